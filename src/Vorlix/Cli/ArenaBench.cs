/*
 * Measures how long arenas take to build, surround with outer ground and clear, and how fast a
 * packed one simulates, printing one line for each case. Run takes three cases in turn: the
 * longest shipped arena file, a generated crowd of blocks and spawners, and a generated field of
 * cones. The generated arenas go into a temporary asset folder as ordinary arena files, so the
 * timings cover the game's own reading path. measure repeats build and clear inside one loaded
 * scene, while simulateDensest loads the scene once and races through it. Both hand the arena to
 * InGameData before they load the scene.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Vorlix.Arenas;
using Vorlix.Engine.Core;
using Vorlix.Engine.Hosting;
using Vorlix.Engine.Rendering;
using Vorlix.Scenes;
using Vorlix.Session;
using Vorlix.Util;
using Vorlix.World.Traffic;

namespace Vorlix.Cli;

/// <summary>
/// Building, surrounding and clearing arenas in the in-game scene: the largest shipped arena,
/// and a crowded one far beyond any real arena (48 x 48 cells, 600 obstacles, 16 spawners); and
/// how fast the densest arena the check accepts simulates while a car races through it.
/// </summary>
internal static class ArenaBench
{
    private const int ROUNDS = 40;
    /// <summary>
    /// Used both in the generated file's name and in the ArenaHolder that asks for it; the two must
    /// agree or the arena is not found.
    /// </summary>
    private const int CROWDED_ID = 9999;
    private const int DENSE_SECONDS = 5;

    /// <summary>Cones edge to edge: their boxes are 0.22 wide.</summary>
    private const float DENSE_SPACING = 0.23f;

    public static void Run()
    {
        using (var host = new HeadlessHost())
            measure(host, largestArena(host.Loop.Resources.AssetRoot));
        // The process id keeps benches running at the same time out of each other's folders.
        var folder = Path.Combine(Path.GetTempPath(), "vorlix-bench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        try
        {
            writeAssets(folder, crowded());
            // Declared inside the try, so the host is disposed before the finally block deletes
            // the folder it reads from.
            using var host = new HeadlessHost(new HeadlessOptions { AssetFolder = folder });
            VorlixApp.Install(host.Loop);
            // crowded() gives this name as the path of its obstacles, so the template has to be
            // registered before measure loads the scene.
            host.Loop.Resources.RegisterTemplate("Bench/Block", root =>
            {
                root.AddComponent<MeshRenderer>().Set(MeshFactory.Box(0.6f, 0.8f, 0.6f), new Rgba(0.9f, 0.5f, 0.3f));
                root.CreateChild("Roof", new Vector3(0f, 0.5f, 0f)).AddComponent<MeshRenderer>().Set(MeshFactory.Box(0.7f, 0.2f, 0.7f), new Rgba(0.8f, 0.2f, 0.2f));
            });
            host.Loop.Resources.RegisterTemplate("Bench/Spawner", root => root.AddComponent<TraficStart>());
            host.Loop.Resources.RegisterTemplate("Bench/SpawnerEnd", root => root.AddComponent<TraficEnd>());
            measure(host, new ArenaHolder(CROWDED_ID, "crowded", 0), "Bench/Spawner", "Bench/SpawnerEnd");
        }
        finally
        {
            // The third case writes to the same folder, and File.Copy in writeAssets throws on
            // files that already exist, so the folder has to go first.
            Directory.Delete(folder, recursive: true);
        }
        try
        {
            writeAssets(folder, densest());
            simulateDensest(folder);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The densest arena found for the check: cones, the loose obstacle that costs least, packed
    /// edge to edge across the ground, far more than the check keeps. The car races through them;
    /// the slowest second of the race is printed.
    /// </summary>
    private static void simulateDensest(string folder)
    {
        using var host = new HeadlessHost(new HeadlessOptions { AssetFolder = folder, Strict = false });
        VorlixApp.Install(host.Loop);
        InGameData.SetArenaHolder(new ArenaHolder(CROWDED_ID, "densest", 0));
        // Started before the scene loads, so this build time covers loading and all steps until
        // the player's car exists, unlike the figure from measure.
        var watch = Stopwatch.StartNew();
        host.Loop.Scenes.LoadNow(GameScenes.IN_GAME);
        host.StepUntil(() => GameFrame.IsRunning() && GameFrame.__()!.PlayerCar is not null, 200);
        double build = watch.Elapsed.TotalMilliseconds;
        var frame = GameFrame.__()!;
        // Counts the pieces that really stand in the scene, since fewer are placed than densest()
        // writes.
        int placed = host.Loop.ActiveScene.FindComponents<ArenaPiece>().Count;
        // Runs from the start point of field() straight through the gate at -20.5 and ends one
        // unit beyond it.
        frame.lineDrawer!.AddLine([new Vec2(0.5f, 20.5f), new Vec2(0.5f, -21.5f)]);
        host.StepUntil(frame.IsArenaLoaded, 200);
        frame.carSimulator!.Simulate();
        // Holds a rate, not a duration, so the slowest second is the smallest value: a simulated
        // second that takes 0.25 s of wall time gives 4.0.
        double slowest = double.MaxValue;
        for (int second = 0; second < DENSE_SECONDS; second++)
        {
            watch.Restart();
            // One simulated second in frames; a frame time of 1/60 s gives 60 steps.
            host.Step((int)MathF.Round(1f / host.FrameTime));
            slowest = Math.Min(slowest, 1.0 / watch.Elapsed.TotalSeconds);
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{"arenas: densest accepted (" + placed + " placed)",-48} build {build,6:F0} ms, slowest second of a race {slowest,5:F1} simulated s per wall s"));
    }

    /// <summary>
    /// Times ROUNDS builds of one arena and prints the averages. A caller that passes spawner must
    /// pass spawnerEnd too, as it is used without a null check.
    /// </summary>
    private static void measure(HeadlessHost host, ArenaHolder arena, string? spawner = null, string? spawnerEnd = null)
    {
        if (!VorlixApp.IsInstalledOn(host.Loop))
            VorlixApp.Install(host.Loop);
        InGameData.SetArenaHolder(arena);
        host.Loop.Scenes.LoadNow(GameScenes.IN_GAME);
        host.Step();
        var frame = GameFrame.__()!;
        var builder = frame.dataSource!;
        if (spawner is not null)
        {
            // Swapped in before the first ReadFromFile below, so the timed builds use these
            // templates for the arena's spawners.
            builder.traficStartOrigin = host.Loop.Resources.LoadTemplate(spawner);
            builder.traficEndOrigin = host.Loop.Resources.LoadTemplate(spawnerEnd!);
        }
        builder.SetCurrentArenaHolder(arena);
        double build = 0, outer = 0, clear = 0;
        long bytes = 0;
        for (int round = 0; round < ROUNDS; round++)
        {
            // Removes what the scene load or an earlier round left, before the clock starts, so
            // each round builds from empty.
            builder.ClearAll();
            long before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            builder.ReadFromFile();
            build += watch.Elapsed.TotalMilliseconds;
            watch.Restart();
            frame.outerSpaceGenerator!.Generate();
            outer += watch.Elapsed.TotalMilliseconds;
            // Read before the clearing starts, so the figure covers the arena and its outer ground
            // but not ClearAll, and counts this thread's allocations only.
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            watch.Restart();
            builder.ClearAll();
            clear += watch.Elapsed.TotalMilliseconds;
            host.Step();
        }
        // The last round ended with a clear; without this untimed build the tile and piece counts
        // below would describe an emptied arena.
        builder.ReadFromFile();
        var what = "arenas: " + arena.GetLabel() + " (" + builder.groundTilemap!.TileCount.ToString(CultureInfo.InvariantCulture) + " tiles, "
            + host.Loop.ActiveScene.FindComponents<ArenaPiece>().Count.ToString(CultureInfo.InvariantCulture) + " placed)";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{what,-48} build {build / ROUNDS,6:F2} ms, outer ground {outer / ROUNDS,5:F2} ms, clear {clear / ROUNDS,5:F2} ms, {bytes / ROUNDS / 1024.0,7:F0} KiB a build"));
    }

    /// <summary>The catalogue entry whose shipped file is the longest.</summary>
    private static ArenaHolder largestArena(string assets)
    {
        var best = ArenasList.GetByIter(0);
        // Starts below zero so that even an empty file beats it. Entries without a file are passed
        // over, a tie keeps the earlier one, and with no files at all the first catalogue entry is
        // returned.
        long bestLength = -1;
        foreach (var arena in ArenasList.GetArenas())
        {
            var file = new FileInfo(Path.Combine(assets, "ArenaData", "Arena" + arena.GetId().ToString(CultureInfo.InvariantCulture) + ".txt"));
            if (file.Exists && file.Length > bestLength)
            {
                best = arena;
                bestLength = file.Length;
            }
        }
        return best;
    }

    /// <summary>A temporary asset folder: the shipped sprites and one arena's file.</summary>
    private static void writeAssets(string folder, DataSource.ArenaData data)
    {
        var sprites = Directory.CreateDirectory(Path.Combine(folder, "Sprites")).FullName;
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "assets", "Sprites")))
            File.Copy(file, Path.Combine(sprites, Path.GetFileName(file)));
        var arenas = Directory.CreateDirectory(Path.Combine(folder, "ArenaData")).FullName;
        File.WriteAllText(Path.Combine(arenas, "Arena" + CROWDED_ID.ToString(CultureInfo.InvariantCulture) + ".txt"), Arenas.Authoring.ArenaFileWriter.Write(data), Encoding.UTF8);
    }

    /// <summary>48 x 48 ground cells between a start and a gate 41 units apart.</summary>
    private static DataSource.ArenaData field()
    {
        var data = new DataSource.ArenaData
        {
            arenaStart = new DataSource.ArenaPoint { p = new Vec3(0.5f, 0f, 20.5f), r = Quat.Identity },
            arenaEnd = new DataSource.ArenaPoint { p = new Vec3(0.5f, 0f, -20.5f), r = Quat.Identity },
        };
        for (int y = -24; y < 24; y++)
        {
            // The mask applies to the whole sum, as + binds tighter than &, and keeps the sprite
            // index from going negative: x = -1, y = 0 gives -7, masked 65529, and 65529 % 12 = 9.
            for (int x = -24; x < 24; x++)
                data.groundTiles!.Add(new DataSource.ArenaGroundTile { p = new Vec3i(x, y, 0), sId = (x * 7 + y * 3 & 0xFFFF) % 12, r = Quat.Identity });
        }
        return data;
    }

    private static DataSource.ArenaData densest()
    {
        var data = field();
        // Rows of 64, with integer division picking the row. Cone 32 lands at x = 0.5, the line
        // the car drives, and cone 65 at x = -31 * 0.23 + 0.5 = -6.63, z = -7.13.
        for (int i = 0; i < ArenaCheck.MAX_OBSTACLES; i++)
            data.obstacles!.Add(new DataSource.ArenaObstacle { p = new Vec3((i % 64 - 32) * DENSE_SPACING + 0.5f, 0f, (i / 64 - 32) * DENSE_SPACING), r = Quat.Identity, path = World.Models.ObstacleTemplates.CONE });
        return data;
    }

    private static DataSource.ArenaData crowded()
    {
        var data = field();
        // 15 rows of 40, one unit apart: x runs from -20 to 19 and z from -7.5 to 6.5. i / 40 is
        // an integer division, so the row is whole before 7.5 is taken off.
        for (int i = 0; i < 600; i++)
            data.obstacles!.Add(new DataSource.ArenaObstacle { p = new Vec3(i % 40 - 20f, 0f, i / 40 - 7.5f), r = Quat.Identity, path = "Bench/Block" });
        // Parallel lanes three units apart, z from -22 to 23, each crossing the ground from x =
        // -23 to 23.
        for (int i = 0; i < 16; i++)
        {
            data.traficStarts!.Add(new DataSource.ArenaTraficStart
            {
                p = new Vec3(-23f, 0f, i * 3 - 22f),
                r = Quat.Identity,
                endP = new Vec3(23f, 0f, i * 3 - 22f),
                endR = Quat.Identity,
                generateFreq = new MinMax(2f, 4f),
                carTypes = [CarType.Sedan],
            });
        }
        return data;
    }
}
