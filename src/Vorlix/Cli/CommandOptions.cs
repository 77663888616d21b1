using System.Globalization;
using Vorlix.Engine.Core;

namespace Vorlix.Cli;

/// <summary>The parsed command line: a command word, its arguments and the shared options.</summary>
public sealed class CommandOptions
{
    public string Command { get; private set; } = "";

    public List<string> Arguments { get; } = [];

    public string? Scene { get; private set; }

    public int? Frames { get; private set; }

    public string? Screenshot { get; private set; }

    /// <summary>Seconds of game time every window frame advances; none advances it by the measured frame time.</summary>
    public float? FrameTime { get; private set; }

    public string? DataFolder { get; private set; }

    public Dictionary<string, string> Named { get; } = new(StringComparer.Ordinal);

    /// <summary>None when the line is malformed, with the reason written to <paramref name="errors"/>.</summary>
    public static CommandOptions? Parse(string[] args, TextWriter? errors = null)
    {
        var options = new CommandOptions();
        for (int i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            if (arg.StartsWith("--", StringComparison.Ordinal) && arg is not "--help")
            {
                if (i + 1 >= args.Length)
                {
                    errors?.WriteLine(arg + " needs a value");
                    return null;
                }
                var value = args[++i];
                switch (arg)
                {
                    case "--scene":
                        options.Scene = value;
                        break;
                    case "--frames":
                        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames <= 0)
                        {
                            errors?.WriteLine("--frames needs a whole number of frames above 0: " + value);
                            return null;
                        }
                        options.Frames = frames;
                        break;
                    case "--frame-time":
                        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds) || !(seconds is > 0f and <= GameTime.MaxFrameTime))
                        {
                            errors?.WriteLine("--frame-time needs a number of seconds above 0 and at most " + GameTime.MaxFrameTime.ToString(CultureInfo.InvariantCulture) + ": " + value);
                            return null;
                        }
                        options.FrameTime = seconds;
                        break;
                    case "--screenshot":
                        options.Screenshot = Path.GetFullPath(value);
                        break;
                    case "--data":
                        options.DataFolder = Path.GetFullPath(value);
                        break;
                    case "--route":
                        options.Named["route"] = Path.GetFullPath(value);
                        break;
                    default:
                        options.Named[arg[2..]] = value;
                        break;
                }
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
        return options;
    }
}
