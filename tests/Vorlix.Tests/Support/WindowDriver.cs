using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;

namespace Vorlix.Tests.Support;

/// <summary>
/// Drives the game's window with real X input events through xdotool: pointer moves, clicks and
/// drags in window pixels, keys, and screenshots taken by the game's own F12 key. The game reads
/// its input once a frame, and on a loaded machine a frame takes long; the driver never counts on
/// how long. A click or a key tap shorter than a frame still counts (the game latches presses);
/// every input waits until the interface has come to rest, and returns once a frame has seen it.
/// </summary>
public sealed partial class WindowDriver
{
    /// <summary>How long the game may take to show its window, save a screenshot or reach a state; reached only when it hangs.</summary>
    public static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    private readonly string _display;
    private readonly string _window;
    private readonly BlockingCollection<Shot> _shots;
    private readonly ConcurrentQueue<string> _said;
    private readonly List<string> _taken = [];

    /// <summary>A screenshot the game reported: where it saved it and in which frame; no path when it could not save it.</summary>
    private readonly record struct Shot(string? Path, int Frame);

    private WindowDriver(string display, string window, BlockingCollection<Shot> shots, ConcurrentQueue<string> said)
    {
        _display = display;
        _window = window;
        _shots = shots;
        _said = said;
    }

    [GeneratedRegex(@"Screenshot saved: (.+) \(frame (\d+)\)$")]
    private static partial Regex savedLine();

    /// <summary>Reads what the game prints and waits for its window to appear; skips the test where xdotool is missing.</summary>
    public static WindowDriver Attach(WindowSession session, Process game)
    {
        Skip.If(!XTools.IsInstalled("xdotool"), "xdotool is not installed");
        var shots = new BlockingCollection<Shot>();
        var said = new ConcurrentQueue<string>();
        void heard(object sender, DataReceivedEventArgs e)
        {
            if (e.Data is not { } line)
                return;
            said.Enqueue(line);
            while (said.Count > 60)
                said.TryDequeue(out string? _);
            if (savedLine().Match(line) is { Success: true } saved)
                shots.Add(new Shot(saved.Groups[1].Value, int.Parse(saved.Groups[2].Value, CultureInfo.InvariantCulture)));
            else if (line.Contains("Screenshot not saved: ", StringComparison.Ordinal))
                shots.Add(new Shot(null, 0));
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
        if (game.HasExited)
        {
            // Its last words arrive once its output is read to the end.
            game.WaitForExit();
            throw new InvalidOperationException("The game ended with exit code " + game.ExitCode.ToString(CultureInfo.InvariantCulture) + " before its window appeared; it said:\n" + string.Join('\n', said));
        }
        throw new TimeoutException("The game's window did not appear; the game said:\n" + string.Join('\n', said));
    }

    /// <summary>The screenshots the driver had the game save, so a test can tell them from pictures the game keeps by itself.</summary>
    public IReadOnlyList<string> Taken => _taken;

    public void MoveTo(Vector2 pixel) =>
        xdo("mousemove --window " + _window + " " + coord(pixel.X) + " " + coord(pixel.Y));

    /// <summary>A click as quick as a machine makes it, pressed and released at once.</summary>
    public void Click(Vector2 pixel)
    {
        Settle();
        xdo("mousemove --window " + _window + " " + coord(pixel.X) + " " + coord(pixel.Y) + " click 1");
        WaitForAFrame();
    }

    /// <summary>
    /// Presses at the first point, moves through the others in small steps and releases at the last.
    /// The game sees the press, every point and the last position before the release; between two
    /// points it sees the pointer wherever its frames happen to sample it.
    /// </summary>
    public void Drag(IReadOnlyList<Vector2> points, int stepsPerSegment = 12, int stepMilliseconds = 16)
    {
        Settle();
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
        WaitForAFrame();
    }

    /// <summary>Taps a key (or a chord such as "ctrl+z") as quick as a machine does.</summary>
    public void Key(string key)
    {
        Settle();
        tap(key);
        WaitForAFrame();
    }

    /// <summary>Presses F12 and returns a copy of the screenshot the game saved for it: a frame drawn after everything sent before.</summary>
    public string Screenshot(string copyTo)
    {
        File.Copy(WaitForAFrame().Path!, copyTo, overwrite: true);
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
            pauseAfter(taking);
        }
        while (DateTime.UtcNow < until);
        return (false, picture);
    }

    /// <summary>
    /// Lets the game play on for <paramref name="seconds"/> of game time, however long its frames take: by
    /// default long enough for whatever slides, pops or scrolls in to come to rest.
    /// </summary>
    public void Settle(float seconds = 0.5f)
    {
        var until = DateTime.UtcNow + Limit;
        int frames = (int)MathF.Ceiling(seconds / WindowSession.FrameSeconds);
        int last = WaitForAFrame().Frame + frames;
        while (DateTime.UtcNow < until)
        {
            var taking = Stopwatch.StartNew();
            if (WaitForAFrame().Frame >= last)
                return;
            pauseAfter(taking);
        }
        throw new TimeoutException("The game did not play " + frames + " frames on; it said:\n" + string.Join('\n', _said));
    }

    /// <summary>
    /// Waits until the game has seen all input sent so far, and a frame more: X delivers events in
    /// order, so the frame that reads this F12 has read everything before it, and its screenshot is
    /// taken in the frame after, which has seen a release that came with a press. Every F12 saves
    /// one screenshot, so the next one reported is this one's.
    /// </summary>
    private Shot WaitForAFrame()
    {
        tap("F12");
        if (!_shots.TryTake(out var shot, Limit))
            throw new TimeoutException("No screenshot was saved for F12; the game said:\n" + string.Join('\n', _said));
        if (shot.Path is null)
            throw new InvalidOperationException("The game could not save its screenshot; it said:\n" + string.Join('\n', _said));
        _taken.Add(shot.Path);
        return shot;
    }

    // Saving a screenshot holds the game up: leave it at least as long again to play on.
    private static void pauseAfter(Stopwatch taking) =>
        Thread.Sleep(TimeSpan.FromMilliseconds(Math.Max(200, taking.ElapsedMilliseconds)));

    private void tap(string key) =>
        xdo("windowfocus --sync " + _window + " key " + key);

    private void xdo(string arguments)
    {
        var (code, output) = run(_display, arguments);
        if (code != 0)
            throw new InvalidOperationException("xdotool " + arguments + " failed: " + output);
    }

    private static (int Code, string Output) run(string display, string arguments) => XTools.Run("xdotool", display, arguments);

    private static string coord(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);
}
