using Raylib_cs;
using Vorlix.Engine.Core;

namespace Vorlix.Engine.Services;

/// <summary>
/// The clipboard of the window library; needs the window. The text is read back, since the
/// library reports a clipboard that refused it only in its own log.
/// </summary>
public sealed class WindowClipboard : IClipboard
{
    public bool SetText(string text)
    {
        Raylib.SetClipboardText(text);
        if (Raylib.GetClipboardText_() == text)
            return true;
        Log.Warning("The clipboard did not take the text");
        return false;
    }
}
