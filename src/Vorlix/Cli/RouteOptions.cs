using System.Globalization;
using Vorlix.Arenas;
using Vorlix.Route;
using Vorlix.Util;

namespace Vorlix.Cli;

/// <summary>
/// What a command line says about a run: the arena (--arena ID), the car (--car NAME) and a saved
/// route (--route FILE). The route file's own arena, car and "Race!" step count where the line names none.
/// </summary>
public sealed class RouteOptions
{
    private RouteOptions(ArenaHolder arena, CarType carType, SavedRoute route)
    {
        Arena = arena;
        CarType = carType;
        Route = route;
    }

    public ArenaHolder Arena { get; }

    public CarType CarType { get; }

    public SavedRoute Route { get; }

    public List<List<Vec2>> Lines => Route.lines;

    /// <summary>
    /// The options, or none with the reason written to <paramref name="errors"/>; the arena defaults
    /// to the route file's, else First Run, and the car to the file's, else the Sedan. Without
    /// <paramref name="routeRequired"/> a missing --route reads as no lines.
    /// </summary>
    public static RouteOptions? Read(CommandOptions options, TextWriter errors, bool routeRequired)
    {
        int? arenaId = null;
        if (options.Named.TryGetValue("arena", out var arenaText))
        {
            if (!int.TryParse(arenaText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id))
            {
                errors.WriteLine("--arena needs the id of a catalogue arena (0 is First Run): " + arenaText);
                return null;
            }
            arenaId = id;
        }
        CarType? carType = null;
        if (options.Named.TryGetValue("car", out var carText))
        {
            if (!Enum.TryParse<CarType>(carText, ignoreCase: true, out var car) || !Enum.IsDefined(car))
            {
                errors.WriteLine("Unknown car model: " + carText + " (" + string.Join(", ", Enum.GetNames<CarType>()) + ")");
                return null;
            }
            carType = car;
        }
        var route = new SavedRoute();
        if (options.Named.TryGetValue("route", out var routePath))
        {
            if (RouteFile.Load(routePath, out var problem) is not { } loaded)
            {
                errors.WriteLine("--route: " + problem);
                return null;
            }
            if (arenaId is { } asked && loaded.arena is { } drawnOn && asked != drawnOn)
            {
                errors.WriteLine("--route: the route file " + routePath + " was drawn on arena " + drawnOn.ToString(CultureInfo.InvariantCulture)
                    + ", not on arena " + asked.ToString(CultureInfo.InvariantCulture));
                return null;
            }
            route = loaded;
        }
        else if (routeRequired)
        {
            errors.WriteLine("--route needs a route file");
            return null;
        }
        int arenaOf = arenaId ?? route.arena ?? 0;
        if (ArenasList.GetById(arenaOf) is not { } arena)
        {
            errors.WriteLine("No arena has the id " + arenaOf.ToString(CultureInfo.InvariantCulture));
            return null;
        }
        return new RouteOptions(arena, carType ?? route.car ?? CarType.Sedan, route);
    }
}
