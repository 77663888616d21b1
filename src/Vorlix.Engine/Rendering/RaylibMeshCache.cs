using System.Numerics;
using Raylib_cs;

namespace Vorlix.Engine.Rendering;

/// <summary>Uploads engine meshes to the GPU once and unloads them at shutdown.</summary>
internal sealed unsafe class RaylibMeshCache : IDisposable
{
    private readonly List<Raylib_cs.Mesh> _uploaded = [];

    public Raylib_cs.Mesh Get(Mesh mesh)
    {
        if (mesh.GpuHandle is Raylib_cs.Mesh gpu)
            return gpu;
        gpu = Upload(mesh);
        mesh.GpuHandle = gpu;
        _uploaded.Add(gpu);
        return gpu;
    }

    private static Raylib_cs.Mesh Upload(Mesh mesh)
    {
        int n = mesh.Positions.Length;
        var gpu = new Raylib_cs.Mesh(n, mesh.Indices.Length / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocIndices();
        var vertices = gpu.VerticesAs<Vector3>();
        var normals = gpu.NormalsAs<Vector3>();
        var uvs = gpu.TexCoordsAs<Vector2>();
        var indices = gpu.IndicesAs<ushort>();
        mesh.Positions.CopyTo(vertices);
        mesh.Normals.CopyTo(normals);
        mesh.Uvs.CopyTo(uvs);
        mesh.Indices.CopyTo(indices);
        gpu.AllocColors();
        var colors = gpu.ColorsAs<Color>();
        var sun = Vector3.Normalize(new Vector3(0.4f, 1f, 0.3f));
        for (int i = 0; i < n; i++)
        {
            // Until the lit renderer exists, faces are shaded by a fixed sun in mesh space.
            float shade = 0.6f + 0.4f * MathF.Max(0f, Vector3.Dot(mesh.Normals[i], sun));
            var c = (mesh.Colors?[i] ?? Core.Rgba.White).Scale(shade);
            colors[i] = RaylibConvert.ToRaylib(c);
        }
        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    public void Dispose()
    {
        for (int i = _uploaded.Count - 1; i >= 0; i--)
            Raylib.UnloadMesh(_uploaded[i]);
        _uploaded.Clear();
    }
}
