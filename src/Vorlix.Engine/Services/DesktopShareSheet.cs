using Vorlix.Engine.Core;

namespace Vorlix.Engine.Services;

/// <summary>
/// The desktop's share sheet: a computer has no sheet of apps to share to, so the attached
/// file is kept, time-stamped, in the player's screenshots folder and the message goes on the
/// clipboard, ready to paste wherever the player shares it. The subject is for sheets that
/// write mail and is not used. A file that cannot be kept ends the share before the clipboard
/// is touched.
/// </summary>
public sealed class DesktopShareSheet : IShareSheet
{
    private readonly IClipboard _clipboard;
    private readonly ScreenshotFolder? _screenshots;

    /// <param name="clipboard">Where the message goes.</param>
    /// <param name="screenshots">Where attached files are kept; none where nothing may be written.</param>
    public DesktopShareSheet(IClipboard clipboard, ScreenshotFolder? screenshots)
    {
        _clipboard = clipboard;
        _screenshots = screenshots;
    }

    public ShareResult Share(string subject, string text, string? filePath)
    {
        string? kept = null;
        if (filePath is not null)
        {
            kept = Keep(filePath);
            if (kept is null)
                return default;
        }
        bool copied = _clipboard.SetText(text);
        if (!copied)
            Log.Warning("Share: the message could not be put on the clipboard");
        return new ShareResult(kept, copied);
    }

    private string? Keep(string filePath)
    {
        if (_screenshots is null)
        {
            Log.Warning("Share ended: this run has no screenshots folder to keep the picture in");
            return null;
        }
        try
        {
            var kept = _screenshots.Keep(File.ReadAllBytes(filePath));
            Log.Info("Share: the picture is kept as " + kept);
            return kept;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Share ended: the picture could not be kept in " + _screenshots.Path + " (" + e.Message + ")");
            return null;
        }
    }
}
