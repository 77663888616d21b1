using Raylib_cs;

namespace Vorlix.Engine.Rendering;

/// <summary>Uploads engine meshes to the GPU once; frees them when released and, in reverse order, at shutdown.</summary>
internal sealed class RaylibMeshCache : IDisposable
{
    private readonly List<Mesh> _uploaded = [];

    public Raylib_cs.Mesh Get(Mesh mesh)
    {
        if (mesh.GpuHandle is Raylib_cs.Mesh gpu)
            return gpu;
        gpu = RaylibMeshUpload.Upload(mesh);
        mesh.GpuHandle = gpu;
        _uploaded.Add(mesh);
        return gpu;
    }

    public void Release(Mesh mesh)
    {
        if (mesh.GpuHandle is not Raylib_cs.Mesh gpu)
            return;
        mesh.GpuHandle = null;
        _uploaded.Remove(mesh);
        Raylib.UnloadMesh(gpu);
    }

    public void Dispose()
    {
        // Shared meshes outlive the window: they forget their upload so a later window uploads afresh.
        for (int i = _uploaded.Count - 1; i >= 0; i--)
        {
            if (_uploaded[i].GpuHandle is Raylib_cs.Mesh gpu)
                Raylib.UnloadMesh(gpu);
            _uploaded[i].GpuHandle = null;
        }
        _uploaded.Clear();
    }
}
