using System.Numerics;

namespace Vorlix.Engine.UI;

/// <summary>
/// Where an element lies: its rectangle in its own layout units (canvas units, y up) and the
/// mapping of those units to window pixels (offset plus a per-axis scale; y flips on the way).
/// </summary>
internal readonly record struct UiPlacement(Vector2 Offset, Vector2 Scale, Vector2 Min, Vector2 Size)
{
    public Vector2 ToPixels(Vector2 layoutPoint) => Offset + Scale * layoutPoint;

    public PixelRect PixelRect => PixelRect.FromCorners(ToPixels(Min), ToPixels(Min + Size));

    /// <summary>Pixels per canvas unit along y, the size that text is drawn at.</summary>
    public float PixelsPerUnit => MathF.Abs(Scale.Y);

    /// <summary>The root of a canvas (or of the bare screen): a rectangle of the given size in units.</summary>
    public static UiPlacement Root(Vector2 screenPixels, float scaleFactor) =>
        new(new Vector2(0f, screenPixels.Y), new Vector2(scaleFactor, -scaleFactor), Vector2.Zero, screenPixels / scaleFactor);

    /// <summary>The placement of a child inside this one.</summary>
    public UiPlacement Place(RectTransform rt)
    {
        var anchorMin = Min + rt.AnchorMin * Size;
        var anchorMax = Min + rt.AnchorMax * Size;
        var span = anchorMax - anchorMin;
        var size = Vector2.Max(Vector2.Zero, span + rt.SizeDelta);
        var pivot = anchorMin + span * rt.Pivot + new Vector2(rt.AnchoredPosition.X, rt.AnchoredPosition.Y);
        var scale = new Vector2(rt.Scale.X, rt.Scale.Y);
        return new UiPlacement(Offset + Scale * pivot * (Vector2.One - scale), Scale * scale, pivot - size * rt.Pivot, size);
    }
}
