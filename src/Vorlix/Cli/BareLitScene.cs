/*
 * Draws a frozen copy of a scene through plain raylib calls, as a baseline to time the engine's
 * renderer against. The constructor uploads the meshes and records their matrices, tints and the
 * camera, so later movement in the scene does not show. Each Frame call first renders depth from
 * the light in shadowPass, then passes the resulting matrix to setFrameUniforms and draws the same
 * list with the lit shader. Construction, Frame and Dispose all need raylib's window and its
 * graphics context to be open.
 */
using System.Numerics;
using Raylib_cs;
using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;
using Vorlix.Engine.Tiles;

namespace Vorlix.Cli;

/// <summary>
/// The meshes of a scene drawn by raylib alone the way the game lights them: the game's lit shader
/// (four shadow map reads per pixel) with each mesh's colour, after a shadow pass that draws every
/// caster into a 2048 depth map around what the camera looks at, every frame. The fair yardstick
/// of the renderer's lit, shadowed frame.
/// </summary>
internal sealed unsafe class BareLitScene : IDisposable
{
    private const int MAP_SIZE = 2048;
    /// <summary>
    /// Half the side of the square the light's camera looks at, in world units, so the view is 24
    /// units high.
    /// </summary>
    private const float MAP_RADIUS = 12f;
    /// <summary>
    /// Added to MAP_RADIUS to give the light camera's distance: 12 + 40 = 52 units from the centre,
    /// with the far plane at 104.
    /// </summary>
    private const float REACH = 40f;

    private readonly List<(Raylib_cs.Mesh Gpu, Matrix4x4 Matrix, Color Tint)> meshes = [];
    private readonly Camera3D camera;
    private readonly Vector3 eye;
    private readonly (double Near, double Far) clip;
    private readonly Shader lit;
    private readonly Shader depth;
    private readonly Raylib_cs.Material litMaterial;
    private readonly Raylib_cs.Material depthMaterial;
    private readonly RenderTexture2D map;
    /// <summary>
    /// The way the light travels, fixed at construction. The light camera stands against it and the
    /// lit shader receives it negated.
    /// </summary>
    private readonly Vector3 sun;
    /// <summary>
    /// Kept as a live reference: its colours, intensity and shadow strength are read again every
    /// frame, unlike the direction. Null makes setFrameUniforms use its fallback values.
    /// </summary>
    private readonly DirectionalLight? light;

    public BareLitScene(Scene scene, string assets)
    {
        foreach (var renderer in scene.FindComponents<MeshRenderer>())
        {
            if (renderer.Mesh is { } mesh)
                meshes.Add((RaylibMeshUpload.Upload(mesh), RaylibConvert.ToRaylib(renderer.Transform.LocalToWorld), RaylibConvert.ToRaylib(renderer.Material.Color)));
        }
        var batches = new List<Engine.Rendering.Mesh>();
        foreach (var tilemap in scene.FindComponents<Tilemap>())
        {
            // The list is reused, so it is emptied to keep one tilemap's meshes from being added
            // again with the next one's matrix.
            batches.Clear();
            tilemap.GetDrawnMeshes(batches);
            foreach (var mesh in batches)
                meshes.Add((RaylibMeshUpload.Upload(mesh), RaylibConvert.ToRaylib(tilemap.Transform.LocalToWorld), Color.White));
        }
        var main = scene.MainCamera!;
        camera = RaylibConvert.ToRaylib(main);
        eye = main.Position;
        clip = (main.NearClip, main.FarClip);
        var lights = scene.FindComponents<DirectionalLight>();
        light = lights.Count > 0 ? lights[0] : null;
        sun = light?.Direction ?? DirectionalLight.DefaultDirection;
        lit = Raylib.LoadShader(Path.Combine(assets, "Shaders", "lit.vs"), Path.Combine(assets, "Shaders", "lit.fs"));
        depth = Raylib.LoadShader(Path.Combine(assets, "Shaders", "shadow.vs"), Path.Combine(assets, "Shaders", "shadow.fs"));
        litMaterial = Raylib.LoadMaterialDefault();
        litMaterial.Shader = lit;
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = depth;
        uint fbo = Rlgl.LoadFramebuffer();
        // The last argument asks for a texture instead of a renderbuffer, because the lit shader
        // has to sample this depth.
        uint texture = Rlgl.LoadTextureDepth(MAP_SIZE, MAP_SIZE, false);
        Rlgl.FramebufferAttach(fbo, texture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.TextureParameters(texture, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(texture, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.ActiveTextureSlot(0);
        // EnableOnBound takes no texture argument and works on whatever is bound, so the bind has
        // to come right before it.
        Rlgl.EnableTexture(texture);
        GlTextureCompare.EnableOnBound();
        Rlgl.DisableTexture();
        map = new RenderTexture2D { Id = fbo, Depth = new Texture2D { Id = texture, Width = MAP_SIZE, Height = MAP_SIZE, Mipmaps = 1 } };
    }

    /// <summary>
    /// Entries drawn per pass, tilemap batches included; a frame issues twice this many DrawMesh
    /// calls, one set for depth and one for colour.
    /// </summary>
    public int Count => meshes.Count;

    public void Frame()
    {
        // Has to run before BeginMode3D below: it changes the clip planes, and puts the camera's
        // own back only at its end.
        var lightViewProjection = shadowPass();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.BeginMode3D(camera);
        setFrameUniforms(lightViewProjection);
        for (int i = 0; i < meshes.Count; i++)
        {
            // Maps points to native memory, so the tint can change although the material field is
            // readonly. One material serves all meshes, so the tint is set before each draw.
            litMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = meshes[i].Tint;
            Raylib.DrawMesh(meshes[i].Gpu, litMaterial, meshes[i].Matrix);
        }
        Raylib.EndMode3D();
        // Releases the depth texture from the slot setFrameUniforms bound it to, before the next
        // shadow pass renders into it, then makes slot 0 active again.
        Rlgl.ActiveTextureSlot(10);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Raylib.EndDrawing();
    }

    private Matrix4x4 shadowPass()
    {
        // A nearly vertical sun is almost parallel to Y, and their cross product would be too
        // short to normalise. For a sun of (0, -1, 0), Z gives right = (-1, 0, 0) and lightUp =
        // (0, 0, 1).
        var up = MathF.Abs(sun.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(sun, up));
        var lightUp = Vector3.Cross(right, sun);
        var centre = new Vector3(camera.Target.X, 0f, camera.Target.Z);
        float back = MAP_RADIUS + REACH;
        Raylib.BeginTextureMode(map);
        Rlgl.ClearScreenBuffers();
        // BeginMode3D builds its projection from the clip planes in force, so they are set first.
        Rlgl.SetClipPlanes(0.5, back * 2.0);
        Raylib.BeginMode3D(new Camera3D(centre - sun * back, centre, lightUp, MAP_RADIUS * 2f, CameraProjection.Orthographic));
        // Both matrices must be read while the light's 3D mode is active, as EndMode3D restores
        // the earlier ones.
        var view = Rlgl.GetMatrixModelview();
        var projection = Rlgl.GetMatrixProjection();
        // 0 culls front faces, so the depth comes from the sides turned away from the light, which
        // helps keep lit faces from shadowing themselves. Back-face culling returns below, after
        // the batch is flushed.
        Rlgl.SetCullFace(0);
        for (int i = 0; i < meshes.Count; i++)
            Raylib.DrawMesh(meshes[i].Gpu, depthMaterial, meshes[i].Matrix);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        Rlgl.SetClipPlanes(clip.Near, clip.Far);
        return Raymath.MatrixMultiply(view, projection);
    }

    private void setFrameUniforms(Matrix4x4 lightViewProjection)
    {
        var color = light?.Color ?? Rgba.White;
        float intensity = light?.Intensity ?? 0.7f;
        var sky = light?.SkyColor ?? new Rgba(0.42f, 0.46f, 0.54f);
        var ground = light?.GroundColor ?? new Rgba(0.3f, 0.28f, 0.26f);
        set("sunDirection", -sun);
        set("sunColor", new Vector3(color.R, color.G, color.B) * intensity);
        set("skyColor", new Vector3(sky.R, sky.G, sky.B));
        set("groundColor", new Vector3(ground.R, ground.G, ground.B));
        set("viewPosition", eye);
        set("fogColor", new Vector3(0.5f, 0.7f, 0.9f));
        Raylib.SetShaderValue(lit, Raylib.GetShaderLocation(lit, "fogRange"), new Vector2(1e9f, 2e9f), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(lit, Raylib.GetShaderLocation(lit, "shadowStrength"), light?.ShadowStrength ?? 0.75f, ShaderUniformDataType.Float);
        // Turns 0.02 world units into a fraction of the light camera's depth range: 0.02 / 104,
        // about 0.00019. It repeats the far distance from shadowPass, so the two must change
        // together.
        Raylib.SetShaderValue(lit, Raylib.GetShaderLocation(lit, "shadowBias"), 0.02f / (2f * (MAP_RADIUS + REACH)), ShaderUniformDataType.Float);
        // One and a half texels in world units: 24 / 2048 * 1.5, about 0.018.
        Raylib.SetShaderValue(lit, Raylib.GetShaderLocation(lit, "shadowNormalOffset"), 2f * MAP_RADIUS / MAP_SIZE * 1.5f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(lit, Raylib.GetShaderLocation(lit, "uvTransform"), new Vector4(0f, 0f, 1f, 1f), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(lit, Raylib.GetShaderLocation(lit, "unlit"), 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValueMatrix(lit, Raylib.GetShaderLocation(lit, "lightViewProj"), lightViewProjection);
        Rlgl.ActiveTextureSlot(10);
        Rlgl.EnableTexture(map.Depth.Id);
        Rlgl.ActiveTextureSlot(0);
        // A sampler uniform takes the slot number, not the texture id, so this 10 must match the
        // slot activated above.
        Raylib.SetShaderValue(lit, Raylib.GetShaderLocation(lit, "shadowMap"), 10, ShaderUniformDataType.Int);
    }

    private void set(string name, Vector3 value) => Raylib.SetShaderValue(lit, Raylib.GetShaderLocation(lit, name), value, ShaderUniformDataType.Vec3);

    /// <summary>
    /// Unloading the framebuffer also deletes its attached depth texture. Only the materials' map
    /// arrays are freed, since the shaders they carry are unloaded separately and must go just
    /// once.
    /// </summary>
    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(map.Id);
        Raylib.MemFree(depthMaterial.Maps);
        Raylib.MemFree(litMaterial.Maps);
        Raylib.UnloadShader(depth);
        Raylib.UnloadShader(lit);
        for (int i = meshes.Count - 1; i >= 0; i--)
            Raylib.UnloadMesh(meshes[i].Gpu);
    }
}
