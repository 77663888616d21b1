using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Hosting;
using Vorlix.Scenes.Showroom;

namespace Vorlix.Cli;

/// <summary>Performance figures of the headless game, printed, never asserted.</summary>
public static class Bench
{
    private static readonly (string Name, Action Run)[] Sections =
    [
        ("core", coreFrames),
        ("ui", interfaceFrames),
        ("physics", PhysicsBench.Run),
        ("render", RenderBench.Run),
        ("arenas", ArenaBench.Run),
        ("trafic", TraficBench.Run),
        ("in-game", InGameBench.Run),
        ("window", InGameWindowBench.Run),
        ("start", StartupBench.Run),
        ("corners", () => CornerSweep.Run(Console.Out)),
        ("solver", Solver.SolverBench.Run),
    ];

    /// <summary>Every section, or only those named on the command line.</summary>
    public static int Run(CommandOptions options)
    {
        foreach (var name in options.Arguments)
        {
            if (Array.FindIndex(Sections, s => s.Name == name) < 0)
            {
                Console.Error.WriteLine("bench: no section \"" + name + "\"; the sections are " + string.Join(", ", Array.ConvertAll(Sections, s => s.Name)));
                return 1;
            }
        }
        foreach (var (name, run) in Sections)
        {
            if (options.Arguments.Count == 0 || options.Arguments.Contains(name))
                run();
        }
        return 0;
    }

    /// <summary>Frame cost of a scene of 10 000 objects with frame hooks, and bytes allocated per warm frame.</summary>
    private static void coreFrames()
    {
        using var host = new HeadlessHost();
        host.Loop.Scenes.Register("bench", scene =>
        {
            for (int i = 0; i < 100; i++)
            {
                var parent = scene.CreateObject("group" + i);
                for (int j = 0; j < 99; j++)
                {
                    var child = parent.CreateChild("item" + j);
                    child.AddComponent<Spinner>();
                }
            }
        });
        host.Loop.Scenes.LoadNow("bench");
        WarmUp(host.Step, 60);
        var (perFrame, bytes) = Measure(host, 600);
        Print("core: frame with " + host.Loop.ActiveScene.CountObjects() + " objects", perFrame, bytes);
    }

    /// <summary>Frame cost of the showroom's widgets with the pointer moving over them, and bytes allocated per warm frame.</summary>
    private static void interfaceFrames()
    {
        using var host = new HeadlessHost();
        host.Loop.Scenes.Register("widgets", ShowroomWidgets.Build);
        host.Loop.Scenes.LoadNow("widgets");
        WarmUp(host.Step, 60);
        var watch = new Stopwatch();
        long before = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        for (int i = 0; i < 600; i++)
        {
            host.Input.PointerPosition = new Vector2(100 + i % 300, 200 + i % 200);
            host.Step();
        }
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Print("ui: showroom widgets, pointer moving", watch.Elapsed.TotalMilliseconds * 1000.0 / 600, bytes / 600.0);
    }

    /// <summary>
    /// Runs <paramref name="step"/> (a count of frames or steps each call) until at least
    /// <paramref name="minimum"/> have run and <see cref="WARM_SECONDS"/> of wall time have passed:
    /// the code reaches its optimised form by time, not by count.
    /// </summary>
    internal static void WarmUp(Action<int> step, int minimum)
    {
        var watch = Stopwatch.StartNew();
        int done = 0;
        while (done < minimum || watch.Elapsed.TotalSeconds < WARM_SECONDS)
        {
            int chunk = Math.Max(1, Math.Min(minimum, 50));
            step(chunk);
            done += chunk;
        }
    }

    /// <summary>Wall time each part of the bench first runs for before it is measured.</summary>
    public const double WARM_SECONDS = 1.5;

    internal static (double MicrosPerFrame, double BytesPerFrame) Measure(HeadlessHost host, int frames)
    {
        // The watch exists before the count starts, so its own allocation is not counted.
        var watch = new Stopwatch();
        long before = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        host.Step(frames);
        watch.Stop();
        long after = GC.GetAllocatedBytesForCurrentThread();
        return (watch.Elapsed.TotalMilliseconds * 1000.0 / frames, (after - before) / (double)frames);
    }

    internal static void Print(string what, double microsPerFrame, double bytesPerFrame) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{what,-48} {microsPerFrame,10:F1} us/frame {bytesPerFrame,10:F1} B/frame"));

    private sealed class Spinner : Component
    {
        protected override void OnFrame() => Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, Time.DeltaTime);
    }
}
