using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace Vorlix.Tests.Support;

/// <summary>
/// Drives the game's window with real X input events through xdotool: pointer moves, presses and
/// drags in window pixels, keys, and screenshots taken by the game's own F12 key.
/// </summary>
public sealed class WindowDriver
{
    private readonly string _display;
    private readonly string _screenshots;
    private readonly string _window;

    private WindowDriver(string display, string window, string dataFolder)
    {
        _display = display;
        _window = window;
        _screenshots = Path.Combine(dataFolder, "screenshots");
    }

    /// <summary>Waits for the game's window to appear; skips the test where xdotool is missing.</summary>
    public static WindowDriver Attach(WindowSession session, Process game, string dataFolder, TimeSpan timeout)
    {
        Skip.If(!XTools.IsInstalled("xdotool"), "xdotool is not installed");
        var until = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < until && !game.HasExited)
        {
            var (code, output) = run(session.Display, "search --onlyvisible --name ^Vorlix$");
            var id = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (code == 0 && id is not null)
                return new WindowDriver(session.Display, id.Trim(), dataFolder);
            Thread.Sleep(100);
        }
        throw new TimeoutException("The game's window did not appear");
    }

    public void MoveTo(Vector2 pixel) =>
        xdo("mousemove --window " + _window + " " + coord(pixel.X) + " " + coord(pixel.Y));

    public void Click(Vector2 pixel)
    {
        MoveTo(pixel);
        pause(80);
        xdo("mousedown 1");
        pause(80);
        xdo("mouseup 1");
        pause(80);
    }

    /// <summary>Presses at the first point, moves through the others in small steps and releases at the last.</summary>
    public void Drag(IReadOnlyList<Vector2> points, int stepsPerSegment = 12, int stepMilliseconds = 16)
    {
        MoveTo(points[0]);
        pause(80);
        xdo("mousedown 1");
        pause(80);
        for (int i = 1; i < points.Count; i++)
        {
            for (int s = 1; s <= stepsPerSegment; s++)
            {
                MoveTo(Vector2.Lerp(points[i - 1], points[i], s / (float)stepsPerSegment));
                pause(stepMilliseconds);
            }
        }
        pause(80);
        xdo("mouseup 1");
        pause(80);
    }

    /// <summary>Holds a key (or a chord such as "ctrl+z") for a few frames, so the game's once-a-frame poll sees it.</summary>
    public void Key(string key)
    {
        xdo("windowfocus --sync " + _window + " keydown --clearmodifiers " + key);
        pause(120);
        xdo("keyup " + key);
        pause(80);
    }

    /// <summary>Presses F12 and returns the screenshot the game saved for it.</summary>
    public string Screenshot(string copyTo, TimeSpan timeout)
    {
        var before = Directory.Exists(_screenshots) ? Directory.GetFiles(_screenshots, "*.png").ToHashSet() : [];
        var until = DateTime.UtcNow + timeout;
        var again = DateTime.UtcNow;
        while (DateTime.UtcNow < until)
        {
            // A key sent before the window takes the focus is lost: press again after a while.
            if (DateTime.UtcNow >= again)
            {
                Key("F12");
                again = DateTime.UtcNow + TimeSpan.FromSeconds(1.5);
            }
            if (Directory.Exists(_screenshots))
            {
                var fresh = Directory.GetFiles(_screenshots, "*.png").Where(f => !before.Contains(f)).ToList();
                if (fresh.Count > 0 && new FileInfo(fresh[0]).Length > 0)
                {
                    pause(150);
                    File.Copy(fresh[0], copyTo, overwrite: true);
                    return copyTo;
                }
            }
            Thread.Sleep(50);
        }
        throw new TimeoutException("No screenshot was saved for F12");
    }

    /// <summary>Takes screenshots until one satisfies <paramref name="condition"/>; the last one taken otherwise.</summary>
    public (bool Met, Picture Picture) ScreenshotUntil(string copyTo, Func<Picture, bool> condition, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        Picture picture;
        do
        {
            picture = Picture.Load(Screenshot(copyTo, TimeSpan.FromSeconds(10)));
            if (condition(picture))
                return (true, picture);
            Thread.Sleep(200);
        }
        while (DateTime.UtcNow < until);
        return (false, picture);
    }

    private void xdo(string arguments)
    {
        var (code, output) = run(_display, arguments);
        if (code != 0)
            throw new InvalidOperationException("xdotool " + arguments + " failed: " + output);
    }

    private static (int Code, string Output) run(string display, string arguments) => XTools.Run("xdotool", display, arguments);

    private static string coord(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);

    private static void pause(int milliseconds) => Thread.Sleep(milliseconds);
}
