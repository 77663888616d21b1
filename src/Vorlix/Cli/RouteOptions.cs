using System.Globalization;
using Vorlix.Arenas;
using Vorlix.Route;
using Vorlix.Util;

namespace Vorlix.Cli;

/// <summary>What a command line says about a run: the arena (--arena ID), the car (--car NAME) and a saved route (--route FILE).</summary>
public sealed class RouteOptions
{
    private RouteOptions(ArenaHolder arena, CarType carType, List<List<Vec2>> lines)
    {
        Arena = arena;
        CarType = carType;
        Lines = lines;
    }

    public ArenaHolder Arena { get; }

    public CarType CarType { get; }

    public List<List<Vec2>> Lines { get; }

    /// <summary>
    /// The options, or none with the reason written to <paramref name="errors"/>; the arena defaults
    /// to First Run and the car to the Sedan. Without <paramref name="routeRequired"/> a missing
    /// --route reads as no lines.
    /// </summary>
    public static RouteOptions? Read(CommandOptions options, TextWriter errors, bool routeRequired)
    {
        int arenaId = 0;
        if (options.Named.TryGetValue("arena", out var arenaText)
            && !int.TryParse(arenaText, NumberStyles.Integer, CultureInfo.InvariantCulture, out arenaId))
        {
            errors.WriteLine("--arena needs the id of a catalogue arena (0 is First Run): " + arenaText);
            return null;
        }
        if (ArenasList.GetById(arenaId) is not { } arena)
        {
            errors.WriteLine("No arena has the id " + arenaId.ToString(CultureInfo.InvariantCulture));
            return null;
        }
        var carType = CarType.Sedan;
        if (options.Named.TryGetValue("car", out var carText) && (!Enum.TryParse(carText, ignoreCase: true, out carType) || !Enum.IsDefined(carType)))
        {
            errors.WriteLine("Unknown car model: " + carText + " (" + string.Join(", ", Enum.GetNames<CarType>()) + ")");
            return null;
        }
        if (!options.Named.TryGetValue("route", out var routePath) && !routeRequired)
            return new RouteOptions(arena, carType, []);
        if (routePath is null)
        {
            errors.WriteLine("--route needs a route file");
            return null;
        }
        if (RouteFile.Load(routePath, out var problem) is not { } lines)
        {
            errors.WriteLine("--route: " + problem);
            return null;
        }
        return new RouteOptions(arena, carType, lines);
    }
}
