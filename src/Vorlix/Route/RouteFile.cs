using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Vorlix.Arenas;
using Vorlix.Util;

namespace Vorlix.Route;

/// <summary>
/// The route file: one JSON object with the keys arena (the catalogue id), arenaHash, car (the
/// model's name), raceStep and lines, a list of strokes in drawing order, each a list of
/// {"x", "z"} ground points. Only lines is required; a bare list of lines (the older form) is read
/// too. Reading refuses, with the reason, whatever is no route: text that is not JSON, numbers that
/// are not finite, points beyond the reach of any arena, far more points than any tank lays.
/// </summary>
public static class RouteFile
{
    /// <summary>Far more than any drawn route takes; a larger file is not read.</summary>
    public const long MAX_BYTES = 4L * 1024 * 1024;

    /// <summary>Far more route points than the largest tank lays.</summary>
    public const int MAX_POINTS = 10000;

    /// <summary>Far more strokes than anyone draws.</summary>
    public const int MAX_LINES = 1000;

    /// <summary>An hour of fixed steps: the latest "Race!" a file may name.</summary>
    public const int MAX_RACE_STEP = 180000;

    private static readonly JsonDocumentOptions documentOptions = new() { MaxDepth = 16 };

    /// <summary>The route in a file; none, with the reason, when it cannot be read or is no route.</summary>
    public static SavedRoute? Load(string path, out string problem)
    {
        if (LoadText(path, out problem) is not { } text)
            return null;
        var route = Read(text, out var reason);
        problem = route is null ? "the route file " + path + " " + reason : "";
        return route;
    }

    /// <summary>The text of a route file; none, with the reason, when it is missing, unreadable or far larger than a route.</summary>
    public static string? LoadText(string path, out string problem)
    {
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
            problem = "";
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "the route file " + path + " cannot be read (" + e.Message + ")";
            return null;
        }
    }

    /// <summary>The route of a text; none, with the reason (to follow "the route file ..."), when it is no route.</summary>
    public static SavedRoute? Read(string text, out string problem)
    {
        if (Parse(text, out problem) is not { } document)
            return null;
        using (document)
            return Read(document.RootElement, out problem);
    }

    /// <summary>The JSON of a text; none, with the reason, when it is not JSON. The caller disposes it.</summary>
    public static JsonDocument? Parse(string text, out string problem)
    {
        try
        {
            problem = "";
            return JsonDocument.Parse(text, documentOptions);
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            problem = "is not JSON (" + e.Message + ")";
            return null;
        }
    }

    /// <summary>The route of a JSON value; none, with the reason, when it is no route. Keys the route has not are passed over.</summary>
    public static SavedRoute? Read(JsonElement root, out string problem)
    {
        var route = new SavedRoute();
        if (root.ValueKind == JsonValueKind.Array)
            problem = readLines(root, route.lines);
        else if (root.ValueKind == JsonValueKind.Object)
            problem = readFields(root, route);
        else
            problem = "holds no route";
        return problem.Length == 0 ? route : null;
    }

    /// <summary>The route as route file text, numbers as they read back; <paramref name="more"/> adds keys of its own.</summary>
    public static string Write(SavedRoute route, Action<Utf8JsonWriter>? more = null)
    {
        var buffer = new ArrayBufferWriter<byte>(4096);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            if (route.arena is { } arena)
                writer.WriteNumber("arena", arena);
            if (route.arenaHash is { } hash)
                writer.WriteString("arenaHash", hash);
            if (route.car is { } car)
                writer.WriteString("car", car.ToString());
            if (route.raceStep is { } step)
                writer.WriteNumber("raceStep", step);
            writer.WriteStartArray("lines");
            foreach (var line in route.lines)
            {
                writer.WriteStartArray();
                foreach (var p in line)
                {
                    writer.WriteStartObject();
                    writer.WriteNumber("x", p.x);
                    writer.WriteNumber("z", p.y);
                    writer.WriteEndObject();
                }
                writer.WriteEndArray();
            }
            writer.WriteEndArray();
            more?.Invoke(writer);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>The lines of a car simulator's route, in drawing order.</summary>
    public static List<List<Vec2>> LinesOf(CarSimulator simulator)
    {
        var lines = new List<List<Vec2>>();
        for (int line = 0; line <= simulator.GetDrawLine(); line++)
        {
            List<Vec2> points = [.. simulator.GetLinePoints(line) ?? []];
            if (simulator.IsTurned(line))
                points.Reverse();
            lines.Add(points);
        }
        return lines;
    }

    private static string readFields(JsonElement root, SavedRoute route)
    {
        bool hasLines = false;
        foreach (var field in root.EnumerateObject())
        {
            string problem = "";
            switch (field.Name)
            {
                case "lines":
                    hasLines = true;
                    problem = readLines(field.Value, route.lines);
                    break;
                case "arena":
                    if (field.Value.ValueKind == JsonValueKind.Number && field.Value.TryGetInt32(out int arena))
                        route.arena = arena;
                    else
                        problem = "names no arena id: " + shown(field.Value);
                    break;
                case "arenaHash":
                    if (field.Value.ValueKind == JsonValueKind.String && field.Value.GetString() is { Length: > 0 and <= 128 } hash)
                        route.arenaHash = hash;
                    else
                        problem = "holds no arena hash: " + shown(field.Value);
                    break;
                case "car":
                    if (field.Value.ValueKind == JsonValueKind.String && Enum.TryParse<CarType>(field.Value.GetString(), ignoreCase: true, out var car) && Enum.IsDefined(car)
                        && !int.TryParse(field.Value.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
                    {
                        route.car = car;
                    }
                    else
                    {
                        problem = "names no car model: " + shown(field.Value) + " (" + string.Join(", ", Enum.GetNames<CarType>()) + ")";
                    }
                    break;
                case "raceStep":
                    if (field.Value.ValueKind == JsonValueKind.Number && field.Value.TryGetInt32(out int step) && step is >= 0 and <= MAX_RACE_STEP)
                        route.raceStep = step;
                    else
                        problem = "names no race step from 0 to " + MAX_RACE_STEP.ToString(CultureInfo.InvariantCulture) + ": " + shown(field.Value);
                    break;
            }
            if (problem.Length > 0)
                return problem;
        }
        return hasLines ? "" : "has no lines";
    }

    private static string readLines(JsonElement value, List<List<Vec2>> lines)
    {
        if (value.ValueKind != JsonValueKind.Array)
            return "holds no list of lines";
        int points = 0;
        foreach (var item in value.EnumerateArray())
        {
            if (lines.Count >= MAX_LINES)
                return "holds more than " + MAX_LINES.ToString(CultureInfo.InvariantCulture) + " lines";
            if (item.ValueKind != JsonValueKind.Array)
                return "holds a line that is not a list of points";
            var line = new List<Vec2>();
            foreach (var p in item.EnumerateArray())
            {
                if (++points > MAX_POINTS)
                    return "holds more than " + MAX_POINTS.ToString(CultureInfo.InvariantCulture) + " points, far more than any tank lays";
                if (!readPoint(p, out var point))
                    return "holds a point that is not a pair of numbers within " + ArenaCheck.REACH.ToString(CultureInfo.InvariantCulture) + " units of the middle: " + shown(p);
                line.Add(point);
            }
            lines.Add(line);
        }
        return "";
    }

    private static bool readPoint(JsonElement p, out Vec2 point)
    {
        point = default;
        if (p.ValueKind != JsonValueKind.Object
            || !p.TryGetProperty("x", out var x) || !p.TryGetProperty("z", out var z)
            || x.ValueKind != JsonValueKind.Number || z.ValueKind != JsonValueKind.Number
            || !x.TryGetSingle(out float px) || !z.TryGetSingle(out float pz))
        {
            return false;
        }
        point = new Vec2(px, pz);
        return float.IsFinite(px) && float.IsFinite(pz) && MathF.Abs(px) <= ArenaCheck.REACH && MathF.Abs(pz) <= ArenaCheck.REACH;
    }

    private static string shown(JsonElement value)
    {
        var raw = value.GetRawText();
        return raw.Length <= 40 ? raw : raw[..40] + "…";
    }
}
