using System.Text.Json;
using Vorlix.Engine.Core;

namespace Vorlix.Engine.Storage;

/// <summary>
/// String and integer values by key, kept as one JSON file that is rewritten whole and atomically
/// on every change. A file that cannot be read is moved aside (never overwritten) and the store
/// starts empty. Without a file path the store lives in memory only.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "preferences.json";

    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly List<string> _order = [];
    private bool _writable = true;

    public PreferenceStore(string? filePath = null)
    {
        FilePath = filePath;
        if (filePath is null)
            return;
        AtomicFile.RemoveStaleTemporaries(filePath);
        if (File.Exists(filePath))
            Load(filePath);
    }

    /// <summary>The file behind the store; none for a store in memory.</summary>
    public string? FilePath { get; }

    /// <summary>Where an unreadable file was moved at start, if it was.</summary>
    public string? KeptAsidePath { get; private set; }

    /// <summary>Raised after a write to disk failed; the values in memory stay.</summary>
    public event Action<Exception>? WriteFailed;

    public bool HasKey(string key) => _strings.ContainsKey(key) || _ints.ContainsKey(key);

    /// <summary>The string under the key; <paramref name="fallback"/> when absent or not a string.</summary>
    public string GetString(string key, string fallback = "") => _strings.TryGetValue(key, out var v) ? v : fallback;

    /// <summary>The integer under the key; <paramref name="fallback"/> when absent or not an integer.</summary>
    public int GetInt(string key, int fallback = 0) => _ints.TryGetValue(key, out var v) ? v : fallback;

    public void SetString(string key, string value)
    {
        _ints.Remove(key);
        if (!_strings.ContainsKey(key) && !_order.Contains(key))
            _order.Add(key);
        _strings[key] = value;
        Save();
    }

    public void SetInt(string key, int value)
    {
        _strings.Remove(key);
        if (!_ints.ContainsKey(key) && !_order.Contains(key))
            _order.Add(key);
        _ints[key] = value;
        Save();
    }

    public void DeleteKey(string key)
    {
        if (_strings.Remove(key) | _ints.Remove(key))
        {
            _order.Remove(key);
            Save();
        }
    }

    public void DeleteAll()
    {
        _strings.Clear();
        _ints.Clear();
        _order.Clear();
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
                if (_strings.TryGetValue(key, out var s))
                    writer.WriteString(key, s);
                else if (_ints.TryGetValue(key, out var n))
                    writer.WriteNumber(key, n);
            }
            writer.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    private void Save()
    {
        if (FilePath is null)
            return;
        if (!_writable)
        {
            Log.Error("Preferences not written: the unreadable file at " + FilePath + " could not be moved aside");
            return;
        }
        try
        {
            AtomicFile.WriteAllText(FilePath, Serialize());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Preferences not written to " + FilePath + ": " + e.Message);
            WriteFailed?.Invoke(e);
        }
    }

    private void Load(string path)
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new JsonException("the file holds no object");
            foreach (var property in document.RootElement.EnumerateObject())
            {
                switch (property.Value.ValueKind)
                {
                    case JsonValueKind.String:
                        _strings[property.Name] = property.Value.GetString()!;
                        _order.Add(property.Name);
                        break;
                    case JsonValueKind.Number when property.Value.TryGetInt32(out int n):
                        _ints[property.Name] = n;
                        _order.Add(property.Name);
                        break;
                    default:
                        Log.Warning("Preference " + property.Name + " skipped: not a string or an integer");
                        break;
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            _strings.Clear();
            _ints.Clear();
            _order.Clear();
            try
            {
                KeptAsidePath = AtomicFile.KeepAside(path, "unreadable");
                Log.Error("Preferences could not be read (" + e.Message + "); kept as " + KeptAsidePath + ", starting empty");
            }
            catch (IOException moveError)
            {
                _writable = false;
                Log.Error("Preferences could not be read (" + e.Message + ") nor moved aside (" + moveError.Message + ")");
            }
        }
    }
}
