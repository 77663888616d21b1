using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vorlix.Engine.Storage;

/// <summary>
/// JSON of plain records: public fields by their declared names, in declaration order, compact.
/// Unknown keys are ignored on reading; absent keys leave a field at its default.
/// </summary>
public static class Json
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNamingPolicy = null,
        WriteIndented = false,
        AllowTrailingCommas = false,
        ReadCommentHandling = JsonCommentHandling.Disallow,
        NumberHandling = JsonNumberHandling.Strict,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
        MaxDepth = 64,
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
    };

    public static string Write<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>Reads a record; on malformed text returns false with a short reason.</summary>
    public static bool TryRead<T>(string text, [NotNullWhen(true)] out T? value, out string error)
    {
        try
        {
            value = JsonSerializer.Deserialize<T>(text, Options);
            if (value is null)
            {
                error = "the text holds no record";
                return false;
            }
            error = "";
            return true;
        }
        catch (JsonException e)
        {
            value = default;
            error = e.Message;
            return false;
        }
        catch (NotSupportedException e)
        {
            value = default;
            error = e.Message;
            return false;
        }
        catch (ArgumentException e)
        {
            value = default;
            error = e.Message;
            return false;
        }
    }
}
