using Raylib_cs;
using Vorlix.Ui.Art;

namespace Vorlix.Cli;

/// <summary>"gen-app-icon [FOLDER]": paints the game's icon at every desktop size into assets/Desktop (or FOLDER).</summary>
public static class GenAppIconCommand
{
    public static int Run(CommandOptions options)
    {
        var folder = RepoFolders.ArgumentOr(options, 0, "assets", AppIcon.FOLDER);
        if (folder is null)
            return 1;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        foreach (var png in AppIcon.Write(folder))
            Console.WriteLine("Wrote " + png);
        return 0;
    }
}
