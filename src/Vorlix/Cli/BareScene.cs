/*
 * Uploads a scene's geometry in the constructor and redraws it on each Frame call. World matrices
 * and the camera are read once at construction, so later moves in the scene do not show. A raylib
 * window has to be open from construction through Dispose, since uploading, drawing and unloading
 * need its graphics context.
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
            // A renderer without a mesh adds nothing; two renderers that share a mesh make two
            // entries, each from its own Upload call, and Dispose unloads entry by entry.
            if (renderer.Mesh is { } mesh)
                meshes.Add((RaylibMeshUpload.Upload(mesh), RaylibConvert.ToRaylib(renderer.Transform.LocalToWorld)));
        }
        var batches = new List<Engine.Rendering.Mesh>();
        foreach (var tilemap in scene.FindComponents<Tilemap>())
        {
            batches.Clear();
            tilemap.GetDrawnMeshes(batches);
            foreach (var mesh in batches)
                meshes.Add((RaylibMeshUpload.Upload(mesh), RaylibConvert.ToRaylib(tilemap.Transform.LocalToWorld)));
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

    public void Dispose()
    {
        Raylib.UnloadMaterial(material);
        for (int i = meshes.Count - 1; i >= 0; i--)
            Raylib.UnloadMesh(meshes[i].Gpu);
    }
}
