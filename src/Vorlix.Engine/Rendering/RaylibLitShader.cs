using System.Numerics;
using Raylib_cs;
using Vorlix.Engine.Core;
using Vorlix.Engine.Storage;

namespace Vorlix.Engine.Rendering;

/// <summary>
/// The sun-and-sky shader pair from assets/Shaders, built with a given number of shadow map reads
/// per pixel, with its uniform locations. When the files are missing or do not compile, raylib's
/// plain shader is used instead (no light, no shadow) and that is logged once. Per-draw values
/// are sent only when they change.
/// </summary>
internal sealed unsafe class RaylibLitShader : IDisposable
{
    public const int ShadowMapSlot = 10;

    private int _lightViewProj;
    private int _uvTransform;
    private int _unlit;
    private int _shadowMap;
    private int _shadowMapSize;
    private int _shadowStrength;
    private int _shadowBias;
    private int _shadowNormalOffset;
    private int _sunDirection;
    private int _sunColor;
    private int _skyColor;
    private int _groundColor;
    private int _viewPosition;
    private int _fogColor;
    private int _fogRange;
    private Vector4 _lastUv = new(float.NaN);
    private float _lastUnlit = float.NaN;

    private RaylibLitShader(Shader shader, bool isLit)
    {
        Shader = shader;
        IsLit = isLit;
    }

    public Shader Shader { get; }

    /// <summary>False when the plain fallback shader is in use.</summary>
    public bool IsLit { get; }

    /// <summary>The lit shader with <paramref name="shadowTaps"/> shadow map reads per pixel (0, 1 or 4).</summary>
    public static RaylibLitShader Load(ResourceStore resources, int shadowTaps)
    {
        var shader = LoadPair(resources, "Shaders/lit", "#define SHADOW_TAPS " + shadowTaps.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (shader is not { } lit)
        {
            Log.Error("Lit shader could not be loaded; the world is drawn unlit and without shadows");
            return new RaylibLitShader(new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() }, isLit: false);
        }
        var result = new RaylibLitShader(lit, isLit: true);
        result.FindLocations();
        return result;
    }

    /// <summary>
    /// Loads "name.vs" and "name.fs", with <paramref name="defines"/> put after each file's first
    /// line (its version); none when a file is missing or the pair does not link.
    /// </summary>
    public static Shader? LoadPair(ResourceStore resources, string name, string defines = "")
    {
        var vs = resources.FilePath(name, ".vs");
        var fs = resources.FilePath(name, ".fs");
        if (vs is null || fs is null || !File.Exists(vs) || !File.Exists(fs))
        {
            Log.Error("Shader files missing: " + name);
            return null;
        }
        Shader shader;
        try
        {
            shader = Raylib.LoadShaderFromMemory(WithDefines(File.ReadAllText(vs), defines), WithDefines(File.ReadAllText(fs), defines));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Shader files unreadable: " + name + ": " + e.Message);
            return null;
        }
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error("Shader failed to compile: " + name);
            return null;
        }
        return shader;
    }

    private static string WithDefines(string source, string defines)
    {
        if (defines.Length == 0)
            return source;
        int end = source.IndexOf('\n', StringComparison.Ordinal);
        return end < 0 ? source + "\n" + defines + "\n" : string.Concat(source.AsSpan(0, end + 1), defines, "\n", source.AsSpan(end + 1));
    }

    private void FindLocations()
    {
        _lightViewProj = Raylib.GetShaderLocation(Shader, "lightViewProj");
        _uvTransform = Raylib.GetShaderLocation(Shader, "uvTransform");
        _unlit = Raylib.GetShaderLocation(Shader, "unlit");
        _shadowMap = Raylib.GetShaderLocation(Shader, "shadowMap");
        _shadowMapSize = Raylib.GetShaderLocation(Shader, "shadowMapSize");
        _shadowStrength = Raylib.GetShaderLocation(Shader, "shadowStrength");
        _shadowBias = Raylib.GetShaderLocation(Shader, "shadowBias");
        _shadowNormalOffset = Raylib.GetShaderLocation(Shader, "shadowNormalOffset");
        _sunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        _skyColor = Raylib.GetShaderLocation(Shader, "skyColor");
        _groundColor = Raylib.GetShaderLocation(Shader, "groundColor");
        _viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
    }

    /// <summary>The values that hold for a whole frame; the shadow map is bound to its own slot.</summary>
    public void SetFrame(in SunSettings sun, in ShadowFrame shadow, Vector3 eye, Rgba fog, Vector2 fogRange)
    {
        if (!IsLit)
            return;
        Raylib.SetShaderValue(Shader, _sunDirection, -sun.Direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunColor, ToVector(sun.Color) * sun.Intensity, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _skyColor, ToVector(sun.SkyColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _groundColor, ToVector(sun.GroundColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewPosition, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, ToVector(fog), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogRange, fogRange, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _shadowStrength, shadow.IsValid ? sun.ShadowStrength : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _shadowBias, shadow.DepthBias, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _shadowNormalOffset, shadow.NormalOffset, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _shadowMapSize, new Vector2(shadow.Size), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValueMatrix(Shader, _lightViewProj, shadow.ViewProjection);
        Rlgl.ActiveTextureSlot(ShadowMapSlot);
        Rlgl.EnableTexture(shadow.IsValid ? shadow.DepthTexture : Rlgl.GetTextureIdDefault());
        Rlgl.ActiveTextureSlot(0);
        Raylib.SetShaderValue(Shader, _shadowMap, ShadowMapSlot, ShaderUniformDataType.Int);
        _lastUv = new Vector4(float.NaN);
        _lastUnlit = float.NaN;
    }

    /// <summary>Texture offset and scale and the unlit switch of the next draw.</summary>
    public void SetSurface(Vector2 offset, Vector2 scale, bool unlit)
    {
        if (!IsLit)
            return;
        var uv = new Vector4(offset, scale.X, scale.Y);
        if (uv != _lastUv)
        {
            Raylib.SetShaderValue(Shader, _uvTransform, uv, ShaderUniformDataType.Vec4);
            _lastUv = uv;
        }
        float u = unlit ? 1f : 0f;
        if (u != _lastUnlit)
        {
            Raylib.SetShaderValue(Shader, _unlit, u, ShaderUniformDataType.Float);
            _lastUnlit = u;
        }
    }

    /// <summary>Model matrices for geometry given in world space (lines, particles), white tint.</summary>
    public void SetWorldSpace()
    {
        Raylib.SetShaderValueMatrix(Shader, Shader.Locs[(int)ShaderLocationIndex.MatrixModel], Matrix4x4.Identity);
        Raylib.SetShaderValueMatrix(Shader, Shader.Locs[(int)ShaderLocationIndex.MatrixNormal], Matrix4x4.Identity);
        Raylib.SetShaderValue(Shader, Shader.Locs[(int)ShaderLocationIndex.ColorDiffuse], Vector4.One, ShaderUniformDataType.Vec4);
    }

    /// <summary>Unbinds the shadow map slot so later drawing (the interface) starts clean.</summary>
    public static void EndFrame()
    {
        Rlgl.ActiveTextureSlot(ShadowMapSlot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
    }

    private static Vector3 ToVector(Rgba c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        if (IsLit)
            Raylib.UnloadShader(Shader);
    }
}
