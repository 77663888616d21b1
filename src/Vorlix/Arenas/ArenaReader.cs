using System.Globalization;
using Vorlix.Engine.Storage;

namespace Vorlix.Arenas;

/// <summary>Turns the text of an arena file into its record, or says why it cannot.</summary>
public static class ArenaReader
{
    /// <summary>Longer texts are refused unread: no arena comes near this size.</summary>
    public const int MAX_TEXT_LENGTH = 4_000_000;

    /// <summary>
    /// The record of the text; none when the text is missing, empty, too long or not one JSON
    /// object of the arena format, with <paramref name="problem"/> saying which (empty for a
    /// missing or empty text).
    /// </summary>
    public static DataSource.ArenaData? Parse(string? text, out string problem)
    {
        problem = "";
        if (string.IsNullOrEmpty(text))
            return null;
        if (text.Length > MAX_TEXT_LENGTH)
        {
            problem = "the text is longer than " + MAX_TEXT_LENGTH.ToString(CultureInfo.InvariantCulture) + " characters";
            return null;
        }
        if (!Json.TryRead<DataSource.ArenaData>(text, out var data, out var error))
        {
            problem = error;
            return null;
        }
        return data;
    }
}
