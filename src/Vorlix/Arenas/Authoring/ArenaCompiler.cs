using System.Globalization;
using Vorlix.Arenas.GroundArt;
using Vorlix.Util;
using static Vorlix.Arenas.DataSource;

namespace Vorlix.Arenas.Authoring;

/// <summary>
/// Turns an arena's source into its file record. The map is laid with its middle on the world's
/// origin, one cell a world unit; a position of column X, row Y becomes the world point
/// (X + 0.5 - width / 2, height, Y + 0.5 - rows / 2), and a facing of F degrees clockwise from
/// the map's top turns a template by 180 - F degrees about the vertical.
/// </summary>
public static class ArenaCompiler
{
    /// <summary>The record of a parsed source; none when <paramref name="errors"/>, which holds this source's mistakes, is not empty.</summary>
    public static ArenaData? Compile(ArenaSource source, List<string> errors)
    {
        var data = new ArenaData
        {
            groundTiles = ground(source, errors),
            camSlideAngle = source.CamSlideAngle,
            camSlideZoom = source.CamSlideZoom,
        };
        if (source.Map.Count == 0)
            return null;
        if (source.Start is { } start)
            data.arenaStart = point(source, start);
        else
            errors.Add(source.FileName + ": no \"start X Y facing F\" line");
        if (source.End is { } end)
            data.arenaEnd = point(source, end);
        else
            errors.Add(source.FileName + ": no \"end X Y facing F\" line");
        for (int i = 0; i < source.Obstacles.Count; i++)
        {
            var obstacle = source.Obstacles[i];
            data.obstacles!.Add(new ArenaObstacle { p = position(source, obstacle.Pose), r = facing(obstacle.Pose.Facing), path = obstacle.Path });
            if (obstacle.Light is { } light)
                data.traficLights!.Add(new ArenaTraficLight { switchTime = light.SwitchTime, state = light.State, index = i });
        }
        foreach (var trafic in source.Trafics)
        {
            data.traficStarts!.Add(new ArenaTraficStart
            {
                p = position(source, trafic.From),
                r = facing(trafic.From.Facing),
                endP = position(source, trafic.To),
                endR = facing(trafic.To.Facing),
                generateFreq = new MinMax(trafic.MinSeconds, trafic.MaxSeconds),
                carTypes = trafic.Cars,
            });
        }
        return errors.Count == 0 ? data : null;
    }

    /// <summary>Every map cell's tile, row by row from the top, then the named tiles in their place.</summary>
    private static List<ArenaGroundTile?> ground(ArenaSource source, List<string> errors)
    {
        var map = source.Map;
        var tiles = new List<ArenaGroundTile?>();
        if (map.Count == 0 || map.Exists(row => row.Length != map[0].Length))
            return tiles;
        var names = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < GroundSheet.Tiles.Count; i++)
            names[GroundSheet.Tiles[i].Name] = i;
        var chosen = new GroundAutotiler.Choice?[map.Count, map[0].Length];
        for (int row = 0; row < map.Count; row++)
        {
            for (int col = 0; col < map[row].Length; col++)
                chosen[row, col] = GroundAutotiler.Pick(map, col, row, source.FileName + ": ", errors);
        }
        foreach (var tile in source.Tiles)
        {
            if (tile.Y < 0 || tile.Y >= map.Count || tile.X < 0 || tile.X >= map[0].Length)
                errors.Add(source.FileName + ": tile " + cell(tile.X, tile.Y) + " is outside the map");
            else if (!names.ContainsKey(tile.Name))
                errors.Add(source.FileName + ": tile " + cell(tile.X, tile.Y) + " names \"" + tile.Name + "\", which the ground sheet does not have");
            else
                chosen[tile.Y, tile.X] = new GroundAutotiler.Choice(tile.Name, tile.Turn);
        }
        for (int row = 0; row < map.Count; row++)
        {
            for (int col = 0; col < map[row].Length; col++)
            {
                if (chosen[row, col] is not { } choice)
                    continue;
                tiles.Add(new ArenaGroundTile
                {
                    p = new Vec3i(col - map[0].Length / 2, row - map.Count / 2, 0),
                    sId = names[choice.Name],
                    r = quarterTurns(choice.Turn),
                });
            }
        }
        return tiles;
    }

    private static ArenaPoint point(ArenaSource source, ArenaSource.Pose pose) => new() { p = position(source, pose), r = facing(pose.Facing) };

    private static Vec3 position(ArenaSource source, ArenaSource.Pose pose) =>
        new(pose.X + 0.5f - source.Map[0].Length / 2, pose.Height, pose.Y + 0.5f - source.Map.Count / 2);

    /// <summary>A template's front (+z) points down the map unturned; this turns it to the facing.</summary>
    private static Quat facing(float degrees)
    {
        double half = (180.0 - degrees) * Math.PI / 360.0;
        return new Quat(0f, snap(Math.Sin(half)), 0f, snap(Math.Cos(half)));
    }

    /// <summary>A tile's turn about the grid's z axis, which shows clockwise on the map.</summary>
    private static Quat quarterTurns(int turns)
    {
        double half = turns * Math.PI / 4.0;
        return new Quat(0f, 0f, snap(Math.Sin(half)), snap(Math.Cos(half)));
    }

    /// <summary>Exact zeros and ones for whole quarter turns, so the files stay clean.</summary>
    private static float snap(double value)
    {
        double rounded = Math.Round(value);
        if (Math.Abs(value - rounded) >= 1e-9)
            return (float)value;
        return rounded == 0.0 ? 0f : (float)rounded;
    }

    private static string cell(int x, int y) => "(" + x.ToString(CultureInfo.InvariantCulture) + ", " + y.ToString(CultureInfo.InvariantCulture) + ")";
}
