/*
 * Checks that killing the game in the middle of purchases leaves coins and purchases in step.
 * Parallel lanes start the soak command as a child process on their own data folder, kill it after
 * a random delay and collect the record text that is left. Once the lanes are done, the test
 * prices the purchases in each record and compares purse plus cost with the seed coins. It also
 * checks that the kills met enough different records to mean something.
 */
using System.Diagnostics;
using System.Text.Json;
using Vorlix.Arenas;
using Vorlix.Cli;
using Vorlix.Engine.Storage;
using Vorlix.Tests.Support;
using Vorlix.Util;
using Vorlix.Vehicles;
using Xunit.Abstractions;

namespace Vorlix.Tests.Progress;

public sealed class BuyingCrashTests(ITestOutputHelper output)
{
    private const int Lanes = 4;
    private const int KillsPerLane = 55;

    [Fact]
    public void ABuyKilledAtAnyMoment_NeverLowersThePurseWithoutItsPurchase()
    {
        using var root = new TempFolder();
        var lanes = new List<string>[Lanes];
        // Lanes share no data folder and write to separate array slots, so they need no lock.
        Parallel.For(0, Lanes, new ParallelOptions { MaxDegreeOfParallelism = Lanes }, lane => lanes[lane] = killRepeatedly(root.Path, lane));

        using var game = new GameFixture();
        var all = lanes.SelectMany(l => l).ToList();
        Assert.Equal(Lanes * KillsPerLane, all.Count);
        int bought = 0;
        foreach (var record in all)
        {
            // An empty text means the kill came before a record was stored, so there is nothing to
            // add up.
            if (record.Length == 0)
                continue;
            var (purse, paidFor, items) = account(record);
            // A purchase costing 30 must lower the purse by 30 and add 30 to the paid sum, leaving
            // the total equal to the seed. A record with one half of that change breaks the
            // equality.
            Assert.True(purse + paidFor == BuyingSoak.SEED_COINS, "coins were lost or made: purse " + purse + ", bought for " + paidFor + " in " + record);
            bought += items;
        }
        Assert.Empty(Directory.GetFiles(root.Path, "*unreadable*", SearchOption.AllDirectories));
        // Of the 220 records more than 16 must differ. If the kills kept meeting the same state,
        // the check above would prove little.
        Assert.True(all.Distinct().Count() > Lanes * 4, "the kills hardly ever met a different record: " + all.Distinct().Count());
        output.WriteLine(FormattableString.Invariant($"{all.Count} kills; {all.Distinct().Count()} different records seen; {bought} purchases held by them"));
    }

    /// <summary>The purse, what the purchases the record holds cost, and how many there are.</summary>
    private static (long Purse, long PaidFor, int Items) account(string record)
    {
        using var document = JsonDocument.Parse(record);
        var root = document.RootElement;
        long purse = root.GetProperty("coins").GetInt64();
        long paid = 0;
        int items = 0;
        foreach (var car in root.GetProperty("openedCars").EnumerateArray())
        {
            var type = (CarType)car.GetInt32();
            // These two cars are not counted as purchases; pricing them would push the total above
            // the seed.
            if (type is CarType.Sedan or CarType.Taxi)
                continue;
            // Single throws if the list has no car of this type or more than one, so a wrong type
            // cannot go unpriced.
            paid += CarsList.GetList().Single(c => c.carType == type).GetOpendCost();
            items++;
        }
        foreach (var arena in root.GetProperty("boughtArenas").EnumerateArray())
        {
            paid += ArenasList.GetOpenCost(arena.GetProperty("id").GetInt32());
            items++;
        }
        return (purse, paid, items);
    }

    /// <summary>Starts the soak again and again on one data folder, kills it at a random moment, and reads the record left.</summary>
    private static List<string> killRepeatedly(string root, int lane)
    {
        var data = Path.Combine(root, "lane" + lane);
        // Fixed seeds, 11 to 14, give the lanes different delay sequences that repeat from run to
        // run.
        var random = new Random(lane + 11);
        var observed = new List<string>();
        while (observed.Count < KillsPerLane)
        {
            // Successive soaks use the same folder, so each starts from what the last kill left
            // behind.
            using var soak = start(data);
            // Waiting for the ready line keeps startup time out of the delay, and the time limit
            // stops a hung child from blocking the test.
            var ready = soak.StandardOutput.ReadLineAsync().WaitAsync(WindowSession.GameLimit).GetAwaiter().GetResult();
            Assert.Equal("ready", ready);
            Thread.Sleep(random.Next(10, 250));
            if (soak.HasExited)
                Assert.Fail("the soak ended by itself: " + soak.StandardError.ReadToEnd());
            soak.Kill();
            // The process must be gone before its files are read, as Kill does not wait for the
            // exit.
            soak.WaitForExit();
            observed.Add(readRecord(data));
        }
        return observed;
    }

    private static Process start(string data)
    {
        var start = new ProcessStartInfo("dotnet", "\"" + WindowSession.GameDll() + "\" " + BuyingSoak.COMMAND + " --data \"" + data + "\"")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The child inherits this process's environment, so both variables are removed to keep a
        // machine's own settings out of the test.
        start.Environment.Remove("VORLIX_DATA_DIR");
        start.Environment.Remove("VORLIX_CLOUD_DIR");
        return Process.Start(start)!;
    }

    /// <summary>The record as the next start reads it: from the file, or from its previous generation when a kill fell between the two renames of a write.</summary>
    private static string readRecord(string data)
    {
        var preferences = new PreferenceStore(Path.Combine(data, PreferenceStore.FileName));
        Assert.Null(preferences.KeptAsidePath);
        return preferences.GetString("PlayerSoul");
    }
}
