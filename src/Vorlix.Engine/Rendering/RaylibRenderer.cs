using System.Numerics;
using Raylib_cs;
using Vorlix.Engine.Core;
using Vorlix.Engine.Storage;
using Vorlix.Engine.UI;

namespace Vorlix.Engine.Rendering;

/// <summary>
/// Draws scenes into the Raylib window. Each frame: the sun's shadow map at the quality the
/// shadow setting gives (kept from the last frame while nothing that casts moved), the opaque
/// world (meshes and tile grids, lit and shadowed), mesh particles and lines, the sky where
/// nothing was drawn, see-through meshes and lines, soft particles, then the interface, and last
/// the particles that fly over it. Textures load on the first frame, the shader and shadow map of
/// a shadow quality the first time it is drawn; all are unloaded in reverse order at shutdown. A
/// window that is minimised or has no pixels draws no world and keeps running.
/// </summary>
public sealed unsafe class RaylibRenderer : IRenderer
{
    private static readonly int[] _shadowTaps = [0, 1, 4];
    private static readonly int[] _shadowMapSizes = [0, 1024, 2048];

    private readonly RaylibMeshCache _meshes = new();
    private readonly List<MeshRenderer> _opaque = [];
    private readonly List<MeshRenderer> _translucent = [];
    private readonly List<MeshRenderer> _casters = [];
    private readonly List<ParticleEmitter> _worldEmitters = [];
    private readonly List<ParticleEmitter> _overInterface = [];
    private readonly List<FrameCapture> _captures = [];
    private SunSettings _sun;
    private Vector2 _fogRange;
    private TextureCache? _textures;
    private readonly RaylibLitShader?[] _litShaders = new RaylibLitShader?[3];
    private readonly RaylibShadowMap?[] _shadowMaps = new RaylibShadowMap?[3];
    private readonly bool[] _shadowMapTried = new bool[3];
    private RaylibLitShader? _lit;
    private ShadowQuality _quality = ShadowQuality.High;
    private long _lastFrameStart;
    private Raylib_cs.Material _material;
    private bool _loaded;
    private ShadowFrame _lastShadow = ShadowFrame.None;
    private ShadowKey _lastShadowKey;
    private UiPainter? _interface;

    public int ScreenWidth => Raylib.GetScreenWidth();

    public int ScreenHeight => Raylib.GetScreenHeight();

    /// <summary>The shadow setting and the quality it gives each frame, from the time between frames.</summary>
    public ShadowGovernor Shadows { get; } = new();

    /// <summary>Whether the time between frames reaches <see cref="Shadows"/>; off, Auto keeps the best shadows.</summary>
    public bool WatchesFrameRate { get; set; } = true;

    /// <summary>Meshes drawn in the last frame (after culling), shadow pass not counted.</summary>
    public int DrawnMeshCount { get; private set; }

    /// <summary>Drawn after the scene, before the frame is shown (debug views, overlays).</summary>
    public event Action<Scene, Camera?>? AfterWorld;

    /// <summary>Raised when the frame is fully drawn and not yet shown (overlays of the host); frame captures see what it draws.</summary>
    public event Action? BeforePresent;

    public void Render(Scene scene)
    {
        long now = System.Diagnostics.Stopwatch.GetTimestamp();
        if (_lastFrameStart != 0 && WatchesFrameRate)
            Shadows.Observe((float)System.Diagnostics.Stopwatch.GetElapsedTime(_lastFrameStart, now).TotalSeconds);
        _lastFrameStart = now;
        Raylib.BeginDrawing();
        _overInterface.Clear();
        var camera = scene.MainCamera;
        int width = ScreenWidth;
        int height = ScreenHeight;
        if (camera is null || width < 1 || height < 1 || Raylib.IsWindowMinimized())
        {
            Raylib.ClearBackground(RaylibConvert.ToRaylib(camera?.ClearColor ?? new Rgba(0.1f, 0.1f, 0.12f)));
            DrawnMeshCount = 0;
        }
        else
        {
            EnsureLoaded(scene.Loop.Resources);
            DrawWorld(scene, camera, width, height);
        }
        AfterWorld?.Invoke(scene, camera);
        if (scene.HasUi)
        {
            _textures ??= new TextureCache(scene.Loop.Resources);
            _interface ??= new UiPainter(scene.Loop.Resources, _textures);
            scene.Ui.Draw(_interface);
        }
        if (camera is not null && _overInterface.Count > 0)
            DrawOverInterface(camera);
        BeforePresent?.Invoke();
        CompleteCaptures();
        Raylib.EndDrawing();
    }

    public void ReleaseMesh(Mesh mesh) => _meshes.Release(mesh);

    public FrameCapture CaptureFrame()
    {
        var capture = new FrameCapture();
        _captures.Add(capture);
        return capture;
    }

    // Read before the frame is shown: once shown, the back buffer's content is undefined.
    private void CompleteCaptures()
    {
        if (_captures.Count == 0)
            return;
        Rlgl.DrawRenderBatchActive();
        var png = RaylibScreenReader.ReadPng();
        for (int i = 0; i < _captures.Count; i++)
            _captures[i].Complete(png);
        _captures.Clear();
    }

    private void EnsureLoaded(ResourceStore resources)
    {
        if (_loaded)
            return;
        _loaded = true;
        _textures ??= new TextureCache(resources);
        _material = Raylib.LoadMaterialDefault();
    }

    /// <summary>The shader and shadow map of this frame's shadow quality, each made the first time its quality is drawn.</summary>
    private RaylibShadowMap? UseQuality(ResourceStore resources)
    {
        var quality = Shadows.Quality;
        if (quality != _quality)
        {
            _quality = quality;
            _lastShadow = ShadowFrame.None;
        }
        int level = (int)quality;
        _lit = _litShaders[level] ??= RaylibLitShader.Load(resources, _shadowTaps[level]);
        _material.Shader = _lit.Shader;
        if (quality == ShadowQuality.Off || !_lit.IsLit)
            return null;
        if (!_shadowMapTried[level])
        {
            _shadowMapTried[level] = true;
            _shadowMaps[level] = RaylibShadowMap.Create(resources, _shadowMapSizes[level]);
        }
        return _shadowMaps[level];
    }

    private void DrawWorld(Scene scene, Camera camera, int width, int height)
    {
        var shadowMap = UseQuality(scene.Loop.Resources);
        var lit = _lit!;
        var textures = _textures!;
        var set = SceneRenderables.Of(scene);
        var sun = SunSettings.From(set.Lights.Count > 0 ? set.Lights[0] : null);
        var screen = new Vector2(width, height);
        var sky = camera.ClearColor;
        Raylib.ClearBackground(RaylibConvert.ToRaylib(sky));
        Sort(set.Meshes, ViewFrustum.Of(camera, screen));
        SortEmitters(set.Emitters);
        var shadow = RenderShadow(shadowMap, sun, camera, screen);

        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib.BeginMode3D(RaylibConvert.ToRaylib(camera));
        var fogRange = camera.FogEnd > camera.FogStart ? new Vector2(camera.FogStart, camera.FogEnd) : new Vector2(1e9f, 2e9f);
        lit.SetFrame(sun, shadow, camera.Position, sky, fogRange);
        _sun = sun;
        _fogRange = fogRange;
        for (int i = 0; i < _opaque.Count; i++)
            DrawMesh(_opaque[i]);
        DrawTilemaps(set);
        Raylib.BeginShaderMode(lit.Shader);
        lit.SetWorldSpace();
        RaylibParticleDrawer.DrawMeshes(_worldEmitters, lit);
        RaylibLineDrawer.Draw(set.Lines, camera.Position, lit, textures, translucent: false);
        Raylib.EndShaderMode();
        RaylibSky.Draw(camera, screen, SkyTop(sky), sky);
        for (int i = 0; i < _translucent.Count; i++)
            DrawMesh(_translucent[i]);
        Raylib.BeginShaderMode(lit.Shader);
        lit.SetWorldSpace();
        RaylibLineDrawer.Draw(set.Lines, camera.Position, lit, textures, translucent: true);
        Raylib.EndShaderMode();
        RaylibParticleDrawer.DrawBillboards(_worldEmitters, camera, textures);
        Raylib.EndMode3D();
        RaylibLitShader.EndFrame();
        DrawnMeshCount = _opaque.Count + _translucent.Count;
    }

    private void SortEmitters(List<ParticleEmitter> emitters)
    {
        _worldEmitters.Clear();
        _overInterface.Clear();
        for (int i = 0; i < emitters.Count; i++)
            (emitters[i].OverInterface ? _overInterface : _worldEmitters).Add(emitters[i]);
    }

    /// <summary>The particles that fly to on-screen icons: drawn through the world's camera, without depth, over everything.</summary>
    private void DrawOverInterface(Camera camera)
    {
        var lit = _lit!;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib.BeginMode3D(RaylibConvert.ToRaylib(camera));
        Rlgl.DisableDepthTest();
        lit.SetFrame(_sun, ShadowFrame.None, camera.Position, camera.ClearColor, _fogRange);
        Raylib.BeginShaderMode(lit.Shader);
        lit.SetWorldSpace();
        RaylibParticleDrawer.DrawMeshes(_overInterface, lit);
        Raylib.EndShaderMode();
        RaylibParticleDrawer.DrawBillboards(_overInterface, camera, _textures!);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Raylib.EndMode3D();
        RaylibLitShader.EndFrame();
    }

    /// <summary>The sun's shadow map of this frame; the last one again while nothing that casts has moved.</summary>
    private ShadowFrame RenderShadow(RaylibShadowMap? shadowMap, in SunSettings sun, Camera camera, Vector2 screen)
    {
        if (shadowMap is null || !sun.CastsShadows || sun.ShadowStrength <= 0f)
            return ShadowFrame.None;
        var (centre, radius) = ShadowFit.Around(camera, screen, sun.ShadowRadius);
        var key = default(ShadowKey);
        key.Reset(sun.Direction, centre, radius);
        for (int i = 0; i < _casters.Count; i++)
            key.Add(_casters[i]);
        if (_lastShadow.IsValid && key.Equals(_lastShadowKey))
            return _lastShadow;
        _lastShadow = shadowMap.Render(sun, centre, radius, _casters, _meshes, camera.NearClip, camera.FarClip);
        _lastShadowKey = key;
        return _lastShadow;
    }

    /// <summary>Splits the meshes into what the camera sees (opaque and see-through) and what casts shadows.</summary>
    private void Sort(List<MeshRenderer> meshes, ViewFrustum frustum)
    {
        _opaque.Clear();
        _translucent.Clear();
        _casters.Clear();
        for (int i = 0; i < meshes.Count; i++)
        {
            var renderer = meshes[i];
            if (renderer.Mesh is null)
                continue;
            var bounds = renderer.WorldBounds;
            if (renderer.CastShadows && renderer.Material.Color.A >= 0.999f)
                _casters.Add(renderer);
            if (!frustum.Intersects(bounds.Center, bounds.Extents.Length()))
                continue;
            if (renderer.Material.Color.A < 0.999f)
                _translucent.Add(renderer);
            else
                _opaque.Add(renderer);
        }
    }

    private void DrawMesh(MeshRenderer renderer)
    {
        var material = renderer.Material;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = material.Texture is { } path ? _textures!.Get(path) : TextureCache.White;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibConvert.ToRaylib(material.Color);
        _lit!.SetSurface(material.TextureOffset, material.TextureScale, material.Unlit);
        Raylib.DrawMesh(_meshes.Get(renderer.Mesh!), _material, RaylibConvert.ToRaylib(renderer.Transform.LocalToWorld));
    }

    private void DrawTilemaps(SceneRenderables set)
    {
        _lit!.SetSurface(Vector2.Zero, Vector2.One, unlit: false);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = Color.White;
        for (int t = 0; t < set.Tilemaps.Count; t++)
        {
            var tilemap = set.Tilemaps[t];
            var batches = tilemap.Batches;
            var matrix = RaylibConvert.ToRaylib(tilemap.Transform.LocalToWorld);
            for (int i = 0; i < batches.Count; i++)
            {
                _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _textures!.Get(batches[i].Texture);
                Raylib.DrawMesh(_meshes.Get(batches[i].Mesh), _material, matrix);
            }
        }
    }

    /// <summary>The sky at the top of the screen: the horizon colour, deeper and bluer.</summary>
    private static Rgba SkyTop(Rgba horizon) => new(horizon.R * 0.62f, horizon.G * 0.8f, MathF.Min(1f, horizon.B * 1.02f));

    public void Dispose()
    {
        // Reverse order of loading: the interface, what the frames uploaded, then the fixed resources.
        _interface?.Dispose();
        _meshes.Dispose();
        _textures?.Dispose();
        if (_loaded)
            Raylib.MemFree(_material.Maps);
        for (int i = _shadowMaps.Length - 1; i >= 0; i--)
            _shadowMaps[i]?.Dispose();
        for (int i = _litShaders.Length - 1; i >= 0; i--)
            _litShaders[i]?.Dispose();
        _loaded = false;
    }
}
