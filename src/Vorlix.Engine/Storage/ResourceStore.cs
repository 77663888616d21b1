using System.Buffers.Binary;
using System.Numerics;
using Vorlix.Engine.Audio;
using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;

namespace Vorlix.Engine.Storage;

/// <summary>
/// The game's packed assets: files under the asset folder (text by path without extension,
/// textures cut into sprites, sound clips) and object templates registered by path.
/// </summary>
public sealed class ResourceStore
{
    private static readonly string[] _textExtensions = [".txt", ".json"];
    private static readonly string[] _clipExtensions = [".wav", ".ogg"];
    private readonly Dictionary<string, ObjectTemplate> _templates = new(StringComparer.Ordinal);
    private readonly List<string> _templateOrder = [];
    private readonly Dictionary<string, IReadOnlyList<Sprite>> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip?> _clips = new(StringComparer.Ordinal);
    private Scene? _prototypes;

    public ResourceStore(string assetRoot) => AssetRoot = Path.GetFullPath(assetRoot);

    public string AssetRoot { get; }

    /// <summary>The scene that holds template prototypes; set by the loop.</summary>
    internal Func<Scene>? PrototypeSceneFactory { get; set; }

    /// <summary>Full file path of an asset path with an extension; none when it leaves the asset folder.</summary>
    public string? FilePath(string assetPath, string extension)
    {
        if (assetPath.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(assetPath))
            return null;
        var full = Path.GetFullPath(Path.Combine(AssetRoot, assetPath + extension));
        return full.StartsWith(AssetRoot + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>The text asset at a path without extension (".txt" or ".json"); none when missing.</summary>
    public string? LoadText(string path)
    {
        foreach (var extension in _textExtensions)
        {
            var file = FilePath(path, extension);
            if (file is not null && File.Exists(file))
            {
                try
                {
                    return File.ReadAllText(file);
                }
                catch (IOException e)
                {
                    Log.Error("Text asset " + path + " could not be read: " + e.Message);
                    return null;
                }
            }
        }
        return null;
    }

    /// <summary>
    /// The sound clip at a path without extension (".wav", else ".ogg"); none when missing. The
    /// same clip object is returned for the same path; the audio device loads it on first play.
    /// </summary>
    public AudioClip? LoadClip(string path)
    {
        if (_clips.TryGetValue(path, out var cached))
            return cached;
        AudioClip? clip = null;
        foreach (var extension in _clipExtensions)
        {
            var file = FilePath(path, extension);
            if (file is not null && File.Exists(file))
            {
                clip = new AudioClip(path, file, extension == ".wav" ? WavInfo.DurationSeconds(file) : 0f);
                break;
            }
        }
        _clips[path] = clip;
        return clip;
    }

    /// <summary>Registers a template builder under a path; a later registration replaces it.</summary>
    public ObjectTemplate RegisterTemplate(string path, Action<SceneObject> build)
    {
        var template = new ObjectTemplate(path, build, PrototypeScene);
        if (!_templates.ContainsKey(path))
            _templateOrder.Add(path);
        _templates[path] = template;
        return template;
    }

    /// <summary>The template at a path, registered with <paramref name="build"/> first when nothing is there yet.</summary>
    public ObjectTemplate LoadOrRegisterTemplate(string path, Action<SceneObject> build) => LoadTemplate(path) ?? RegisterTemplate(path, build);

    /// <summary>The template at a path; none when nothing is registered there.</summary>
    public ObjectTemplate? LoadTemplate(string path) => _templates.GetValueOrDefault(path);

    /// <summary>Every template directly or indirectly under a folder, in registration order.</summary>
    public List<ObjectTemplate> LoadAllTemplates(string folder)
    {
        var prefix = folder.TrimEnd('/') + "/";
        var result = new List<ObjectTemplate>();
        foreach (var path in _templateOrder)
        {
            if (path.StartsWith(prefix, StringComparison.Ordinal))
                result.Add(_templates[path]);
        }
        return result;
    }

    /// <summary>
    /// The sprites of the texture at a path (PNG), in sheet order: cut by its ".sheet.json" when
    /// there is one, else the whole texture as one sprite. Empty when the texture is missing.
    /// </summary>
    public IReadOnlyList<Sprite> LoadSprites(string path)
    {
        if (_sprites.TryGetValue(path, out var cached))
            return cached;
        var sprites = ReadSprites(path);
        _sprites[path] = sprites;
        return sprites;
    }

    /// <summary>The first sprite of the texture at a path; none when it is missing.</summary>
    public Sprite? LoadSprite(string path)
    {
        var sprites = LoadSprites(path);
        return sprites.Count > 0 ? sprites[0] : null;
    }

    private List<Sprite> ReadSprites(string path)
    {
        var png = FilePath(path, ".png");
        if (png is null || !File.Exists(png))
            return [];
        if (!TryReadPngSize(png, out var size))
        {
            Log.Error("Texture " + path + " is not a PNG file");
            return [];
        }
        var sheetText = LoadText(path + ".sheet");
        var name = path[(path.LastIndexOf('/') + 1)..];
        if (sheetText is null)
            return [new Sprite(name, path, size, Vector2.Zero, size)];
        if (!Json.TryRead<SpriteSheetFile>(sheetText, out var sheet, out var error))
        {
            Log.Error("Sprite sheet " + path + " could not be read: " + error);
            return [new Sprite(name, path, size, Vector2.Zero, size)];
        }
        var result = new List<Sprite>();
        if (sheet.Sprites is { Count: > 0 })
        {
            foreach (var r in sheet.Sprites)
                result.Add(new Sprite(r.Name.Length > 0 ? r.Name : name + "_" + result.Count, path, size, new Vector2(r.X, r.Y), new Vector2(r.W, r.H)));
            return result;
        }
        if (sheet.CellWidth <= 0 || sheet.CellHeight <= 0)
            return [new Sprite(name, path, size, Vector2.Zero, size)];
        int columns = (int)size.X / sheet.CellWidth;
        int rows = (int)size.Y / sheet.CellHeight;
        int count = sheet.Count > 0 ? Math.Min(sheet.Count, columns * rows) : columns * rows;
        for (int i = 0; i < count; i++)
        {
            var position = new Vector2(i % columns * sheet.CellWidth, i / columns * sheet.CellHeight);
            result.Add(new Sprite(name + "_" + i, path, size, position, new Vector2(sheet.CellWidth, sheet.CellHeight)));
        }
        return result;
    }

    private static bool TryReadPngSize(string file, out Vector2 size)
    {
        size = default;
        Span<byte> header = stackalloc byte[24];
        using var stream = File.OpenRead(file);
        if (stream.Read(header) < 24 || header[1] != (byte)'P' || header[2] != (byte)'N' || header[3] != (byte)'G')
            return false;
        size = new Vector2(BinaryPrimitives.ReadInt32BigEndian(header[16..]), BinaryPrimitives.ReadInt32BigEndian(header[20..]));
        return size.X > 0 && size.Y > 0;
    }

    private Scene PrototypeScene() => _prototypes ??= PrototypeSceneFactory?.Invoke()
        ?? throw new InvalidOperationException("The resource store is not attached to a game loop");
}
