using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Vorlix.Engine.Core;
using Vorlix.Engine.Storage;

namespace Vorlix.Engine.Services;

/// <summary>
/// The desktop's analytics: every event is appended to a file on this computer as one JSON line,
/// <c>{"time":…,"kind":…,"name":…,"data":{…}}</c>, and nothing is ever sent anywhere. An append
/// that would take the file past <see cref="MaxBytes"/> first drops the oldest half of its lines.
/// A file found at start that this service cannot have written (a line that is not a JSON object,
/// a torn last line, more than the cap, a link) is moved to the backup folder beside it and a new
/// one is begun. An event that cannot be written is lost alone, with one log line until writing
/// works again.
/// </summary>
public sealed class AnalyticsFile : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";

    /// <summary>One mebibyte: some ten thousand events.</summary>
    public const long DefaultMaxBytes = 1L << 20;

    private readonly ArrayBufferWriter<byte> _line = new(512);
    private readonly Utf8JsonWriter _writer;
    private readonly bool _blocked;
    private bool _failing;

    public AnalyticsFile(string path, long maxBytes = DefaultMaxBytes)
    {
        Path = System.IO.Path.GetFullPath(path);
        MaxBytes = maxBytes;
        _writer = new Utf8JsonWriter(_line);
        _blocked = !KeepForeignFileAside();
    }

    public string Path { get; }

    public long MaxBytes { get; }

    /// <summary>Where a file found at start that was not this service's was moved; none when it was.</summary>
    public string? KeptAsidePath { get; private set; }

    public AnalyticsResult FirstInteraction(string actionId, IReadOnlyDictionary<string, object>? eventData) =>
        Append(AnalyticsKind.FirstInteraction, actionId, eventData);

    public AnalyticsResult Custom(string eventName, IReadOnlyDictionary<string, object>? eventData) =>
        Append(AnalyticsKind.Custom, eventName, eventData);

    private AnalyticsResult Append(AnalyticsKind kind, string name, IReadOnlyDictionary<string, object>? data)
    {
        if (_blocked)
            return AnalyticsResult.NotRecorded;
        var line = Encode(kind, name, data);
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            var info = new FileInfo(Path);
            if (info.Exists && info.Length + line.Length > MaxBytes)
                DropOldestHalf();
            using (var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
                stream.Write(line.Span);
            if (_failing)
                Log.Info("Analytics are written again to " + Path);
            _failing = false;
            return AnalyticsResult.Ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_failing)
                Log.Error("Analytics not written to " + Path + " (" + e.Message + "); events are lost until it can be written");
            _failing = true;
            return AnalyticsResult.NotRecorded;
        }
    }

    private ReadOnlyMemory<byte> Encode(AnalyticsKind kind, string name, IReadOnlyDictionary<string, object>? data)
    {
        _line.ResetWrittenCount();
        _writer.Reset(_line);
        _writer.WriteStartObject();
        _writer.WriteString("time", DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture));
        _writer.WriteString("kind", kind == AnalyticsKind.FirstInteraction ? "first_interaction" : "custom");
        _writer.WriteString("name", name);
        _writer.WriteStartObject("data");
        if (data is not null)
        {
            foreach (var (key, value) in data)
                WriteValue(key, value);
        }
        _writer.WriteEndObject();
        _writer.WriteEndObject();
        _writer.Flush();
        _line.Write("\n"u8);
        return _line.WrittenMemory;
    }

    private void WriteValue(string key, object value)
    {
        switch (value)
        {
            case int n:
                _writer.WriteNumber(key, n);
                break;
            case long n:
                _writer.WriteNumber(key, n);
                break;
            case float f when float.IsFinite(f):
                _writer.WriteNumber(key, f);
                break;
            case double d when double.IsFinite(d):
                _writer.WriteNumber(key, d);
                break;
            case bool b:
                _writer.WriteBoolean(key, b);
                break;
            default:
                // Enumeration values by name, so the file reads without the game's tables.
                _writer.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }
    }

    private void DropOldestHalf()
    {
        var text = File.ReadAllBytes(Path);
        var lines = Lines(text);
        int from = lines.Count < 2 ? text.Length : lines[lines.Count / 2].Start;
        AtomicFile.WriteAllBytes(Path, text.AsSpan(from));
    }

    // False when a file that is not ours could not be moved aside: it is left alone and nothing is written this run.
    private bool KeepForeignFileAside()
    {
        if (!File.Exists(Path) && !AtomicFile.IsLink(Path))
            return true;
        if (WhyNotOurs() is not var (tag, reason))
            return true;
        try
        {
            KeptAsidePath = BackupFolder.Beside(Path).MoveIn(Path, tag);
            Log.Warning("The analytics file " + Path + " was " + reason + "; it is kept as " + KeptAsidePath + " and a new one is begun");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("The analytics file " + Path + " was " + reason + " and could not be moved aside (" + e.Message + "); analytics are not recorded this run");
            return false;
        }
    }

    // The tag of the kept copy's name and the reason in words; none for a file this service can have written.
    private (string Tag, string Reason)? WhyNotOurs()
    {
        if (AtomicFile.IsLink(Path))
            return ("link", "a link");
        try
        {
            if (new FileInfo(Path).Length > MaxBytes)
                return ("too-large", "larger than " + MaxBytes.ToString(CultureInfo.InvariantCulture) + " bytes");
            var text = File.ReadAllBytes(Path);
            if (text.Length > 0 && text[^1] != (byte)'\n')
                return ("cut-off", "cut off in its last line");
            foreach (var (start, length) in Lines(text))
            {
                using var line = JsonDocument.Parse(text.AsMemory(start, length));
                if (line.RootElement.ValueKind != JsonValueKind.Object)
                    return ("not-analytics", "not analytics (a line that is not an object)");
            }
            return null;
        }
        catch (JsonException)
        {
            return ("not-analytics", "not analytics (a line that is not JSON)");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return ("unreadable", "unreadable");
        }
    }

    // The lines of a file whose every line ends in a line feed, each without it.
    private static List<(int Start, int Length)> Lines(byte[] text)
    {
        var lines = new List<(int, int)>();
        int start = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == (byte)'\n')
            {
                lines.Add((start, i - start));
                start = i + 1;
            }
        }
        return lines;
    }
}
