/*
 * Paints the interface icon sheet into the folder argument or assets/Sprites, and returns 1
 * without painting when no folder is found.
 */
using Raylib_cs;
using Vorlix.Ui.Art;

namespace Vorlix.Cli;

/// <summary>"gen-icons [FOLDER]": paints the interface icon sheet into assets/Sprites (or FOLDER).</summary>
public static class GenIconsCommand
{
    public static int Run(CommandOptions options)
    {
        var folder = RepoFolders.ArgumentOr(options, 0, "assets", "Sprites");
        if (folder is null)
            return 1;
        // Keeps raylib's information lines out of the command's output.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var png = IconSheet.Write(folder);
        Console.WriteLine("Wrote " + png + " (" + Icons.All.Count + " icons) and its .sheet.json");
        return 0;
    }
}
