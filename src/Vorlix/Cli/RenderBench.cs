using System.Diagnostics;
using System.Globalization;
using Vorlix.Engine.Hosting;
using Vorlix.Engine.Rendering;
using Vorlix.Fx.Sounds;
using Vorlix.Scenes;

namespace Vorlix.Cli;

/// <summary>
/// Frame time of the showroom in a 1280x720 window with the best shadows, against bare raylib
/// drawing the same meshes in the same window: once with its default material (plain white), once
/// with the game's lit shader after a shadow pass. Needs a display; says so when there is none.
/// </summary>
internal static class RenderBench
{
    private const int WARM_FRAMES = 60;
    private const int ROUNDS = 9;
    private const int ROUND_FRAMES = 40;

    public static void Run()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("render: skipped, no display (set DISPLAY, for example to an Xvfb server)");
            return;
        }
        using var data = new BenchFolder();
        using var folder = PlayerDataFolder.Open(data.Path);
        using var host = new WindowHost(new WindowOptions { Identity = VorlixApp.Identity, Data = folder, AssetFolder = DataFolder.Assets(), TargetFps = 0, VSync = false });
        if (!host.IsOpen)
        {
            Console.WriteLine("render: skipped, the display could not be opened");
            return;
        }
        VorlixApp.Install(host.Loop);
        // The best shadows throughout, as the lit yardstick draws them.
        host.Loop.Preferences.SetInt(Settings.PREF_SHADOWS_KEY, (int)ShadowMode.On);
        if (!host.Loop.Scenes.LoadNow(GameScenes.SHOWROOM))
            return;
        Bench.WarmUp(n => { for (int i = 0; i < n; i++) host.Loop.RunFrame(1f / 60f); }, WARM_FRAMES);
        using var bare = new BareScene(host.Loop.ActiveScene);
        Bench.WarmUp(n => { for (int i = 0; i < n; i++) bare.Frame(); }, WARM_FRAMES);
        using var bareLit = new BareLitScene(host.Loop.ActiveScene, DataFolder.Assets());
        Bench.WarmUp(n => { for (int i = 0; i < n; i++) bareLit.Frame(); }, WARM_FRAMES);
        // Rounds of each in turn, so a machine busy with other work slows both alike; medians of the rounds.
        var showroomMs = new double[ROUNDS];
        var bareMs = new double[ROUNDS];
        var bareLitMs = new double[ROUNDS];
        var ratios = new double[ROUNDS];
        var litRatios = new double[ROUNDS];
        long bytes = 0;
        // Made before the rounds, so that the bytes counted are the showroom's own.
        Action showroomFrame = () => host.Loop.RunFrame(1f / 60f);
        Action bareFrame = bare.Frame;
        Action bareLitFrame = bareLit.Frame;
        var watch = new Stopwatch();
        for (int r = 0; r < ROUNDS; r++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            showroomMs[r] = time(showroomFrame, watch);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            bareMs[r] = time(bareFrame, watch);
            bareLitMs[r] = time(bareLitFrame, watch);
            ratios[r] = showroomMs[r] / bareMs[r];
            litRatios[r] = showroomMs[r] / bareLitMs[r];
        }
        double showroom = median(showroomMs);
        print("render: showroom frame, 1280x720 (" + host.Renderer.DrawnMeshCount.ToString(CultureInfo.InvariantCulture) + " meshes drawn)", showroom, bytes / (double)(ROUNDS * ROUND_FRAMES));
        print("render: bare raylib, the same " + bare.Count.ToString(CultureInfo.InvariantCulture) + " meshes, plain white", median(bareMs), 0);
        print("render: bare raylib, the same meshes, lit shader and shadow pass", median(bareLitMs), 0);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{"render: showroom / bare raylib (goal <= 1.3)",-60} {median(ratios),8:F2}   showroom {1000.0 / showroom:F0} frames/s"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{"render: showroom / bare lit with shadows (goal <= 1.15)",-60} {median(litRatios),8:F2}"));
    }

    private static double time(Action frame, Stopwatch watch)
    {
        watch.Restart();
        for (int i = 0; i < ROUND_FRAMES; i++)
            frame();
        return watch.Elapsed.TotalMilliseconds / ROUND_FRAMES;
    }

    private static double median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    private static void print(string what, double ms, double bytesPerFrame) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{what,-60} {ms,8:F2} ms/frame {bytesPerFrame,10:F1} B/frame"));
}

