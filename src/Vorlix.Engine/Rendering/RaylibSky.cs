using System.Numerics;
using Raylib_cs;
using Vorlix.Engine.Core;

namespace Vorlix.Engine.Rendering;

/// <summary>
/// The sky: a gradient from the top of the screen to the horizon colour, drawn just inside the far
/// plane after the opaque world, so only the pixels the world left uncovered are shaded.
/// </summary>
internal static class RaylibSky
{
    public static void Draw(Camera camera, Vector2 screen, Rgba top, Rgba horizon)
    {
        float distance = camera.FarClip * 0.95f;
        float tanHalf = MathF.Tan(camera.VerticalFieldOfView(screen) * MathF.PI / 360f);
        var forward = camera.ForwardAxis;
        var right = camera.ScreenRight * (distance * tanHalf * screen.X / screen.Y * 1.05f);
        var up = camera.ScreenUp * (distance * tanHalf * 1.05f);
        var centre = camera.Position + forward * distance;
        var topColor = RaylibConvert.ToRaylib(top);
        var lowColor = RaylibConvert.ToRaylib(horizon);
        var n = -forward;
        RaylibImmediate.BeginTriangles(Rlgl.GetTextureIdDefault());
        RaylibImmediate.Vertex(centre - right - up, n, Vector2.Zero, lowColor);
        RaylibImmediate.Vertex(centre + right - up, n, Vector2.Zero, lowColor);
        RaylibImmediate.Vertex(centre + right + up, n, Vector2.Zero, topColor);
        RaylibImmediate.Vertex(centre - right - up, n, Vector2.Zero, lowColor);
        RaylibImmediate.Vertex(centre + right + up, n, Vector2.Zero, topColor);
        RaylibImmediate.Vertex(centre - right + up, n, Vector2.Zero, topColor);
        RaylibImmediate.EndTriangles();
    }
}
