/*
 * Maps the program's arguments to an exit code. Run parses them once; without a command word it
 * opens the game window, otherwise it hands the parsed options to the command whose word matches
 * and returns that command's code. The window path opens the player data folder, then the log,
 * then the window, installs the game on the window's loop, loads the first scene and only then
 * runs the loop, with a frame handler that can take a screenshot and quit after a set number of
 * frames. On that path 0 means success, 1 that no window could be opened and 2 that the arguments
 * were refused.
 */
using System.Globalization;
using Vorlix.Engine.Core;
using Vorlix.Engine.Hosting;
using Vorlix.Ui.Art;

namespace Vorlix.Cli;

/// <summary>The executable's commands: the game window by default, and the headless tools.</summary>
public static class CommandLine
{
    // A run of a fixed number of frames advances the game by this much per frame (unless --frame-time says otherwise), however fast the machine draws.
    private const float SCRIPTED_FRAME_SECONDS = 1f / 60f;

    /// <summary>
    /// Written by hand and separate from the parsing, so a new option must be added both here and
    /// in CommandOptions. The indentation of the closing quotes is cut from each line, which puts
    /// "vorlix" at the left margin.
    /// </summary>
    public const string USAGE = """
        vorlix                          play in a window
          --scene NAME                  start in another scene (MainMenu, InGame, showroom, physics)
          --physics-debug on            start with the physics debug view (F3) shown
          --frames N                    quit after N frames, each 1/60 s of game time
          --frame-time S                advance the game S seconds every frame (with --frames 1/60, else as long as the frame took)
          --screenshot PATH             save the last frame (with --frames) as PNG
          --data DIR                    keep player data in DIR
          --size WxH                    window size in pixels (1280x720)
          --arena ID [--car NAME]       play that arena with that car (--scene InGame)
          --route FILE [--race on]      lay a saved route in the arena and race it
          --route FILE --replay SPEED   watch the route's run as a replay (0.25, 0.5, 1, 2 or 4 times)
          --dev                         a development run: analytics are not recorded
        vorlix run --arena ID --route FILE [--car Sedan] [--time-limit S] [--repeat N] [--wait S]
                                        race an arena headless with a saved route; prints the result
                                        with the hash of the car's final pose; --repeat races N fresh
                                        games and exits with 3 unless all agree to the last bit;
                                        --wait presses "Race!" S seconds after the arena has loaded
        vorlix check [ROUTES] [--solve] [--seconds S]
                                        race every arena's good, careless and straight routes
                                        headless, the good one with every car; exit code 1 when
                                        one misses what its kind asks; --solve also solves every
                                        arena with a file and prints the reference, good and solved times
        vorlix solve --arena ID [--car NAME] [--seconds S] [--out FILE]
                                        search S seconds (60) for the fastest route on every core; prints its time and stars
                                        against the reference time and writes it as a route file (LABEL.solved.json)
        vorlix --version                print the version
        vorlix install                  install this published folder for you: program, menu entry, icons
        vorlix uninstall                remove the installed program, its entry and icons; your data stays
        vorlix bench [SECTION...]       print performance figures (core, ui, physics, render, arenas, trafic, in-game, window, start)
        vorlix gen-sounds [DIR]         synthesise the sound clips into DIR (assets/Sounds)
        vorlix gen-icons [DIR]          paint the interface icon sheet into DIR (assets/Sprites)
        vorlix gen-app-icon [DIR]       paint the game's icon at every desktop size into DIR (assets/Desktop)
        vorlix gen-ground [DIR]         paint the ground sprite sheet into DIR (assets/Sprites)
        vorlix gen-previews [DIR]       render every arena that has a file into DIR (assets/ArenaPreview); needs a window (xvfb-run)
        vorlix compile-arenas [SRC [OUT]]  compile arena sources (assets-src/arenas) into OUT (assets/ArenaData)
        vorlix gen-colliders            list the colliders every obstacle template fits to its meshes
        vorlix check-arena FILE         check an arena file as the game builds it; exit code 1 on faults
        """;

    public static int Run(string[] args)
    {
        var options = CommandOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine("vorlix --help lists every command and option");
            return 2;
        }
        // Options alone leave the command empty, so "--frames 60" opens the window, while the
        // parser keeps "--help" and "--version" as command words, which go to the switch below.
        if (options.Command.Length == 0)
            return playWindow(options);
        // A headless command says why it refuses something: its warnings and errors go to standard error.
        using var log = new LogFile(null, LogLevel.Warning);
        // Words match exactly, case included. The two soak commands take theirs from their own
        // classes, where they must stay constants to serve as patterns here. The log closes only
        // after the command has returned.
        return options.Command switch
        {
            "run" => RunCommand.Run(options),
            "check" => CheckCommand.Run(options, Console.Out),
            "solve" => Solver.SolveCommand.Run(options),
            "bench" => Bench.Run(options),
            "install" => InstallCommand.Install(Console.Out),
            "uninstall" => InstallCommand.Uninstall(Console.Out),
            "gen-sounds" => GenSoundsCommand.Run(options),
            "gen-ground" => GenGroundCommand.Run(options),
            "compile-arenas" => CompileArenasCommand.Run(options),
            "check-arena" => CheckArenaCommand.Run(options, Console.Out),
            "gen-colliders" => GenCollidersCommand.Run(Console.Out),
            ProgressSoak.COMMAND => ProgressSoak.Run(options),
            BuyingSoak.COMMAND => BuyingSoak.Run(options),
            "gen-icons" => GenIconsCommand.Run(options),
            "gen-app-icon" => GenAppIconCommand.Run(options),
            "gen-previews" => GenPreviewsCommand.Run(options),
            "help" or "--help" => printUsage(),
            "--version" => printVersion(),
            _ => unknown(options.Command),
        };
    }

    private static int printUsage()
    {
        Console.WriteLine(USAGE);
        return 0;
    }

    private static int printVersion()
    {
        Console.WriteLine(versionLine());
        return 0;
    }

    private static string versionLine() => VorlixApp.Identity.Name + " " + VorlixApp.Version;

    private static int unknown(string command)
    {
        // The usage goes to standard error here but to standard output for help, so a script that
        // reads the output of a mistyped command gets nothing from it.
        Console.Error.WriteLine("unknown command: " + command);
        Console.Error.WriteLine(USAGE);
        return 2;
    }

    private static int playWindow(CommandOptions options)
    {
        // The log of a run that may not write the folder goes to standard error only, so the log of the run that holds it is left whole.
        using var data = PlayerDataFolder.Open(options.DataFolder ?? DataFolder.Resolve(VorlixApp.Identity));
        // Disposal runs in reverse order of declaration: window, log, data folder. The log is thus
        // closed while the data folder is still held.
        using var logFile = new LogFile(data.IsWritable ? Path.Combine(data.Path, VorlixApp.Identity.FileStem + ".log") : null, LogLevel.Info);
        Log.Info(versionLine());
        var (width, height) = options.WindowSize ?? (1280, 720);
        // An explicit --frame-time wins. --frames alone fixes 1/60 s, so --frames 120 plays 2 s of
        // game time. With neither, the fixed time is null and a frame lasts as long as it took.
        using var host = new WindowHost(new WindowOptions
        {
            Identity = VorlixApp.Identity,
            Data = data,
            AssetFolder = DataFolder.Assets(),
            IconFiles = AppIcon.Files(DataFolder.Assets()),
            Width = width,
            Height = height,
            FixedFrameSeconds = options.FrameTime ?? (options.Frames is null ? null : SCRIPTED_FRAME_SECONDS),
        });
        // Checked before the loop is touched, so a machine without a display gets a message and
        // code 1.
        if (!host.IsOpen)
        {
            Console.Error.WriteLine("No window: the display could not be opened (set DISPLAY, or use the headless commands: vorlix --help)");
            return 1;
        }
        // Set before the game is installed on the loop, so the installation already runs with the
        // flag in place.
        host.Loop.Platform.IsDevelopmentRun = options.IsDevelopmentRun;
        if (options.IsDevelopmentRun)
            Log.Info("Development run: analytics are not recorded");
        VorlixApp.Install(host.Loop);
        host.ShowPhysicsDebug = options.IsOn("physics-debug");
        // Any one of these three options is enough to call Attach; --car or --race alone is not. A
        // refusal ends the run before a scene is loaded.
        if ((options.Named.ContainsKey("arena") || options.Named.ContainsKey("route") || options.Named.ContainsKey("replay")) && !WindowRoute.Attach(host, options))
            return 2;
        if (!host.Loop.Scenes.LoadNow(options.Scene ?? VorlixApp.FIRST_SCENE))
        {
            Console.Error.WriteLine("--scene names no scene of the game: " + options.Scene);
            return 2;
        }
        int frames = 0;
        // The handler captures the counter, which is read again for the log once the loop has
        // ended. It must be added before Run, which returns only when the loop is over.
        host.FrameDone += () =>
        {
            frames++;
            if (options.Frames is { } limit)
            {
                // With --frames 3 the shot is requested as frame 2 finishes and the loop is told
                // to quit as frame 3 finishes, so one more frame runs after the request. Without
                // --frames no shot is taken.
                if (frames == limit - 1 && options.Screenshot is not null)
                    host.Screenshot(options.Screenshot);
                if (frames >= limit)
                    host.Loop.Quit();
            }
        };
        host.Run();
        Log.Info("Ran " + frames.ToString(CultureInfo.InvariantCulture) + " frames");
        return 0;
    }
}
