using System.Globalization;

namespace Vorlix.Cli;

/// <summary>The parsed command line: a command word, its arguments and the shared options.</summary>
public sealed class CommandOptions
{
    public string Command { get; private set; } = "";

    public List<string> Arguments { get; } = [];

    public string? Scene { get; private set; }

    public int? Frames { get; private set; }

    public string? Screenshot { get; private set; }

    public string? DataFolder { get; private set; }

    public Dictionary<string, string> Named { get; } = new(StringComparer.Ordinal);

    /// <summary>None when the line is malformed.</summary>
    public static CommandOptions? Parse(string[] args)
    {
        var options = new CommandOptions();
        for (int i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            if (arg.StartsWith("--", StringComparison.Ordinal) && arg is not "--help")
            {
                if (i + 1 >= args.Length)
                    return null;
                var value = args[++i];
                switch (arg)
                {
                    case "--scene":
                        options.Scene = value;
                        break;
                    case "--frames":
                        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames <= 0)
                            return null;
                        options.Frames = frames;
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
