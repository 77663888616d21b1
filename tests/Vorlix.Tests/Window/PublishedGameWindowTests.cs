/*
 * Starts the published program as a user would, from a folder unrelated to it, and watches it from
 * outside with the X tools. waitFor polls in turn for the window, its icon and the greeting in the
 * log, and just then is the process asked to stop. Exit code, title, icon sizes and log are judged
 * after it has ended. PublishedGame comes from the test collection, which names the fixture the
 * class takes in its constructor.
 */
using System.Diagnostics;
using System.Globalization;
using Vorlix.Tests.Support;
using Vorlix.Ui.Art;

namespace Vorlix.Tests.Window;

[Collection(PublishedGameCollection.NAME)]
public sealed class PublishedGameWindowTests(PublishedGame game)
{
    [SkippableFact]
    public void PublishedGame_ShowsItsTitleAndIcon_AndStopsCleanlyOnRequest_FromAnotherFolder()
    {
        using var session = WindowSession.RequireDisplay();
        Skip.If(!XTools.IsInstalled("xdotool") || !XTools.IsInstalled("xprop"), "xdotool or xprop is not installed");
        using var home = new TempFolder();
        var data = home.File("data");
        // An empty folder to start in: it must still be empty at the end, so a file written
        // relative to the working folder is noticed.
        var elsewhere = Directory.CreateDirectory(home.File("elsewhere")).FullName;
        using var process = PublishedGame.Start(game.Program, ["--data", data], elsewhere, home.Path, session.Display);
        var pid = process.Id.ToString(CultureInfo.InvariantCulture);
        string window = "", icon = "", title = "";
        try
        {
            // With --all both the process id and the name must match, and the anchors in ^Vorlix$
            // keep out windows that merely contain the name.
            window = waitFor(() => XTools.Run("xdotool", session.Display, "search --all --pid " + pid + " --name ^Vorlix$").Output.Trim(), id => id.Length > 0, process);
            // The window can be found a moment before its icon reaches the X server; ask until it is there.
            icon = waitFor(() => XTools.Run("xprop", session.Display, "-id " + window + " -len 100000000 _NET_WM_ICON").Output, text => text.Contains("Icon (", StringComparison.Ordinal), process);
            title = XTools.Run("xprop", session.Display, "-id " + window + " _NET_WM_NAME").Output;
            // The main menu greets once its first frame runs.
            waitFor(() => readShared(Path.Combine(data, "vorlix.log")), text => text.Contains("Welcome: ", StringComparison.Ordinal), process);
            // Sent after the greeting, so the game has run a frame and the check against "Ran 0
            // frames" means something.
            using (var stop = Process.Start("kill", "-TERM " + pid))
                stop.WaitForExit();
        }
        catch
        {
            // A failed wait leaves the game running, so it is ended here with its children before
            // the error goes on to the test runner.
            process.Kill(entireProcessTree: true);
            throw;
        }

        var (exitCode, output) = PublishedGame.WaitFor(process, WindowSession.GameLimit);
        Assert.True(exitCode == 0, "exit code " + exitCode + "\n" + output);
        Assert.Contains("\"Vorlix\"", title, StringComparison.Ordinal);
        // Asks for each size the game declares, so an icon that reached the window in just some of
        // them fails.
        Assert.All(AppIcon.SIZES, size => Assert.Contains("Icon (" + size + " x " + size + ")", icon, StringComparison.Ordinal));
        var log = File.ReadAllLines(Path.Combine(data, "vorlix.log"));
        Assert.EndsWith("Vorlix " + VorlixApp.Version, log[0], StringComparison.Ordinal);
        Assert.Contains(log, line => line.EndsWith("Closing on SIGTERM", StringComparison.Ordinal));
        // "Ran 0 frames" is matched with its leading word, so "Ran 10 frames" does not count as a
        // hit.
        Assert.DoesNotContain(log, line => line.EndsWith("Ran 0 frames", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFileSystemEntries(elsewhere));
    }

    private static string readShared(string file)
    {
        // Before the game has made its log the answer is empty text, which does not meet the
        // condition, so waitFor asks again.
        if (!File.Exists(file))
            return "";
        // The game still has the log open for writing, so the reader has to allow a writer beside
        // it.
        using var reader = new StreamReader(new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        return reader.ReadToEnd();
    }

    // Waits on the game's own state, never a count of frames: a busy machine only makes it slower.
    private static string waitFor(Func<string> ask, Func<string, bool> met, Process game)
    {
        // Throws when the time is up or the game has ended, so the caller needs no check of its
        // own and its catch block cleans up.
        var until = DateTime.UtcNow + WindowSession.GameLimit;
        while (DateTime.UtcNow < until && !game.HasExited)
        {
            var answer = ask();
            if (met(answer))
                return answer;
            Thread.Sleep(100);
        }
        throw new TimeoutException(game.HasExited ? "The game ended before its window was seen" : "The game's window did not show what was asked for");
    }
}
