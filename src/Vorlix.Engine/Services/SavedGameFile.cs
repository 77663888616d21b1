using System.Globalization;
using System.Text;

namespace Vorlix.Engine.Services;

/// <summary>
/// The file of one saved game in a cloud folder: two header lines (a format line and the played
/// time in whole milliseconds), then the saved bytes exactly as given.
/// </summary>
internal static class SavedGameFile
{
    public const string Extension = ".save";

    private const string FormatLine = "vorlix saved game 1";
    private const string PlayedPrefix = "played-ms ";

    public static byte[] Encode(TimeSpan playedTime, ReadOnlySpan<byte> data)
    {
        long ms = Math.Max(0L, (long)playedTime.TotalMilliseconds);
        var header = Encoding.UTF8.GetBytes(FormatLine + "\n" + PlayedPrefix + ms.ToString(CultureInfo.InvariantCulture) + "\n");
        var file = new byte[header.Length + data.Length];
        header.CopyTo(file, 0);
        data.CopyTo(file.AsSpan(header.Length));
        return file;
    }

    /// <summary>False when the bytes are not a saved-game file (cut short, edited, another file).</summary>
    public static bool TryDecode(byte[] file, out TimeSpan playedTime, out byte[] data)
    {
        playedTime = TimeSpan.Zero;
        data = [];
        var span = file.AsSpan();
        int first = span.IndexOf((byte)'\n');
        if (first < 0 || !span[..first].SequenceEqual(Encoding.UTF8.GetBytes(FormatLine)))
            return false;
        var rest = span[(first + 1)..];
        int second = rest.IndexOf((byte)'\n');
        if (second < 0)
            return false;
        var played = Encoding.UTF8.GetString(rest[..second]);
        if (!played.StartsWith(PlayedPrefix, StringComparison.Ordinal)
            || !long.TryParse(played.AsSpan(PlayedPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out long ms)
            || ms > (long)TimeSpan.MaxValue.TotalMilliseconds)
            return false;
        playedTime = TimeSpan.FromMilliseconds(ms);
        data = rest[(second + 1)..].ToArray();
        return true;
    }
}
