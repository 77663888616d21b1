/*
 * Draws the lines of one transparency class as textured triangles rebuilt for the current eye
 * position. The renderer calls it twice a frame, opaque before the sky and translucent after the
 * see-through meshes, each time with the lit shader active and its matrices set to world space.
 */
using System.Numerics;
using Raylib_cs;

namespace Vorlix.Engine.Rendering;

/// <summary>Draws line ribbons, one batch per line (each may scroll its own texture).</summary>
internal static class RaylibLineDrawer
{
    public static void Draw(List<LineRenderer> lines, Vector3 eye, RaylibLitShader shader, TextureCache textures, bool translucent)
    {
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var material = line.Material;
            // An alpha of 0.999 or more counts as opaque, the same limit the renderer uses for
            // meshes, so each line passes this test in just one of the two calls.
            if (line.PositionCount == 0 || (material.Color.A < 0.999f) != translucent)
                continue;
            var ribbon = line.Ribbon;
            ribbon.Update(line, eye);
            if (ribbon.VertexCount == 0)
                continue;
            shader.SetSurface(material.TextureOffset, material.TextureScale, material.Unlit);
            RaylibImmediate.BeginTriangles(material.Texture is { } path ? textures.Get(path).Id : Rlgl.GetTextureIdDefault());
            var color = RaylibConvert.ToRaylib(material.Color);
            var n = ribbon.Normal;
            var vertices = ribbon.Vertices;
            // Every three vertices form one triangle, so VertexCount must be a multiple of three.
            for (int v = 0; v < ribbon.VertexCount; v += 3)
            {
                RaylibImmediate.Reserve(3);
                RaylibImmediate.Vertex(vertices[v].Position, n, vertices[v].Uv, color);
                RaylibImmediate.Vertex(vertices[v + 1].Position, n, vertices[v + 1].Uv, color);
                RaylibImmediate.Vertex(vertices[v + 2].Position, n, vertices[v + 2].Uv, color);
            }
            RaylibImmediate.EndTriangles();
        }
    }
}
