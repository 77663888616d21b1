using System.Globalization;
using Vorlix.Engine.Storage;
using Vorlix.Util;

namespace Vorlix.Route;

/// <summary>
/// The player's routes folder (routes in the data folder): routes kept with Ctrl+S, each a route
/// file of its own named after its arena and the moment it was kept, and the newest one of an
/// arena found again with Ctrl+O.
/// </summary>
public static class RouteFolder
{
    public const string FOLDER = "routes";

    /// <summary>A folder far fuller than anyone keeps is searched this far.</summary>
    private const int MOST_FILES = 5000;

    /// <summary>The folder; none when the game keeps no files.</summary>
    public static string? Path => PlayerFolder.Of(FOLDER);

    /// <summary>Writes the route as a new file; its path, or none with the reason.</summary>
    public static string? Save(SavedRoute route, string name, out string problem)
    {
        if (Path is not { } folder)
        {
            problem = "this game keeps no files";
            return null;
        }
        if (!PlayerFolder.IsWritable)
        {
            problem = "this game plays without saving";
            return null;
        }
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var path = System.IO.Path.Combine(folder, name + "-" + stamp + ".json");
        for (int i = 2; File.Exists(path); i++)
            path = System.IO.Path.Combine(folder, name + "-" + stamp + "-" + i.ToString(CultureInfo.InvariantCulture) + ".json");
        try
        {
            AtomicFile.WriteAllText(path, RouteFile.Write(route));
            problem = "";
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "the routes folder " + folder + " cannot be written (" + e.Message + ")";
            return null;
        }
    }

    /// <summary>The newest route file of the arena in the folder (files that are no route passed over); none with the reason.</summary>
    public static SavedRoute? Newest(int arenaId, string arenaLabel, out string path, out string problem)
    {
        path = "";
        if (Path is not { } folder || !Directory.Exists(folder))
        {
            problem = "no route has been kept yet";
            return null;
        }
        SavedRoute? newest = null;
        var newestTime = DateTime.MinValue;
        int skipped = 0;
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, "*.json").Take(MOST_FILES))
            {
                var written = File.GetLastWriteTimeUtc(file);
                if (newest is not null && (written < newestTime || (written == newestTime && string.CompareOrdinal(file, path) < 0)))
                    continue;
                var route = RouteFile.Load(file, out _);
                if (route is null)
                    skipped++;
                if (route?.arena != arenaId)
                    continue;
                newest = route;
                newestTime = written;
                path = file;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "the routes folder " + folder + " cannot be read (" + e.Message + ")";
            return null;
        }
        problem = newest is not null ? "" : "no route of " + arenaLabel + " in " + folder
            + (skipped > 0 ? " (" + skipped.ToString(CultureInfo.InvariantCulture) + " files there are no route)" : "");
        return newest;
    }
}
