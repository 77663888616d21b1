using Vorlix.Arenas;
using Vorlix.Cli;
using Vorlix.Route;

namespace Vorlix.Tests.Support;

/// <summary>The good route of every catalogue arena that has one, as the tests and check race them.</summary>
public static class GoodRoutes
{
    public static readonly string Folder = RepoPaths.Under("tests", "Vorlix.Tests", "EndToEnd", "Routes");

    /// <summary>The ids of the arenas with a good route, in play order.</summary>
    public static TheoryData<int> Arenas()
    {
        var data = new TheoryData<int>();
        foreach (var arena in ArenasList.GetArenas())
        {
            if (File.Exists(FileOf(arena.GetLabel())))
                data.Add(arena.GetId());
        }
        return data;
    }

    /// <summary>The route of one of an arena's kept route files, its good one unless told otherwise.</summary>
    public static SavedRoute Of(int arenaId, RouteKind kind = RouteKind.Good) =>
        RouteFile.Load(FileOf(ArenasList.GetById(arenaId)!.GetLabel(), kind), out var problem) ?? throw new InvalidDataException(problem);

    public static string FileOf(string label, RouteKind kind = RouteKind.Good) => Path.Combine(Folder, RouteTrials.FileName(label, kind));
}
