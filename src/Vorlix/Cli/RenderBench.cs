using System.Diagnostics;
using System.Globalization;
using Vorlix.Engine.Hosting;
using Vorlix.Scenes;

namespace Vorlix.Cli;

/// <summary>
/// Frame time of the showroom in a 1280x720 window, against bare raylib drawing the same meshes
/// with its default material (plain white) in the same window. Needs a display; says so when there is none.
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
        var data = Path.Combine(Path.GetTempPath(), "vorlix-bench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        using var folder = PlayerDataFolder.Open(data);
        using var host = new WindowHost(new WindowOptions { Identity = VorlixApp.Identity, Data = folder, AssetFolder = DataFolder.Assets(), TargetFps = 0, VSync = false });
        VorlixApp.Install(host.Loop);
        if (!host.Loop.Scenes.LoadNow(GameScenes.SHOWROOM))
            return;
        for (int i = 0; i < WARM_FRAMES; i++)
            host.Loop.RunFrame(1f / 60f);
        using var bare = new BareScene(host.Loop.ActiveScene);
        for (int i = 0; i < WARM_FRAMES; i++)
            bare.Frame();
        // Rounds of each in turn, so a machine busy with other work slows both alike; medians of the rounds.
        var showroomMs = new double[ROUNDS];
        var bareMs = new double[ROUNDS];
        var ratios = new double[ROUNDS];
        long bytes = 0;
        for (int r = 0; r < ROUNDS; r++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            showroomMs[r] = time(() => host.Loop.RunFrame(1f / 60f));
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            bareMs[r] = time(bare.Frame);
            ratios[r] = showroomMs[r] / bareMs[r];
        }
        double showroom = median(showroomMs);
        print("render: showroom frame, 1280x720 (" + host.Renderer.DrawnMeshCount.ToString(CultureInfo.InvariantCulture) + " meshes drawn)", showroom, bytes / (double)(ROUNDS * ROUND_FRAMES));
        print("render: bare raylib, the same " + bare.Count.ToString(CultureInfo.InvariantCulture) + " meshes", median(bareMs), 0);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"render: showroom / bare {median(ratios),33:F2}   showroom {1000.0 / showroom:F0} frames/s"));
        if (Directory.Exists(data))
            Directory.Delete(data, recursive: true);
    }

    private static double time(Action frame)
    {
        var watch = Stopwatch.StartNew();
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

