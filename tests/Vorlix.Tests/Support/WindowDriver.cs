using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace Vorlix.Tests.Support;

/// <summary>
/// Drives the game's window with real X input events through xdotool: pointer moves, clicks and
/// drags in window pixels, keys, and screenshots taken by the game's own F12 key. The game reads
/// its input once a frame, and on a loaded machine a frame takes long: a click or a key tap
/// shorter than a frame still counts (the game latches presses), and where the order of events
/// matters (a stroke begins where it was pressed) the driver waits until a frame has seen them.
/// </summary>
public sealed class WindowDriver
{
    /// <summary>How long the game may take to show its window, save a screenshot or reach a state; reached only when it hangs.</summary>
    public static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    private const string SAVED = "Screenshot saved: ";
    private const string NOT_SAVED = "Screenshot not saved: ";

    private readonly string _display;
    private readonly string _window;
    private readonly BlockingCollection<string> _shots;
    private readonly ConcurrentQueue<string> _said;

    private WindowDriver(string display, string window, BlockingCollection<string> shots, ConcurrentQueue<string> said)
    {
        _display = display;
        _window = window;
        _shots = shots;
        _said = said;
    }

    /// <summary>Reads what the game prints and waits for its window to appear; skips the test where xdotool is missing.</summary>
    public static WindowDriver Attach(WindowSession session, Process game)
    {
        Skip.If(!File.Exists("/usr/bin/xdotool") && !File.Exists("/usr/local/bin/xdotool"), "xdotool is not installed");
        var shots = new BlockingCollection<string>();
        var said = new ConcurrentQueue<string>();
        void heard(object sender, DataReceivedEventArgs e)
        {
            if (e.Data is not { } line)
                return;
            said.Enqueue(line);
            while (said.Count > 60)
                said.TryDequeue(out string? _);
            int saved = line.IndexOf(SAVED, StringComparison.Ordinal);
            if (saved >= 0)
                shots.Add(line[(saved + SAVED.Length)..]);
            else if (line.Contains(NOT_SAVED, StringComparison.Ordinal))
                shots.Add("");
        }
        game.OutputDataReceived += heard;
        game.ErrorDataReceived += heard;
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();

        var until = DateTime.UtcNow + Limit;
        while (DateTime.UtcNow < until && !game.HasExited)
        {
            var (code, output) = run(session.Display, "search --onlyvisible --pid " + game.Id.ToString(CultureInfo.InvariantCulture));
            var id = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (code == 0 && id is not null)
                return new WindowDriver(session.Display, id.Trim(), shots, said);
            Thread.Sleep(100);
        }
        throw new TimeoutException("The game's window did not appear; the game said:\n" + string.Join('\n', said));
    }

    public void MoveTo(Vector2 pixel) =>
        xdo("mousemove --window " + _window + " " + coord(pixel.X) + " " + coord(pixel.Y));

    /// <summary>A click as quick as a machine makes it: pressed and released at once.</summary>
    public void Click(Vector2 pixel) =>
        xdo("mousemove --window " + _window + " " + coord(pixel.X) + " " + coord(pixel.Y) + " click 1");

    /// <summary>
    /// Presses at the first point, moves through the others in small steps and releases at the last.
    /// The game sees the press, every point and the last position before the release; between two
    /// points it sees the pointer wherever its frames happen to sample it.
    /// </summary>
    public void Drag(IReadOnlyList<Vector2> points, int stepsPerSegment = 12, int stepMilliseconds = 16)
    {
        MoveTo(points[0]);
        xdo("mousedown 1");
        WaitForAFrame();
        for (int i = 1; i < points.Count; i++)
        {
            for (int s = 1; s <= stepsPerSegment; s++)
            {
                MoveTo(Vector2.Lerp(points[i - 1], points[i], s / (float)stepsPerSegment));
                Thread.Sleep(stepMilliseconds);
            }
            WaitForAFrame();
        }
        xdo("mouseup 1");
    }

    /// <summary>Taps a key (or a chord such as "ctrl+z") as quick as a machine does; a button held for a drag stays held.</summary>
    public void Key(string key) =>
        xdo("windowfocus --sync " + _window + " key " + key);

    /// <summary>Presses F12 and returns a copy of the screenshot the game saved for it: a frame drawn after everything sent before.</summary>
    public string Screenshot(string copyTo)
    {
        File.Copy(WaitForAFrame(), copyTo, overwrite: true);
        return copyTo;
    }

    /// <summary>Takes screenshots until one satisfies <paramref name="condition"/>; the last one taken otherwise.</summary>
    public (bool Met, Picture Picture) ScreenshotUntil(string copyTo, Func<Picture, bool> condition)
    {
        var until = DateTime.UtcNow + Limit;
        Picture picture;
        do
        {
            var taking = Stopwatch.StartNew();
            picture = Picture.Load(Screenshot(copyTo));
            if (condition(picture))
                return (true, picture);
            // Saving a screenshot holds the game up: leave it at least as long again to play on.
            Thread.Sleep(TimeSpan.FromMilliseconds(Math.Max(200, taking.ElapsedMilliseconds)));
        }
        while (DateTime.UtcNow < until);
        return (false, picture);
    }

    /// <summary>
    /// Waits until the game has drawn a frame that saw all input sent so far: X delivers events in
    /// order, so the frame that reads this F12 has read everything before it. Every F12 saves one
    /// screenshot, so the next one reported is this one's.
    /// </summary>
    private string WaitForAFrame()
    {
        Key("F12");
        if (!_shots.TryTake(out var path, Limit))
            throw new TimeoutException("No screenshot was saved for F12; the game said:\n" + string.Join('\n', _said));
        if (path.Length == 0)
            throw new InvalidOperationException("The game could not save its screenshot; it said:\n" + string.Join('\n', _said));
        return path;
    }

    private void xdo(string arguments)
    {
        var (code, output) = run(_display, arguments);
        if (code != 0)
            throw new InvalidOperationException("xdotool " + arguments + " failed: " + output);
    }

    private static (int Code, string Output) run(string display, string arguments)
    {
        var start = new ProcessStartInfo("xdotool", arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output);
    }

    private static string coord(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);
}
