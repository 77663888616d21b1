using System.Globalization;
using Vorlix.Engine.Core;

namespace Vorlix.Cli;

/// <summary>
/// The parsed command line: a command word, its arguments and the shared options. Every option is
/// checked here, so a command never starts on a value it cannot use.
/// </summary>
public sealed class CommandOptions
{
    /// <summary>Largest window side in pixels taken from the command line.</summary>
    public const int MAX_WINDOW_SIDE = 16384;

    /// <summary>Longest headless run in seconds of game time.</summary>
    public const float MAX_TIME_LIMIT = 3600f;

    /// <summary>Most races one headless run may repeat.</summary>
    public const int MAX_REPEAT = 1000;

    private static readonly HashSet<string> switches = new(StringComparer.Ordinal) { "on", "off", "true", "false", "1", "0" };
    private static readonly HashSet<string> flags = new(StringComparer.Ordinal) { "--solve" };

    public string Command { get; private set; } = "";

    public List<string> Arguments { get; } = [];

    public string? Scene { get; private set; }

    public int? Frames { get; private set; }

    public string? Screenshot { get; private set; }

    /// <summary>Seconds of game time every window frame advances; none leaves it to the window.</summary>
    public float? FrameTime { get; private set; }

    public string? DataFolder { get; private set; }

    public (int Width, int Height)? WindowSize { get; private set; }

    /// <summary>The game runs for its developers (<c>--dev</c>): analytics are not recorded.</summary>
    public bool IsDevelopmentRun { get; private set; }

    /// <summary>Seconds of game time a headless run may take.</summary>
    public float? TimeLimit { get; private set; }

    /// <summary>How many times a headless run races its route, each in a fresh game.</summary>
    public int? Repeat { get; private set; }

    /// <summary>Seconds a headless run waits after the arena has loaded before it presses "Race!".</summary>
    public float? Wait { get; private set; }

    /// <summary>Seconds of wall time the solver may search an arena.</summary>
    public float? Seconds { get; private set; }

    /// <summary>The index in the replay's speeds of the speed a window replays its route at (<c>--replay</c>).</summary>
    public int? ReplaySpeed { get; private set; }

    /// <summary>Options given without a value (--solve).</summary>
    public HashSet<string> Flags { get; } = new(StringComparer.Ordinal);

    /// <summary>The other options by name (without the dashes): arena, car, route and out (full paths), race, physics-debug, saves.</summary>
    public Dictionary<string, string> Named { get; } = new(StringComparer.Ordinal);

    /// <summary>Whether a switch option (on/off) is on.</summary>
    public bool IsOn(string name) => Named.TryGetValue(name, out var value) && value is "on" or "true" or "1";

    /// <summary>None when the line is malformed, with the reason in <paramref name="error"/>.</summary>
    public static CommandOptions? Parse(string[] args, out string error)
    {
        var options = new CommandOptions();
        for (int i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            if (arg is "--dev")
            {
                options.IsDevelopmentRun = true;
            }
            else if (flags.Contains(arg))
            {
                options.Flags.Add(arg[2..]);
            }
            else if (arg.StartsWith("--", StringComparison.Ordinal) && arg is not ("--help" or "--version"))
            {
                if (i + 1 >= args.Length)
                {
                    error = arg + " needs a value";
                    return null;
                }
                error = options.take(arg[2..], args[++i]);
                if (error.Length > 0)
                    return null;
            }
            else if (arg.Length == 0)
            {
                error = "An argument is empty";
                return null;
            }
            else if (options.Command.Length == 0 && options.Arguments.Count == 0)
            {
                options.Command = arg;
            }
            else
            {
                options.Arguments.Add(arg);
            }
        }
        error = "";
        return options;
    }

    /// <summary>Takes one option; the reason it cannot, or an empty text.</summary>
    private string take(string name, string value)
    {
        switch (name)
        {
            case "scene":
                Scene = value;
                return value.Length == 0 ? "--scene needs the name of a scene" : "";
            case "frames":
                Frames = positive(value);
                return Frames is null ? "--frames needs a whole number of frames above 0: " + value : "";
            case "frame-time":
                FrameTime = seconds(value, GameTime.MaxFrameTime, zeroAllowed: false);
                return FrameTime is null
                    ? string.Create(CultureInfo.InvariantCulture, $"--frame-time needs a number of seconds above 0 and at most {GameTime.MaxFrameTime}: {value}")
                    : "";
            case "screenshot":
                Screenshot = fullPath(value);
                return Screenshot is null ? "--screenshot needs the path of a PNG file: \"" + value + "\"" : "";
            case "data":
                DataFolder = fullPath(value);
                return DataFolder is null ? "--data needs the path of a folder: \"" + value + "\"" : "";
            case "route":
                if (fullPath(value) is not { } route)
                    return "--route needs the path of a route file: \"" + value + "\"";
                Named["route"] = route;
                return "";
            case "size":
                WindowSize = size(value);
                return WindowSize is null
                    ? string.Create(CultureInfo.InvariantCulture, $"--size needs WIDTHxHEIGHT in pixels, each side from 1 to {MAX_WINDOW_SIDE}: {value}")
                    : "";
            case "time-limit":
                TimeLimit = seconds(value, MAX_TIME_LIMIT, zeroAllowed: false);
                return TimeLimit is null
                    ? string.Create(CultureInfo.InvariantCulture, $"--time-limit needs a number of seconds above 0 and at most {MAX_TIME_LIMIT}: {value}")
                    : "";
            case "wait":
                Wait = seconds(value, MAX_TIME_LIMIT, zeroAllowed: true);
                return Wait is null
                    ? string.Create(CultureInfo.InvariantCulture, $"--wait needs a number of seconds from 0 to {MAX_TIME_LIMIT}: {value}")
                    : "";
            case "seconds":
                Seconds = seconds(value, MAX_TIME_LIMIT, zeroAllowed: false);
                return Seconds is null
                    ? string.Create(CultureInfo.InvariantCulture, $"--seconds needs a number of seconds above 0 and at most {MAX_TIME_LIMIT}: {value}")
                    : "";
            case "out":
                if (fullPath(value) is not { } output)
                    return "--out needs the path of a file: \"" + value + "\"";
                Named["out"] = output;
                return "";
            case "repeat":
                Repeat = positive(value);
                return Repeat is null || Repeat > MAX_REPEAT ? string.Create(CultureInfo.InvariantCulture, $"--repeat needs a whole number of runs from 1 to {MAX_REPEAT}: {value}") : "";
            case "arena":
                Named[name] = value;
                return int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _) ? "" : "--arena needs the id of a catalogue arena (0 is First Run): " + value;
            case "saves":
                Named[name] = value;
                return positive(value) is null ? "--saves needs a whole number above 0: " + value : "";
            case "car":
                Named[name] = value;
                return value.Length == 0 ? "--car needs the name of a car model" : "";
            case "replay":
                Named[name] = value;
                int index = Array.IndexOf(Session.RunReplay.SPEEDS, float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float speed) ? speed : -1f);
                ReplaySpeed = index >= 0 ? index : null;
                return ReplaySpeed is not null
                    ? ""
                    : "--replay needs one of the replay's speeds (" + string.Join(", ", Session.RunReplay.SPEEDS.Select(s => s.ToString(CultureInfo.InvariantCulture))) + "): " + value;
            case "race" or "physics-debug":
                Named[name] = value;
                return switches.Contains(value) ? "" : "--" + name + " needs on or off: " + value;
            default:
                return "Unknown option --" + name;
        }
    }

    private static int? positive(string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : null;

    /// <summary>A number of seconds up to <paramref name="max"/>, above 0 or from 0; null for anything else, NaN included.</summary>
    private static float? seconds(string value, float max, bool zeroAllowed) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds)
        && (seconds > 0f || (zeroAllowed && seconds == 0f)) && seconds <= max
            ? seconds
            : null;

    private static string? fullPath(string value)
    {
        if (string.IsNullOrWhiteSpace(value) || value.Contains('\0', StringComparison.Ordinal))
            return null;
        try
        {
            return Path.GetFullPath(value);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }
    }

    private static (int, int)? size(string value)
    {
        var parts = value.Split('x');
        return parts.Length == 2 && positive(parts[0]) is { } w and <= MAX_WINDOW_SIDE && positive(parts[1]) is { } h and <= MAX_WINDOW_SIDE ? (w, h) : null;
    }
}
