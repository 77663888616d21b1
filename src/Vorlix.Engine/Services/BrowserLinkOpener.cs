using Raylib_cs;
using Vorlix.Engine.Core;

namespace Vorlix.Engine.Services;

/// <summary>
/// The desktop's link opener: the window library's URL opener, which starts the system's handler
/// of web links. On Linux that is <c>xdg-open</c>; where it is missing the link is not opened.
/// </summary>
public sealed class BrowserLinkOpener : LinkOpener
{
    private readonly string? _searchPath;

    /// <param name="searchPath">The folders to look for the handler in, as in PATH; PATH itself when none.</param>
    public BrowserLinkOpener(string? searchPath = null) => _searchPath = searchPath;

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

    private bool IsOnPath(string program)
    {
        foreach (var folder in (_searchPath ?? Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (File.Exists(Path.Combine(folder, program)))
                return true;
        }
        return false;
    }
}
