namespace Vorlix.Engine.Hosting;

/// <summary>
/// The working folder the program was started in. The window host moves the working folder, so
/// relative paths the player gives (an environment variable, a typed folder) are read against
/// this one instead.
/// </summary>
public static class LaunchFolder
{
    private static string? _path;

    public static string Path => _path ??= Environment.CurrentDirectory;

    /// <summary>Remembers the working folder before anything moves it; later calls keep the first.</summary>
    public static void Capture() => _path ??= Environment.CurrentDirectory;

    /// <summary>A full path for what the player wrote: "~/" is their home, a relative path starts here.</summary>
    public static string Resolve(string path)
    {
        path = path.Trim();
        if (path == "~" || path.StartsWith("~/", StringComparison.Ordinal))
            path = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), path.Length > 2 ? path[2..] : "");
        return System.IO.Path.TrimEndingDirectorySeparator(System.IO.Path.GetFullPath(path, Path));
    }
}
