using System.Numerics;

namespace Vorlix.Engine.UI;

/// <summary>A rectangle on the screen in window pixels, origin top left, y down.</summary>
public readonly record struct PixelRect(float X, float Y, float Width, float Height)
{
    /// <summary>A rectangle larger than any screen, for "no clipping".</summary>
    public static readonly PixelRect Everything = new(-1e7f, -1e7f, 2e7f, 2e7f);

    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    public bool Contains(Vector2 point) => point.X >= X && point.X < Right && point.Y >= Y && point.Y < Bottom;

    /// <summary>The overlap of two rectangles; empty (zero size) when they do not meet.</summary>
    public PixelRect Intersect(in PixelRect other)
    {
        float x0 = MathF.Max(X, other.X);
        float y0 = MathF.Max(Y, other.Y);
        float x1 = MathF.Min(Right, other.Right);
        float y1 = MathF.Min(Bottom, other.Bottom);
        return new PixelRect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    internal static PixelRect FromCorners(Vector2 a, Vector2 b) =>
        new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
}
