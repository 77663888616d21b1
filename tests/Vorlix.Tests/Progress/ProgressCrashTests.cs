using System.Diagnostics;
using Vorlix.Cli;
using Vorlix.Engine.Storage;
using Vorlix.Progress;
using Vorlix.Tests.Support;
using Xunit.Abstractions;
using static Vorlix.Tests.Progress.Runs;

namespace Vorlix.Tests.Progress;

public sealed class ProgressCrashTests(ITestOutputHelper output)
{
    private const int Lanes = 4;
    private const int KillsPerLane = 55;

    /// <summary>
    /// A sync tool's copy of the first record the soak writes, planted now and then in the cloud
    /// folder: merged in, it adds nothing, so the cloud still holds a record the soak wrote.
    /// </summary>
    private const string CopyStem = "game_save_name (conflicted copy ";

    [Fact]
    public void ASaveKilledAtAnyMoment_LeavesOneOfTheRecordsWritten_LocallyAndInTheCloud_AndEveryConflictedCopyMergedOrWaiting()
    {
        using var root = new TempFolder();
        var lanes = new List<(string Local, string Cloud)>[Lanes];
        var planted = new int[Lanes];
        var seed = PlayerSoul.fromText(ProgressSoak.Seed(), [], out _)!.toText();
        Parallel.For(0, Lanes, new ParallelOptions { MaxDegreeOfParallelism = Lanes }, lane => lanes[lane] = KillRepeatedly(root.Path, lane, seed, out planted[lane]));

        using var game = new GameFixture();
        int mergedInAll = 0;
        for (int lane = 0; lane < Lanes; lane++)
        {
            var observed = lanes[lane];
            Assert.Equal(KillsPerLane, observed.Count);
            AssertWrittenInOrder(observed.Select(o => o.Local));
            AssertWrittenInOrder(observed.Select(o => o.Cloud));
            var waiting = Directory.GetFiles(Path.Combine(root.Path, "lane" + lane, "cloud"), CopyStem + "*");
            var backups = Path.Combine(root.Path, "lane" + lane, "data", "backups");
            var merged = Directory.Exists(backups) ? Directory.GetFiles(backups, CopyStem + "*.merged-*") : [];
            Assert.True(planted[lane] > 0);
            Assert.Equal(planted[lane], waiting.Length + merged.Length);
            mergedInAll += merged.Length;
        }
        Assert.Empty(Directory.GetFiles(root.Path, "*unreadable*", SearchOption.AllDirectories));
        Assert.Empty(Directory.GetFiles(root.Path, "PlayerSoul.*", SearchOption.AllDirectories));

        var all = lanes.SelectMany(l => l).ToList();
        output.WriteLine(FormattableString.Invariant(
            $"{all.Count} kills; {all.Select(o => o.Local).Distinct().Count()} different local and {all.Select(o => o.Cloud).Distinct().Count()} different cloud records seen; {lanes.Sum(l => PurseOf(l[^1].Local) - 100)} saves in all; {planted.Sum()} conflicted copies planted, {mergedInAll} merged and kept"));
    }

    private static int PurseOf(string record) =>
        record.Length == 0 ? 100 : int.Parse(record["{\"coins\":".Length..record.IndexOf(',', StringComparison.Ordinal)], System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Starts the soak again and again on one data and cloud folder, now and then with a
    /// conflicted copy of <paramref name="seed"/> beside its saved game, kills it at a random
    /// moment, and reads what is left.
    /// </summary>
    private static List<(string Local, string Cloud)> KillRepeatedly(string root, int lane, string seed, out int planted)
    {
        var data = Path.Combine(root, "lane" + lane, "data");
        var cloud = Path.Combine(root, "lane" + lane, "cloud");
        Directory.CreateDirectory(cloud);
        var random = new Random(lane + 1);
        var observed = new List<(string, string)>();
        planted = 0;
        while (observed.Count < KillsPerLane)
        {
            if (random.Next(4) == 0)
            {
                File.WriteAllText(Path.Combine(cloud, CopyStem + (++planted).ToString(System.Globalization.CultureInfo.InvariantCulture) + ").save"), "vorlix saved game 1\nplayed-ms 1\n" + seed);
            }
            using var soak = Start(data, cloud);
            if (random.Next(5) == 0)
            {
                // Now and then during start-up: the seed, the sign-in, the first saves.
                Thread.Sleep(random.Next(0, 300));
            }
            else
            {
                var ready = soak.StandardOutput.ReadLineAsync().WaitAsync(WindowSession.GameLimit).GetAwaiter().GetResult();
                Assert.Equal("ready", ready);
                Thread.Sleep(random.Next(0, 25));
            }
            if (soak.HasExited)
                Assert.Fail("the soak ended by itself: " + soak.StandardError.ReadToEnd());
            soak.Kill();
            soak.WaitForExit();
            observed.Add((ReadLocal(data), ReadCloud(cloud)));
        }
        return observed;
    }

    private static Process Start(string data, string cloud)
    {
        var start = new ProcessStartInfo("dotnet", "\"" + WindowSession.GameDll() + "\" " + ProgressSoak.COMMAND + " --data \"" + data + "\"")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment.Remove("VORLIX_DATA_DIR");
        start.Environment["VORLIX_CLOUD_DIR"] = cloud;
        return Process.Start(start)!;
    }

    /// <summary>The record as the next start reads it: from the file, or from its previous generation when a kill fell between the two renames of a write.</summary>
    private static string ReadLocal(string data)
    {
        var preferences = new PreferenceStore(Path.Combine(data, PreferenceStore.FileName));
        Assert.Null(preferences.KeptAsidePath);
        return preferences.GetString("PlayerSoul");
    }

    private static string ReadCloud(string cloud)
    {
        var file = Path.Combine(cloud, "game_save_name.save");
        if (!File.Exists(file))
            return "";
        var lines = File.ReadAllText(file).Split('\n', 3);
        Assert.Equal(3, lines.Length);
        Assert.Equal("vorlix saved game 1", lines[0]);
        Assert.StartsWith("played-ms ", lines[1], StringComparison.Ordinal);
        return lines[2];
    }

    /// <summary>Every text is empty (nothing written yet) or a record the soak wrote, none older than the one before.</summary>
    private static void AssertWrittenInOrder(IEnumerable<string> observed)
    {
        using var written = WrittenRecords().GetEnumerator();
        written.MoveNext();
        bool started = false;
        foreach (var text in observed)
        {
            if (text.Length == 0)
            {
                Assert.False(started, "a record written before is gone");
                continue;
            }
            started = true;
            for (int skipped = 0; written.Current != text; skipped++)
            {
                Assert.True(skipped < 1_000_000, "not a record that was written, or an older one: " + text);
                written.MoveNext();
            }
        }
    }

    /// <summary>The records the soak writes, in order, replayed on preferences in memory.</summary>
    private static IEnumerable<string> WrittenRecords()
    {
        VorlixApp.Preferences.DeleteAll();
        Relaunch();
        ProgressSoak.Begin();
        while (true)
        {
            yield return Stored;
            ProgressSoak.Step();
        }
    }
}
