/*
 * Turns the text of one arena into an ArenaSource; ArenaSources.CompileAll calls it before the
 * compile step. Parse walks the lines once: map rows go to mapRow, and any other line with words
 * left is wrapped in a Words whose first word selects the reader. A mistake does not stop the
 * walk: it is added to the shared errors list and a source is still returned, so callers must look
 * at that list as well as the result. A recognised statement ends with Finish, which reports words
 * nobody read, so a new option has to be read through Words to be accepted.
 */
using System.Globalization;
using Vorlix.Util;

namespace Vorlix.Arenas.Authoring;

/// <summary>Reads the text form of an arena; every mistake is reported with its file and line.</summary>
public static class ArenaSourceParser
{
    public static ArenaSource Parse(string text, string fileName, List<string> errors)
    {
        var source = new ArenaSource(fileName);
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        // Index of the line on which the next map row must stand, or -1 before the first row.
        int mapEnd = -1;
        for (int i = 0; i < lines.Length; i++)
        {
            var where = fileName + ":" + (i + 1).ToString(CultureInfo.InvariantCulture) + ": ";
            var line = lines[i].Trim();
            // Map rows are taken out before comments are cut, because '#' is also a map character.
            if (line.StartsWith('|'))
            {
                // A row at index 3 sets mapEnd to 4; if the next row is at index 5, even a blank
                // or comment line between them makes this an error.
                if (mapEnd >= 0 && mapEnd != i)
                    errors.Add(where + "the map's rows must follow each other");
                mapRow(source, line, where, errors);
                mapEnd = i + 1;
                continue;
            }
            int comment = line.IndexOf('#', StringComparison.Ordinal);
            if (comment >= 0)
                line = line[..comment];
            var words = line.Split(' ', '\t').Where(w => w.Length > 0).ToArray();
            if (words.Length == 0)
                continue;
            // Words needs at least one word, which the check above ensures.
            var statement = new Words(words, where, errors);
            switch (words[0])
            {
                case "arena":
                    source.Id = statement.Int(1, "the arena id");
                    break;
                case "camera":
                    // Float has already reported a missing or unreadable value, so the 0 adds no
                    // error of its own.
                    source.CamSlideAngle = statement.Float(1, "the camera angle") ?? 0f;
                    source.CamSlideZoom = statement.Float(2, "the camera zoom") ?? 0f;
                    break;
                case "start":
                    source.Start = once(source.Start, statement.Pose(1, needsFacing: true), "start", where, errors);
                    break;
                case "end":
                    source.End = once(source.End, statement.Pose(1, needsFacing: true), "end", where, errors);
                    break;
                case "obstacle":
                    obstacle(source, statement);
                    break;
                case "row":
                    row(source, statement);
                    break;
                case "trafic":
                    trafic(source, statement);
                    break;
                case "tile":
                    tile(source, statement);
                    break;
                default:
                    errors.Add(where + "unknown statement \"" + words[0] + "\"");
                    // Skips Finish, so an unknown statement gives one error and not another for
                    // each of its words.
                    continue;
            }
            statement.Finish();
        }
        // Checked after the loop because the statements and the map may come in any order.
        if (source.Id is null)
            errors.Add(fileName + ": no \"arena ID\" line");
        if (source.Map.Count == 0)
            errors.Add(fileName + ": no map (rows written as |...|)");
        return source;
    }

    private static void mapRow(ArenaSource source, string line, string where, List<string> errors)
    {
        // The closing bar is optional and text after it is dropped: "|..#| note" and "|..#" both
        // give "..#". A lone "|" has its only bar at 0 and gives an empty row, which is reported
        // below.
        int last = line.LastIndexOf('|');
        var row = last > 0 ? line[1..last] : line[1..];
        if (row.Length == 0 || row.Contains(' ', StringComparison.Ordinal))
            errors.Add(where + "a map row holds one character per cell, without spaces");
        else if (source.Map.Count > 0 && row.Length != source.Map[0].Length)
            errors.Add(where + "this map row is " + row.Length.ToString(CultureInfo.InvariantCulture) + " cells wide, the first is " + source.Map[0].Length.ToString(CultureInfo.InvariantCulture));
        // A faulty row is stored too, so the row numbers still match the lines of the map and
        // later rows have a first row to be measured against.
        source.Map.Add(row);
    }

    private static ArenaSource.Pose? once(ArenaSource.Pose? before, ArenaSource.Pose? pose, string what, string where, List<string> errors)
    {
        // The later pose wins, but the error is recorded. A first one that could not be read is
        // null and does not count as a "before".
        if (before is not null)
            errors.Add(where + "a second \"" + what + "\"; an arena has one");
        return pose;
    }

    private static void obstacle(ArenaSource source, Words statement)
    {
        var path = statement.Text(1, "the template path");
        int at = statement.FindOption("light");
        // Facing and height are searched only in front of "light"; written after it they stay
        // unread and Finish reports them.
        var pose = statement.Pose(2, needsFacing: false, before: at > 0 ? at : int.MaxValue);
        ArenaSource.Light? light = null;
        if (at > 0)
        {
            var seconds = statement.Float(at + 1, "the light's switch time in seconds");
            // The nullable type matters: Fail then returns null for a wrong colour, where the
            // plain enum would give its zero value and pass as a real state.
            var state = statement.Text(at + 2, "the light's first colour (red or green)") switch
            {
                "red" => TraficLightState.Red,
                "green" => TraficLightState.Green,
                null => (TraficLightState?)null,
                var other => statement.Fail<TraficLightState?>("the light's first colour is red or green, not \"" + other + "\""),
            };
            // With either value missing the obstacle is still added, only without light settings;
            // the error is already in the list.
            if (seconds is { } s && state is { } st)
                light = new ArenaSource.Light(s, st);
        }
        if (path is not null && pose is { } p)
            source.Obstacles.Add(new ArenaSource.Obstacle(path, p, light));
    }

    /// <summary>A line of one template from one place to another, the ends included, evenly spaced about STEP cells apart.</summary>
    private static void row(ArenaSource source, Words statement)
    {
        int to = statement.FindOption("to");
        if (to < 0)
        {
            statement.Fail<bool>("a row reads: row PATH X Y [facing F] [height H] to X Y [every STEP]");
            // Reading each word marks it as used, so Finish adds nothing to the one error about
            // the form of the line.
            for (int i = 1; i < statement.Count; i++)
                _ = statement[i];
            return;
        }
        var path = statement.Text(1, "the template path");
        var first = statement.Pose(2, needsFacing: false, before: to);
        var x = statement.Float(to + 1, "the last column");
        var y = statement.Float(to + 2, "the last row");
        float step = 1f;
        int every = statement.FindOption("every", to + 3);
        // A step of 0 or less makes Fail return 0, which the test below turns into a return. An
        // unreadable step leaves the default of 1.
        if (every > 0 && statement.Float(every + 1, "the cells between two of the row") is { } given)
            step = given > 0f ? given : statement.Fail<float>("the cells between two of a row are more than 0");
        if (path is null || first is not { } head || x is not { } lastX || y is not { } lastY || !(step > 0f))
            return;
        float length = MathF.Sqrt((lastX - head.X) * (lastX - head.X) + (lastY - head.Y) * (lastY - head.Y));
        // The step is stretched or shrunk so that both ends are met: a length of 10 with step 3
        // gives 3.33, rounded to 3 gaps, so four objects stand at 0, 3.33, 6.67 and 10.
        int gaps = (int)MathF.Round(length / step);
        for (int i = 0; i <= gaps; i++)
        {
            // Without a gap, as when both ends are the same point, one object stands at the start;
            // the test avoids dividing 0 by 0.
            float t = gaps == 0 ? 0f : i / (float)gaps;
            source.Obstacles.Add(new ArenaSource.Obstacle(path, head with { X = head.X + (lastX - head.X) * t, Y = head.Y + (lastY - head.Y) * t }, null));
        }
    }

    private static void trafic(ArenaSource source, Words statement)
    {
        int to = statement.FindOption("to");
        int every = statement.FindOption("every");
        int cars = statement.FindOption("cars");
        // A missing keyword is -1, so these three comparisons check presence and order together:
        // without "every", -1 is less than "to"; without "cars", -1 is less than "every".
        if (to < 0 || every < to || cars < every)
        {
            statement.Fail<bool>("a trafic line reads: trafic X Y facing F to X Y [facing F] every MIN MAX cars MODEL...");
            for (int i = 1; i < statement.Count; i++)
                _ = statement[i];
            return;
        }
        var from = statement.Pose(1, needsFacing: true, before: to);
        // Pose fills in 180 when no facing is written, which looks the same as a written "down";
        // that is why the word itself is searched for again below.
        var end = statement.Pose(to + 1, needsFacing: false, before: every);
        var min = statement.Float(every + 1, "the shortest seconds between cars");
        var max = statement.Float(every + 2, "the longest seconds between cars");
        var types = new List<CarType>();
        for (int i = cars + 1; i < statement.Count; i++)
        {
            // TryParse also takes numbers: one that matches no member fails IsDefined, and one
            // like "1" is stopped by the digit test, so models are written by name.
            if (Enum.TryParse<CarType>(statement[i], ignoreCase: false, out var type) && Enum.IsDefined(type) && !char.IsDigit(statement[i][0]))
                types.Add(type);
            else
                statement.Fail<bool>("unknown car model \"" + statement[i] + "\" (" + string.Join(", ", Enum.GetNames<CarType>()) + ")");
        }
        if (types.Count == 0)
            statement.Fail<bool>("a trafic line names at least one car model after \"cars\"");
        if (from is { } f && end is { } e && min is { } lo && max is { } hi)
        {
            // Without its own facing the end marker faces the way the cars drive.
            var endPose = statement.FindOption("facing", to + 1, every) > 0 ? e : e with { Facing = f.Facing };
            source.Trafics.Add(new ArenaSource.Trafic(f, endPose, lo, hi, [.. types]));
        }
    }

    private static void tile(ArenaSource source, Words statement)
    {
        var x = statement.Int(1, "the tile's column");
        var y = statement.Int(2, "the tile's row");
        var name = statement.Text(3, "the sprite name");
        int turn = 0;
        int at = statement.FindOption("turn");
        if (at > 0 && statement.Int(at + 1, "the turn in degrees") is { } degrees)
        {
            if (degrees % 90 != 0)
                statement.Fail<bool>("tiles turn by whole quarter turns (0, 90, 180, 270)");
            // Brings any multiple of 90 into 0 to 3: 450 gives 5, then 1; -90 gives -1, then 3.
            // Adding 4 is needed because % keeps the minus sign.
            turn = ((degrees / 90 % 4) + 4) % 4;
        }
        if (x is { } cx && y is { } cy && name is not null)
            source.Tiles.Add(new ArenaSource.Tile(cx, cy, name, turn));
    }
}
