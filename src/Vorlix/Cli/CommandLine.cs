using System.Globalization;
using Vorlix.Engine.Core;
using Vorlix.Engine.Hosting;

namespace Vorlix.Cli;

/// <summary>The executable's commands: the game window by default, and the headless tools.</summary>
public static class CommandLine
{
    // A run of a fixed number of frames advances the game by this much per frame, however fast the machine draws.
    private const float SCRIPTED_FRAME_SECONDS = 1f / 60f;

    public const string USAGE = """
        vorlix                          play in a window
          --scene NAME                  start in another scene (MainMenu, InGame, showroom, physics)
          --physics-debug on            start with the physics debug view (F3) shown
          --frames N                    quit after N frames, each 1/60 s of game time
          --screenshot PATH             save the last frame (with --frames) as PNG
          --data DIR                    keep player data in DIR
          --size WxH                    window size in pixels (1280x720)
          --arena ID [--car NAME]       play that arena with that car (--scene InGame)
          --route FILE [--race on]      lay a saved route in the arena and race it
        vorlix run --arena ID --route FILE [--car Sedan] [--time-limit S]
                                        race an arena headless with a saved route
        vorlix check [ROUTES]           race every arena with a good route headless; exit code 1 unless all earn three stars
        vorlix bench                    print headless performance figures
        vorlix gen-sounds [DIR]         synthesise the sound clips into DIR (assets/Sounds)
        vorlix gen-icons [DIR]          paint the interface icon sheet into DIR (assets/Sprites)
        vorlix gen-ground [DIR]         paint the ground sprite sheet into DIR (assets/Sprites)
        vorlix gen-previews [DIR]       render every arena that has a file into DIR (assets/ArenaPreview); needs a window (xvfb-run)
        vorlix compile-arenas [SRC [OUT]]  compile arena sources (assets-src/arenas) into OUT (assets/ArenaData)
        vorlix gen-colliders            list the colliders every obstacle template fits to its meshes
        vorlix check-arena FILE         check an arena file as the game builds it; exit code 1 on faults
        """;

    public static int Run(string[] args)
    {
        var options = CommandOptions.Parse(args);
        if (options is null)
        {
            Console.Error.WriteLine(USAGE);
            return 2;
        }
        return options.Command switch
        {
            "" => playWindow(options),
            "run" => RunCommand.Run(options),
            "check" => CheckCommand.Run(options, Console.Out),
            "bench" => Bench.Run(options),
            "gen-sounds" => GenSoundsCommand.Run(options),
            "gen-ground" => GenGroundCommand.Run(options),
            "compile-arenas" => CompileArenasCommand.Run(options),
            "check-arena" => CheckArenaCommand.Run(options, Console.Out),
            "gen-colliders" => GenCollidersCommand.Run(Console.Out),
            ProgressSoak.COMMAND => ProgressSoak.Run(options),
            BuyingSoak.COMMAND => BuyingSoak.Run(options),
            "gen-icons" => GenIconsCommand.Run(options),
            "gen-previews" => GenPreviewsCommand.Run(options),
            "help" or "--help" => printUsage(),
            _ => unknown(options.Command),
        };
    }

    private static int printUsage()
    {
        Console.WriteLine(USAGE);
        return 0;
    }

    private static int unknown(string command)
    {
        Console.Error.WriteLine("unknown command: " + command);
        Console.Error.WriteLine(USAGE);
        return 2;
    }

    private static (int Width, int Height) windowSize(CommandOptions options)
    {
        if (options.Named.TryGetValue("size", out var size))
        {
            var parts = size.Split('x');
            if (parts.Length == 2
                && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
                && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
                && w > 0 && h > 0)
            {
                return (w, h);
            }

            Log.Warning("Window size not understood, using 1280x720: " + size);
        }
        return (1280, 720);
    }

    private static int playWindow(CommandOptions options)
    {
        var data = options.DataFolder ?? DataFolder.Resolve(VorlixApp.Identity);
        using var logFile = new LogFile(Path.Combine(data, VorlixApp.Identity.FileStem + ".log"), console: true);
        var (width, height) = windowSize(options);
        using var host = new WindowHost(new WindowOptions { Identity = VorlixApp.Identity, DataFolder = data, AssetFolder = DataFolder.Assets(), Width = width, Height = height, FixedFrameSeconds = options.Frames is null ? null : SCRIPTED_FRAME_SECONDS });
        VorlixApp.Install(host.Loop);
        host.ShowPhysicsDebug = options.Named.TryGetValue("physics-debug", out var debug) && debug is "on" or "true" or "1";
        if ((options.Named.ContainsKey("arena") || options.Named.ContainsKey("route")) && !WindowRoute.Attach(host, options))
            return 2;
        if (!host.Loop.Scenes.LoadNow(options.Scene ?? VorlixApp.FIRST_SCENE))
            return 1;
        int frames = 0;
        host.FrameDone += () =>
        {
            frames++;
            if (options.Frames is { } limit)
            {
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
