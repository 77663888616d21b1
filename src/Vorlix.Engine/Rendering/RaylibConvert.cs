using System.Numerics;
using Vorlix.Engine.Core;

namespace Vorlix.Engine.Rendering;

/// <summary>The one place where engine values become Raylib values.</summary>
public static class RaylibConvert
{
    /// <summary>Raylib reads matrices column by column, System.Numerics writes them row by row.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 matrix) => Matrix4x4.Transpose(matrix);

    public static Raylib_cs.Color ToRaylib(Rgba c) => new(
        (byte)Math.Clamp(MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp(MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp(MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp(MathF.Round(c.A * 255f), 0, 255));

    public static Raylib_cs.Camera3D ToRaylib(Camera camera) => new(
        camera.Transform.Position,
        camera.Transform.Position + camera.Transform.Forward,
        camera.Transform.Up,
        camera.VerticalFieldOfView(camera.ScreenSize),
        Raylib_cs.CameraProjection.Perspective);
}
