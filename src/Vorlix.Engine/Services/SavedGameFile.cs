using System.Globalization;
using System.Text;

namespace Vorlix.Engine.Services;

/// <summary>
/// The file of one saved game in a cloud folder: two header lines (a format line naming the product
/// and the played time in whole milliseconds), then the saved bytes exactly as given.
/// </summary>
internal sealed class SavedGameFile(string product)
{
    public const string Extension = ".save";

    private const string PlayedPrefix = "played-ms ";

    private readonly byte[] _formatLine = Encoding.UTF8.GetBytes(product + " saved game 1");

    public byte[] Encode(TimeSpan playedTime, ReadOnlySpan<byte> data)
    {
        long ms = Math.Max(0L, (long)playedTime.TotalMilliseconds);
        var header = Encoding.UTF8.GetBytes("\n" + PlayedPrefix + ms.ToString(CultureInfo.InvariantCulture) + "\n");
        var file = new byte[_formatLine.Length + header.Length + data.Length];
        _formatLine.CopyTo(file, 0);
        header.CopyTo(file, _formatLine.Length);
        data.CopyTo(file.AsSpan(_formatLine.Length + header.Length));
        return file;
    }

    /// <summary>False when the bytes are not a saved-game file (cut short, edited, another file).</summary>
    public bool TryDecode(byte[] file, out TimeSpan playedTime, out byte[] data)
    {
        playedTime = TimeSpan.Zero;
        data = [];
        var span = file.AsSpan();
        int first = span.IndexOf((byte)'\n');
        if (first < 0 || !span[..first].SequenceEqual(_formatLine))
            return false;
        var rest = span[(first + 1)..];
        int second = rest.IndexOf((byte)'\n');
        if (second < 0)
            return false;
        var played = Encoding.UTF8.GetString(rest[..second]);
        if (!played.StartsWith(PlayedPrefix, StringComparison.Ordinal)
            || !long.TryParse(played.AsSpan(PlayedPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out long ms)
            || ms > (long)TimeSpan.MaxValue.TotalMilliseconds)
        {
            return false;
        }
        playedTime = TimeSpan.FromMilliseconds(ms);
        data = rest[(second + 1)..].ToArray();
        return true;
    }
}
