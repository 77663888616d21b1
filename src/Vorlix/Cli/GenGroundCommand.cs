using Raylib_cs;
using Vorlix.Arenas.GroundArt;

namespace Vorlix.Cli;

/// <summary>"gen-ground [FOLDER]": paints the ground sprite sheet and the route arrow strip into assets/Sprites (or FOLDER).</summary>
public static class GenGroundCommand
{
    public static int Run(CommandOptions options)
    {
        var folder = RepoFolders.ArgumentOr(options, 0, "assets", "Sprites");
        if (folder is null)
            return 1;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var png = GroundSheet.Write(folder);
        Console.WriteLine("Wrote " + png + " (" + GroundSheet.Tiles.Count + " tiles) and its .sheet.json");
        Console.WriteLine("Wrote " + ArrowStrip.Write(folder));
        return 0;
    }
}
