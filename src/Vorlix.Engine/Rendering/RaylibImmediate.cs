using System.Numerics;
using Raylib_cs;

namespace Vorlix.Engine.Rendering;

/// <summary>Vertices of world-space triangles into raylib's batch (lines and particles).</summary>
internal static class RaylibImmediate
{
    public static void Vertex(Vector3 p, Vector3 n, Vector2 uv, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Normal3f(n.X, n.Y, n.Z);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// Starts a draw of triangles with one texture. raylib resets the texture of a draw when its
    /// mode changes, so the batch is flushed, the mode set, and only then the texture.
    /// </summary>
    public static void BeginTriangles(uint texture)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture);
    }

    /// <summary>Ends the draw and sends it, so the next one may change uniforms and states.</summary>
    public static void EndTriangles()
    {
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Makes room for <paramref name="vertices"/> more, so a triangle never splits across two draws.</summary>
    public static void Reserve(int vertices) => Rlgl.CheckRenderBatchLimit(vertices);
}
