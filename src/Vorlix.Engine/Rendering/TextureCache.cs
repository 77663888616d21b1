/*
 * Loads PNG textures through raylib the first time Get asks for a path and returns the same one
 * afterwards. When Load fails it returns one shared checker from Missing, which is cached under
 * the path like any other texture, so a failed path is neither retried nor logged again until
 * Dispose. SoftDot and the checker are also built on first use. The cache owns what it uploads, so
 * callers must not unload what they receive, and raylib's window must be open during loading and
 * disposal.
 */
using Raylib_cs;
using Vorlix.Engine.Core;
using Vorlix.Engine.Storage;

namespace Vorlix.Engine.Rendering;

/// <summary>
/// GPU textures by asset path, loaded once and unloaded at shutdown. A texture that is missing or
/// unreadable is logged once and replaced by a magenta checker, so the fault shows on screen.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private readonly ResourceStore _resources;
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    private Texture2D? _missing;
    private Texture2D? _softDot;

    public TextureCache(ResourceStore resources) => _resources = resources;

    /// <summary>The texture of a PNG asset path (without extension).</summary>
    public Texture2D Get(string assetPath)
    {
        if (_textures.TryGetValue(assetPath, out var texture))
            return texture;
        texture = Load(assetPath);
        _textures[assetPath] = texture;
        return texture;
    }

    /// <summary>A white round dot fading to clear at its rim: the default particle.</summary>
    public Texture2D SoftDot
    {
        get
        {
            if (_softDot is { } dot)
                return dot;
            var image = Raylib.GenImageGradientRadial(64, 64, 0.25f, Color.White, new Color(255, 255, 255, 0));
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            if (!Raylib.IsTextureValid(texture))
            {
                Log.Error("Particle texture not uploaded; particles draw as squares");
                // Falls back to raylib's built-in white texture. It is stored like a real dot, so
                // the error is logged once, and Dispose recognises it by this id.
                texture = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            }
            else
            {
                Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            }
            _softDot = texture;
            return texture;
        }
    }

    /// <summary>raylib's 1x1 white texture, drawn under plain colours.</summary>
    public static Texture2D White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    private Texture2D Load(string assetPath)
    {
        var file = _resources.FilePath(assetPath, ".png");
        if (file is null || !File.Exists(file))
        {
            Log.Error("Texture missing: " + assetPath);
            return Missing();
        }
        var image = Raylib.LoadImage(file);
        if (!Raylib.IsImageValid(image))
        {
            Log.Error("Texture unreadable: " + assetPath);
            return Missing();
        }
        // Mip levels are made on the CPU image so that the upload below carries them; the image
        // can be freed once the GPU has its copy.
        Raylib.ImageMipmaps(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (!Raylib.IsTextureValid(texture))
        {
            Log.Error("Texture not uploaded: " + assetPath);
            return Missing();
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    private Texture2D Missing()
    {
        if (_missing is { } missing)
            return missing;
        var image = Raylib.GenImageChecked(16, 16, 4, 4, Color.Magenta, Color.Black);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        _missing = texture;
        return texture;
    }

    public void Dispose()
    {
        // A fallback dot is raylib's own default texture, which other drawing relies on, so only a
        // dot uploaded here is unloaded.
        if (_softDot is { } dot && dot.Id != Rlgl.GetTextureIdDefault())
            Raylib.UnloadTexture(dot);
        _softDot = null;
        foreach (var texture in _textures.Values)
        {
            // Several failed paths can hold the same checker. It is skipped by id here and
            // unloaded once after the loop, so _missing must stay set until then.
            if (_missing is not { } m || texture.Id != m.Id)
                Raylib.UnloadTexture(texture);
        }
        _textures.Clear();
        if (_missing is { } missing)
            Raylib.UnloadTexture(missing);
        _missing = null;
    }
}
