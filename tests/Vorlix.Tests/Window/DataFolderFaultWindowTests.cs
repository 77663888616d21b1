/*
 * Starts the built game as a separate process on data folders in trouble, then checks its exit
 * code, its output and the bytes left on disk. The first two tests store an earlier run with
 * PutEarlierRun, take the resulting snapshot, spoil the folder or the disk, run the game and hand
 * the snapshot to AssertUntouched. The third keeps one game running in the background while a
 * second is started on the same folder, and follows the first through WaitFor until its finish is
 * on disk. In all three the trouble must be reported in words while the game itself still works.
 */
using System.Diagnostics;
using Vorlix.Engine.Storage;
using Vorlix.Tests.Support;

namespace Vorlix.Tests.Window;

/// <summary>The built game on a data folder it may not write, on a full disk, and twice on one folder.</summary>
public sealed class DataFolderFaultWindowTests
{
    private const string Record = "{\"coins\":321,\"finishedArenas\":[{\"id\":0,\"coins\":5,\"time\":1.5}],\"openedCars\":[1,4,5],\"boughtArenas\":[]}";

    private static readonly string FirstRunRoute = RepoPaths.Under("tests", "Vorlix.Tests", "EndToEnd", "Routes", "first-run.good.json");

    /// <summary>
    /// The route path is quoted so that a folder with spaces stays one argument. Callers append
    /// more options, each starting with a space.
    /// </summary>
    private static readonly string Race = "--scene InGame --arena 0 --route \"" + FirstRunRoute + "\" --race on";

    /// <summary>A data folder with progress and the log of an earlier run; what each file holds, by name.</summary>
    private static Dictionary<string, byte[]> PutEarlierRun(string data)
    {
        // The snapshot is read back from disk at the end, so it holds the files as the store and
        // the log really left them, not the values passed in.
        Directory.CreateDirectory(data);
        var preferences = new PreferenceStore(Path.Combine(data, PreferenceStore.FileName));
        preferences.SetInt("SoundOff", 1);
        preferences.SetString("PlayerSoul", Record);
        File.WriteAllText(Path.Combine(data, "vorlix.log"), "INFO  the log of an earlier run\n");
        return Directory.GetFiles(data).ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);
    }

    /// <summary>
    /// Looks just at the names in the snapshot: a file that has vanished fails on reading, but an
    /// additional file goes unnoticed, so a test that cares about new files has to count them
    /// itself.
    /// </summary>
    private static void AssertUntouched(Dictionary<string, byte[]> before, string data)
    {
        foreach (var (name, bytes) in before)
            Assert.True(bytes.SequenceEqual(File.ReadAllBytes(Path.Combine(data, name))), name + " was changed");
    }

    [SkippableFact]
    public void ADataFolderTheGameMayNotWrite_CostsOneLine_AndTheGamePlaysOnWithoutTouchingIt()
    {
        using var session = WindowSession.RequireDisplay();
        using var root = new TempFolder();
        // Write permission does not hold back root, so the game has to run as an ordinary user or
        // the chmod below would prove nothing.
        var ordinary = OrdinaryUser.Require(root.File("home"));
        var data = root.File("data");
        var before = PutEarlierRun(data);
        // Done after PutEarlierRun, which still has to write here. With -R the folder loses the
        // permission as well as its files: the one stops new files, the other stops overwriting.
        OrdinaryUser.Run("chmod", "-R a-w \"" + data + "\"");
        try
        {
            // The screenshot is aimed at a subfolder that does not exist inside the locked folder,
            // so saving it has to fail while the run still ends with 0.
            var (exitCode, output) = session.RunGame(Race + " --frames 60 --screenshot \"" + Path.Combine(data, "shots", "end.png") + "\"", data, ordinary);
            Assert.True(exitCode == 0, output);
            // Single fails on no line as well as on two, so the message must come once for the
            // whole run of 60 frames and not once per attempt to write.
            Assert.Single(output.Split('\n'), l => l.Contains("can not be written", StringComparison.Ordinal));
            Assert.Contains("Screenshot not saved", output, StringComparison.Ordinal);
            Assert.DoesNotContain("Unhandled exception", output, StringComparison.Ordinal);
            AssertUntouched(before, data);
            // Catches what AssertUntouched can not see. Folders are counted too, so a "shots"
            // folder made for the screenshot would also fail here.
            Assert.Equal(before.Count, Directory.GetFileSystemEntries(data).Length);
        }
        finally
        {
            // Permission is given back even when an assertion failed, because the temporary folder
            // is disposed after this block and could not be emptied without it.
            OrdinaryUser.Run("chmod", "-R u+w \"" + data + "\"");
        }
    }

    [SkippableFact]
    public void AFullDisk_CostsALine_AndTheGameAndTheHeadlessSavesGoOnWithoutTouchingWhatIsStored()
    {
        using var session = WindowSession.RequireDisplay();
        using var disk = SmallFileSystem.Mount(kilobytes: 512);
        var data = Path.Combine(disk.Path, "data");
        var before = PutEarlierRun(data);
        // Filled last, since the earlier run needs room of its own on these 512 kilobytes.
        disk.Fill();

        var (exitCode, output) = session.RunGame(Race + " --frames 120", data);
        Assert.True(exitCode == 0, output);
        Assert.Contains("not written", output, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled exception", output, StringComparison.Ordinal);
        // The earlier log must be found whole under its new name, so moving it aside may not lose
        // a byte even when no room is left.
        Assert.Equal(before["vorlix.log"], File.ReadAllBytes(Path.Combine(data, "vorlix.1.log")));
        // That name now belongs to the new run, so it leaves the snapshot; otherwise the
        // comparison below would look for the old log there.
        before.Remove("vorlix.log");
        AssertUntouched(before, data);

        using var soak = Process.Start(new ProcessStartInfo("dotnet", "\"" + WindowSession.GameDll() + "\" progress-soak --saves 30 --data \"" + data + "\"")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        })!;
        // One pipe is read in the background while the other is drained here. Reading them one
        // after the other could hang both processes once the unread pipe is full.
        var errors = soak.StandardError.ReadToEndAsync();
        soak.StandardOutput.ReadToEnd();
        Assert.True(soak.WaitForExit(WindowSession.GameLimit));
        Assert.True(soak.ExitCode == 0, errors.GetAwaiter().GetResult());
        // Thirty saves are asked for on a disk that is still full, yet the error may be printed
        // once, not thirty times.
        Assert.Single(errors.GetAwaiter().GetResult().Split('\n'), l => l.StartsWith("ERROR Preferences not written", StringComparison.Ordinal));
        AssertUntouched(before, data);
    }

    [SkippableFact]
    public void ASecondGameOnTheSameFolder_SaysSoInItsWindowAndLog_PlaysWithoutSaving_AndTheFirstLosesNothing()
    {
        using var session = WindowSession.RequireDisplay();
        using var root = new TempFolder();
        var data = root.File("data");
        var cloud = root.File("cloud");
        Directory.CreateDirectory(cloud);
        // Passed to both games, so they share the cloud folder as well as the data folder.
        void withCloud(ProcessStartInfo start) => start.Environment["VORLIX_CLOUD_DIR"] = cloud;
        var log = Path.Combine(data, "vorlix.log");

        // The frame count is far more than the test needs: the first game must still be running
        // while the second plays, and the finally block ends it.
        using var first = session.StartGame(Race + " --frames 100000", data, withCloud);
        // Both pipes are emptied in the background, or the first game could stall on a full one
        // while the test waits for it.
        var firstOutput = first.StandardError.ReadToEndAsync();
        _ = first.StandardOutput.ReadToEndAsync();
        try
        {
            // The log is the sign that the first game has taken the folder; starting the second
            // earlier would leave open which of them comes first. The message reads the output
            // just when the game has ended, because the read does not complete before that.
            Assert.True(WaitFor(() => File.Exists(log), first), "the first game did not start: " + (first.HasExited ? firstOutput.GetAwaiter().GetResult() : ""));
            var shot = root.File("second.png");
            var (exitCode, output) = session.RunGame("--frames 30 --screenshot \"" + shot + "\"", data, withCloud);
            Assert.True(exitCode == 0, output);
            Assert.Contains("WARN  The game is already running with the data folder " + data + "; this one plays without saving", output, StringComparison.Ordinal);
            Assert.Contains("Auth Res: False : [this run plays without saving", output, StringComparison.Ordinal);
            // Averages a strip at the right end of the top 3 percent of the picture. Red has to
            // lead both other channels by more than 0.2: (0.8, 0.3, 0.3) passes, a grey (0.6, 0.6,
            // 0.6) does not.
            var (r, g, b) = Picture.Load(shot).MeanColor(0.85f, 0f, 0.99f, 0.03f);
            Assert.True(r > g + 0.2f && r > b + 0.2f, "no notice across the top of the second window");

            // A new read-only store is opened on each try, so the answer comes from the file as it
            // is now. The folder started without progress, so a finished arena can only come from
            // this race.
            Assert.True(WaitFor(() => FinishedFirstRun(new PreferenceStore(Path.Combine(data, PreferenceStore.FileName), readOnly: true).GetString("PlayerSoul")), first),
                "the first game did not save its finish");
            Assert.True(WaitFor(() => File.Exists(Path.Combine(cloud, "game_save_name.save")) && FinishedFirstRun(File.ReadAllText(Path.Combine(cloud, "game_save_name.save"))), first),
                "the first game did not mirror its finish");
        }
        finally
        {
            if (!first.HasExited)
                first.Kill();
            // The log is read below, after the process is gone and can add nothing more to it.
            first.WaitForExit();
        }
        var firstLog = File.ReadAllText(log);
        Assert.StartsWith("INFO  ", firstLog, StringComparison.Ordinal);
        Assert.Contains("Auth Res: True", firstLog, StringComparison.Ordinal);
        Assert.DoesNotContain("already running", firstLog, StringComparison.Ordinal);
        // A start on a folder with a log moves that log to this name, as the full-disk test shows,
        // so its absence means the second game left the log alone.
        Assert.False(File.Exists(Path.Combine(data, "vorlix.1.log")), "the second game moved the first one's log");
    }

    /// <summary>
    /// Compares text and parses nothing, so it relies on "id" being written first and on arena 0
    /// being the first entry: [{"id":0,"coins":5 matches, an empty list does not.
    /// </summary>
    private static bool FinishedFirstRun(string record) => record.Contains("\"finishedArenas\":[{\"id\":0,", StringComparison.Ordinal);

    /// <summary>Waits on what the running game leaves on disk; false when it ended first or the wait was far too long even for a loaded machine.</summary>
    private static bool WaitFor(Func<bool> condition, Process game)
    {
        var limit = Stopwatch.StartNew();
        while (!condition())
        {
            // The condition is asked before this check in each round, so a result already on disk
            // counts even if the game has ended in the meantime.
            if (game.HasExited || limit.Elapsed > WindowSession.GameLimit)
                return false;
            Thread.Sleep(100);
        }
        return true;
    }
}
