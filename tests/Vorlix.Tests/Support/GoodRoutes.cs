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

    /// <summary>The route of an arena's good route file (".careless" for its careless one).</summary>
    public static SavedRoute Of(int arenaId, string kind = "") =>
        RouteFile.Load(FileOf(ArenasList.GetById(arenaId)!.GetLabel(), kind), out var problem) ?? throw new InvalidDataException(problem);

    public static string FileOf(string label, string kind = "") => Path.Combine(Folder, CheckCommand.RouteName(label) + kind + ".json");
}
