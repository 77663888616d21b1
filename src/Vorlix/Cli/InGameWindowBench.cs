using System.Diagnostics;
using System.Globalization;
using Vorlix.Arenas;
using Vorlix.Engine.Hosting;
using Vorlix.Engine.Rendering;
using Vorlix.Fx.Sounds;
using Vorlix.Route;
using Vorlix.Scenes;
using Vorlix.Session;
using Vorlix.Util;

namespace Vorlix.Cli;

/// <summary>
/// Frames per second of the in-game window racing the busiest arena's good route over and over,
/// at two window sizes, with shadows Auto and On. Auto is given time to settle first. Wall time
/// per frame (the drawing runs on the software renderer's threads), medians of rounds. At the
/// first size, the bytes allocated per steady frame in each phase of a run: drawing, racing and
/// on the win panel.
/// </summary>
internal static class InGameWindowBench
{
    private static readonly (int Width, int Height)[] Sizes = [(1280, 720), (1920, 1080)];
    private static readonly ShadowMode[] Modes = [ShadowMode.Auto, ShadowMode.On];
    private const float SETTLE_SECONDS = 8f;
    private const int ROUNDS = 9;
    private const int ROUND_FRAMES = 30;
    private const float FRAME_SECONDS = 1f / 60f;
    private const int PHASE_FRAMES = 60;
    private const int MAX_RACE_FRAMES = 600;

    /// <summary>Frames after the finish before the win panel counts as steady: its counts, stars and fireworks are done.</summary>
    private const int WIN_SETTLE_FRAMES = 240;

    public static void Run()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("window: skipped, no display (set DISPLAY, for example to an Xvfb server)");
            return;
        }
        var routes = RepoFolders.Root() is { } root ? Path.Combine(root, "tests", "Vorlix.Tests", "EndToEnd", "Routes") : null;
        var arena = routes is null ? null : BusiestArena.Of(DataFolder.Assets(), (a, _) => File.Exists(routeFile(routes, a)));
        if (arena is null || RouteFile.Load(routeFile(routes!, arena), out _)?.lines is not { } lines)
        {
            Console.WriteLine("window: skipped, no arena with a good route (run the bench inside the checkout)");
            return;
        }
        foreach (var (width, height) in Sizes)
        {
            foreach (var mode in Modes)
            {
                if (!measure(arena, lines, width, height, mode, phases: width == Sizes[0].Width && mode == Modes[0]))
                    return;
            }
        }
    }

    private static string routeFile(string routes, ArenaHolder arena) => Path.Combine(routes, RouteTrials.FileName(arena.GetLabel(), RouteKind.Good));

    /// <summary>One figure; false when the window could not be opened.</summary>
    private static bool measure(ArenaHolder arena, List<List<Vec2>> lines, int width, int height, ShadowMode mode, bool phases)
    {
        using var data = new BenchFolder();
        using var folder = PlayerDataFolder.Open(data.Path);
        using var host = new WindowHost(new WindowOptions { Identity = VorlixApp.Identity, Data = folder, AssetFolder = DataFolder.Assets(), TargetFps = 0, VSync = false, Width = width, Height = height });
        if (!host.IsOpen)
        {
            Console.WriteLine("window: skipped, the display could not be opened");
            return false;
        }
        VorlixApp.Install(host.Loop);
        host.Loop.Preferences.SetInt("TutorialWasShown", 1);
        host.Loop.Preferences.SetInt(Settings.PREF_SHADOWS_KEY, (int)mode);
        InGameData.SetCarType(CarType.Sedan);
        InGameData.SetArenaHolder(arena);
        if (!host.Loop.Scenes.LoadNow(GameScenes.IN_GAME))
            return true;
        var watch = Stopwatch.StartNew();
        while (!(GameFrame.IsRunning() && GameFrame.__() is { PlayerCar: not null } && GameFrame.__()!.IsArenaLoaded()) && watch.Elapsed.TotalSeconds < 30)
            host.Loop.RunFrame(FRAME_SECONDS);
        var frame = GameFrame.__()!;
        frame.lineDrawer?.AddLines(lines);
        watch.Restart();
        while (watch.Elapsed.TotalSeconds < SETTLE_SECONDS)
            raceFrame(host, frame);
        var ms = new double[ROUNDS];
        long bytes = 0;
        bool eventfulBefore = false;
        var round = new Stopwatch();
        for (int r = 0; r < ROUNDS;)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            round.Restart();
            bool eventful = false;
            for (int i = 0; i < ROUND_FRAMES; i++)
                eventful |= raceFrame(host, frame);
            // The finish saves the progress and opens the win panel; a new start rebuilds the
            // arena and the car's effects start up: neither that round nor the next is a steady
            // one, and they are run again.
            bool steady = !eventful && !eventfulBefore;
            eventfulBefore = eventful;
            if (!steady)
                continue;
            ms[r++] = round.Elapsed.TotalMilliseconds / ROUND_FRAMES;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Array.Sort(ms);
        double fps = 1000.0 / ms[ROUNDS / 2];
        var what = string.Create(CultureInfo.InvariantCulture, $"window: in-game {width}x{height}, {arena.GetLabel()}, shadows {mode}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{what,-60} {fps,6:F1} frames/s (goal >= 60)  shadows drawn {host.Renderer.Shadows.Quality,-4} {bytes / (double)(ROUNDS * ROUND_FRAMES),8:F1} B/frame"));
        if (phases)
            measurePhases(host, frame, width, height, arena);
        return true;
    }

    /// <summary>
    /// Three runs from the Draw phase to the win panel; the last one is measured, when the texts
    /// of its times and counts have been made once. Racing is measured from its twentieth frame
    /// to the finish, without the frame that crosses it and saves the progress.
    /// </summary>
    private static void measurePhases(WindowHost host, GameFrame frame, int width, int height, ArenaHolder arena)
    {
        double drawing = 0, racing = 0, winPanel = 0;
        for (int run = 0; run < 3; run++)
        {
            frame.Restart();
            frames(host, PHASE_FRAMES);
            drawing = frames(host, PHASE_FRAMES);
            frame.carSimulator?.Simulate();
            frames(host, 20);
            racing = framesBeforeFinish(host, frame);
            frames(host, WIN_SETTLE_FRAMES);
            winPanel = frames(host, PHASE_FRAMES);
        }
        var what = string.Create(CultureInfo.InvariantCulture, $"window: in-game {width}x{height}, {arena.GetLabel()}, steady frames");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{what,-60} drawing {drawing,4:F1}  racing {racing,4:F1}  win panel {winPanel,4:F1} B/frame (goal 0.0)"));
    }

    /// <summary>Bytes allocated per frame over <paramref name="count"/> frames.</summary>
    private static double frames(WindowHost host, int count)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < count; i++)
            host.Loop.RunFrame(FRAME_SECONDS);
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)count;
    }

    /// <summary>Bytes allocated per frame of the race from now on, but for the frame that crosses the finish.</summary>
    private static double framesBeforeFinish(WindowHost host, GameFrame frame)
    {
        long bytes = 0;
        int count = 0;
        for (int i = 0; i < MAX_RACE_FRAMES && frame.ArenaHolder?.IsFinished() != true; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Loop.RunFrame(FRAME_SECONDS);
            if (frame.ArenaHolder?.IsFinished() == true)
                break;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            count++;
        }
        return bytes / (double)Math.Max(count, 1);
    }

    /// <summary>
    /// A frame of racing; a finished race starts again from the start with the route kept. True
    /// when the frame started the race or crossed the finish.
    /// </summary>
    private static bool raceFrame(WindowHost host, GameFrame frame)
    {
        bool restart = false;
        if (frame.ArenaHolder?.IsFinished() == true)
        {
            frame.Restart();
            restart = true;
        }
        else if (frame.carSimulator is { } simulator && !simulator.IsSimulationStarted())
        {
            simulator.Simulate();
            restart = true;
        }
        host.Loop.RunFrame(FRAME_SECONDS);
        return restart || frame.ArenaHolder?.IsFinished() == true;
    }
}
