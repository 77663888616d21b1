/*
 * Uploads the meshes of a scene to the GPU in the constructor and redraws that fixed list on each
 * Frame call. The matrices and the camera are converted during construction too, so later movement
 * in the scene does not show. The raylib window must be open before construction, because
 * uploading needs its graphics context, and Dispose must run before the window closes.
 */
using System.Numerics;
using Raylib_cs;
using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;
using Vorlix.Engine.Tiles;

namespace Vorlix.Cli;

/// <summary>
/// The meshes of a scene (mesh renderers and tile grids) uploaded once and drawn by raylib alone
/// with its default material, plain white, from the scene's camera: the yardstick of the renderer.
/// </summary>
internal sealed class BareScene : IDisposable
{
    private readonly List<(Raylib_cs.Mesh Gpu, Matrix4x4 Matrix)> meshes = [];
    private readonly Camera3D camera;
    private readonly Raylib_cs.Material material;

    public BareScene(Scene scene)
    {
        foreach (var renderer in scene.FindComponents<MeshRenderer>())
        {
            if (renderer.Mesh is { } mesh)
                meshes.Add((upload(mesh), RaylibConvert.ToRaylib(renderer.Transform.LocalToWorld)));
        }
        var batches = new List<Engine.Rendering.Mesh>();
        foreach (var tilemap in scene.FindComponents<Tilemap>())
        {
            // Emptied per tilemap so that one grid's meshes are not uploaded again under the next
            // grid's matrix.
            batches.Clear();
            tilemap.GetDrawnMeshes(batches);
            foreach (var mesh in batches)
                meshes.Add((upload(mesh), RaylibConvert.ToRaylib(tilemap.Transform.LocalToWorld)));
        }
        camera = RaylibConvert.ToRaylib(scene.MainCamera!);
        material = Raylib.LoadMaterialDefault();
    }

    public int Count => meshes.Count;

    public void Frame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.BeginMode3D(camera);
        for (int i = 0; i < meshes.Count; i++)
            Raylib.DrawMesh(meshes[i].Gpu, material, meshes[i].Matrix);
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    private static Raylib_cs.Mesh upload(Engine.Rendering.Mesh mesh)
    {
        // Three indices make a triangle: 36 indices give 12. The Alloc calls size their buffers
        // from these counts, so they must come before the copies.
        var gpu = new Raylib_cs.Mesh(mesh.Positions.Length, mesh.Indices.Length / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocIndices();
        mesh.Positions.CopyTo(gpu.VerticesAs<Vector3>());
        mesh.Normals.CopyTo(gpu.NormalsAs<Vector3>());
        mesh.Uvs.CopyTo(gpu.TexCoordsAs<Vector2>());
        mesh.Indices.CopyTo(gpu.IndicesAs<ushort>());
        // Writes the buffer ids into gpu, so the struct is returned only afterwards; false asks
        // for static buffers.
        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    public void Dispose()
    {
        Raylib.UnloadMaterial(material);
        for (int i = meshes.Count - 1; i >= 0; i--)
            Raylib.UnloadMesh(meshes[i].Gpu);
    }
}
