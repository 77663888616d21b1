/*
 * Reads a JSON preference file and keeps whatever could be read, recording a fault instead of
 * throwing for I/O errors or malformed text. Read checks existence and size, then hands the bytes
 * to Parse, which adds one entry per key through ReadValue until the object ends or a fault stops
 * it. Entries read before a fault stay, so a caller must check Exists, Damage and HasDuplicates
 * together before treating the file as whole.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Vorlix.Engine.Storage;

/// <summary>
/// One preference file as far as it can be read: every complete key and value up to the first
/// fault, in file order, a key stored twice included, and what the fault was.
/// </summary>
internal sealed class PreferenceFile
{
    /// <summary>Larger files are not read: a store holds a few short values.</summary>
    public const long MaxBytes = 64L * 1024 * 1024;

    /// <summary>
    /// Comments and trailing commas keep their default handling and count as faults, as does
    /// nesting deeper than 64 levels.
    /// </summary>
    private static readonly JsonReaderOptions _options = new() { MaxDepth = 64 };

    private PreferenceFile(bool exists) => Exists = exists;

    public bool Exists { get; }

    public List<KeyValuePair<string, PreferenceValue>> Entries { get; } = [];

    /// <summary>Why the file could not be read whole; none when it was.</summary>
    public string? Damage { get; private set; }

    /// <summary>
    /// A repeated key does not set Damage, so it has to be asked for here. Keys compare ordinally:
    /// "Volume" and "volume" are two keys.
    /// </summary>
    public bool HasDuplicates
    {
        get
        {
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var (key, _) in Entries)
            {
                if (!seen.Add(key))
                    return true;
            }
            return false;
        }
    }

    public static PreferenceFile Read(string path)
    {
        if (!File.Exists(path))
            return new PreferenceFile(exists: false);
        var file = new PreferenceFile(exists: true);
        byte[] bytes;
        try
        {
            // Checked before loading, so an oversized file is not pulled into memory; exactly
            // 67,108,864 bytes still passes.
            long length = new FileInfo(path).Length;
            if (length > MaxBytes)
            {
                file.Damage = string.Create(CultureInfo.InvariantCulture, $"it holds {length} bytes, more than the {MaxBytes} read");
                return file;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file deleted after the existence check also lands here: Exists stays true, with no
            // entries.
            file.Damage = e.Message;
            return file;
        }
        file.Parse(bytes);
        return file;
    }

    private void Parse(ReadOnlySpan<byte> bytes)
    {
        // Utf8JsonReader rejects a byte order mark. ReadValue must get this same shortened span,
        // because token offsets count from its start.
        if (bytes.StartsWith(Encoding.UTF8.Preamble))
            bytes = bytes[Encoding.UTF8.Preamble.Length..];
        var reader = new Utf8JsonReader(bytes, _options);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                Damage = "the file holds no object";
                return;
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var key = reader.GetString()!;
                reader.Read();
                // Added only once the value is complete: {"a":1,"b":tru yields a = 1, and the
                // exception becomes the damage.
                Entries.Add(new(key, ReadValue(ref reader, bytes)));
            }
            if (reader.TokenType != JsonTokenType.EndObject)
                Damage = "the file ends inside its object";
            else if (reader.Read())
                Damage = "text follows the end of the object";
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // GetString throws InvalidOperationException for invalid text such as a lone surrogate
            // escape, so that counts as damage too.
            Damage = e.Message;
        }
    }

    private static PreferenceValue ReadValue(ref Utf8JsonReader reader, ReadOnlySpan<byte> bytes)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.String:
                return PreferenceValue.Of(reader.GetString()!);
            // Numbers that fail here, such as 1.5 or 3000000000, fall through and keep their JSON
            // text.
            case JsonTokenType.Number when reader.TryGetInt32(out int number):
                return PreferenceValue.Of(number);
            default:
                int start = (int)reader.TokenStartIndex;
                // Skip runs to the closing token of an object or array and leaves a scalar in
                // place. In {"a":[1, 2]} the slice is bytes 5 up to 11, giving [1, 2].
                reader.Skip();
                return new PreferenceValue(PreferenceKind.Raw, Encoding.UTF8.GetString(bytes[start..(int)reader.BytesConsumed]), 0);
        }
    }
}
