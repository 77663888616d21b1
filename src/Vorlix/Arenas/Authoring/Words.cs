/*
 * Gives the statement readers of ArenaSourceParser typed access to the words of one line and
 * remembers which were read. Reads go through the indexer or mark the word themselves, and Finish,
 * called last, reports the rest. A failed read adds its message to the caller's list and returns
 * null or a default, so a reader can go on and collect further mistakes from the same line.
 */
using System.Globalization;

namespace Vorlix.Arenas.Authoring;

/// <summary>
/// The words of one source line, read by position or after a keyword. Every word must be read:
/// <see cref="Finish"/> reports the ones no reader took, so a misspelt option never passes silently.
/// </summary>
internal sealed class Words
{
    private readonly string[] words;
    private readonly bool[] used;
    private readonly string where;
    private readonly List<string> errors;

    public Words(string[] words, string where, List<string> errors)
    {
        this.words = words;
        used = new bool[words.Length];
        // The statement's name counts as read, since the parser has already switched on it. An
        // empty array would fail here.
        used[0] = true;
        this.where = where;
        this.errors = errors;
    }

    public int Count => words.Length;

    public string this[int index]
    {
        get
        {
            used[index] = true;
            return words[index];
        }
    }

    /// <summary>Position of the first keyword at or after <paramref name="from"/> and before <paramref name="before"/>; -1 when absent.</summary>
    public int FindOption(string keyword, int from = 1, int before = int.MaxValue)
    {
        // Only the first match is marked, so in "facing up facing down" the second pair is left
        // for Finish to report. With from at 1 or more a hit is above 0, which is what callers
        // test.
        for (int i = from; i < Math.Min(before, words.Length); i++)
        {
            if (words[i] == keyword)
            {
                used[i] = true;
                return i;
            }
        }
        return -1;
    }

    public string? Text(int index, string what)
    {
        if (index < words.Length)
            return this[index];
        errors.Add(where + "missing " + what);
        return null;
    }

    public float? Float(int index, string what)
    {
        var text = Text(index, what);
        if (text is null)
            return null;
        // The finite test turns away "NaN", "Infinity" and values too large for a float, such as
        // "1e99", which TryParse accepts.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value))
            return value;
        errors.Add(where + what + " is a number, not \"" + text + "\"");
        return null;
    }

    public int? Int(int index, string what)
    {
        var text = Text(index, what);
        if (text is null)
            return null;
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
            return value;
        errors.Add(where + what + " is a whole number, not \"" + text + "\"");
        return null;
    }

    /// <summary>X and Y at <paramref name="index"/>, then the options "facing F" and "height H" before <paramref name="before"/>.</summary>
    public ArenaSource.Pose? Pose(int index, bool needsFacing, int before = int.MaxValue)
    {
        var x = Float(index, "the column");
        var y = Float(index + 1, "the row");
        float facing = 180f;
        // Both options are searched from the same place, so their order is free. A missing or bad
        // facing is reported but still yields a pose; only a bad X or Y gives null.
        int at = FindOption("facing", index + 2, before);
        if (at > 0)
            facing = Facing(at + 1) ?? 0f;
        else if (needsFacing)
            errors.Add(where + "missing \"facing\" (up, right, down, left or degrees clockwise from up)");
        float height = 0f;
        int h = FindOption("height", index + 2, before);
        if (h > 0)
            height = Float(h + 1, "the height") ?? 0f;
        return x is { } px && y is { } py ? new ArenaSource.Pose(px, py, height, facing) : null;
    }

    public float? Facing(int index)
    {
        if (index >= words.Length)
        {
            errors.Add(where + "missing the facing after \"facing\"");
            return null;
        }
        // Looks at the word without marking it; each named direction marks it itself, and the
        // default leaves that to Float.
        switch (words[index])
        {
            case "up":
                used[index] = true;
                return 0f;
            case "right":
                used[index] = true;
                return 90f;
            case "down":
                used[index] = true;
                return 180f;
            case "left":
                used[index] = true;
                return 270f;
            default:
                return Float(index, "the facing (up, right, down, left or degrees clockwise from up)");
        }
    }

    public T Fail<T>(string message)
    {
        errors.Add(where + message);
        // Returning a value lets callers use Fail inside an expression; those that only want the
        // message ask for a bool and ignore it.
        return default!;
    }

    /// <summary>Reports every word that no reader took.</summary>
    public void Finish()
    {
        for (int i = 0; i < words.Length; i++)
        {
            if (!used[i])
                errors.Add(where + "unexpected \"" + words[i] + "\"");
        }
    }
}
