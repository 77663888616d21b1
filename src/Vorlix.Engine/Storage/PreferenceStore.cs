using System.Text.Json;
using Vorlix.Engine.Core;

namespace Vorlix.Engine.Storage;

/// <summary>
/// String and integer values by key, kept as one JSON file that is rewritten whole and atomically
/// on every change; the content it replaces is kept as the previous generation
/// (<c>preferences.previous.json</c>). Nothing that was read is lost: values of another JSON kind
/// are kept as they are, and a damaged file is moved into the backup folder before anything is
/// written, its readable part kept and what it no longer gives taken from the previous
/// generation. Without a file path the store lives in memory only; a read-only store reads its
/// file and never writes.
/// </summary>
public sealed partial class PreferenceStore
{
    public const string FileName = "preferences.json";

    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private readonly List<string> _order = [];
    private readonly Dictionary<string, List<string>> _versions = new(StringComparer.Ordinal);
    private bool _writable = true;
    private bool _failing;

    /// <param name="filePath">The file behind the store; none keeps the values in memory.</param>
    /// <param name="readOnly">Read the file but never write, move or delete anything.</param>
    public PreferenceStore(string? filePath = null, bool readOnly = false)
    {
        FilePath = filePath is null ? null : Path.GetFullPath(filePath);
        IsReadOnly = readOnly;
        if (FilePath is null)
            return;
        PreviousPath = Path.Combine(Path.GetDirectoryName(FilePath)!, Path.GetFileNameWithoutExtension(FilePath) + ".previous" + Path.GetExtension(FilePath));
        Backups = BackupFolder.Beside(FilePath);
        if (!readOnly)
            AtomicFile.RemoveStaleTemporaries(FilePath);
        Load();
    }

    /// <summary>The file behind the store; none for a store in memory.</summary>
    public string? FilePath { get; }

    /// <summary>The previous generation of the file: what the last write replaced.</summary>
    public string? PreviousPath { get; }

    /// <summary>Where what could not be read is kept; none for a store in memory.</summary>
    public BackupFolder? Backups { get; }

    /// <summary>Changes stay in memory; the file is never written.</summary>
    public bool IsReadOnly { get; }

    /// <summary>Where a damaged file was moved at start, if it was.</summary>
    public string? KeptAsidePath { get; private set; }

    /// <summary>Raised after a write to disk failed; the values in memory stay.</summary>
    public event Action<Exception>? WriteFailed;

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>
    /// The string under the key; <paramref name="fallback"/> when absent or an integer. A value of
    /// another JSON kind in the file is given as its JSON text.
    /// </summary>
    public string GetString(string key, string fallback = "") => _values.TryGetValue(key, out var v) ? v.AsText ?? fallback : fallback;

    /// <summary>The integer under the key; <paramref name="fallback"/> when absent or not an integer.</summary>
    public int GetInt(string key, int fallback = 0) => _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.Number : fallback;

    /// <summary>
    /// Every text the files held for the key at start, newest first: the value, the earlier values
    /// of a key stored twice, then the previous generation's; each once. A reader that cannot use
    /// the value takes the next. Once the key is set in this run, only its value.
    /// </summary>
    public IReadOnlyList<string> GetStringVersions(string key)
    {
        if (_versions.TryGetValue(key, out var versions))
            return versions;
        var value = GetString(key);
        return value.Length == 0 && !HasKey(key) ? [] : [value];
    }

    public void SetString(string key, string value) => Set(key, PreferenceValue.Of(value));

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void DeleteKey(string key)
    {
        _versions.Remove(key);
        if (_values.Remove(key))
        {
            _order.Remove(key);
            Save();
        }
    }

    public void DeleteAll()
    {
        _values.Clear();
        _order.Clear();
        _versions.Clear();
        Save();
    }

    /// <summary>The stored text of the whole store.</summary>
    public string Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var key in _order)
            {
                var value = _values[key];
                writer.WritePropertyName(key);
                switch (value.Kind)
                {
                    case PreferenceKind.String:
                        writer.WriteStringValue(value.Text);
                        break;
                    case PreferenceKind.Int:
                        writer.WriteNumberValue(value.Number);
                        break;
                    default:
                        writer.WriteRawValue(value.Text, skipInputValidation: true);
                        break;
                }
            }
            writer.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    private void Set(string key, PreferenceValue value)
    {
        _versions.Remove(key);
        if (_values.TryAdd(key, value))
            _order.Add(key);
        else
            _values[key] = value;
        Save();
    }

    private void Save()
    {
        if (FilePath is null || IsReadOnly)
            return;
        if (!_writable)
        {
            if (!_failing)
                Log.Error("Preferences not written: the damaged file at " + FilePath + " could not be moved aside");
            _failing = true;
            return;
        }
        try
        {
            AtomicFile.WriteAllText(FilePath, Serialize(), PreviousPath);
            if (_failing)
                Log.Info("Preferences written again to " + FilePath);
            _failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One line when writing starts to fail, not one per change.
            if (!_failing)
                Log.Error("Preferences not written to " + FilePath + ": " + e.Message + "; the game goes on and tries again at the next change");
            _failing = true;
            WriteFailed?.Invoke(e);
        }
    }
}
