using Raylib_cs;
using Vorlix.Engine.Core;
using Vorlix.Engine.UI;

namespace Vorlix.Engine.Rendering;

/// <summary>Draws scenes into the Raylib window.</summary>
public sealed class RaylibRenderer : IRenderer
{
    private readonly RaylibMeshCache _meshes = new();
    private readonly List<MeshRenderer> _renderers = [];
    private Raylib_cs.Material _material;
    private bool _materialLoaded;
    private TextureCache? _textures;
    private UiPainter? _interface;

    public int ScreenWidth => Raylib.GetScreenWidth();

    public int ScreenHeight => Raylib.GetScreenHeight();

    /// <summary>Drawn after the scene, before the frame is shown (debug views, overlays).</summary>
    public event Action<Scene, Camera?>? AfterWorld;

    /// <summary>Raised when the frame is fully drawn and not yet shown (screenshots).</summary>
    public event Action? BeforePresent;

    public void Render(Scene scene)
    {
        Raylib.BeginDrawing();
        var camera = scene.MainCamera;
        Raylib.ClearBackground(RaylibConvert.ToRaylib(camera?.ClearColor ?? new Rgba(0.1f, 0.1f, 0.12f)));
        if (camera is not null)
        {
            Raylib.BeginMode3D(RaylibConvert.ToRaylib(camera));
            DrawMeshes(scene);
            Raylib.EndMode3D();
        }
        AfterWorld?.Invoke(scene, camera);
        if (scene.HasUi)
        {
            _textures ??= new TextureCache(scene.Loop.Resources);
            _interface ??= new UiPainter(scene.Loop.Resources, _textures);
            scene.Ui.Draw(_interface);
        }
        BeforePresent?.Invoke();
        Raylib.EndDrawing();
    }

    private void DrawMeshes(Scene scene)
    {
        if (!_materialLoaded)
        {
            _material = Raylib.LoadMaterialDefault();
            _materialLoaded = true;
        }
        _renderers.Clear();
        scene.FindComponents(_renderers);
        for (int i = 0; i < _renderers.Count; i++)
        {
            var renderer = _renderers[i];
            if (!renderer.Enabled || renderer.Mesh is null)
                continue;
            var gpu = _meshes.Get(renderer.Mesh);
            var matrix = renderer.Transform.LocalToWorld;
            unsafe
            {
                _material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibConvert.ToRaylib(renderer.Material.Color);
            }
            Raylib.DrawMesh(gpu, _material, RaylibConvert.ToRaylib(matrix));
        }
    }

    public void Dispose()
    {
        _interface?.Dispose();
        _textures?.Dispose();
        _meshes.Dispose();
    }
}
