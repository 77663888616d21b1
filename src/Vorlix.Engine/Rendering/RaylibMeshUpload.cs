using System.Numerics;
using Raylib_cs;

namespace Vorlix.Engine.Rendering;

/// <summary>Copies engine meshes to the GPU. Needs an open window.</summary>
public static class RaylibMeshUpload
{
    /// <summary>
    /// A fresh raylib mesh with the positions, normals, texture coordinates, indices and, when the
    /// mesh has them, vertex colours of <paramref name="mesh"/>, uploaded as static buffers. The
    /// caller owns it and frees it with <see cref="Raylib.UnloadMesh"/>.
    /// </summary>
    public static unsafe Raylib_cs.Mesh Upload(Mesh mesh)
    {
        var gpu = new Raylib_cs.Mesh(mesh.Positions.Length, mesh.Indices.Length / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocIndices();
        mesh.Positions.CopyTo(gpu.VerticesAs<Vector3>());
        mesh.Normals.CopyTo(gpu.NormalsAs<Vector3>());
        mesh.Uvs.CopyTo(gpu.TexCoordsAs<Vector2>());
        mesh.Indices.CopyTo(gpu.IndicesAs<ushort>());
        if (mesh.Colors is { } source)
        {
            gpu.AllocColors();
            var colors = gpu.ColorsAs<Color>();
            for (int i = 0; i < source.Length; i++)
                colors[i] = RaylibConvert.ToRaylib(source[i]);
        }
        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }
}
