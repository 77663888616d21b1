using System.Numerics;
using Raylib_cs;
using Vorlix.Engine.Core;
using Vorlix.Engine.Storage;

namespace Vorlix.Engine.Rendering;

/// <summary>
/// The sun's depth map: a square depth texture seen from the sun through an orthographic box that
/// follows what the camera looks at. Its centre moves in whole texels, so shadow edges stay still
/// while the camera pans. When the depth shader or the frame buffer cannot be made, shadows are
/// off and that is logged once.
/// </summary>
internal sealed unsafe class RaylibShadowMap : IDisposable
{
    // Room behind the shadowed area for tall casters, in world units.
    private const float Reach = 40f;

    private readonly int _size;
    private readonly Shader _shader;
    private Raylib_cs.Material _material;
    private RenderTexture2D _target;

    private RaylibShadowMap(int size, Shader shader, RenderTexture2D target)
    {
        _size = size;
        _shader = shader;
        _target = target;
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
    }

    public int Size => _size;

    /// <summary>None when shadows cannot be drawn on this machine.</summary>
    public static RaylibShadowMap? Create(ResourceStore resources, int size)
    {
        if (RaylibLitShader.LoadPair(resources, "Shaders/shadow") is not { } shader)
        {
            Log.Error("Shadow shader unavailable; drawing without shadows");
            return null;
        }
        uint fbo = Rlgl.LoadFramebuffer();
        uint depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool compares = depth != 0 && EnableCompare(depth);
        if (fbo == 0 || depth == 0 || !Rlgl.FramebufferComplete(fbo) || !compares)
        {
            Log.Error(compares ? "Shadow map frame buffer incomplete; drawing without shadows" : "Shadow map depth compare unavailable; drawing without shadows");
            if (fbo != 0)
                Rlgl.UnloadFramebuffer(fbo);
            else if (depth != 0)
                Rlgl.UnloadTexture(depth);
            Raylib.UnloadShader(shader);
            return null;
        }
        var target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = 0, Width = size, Height = size, Mipmaps = 1 },
            Depth = new Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1, Format = (PixelFormat)19 },
        };
        return new RaylibShadowMap(size, shader, target);
    }

    /// <summary>Linear filtering plus depth compare: each shadow read blends a 2x2 test.</summary>
    private static bool EnableCompare(uint depth)
    {
        Rlgl.TextureParameters(depth, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(depth, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(depth);
        bool enabled = GlTextureCompare.EnableOnBound();
        Rlgl.DisableTexture();
        return enabled;
    }

    /// <summary>Draws the casters into the map around <paramref name="centre"/> (radius in world units).</summary>
    public ShadowFrame Render(in SunSettings sun, Vector3 centre, float radius, List<MeshRenderer> casters, RaylibMeshCache meshes, double nearClip, double farClip)
    {
        var dir = sun.Direction;
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(dir, up));
        var lightUp = Vector3.Cross(right, dir);
        float texel = 2f * radius / _size;
        float x = MathF.Round(Vector3.Dot(centre, right) / texel) * texel;
        float y = MathF.Round(Vector3.Dot(centre, lightUp) / texel) * texel;
        var snapped = right * x + lightUp * y + dir * Vector3.Dot(centre, dir);
        float back = radius + Reach;
        var eye = snapped - dir * back;

        Raylib.BeginTextureMode(_target);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetClipPlanes(0.5, back * 2.0);
        Raylib.BeginMode3D(new Camera3D(eye, snapped, lightUp, radius * 2f, CameraProjection.Orthographic));
        var view = Rlgl.GetMatrixModelview();
        var projection = Rlgl.GetMatrixProjection();
        // Back faces into the map: lit faces then never shadow themselves.
        Rlgl.SetCullFace(0);
        for (int i = 0; i < casters.Count; i++)
        {
            var caster = casters[i];
            var bounds = caster.WorldBounds;
            float reach = bounds.Extents.Length();
            var offset = bounds.Center - snapped;
            if (MathF.Abs(Vector3.Dot(offset, right)) > radius + reach || MathF.Abs(Vector3.Dot(offset, lightUp)) > radius + reach)
                continue;
            Raylib.DrawMesh(meshes.Get(caster.Mesh!), _material, RaylibConvert.ToRaylib(caster.Transform.LocalToWorld));
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        Rlgl.SetClipPlanes(nearClip, farClip);
        float depthRange = back * 2f - 0.5f;
        return new ShadowFrame(true, _target.Depth.Id, _size, Raymath.MatrixMultiply(view, projection), 0.02f / depthRange, texel * 1.5f);
    }

    public void Dispose()
    {
        Raylib.MemFree(_material.Maps);
        Raylib.UnloadShader(_shader);
        // Unloading the frame buffer deletes its depth texture too.
        Rlgl.UnloadFramebuffer(_target.Id);
    }
}
