using Raylib_cs;
using Vorlix.Engine.Core;

namespace Vorlix.Engine.Services;

/// <summary>
/// The desktop's link opener: the window library's URL opener, which starts the system's handler
/// of web links. On Linux that is <c>xdg-open</c>; where it is missing the link is not opened.
/// </summary>
public sealed class BrowserLinkOpener : LinkOpener
{
    protected override bool Launch(string url)
    {
        if (OperatingSystem.IsLinux() && !IsOnPath("xdg-open"))
        {
            Log.Warning("No browser: xdg-open is not installed, so the link was not opened: " + url);
            return false;
        }
        Raylib.OpenURL(url);
        Log.Info("Link handed to the browser: " + url);
        return true;
    }

    private static bool IsOnPath(string program)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (File.Exists(Path.Combine(folder, program)))
                return true;
        }
        return false;
    }
}
