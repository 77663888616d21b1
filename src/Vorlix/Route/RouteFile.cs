using Vorlix.Engine.Core;
using Vorlix.Engine.Storage;
using Vorlix.Util;

namespace Vorlix.Route;

/// <summary>One ground point of a route file.</summary>
public sealed class RoutePoint
{
    public float x;
    public float z;
}

/// <summary>
/// A saved route: the JSON of the drawn lines, a list of lines in drawing order, each a list of
/// {"x", "z"} ground points.
/// </summary>
public static class RouteFile
{
    /// <summary>Far more than any drawn route takes; a larger file is not read.</summary>
    public const long MAX_BYTES = 16L * 1024 * 1024;

    /// <summary>The lines of a route file on disk; none with the reason when it cannot be read or is not a route.</summary>
    public static List<List<Vec2>>? Load(string path, out string problem)
    {
        string text;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                problem = "there is no route file " + path;
                return null;
            }
            if (info.Length > MAX_BYTES)
            {
                problem = "the route file " + path + " is far larger than a route";
                return null;
            }
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "the route file " + path + " cannot be read (" + e.Message + ")";
            return null;
        }
        problem = "the route file " + path + " is not a list of lines of {\"x\", \"z\"} points";
        return Read(text);
    }

    /// <summary>The lines of a route file; none, with a log line, when the text is not one.</summary>
    public static List<List<Vec2>>? Read(string text)
    {
        if (!Json.TryRead<List<List<RoutePoint>>>(text, out var lines, out var error))
        {
            Log.Error("The route file could not be read: " + error);
            return null;
        }
        var result = new List<List<Vec2>>(lines.Count);
        foreach (var line in lines)
        {
            var points = new List<Vec2>(line?.Count ?? 0);
            foreach (var p in line ?? [])
            {
                if (p is null || !float.IsFinite(p.x) || !float.IsFinite(p.z))
                {
                    Log.Error("The route file holds a point that is not a pair of numbers");
                    return null;
                }
                points.Add(new Vec2(p.x, p.z));
            }
            result.Add(points);
        }
        return result;
    }

    /// <summary>The route of a car simulator as route file text.</summary>
    public static string Write(CarSimulator simulator)
    {
        var lines = new List<List<RoutePoint>>();
        for (int line = 0; line <= simulator.GetDrawLine(); line++)
        {
            var points = new List<RoutePoint>();
            foreach (var p in simulator.GetLinePoints(line) ?? [])
                points.Add(new RoutePoint { x = p.x, z = p.y });
            lines.Add(points);
        }
        return Json.Write(lines);
    }
}
