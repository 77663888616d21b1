/*
 * Tests the log file's rotation and size cap in a temporary folder. An open LogFile receives what
 * is written through the static Log class, so each test opens one, logs, and disposes it before
 * reading the text. Because Log is shared by the whole process, the class belongs to a test
 * collection for process state.
 */
using Vorlix.Engine.Core;
using Vorlix.Engine.Hosting;
using Vorlix.Engine.Tests.Support;

namespace Vorlix.Engine.Tests.Hosting;

[Collection(ProcessStateCollection.NAME)]
public sealed class LogFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("vorlix-log-").FullName;

    private string Path0 => Path.Combine(_folder, "game.log");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Stands for one start of the game: opening the file moves the earlier logs along, and
    /// disposing it ends the run.
    /// </summary>
    private void RunOnce(string line)
    {
        using var log = new LogFile(Path0, consoleLevel: null);
        Log.Info(line);
    }

    [Fact]
    public void FiveStarts_LeaveFiveLogs_NewestFirst_AndASixthDropsTheOldest()
    {
        for (int run = 1; run <= 5; run++)
            RunOnce("run " + run);
        Assert.Equal(5, Directory.GetFiles(_folder).Length);
        for (int ago = 0; ago < 5; ago++)
            Assert.Contains("INFO  run " + (5 - ago), File.ReadAllText(LogFile.Earlier(Path0, ago)), StringComparison.Ordinal);
        Assert.Equal(Path.Combine(_folder, "game.1.log"), LogFile.Earlier(Path0, 1));

        RunOnce("run 6");
        Assert.Equal(5, Directory.GetFiles(_folder).Length);
        Assert.Contains("INFO  run 6", File.ReadAllText(Path0), StringComparison.Ordinal);
        // Each log has moved one place: run 2 is now the oldest, and run 1 is gone.
        Assert.Contains("INFO  run 2", File.ReadAllText(LogFile.Earlier(Path0, 4)), StringComparison.Ordinal);
        Assert.DoesNotContain(Directory.GetFiles(_folder), f => File.ReadAllText(f).Contains("INFO  run 1", StringComparison.Ordinal));
    }

    [Fact]
    public void ALog_StopsAtItsCap_WithAClosingLine()
    {
        using (var log = new LogFile(Path0, consoleLevel: null, maxBytes: 4096))
        {
            // A thousand lines of over forty characters come to more than 40,000 bytes, about ten
            // times the cap.
            for (int i = 0; i < 1000; i++)
                Log.Info("a line of some forty characters, number " + i);
        }
        var text = File.ReadAllText(Path0);
        // The range allows for stopping a little before the cap and for the closing line going
        // slightly past it.
        Assert.InRange(text.Length, 3900, 4200);
        Assert.EndsWith("INFO  The log stops here: it reached 4096 bytes" + Environment.NewLine, text, StringComparison.Ordinal);
    }
}
