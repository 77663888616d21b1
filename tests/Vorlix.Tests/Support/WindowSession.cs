using System.Diagnostics;
using System.Globalization;

namespace Vorlix.Tests.Support;

/// <summary>
/// Runs the real executable in a window. Uses the DISPLAY of the environment when there is one;
/// otherwise starts Xvfb on a free display for the life of the session. Tests call
/// <see cref="RequireDisplay"/> first, which skips them with a clear message where no X server
/// can be started. Every game started here advances a fixed <see cref="FrameSeconds"/> per frame,
/// so a number of frames is the same play on a fast and on a loaded machine.
/// </summary>
public sealed class WindowSession : IDisposable
{
    /// <summary>Seconds of game time per window frame: a sixtieth, as a run of a fixed number of frames takes by default.</summary>
    public const float FrameSeconds = 1f / 60f;

    /// <summary>How long a game may take to do what it was started for; reached only when it hangs.</summary>
    public static readonly TimeSpan GameLimit = TimeSpan.FromMinutes(5);

    private static readonly Lock _gate = new();
    private static int _nextDisplay = 140 + Environment.ProcessId % 50 * 10;
    private readonly Process? _xvfb;

    private WindowSession(string display, Process? xvfb)
    {
        Display = display;
        _xvfb = xvfb;
    }

    public string Display { get; }

    /// <summary>A display to run windows on; skips the test when none can be had.</summary>
    public static WindowSession RequireDisplay()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing) && Environment.GetEnvironmentVariable("VORLIX_TEST_OWN_XVFB") is null)
            return new WindowSession(existing, null);
        var xvfb = XTools.OnPath("Xvfb");
        Skip.If(xvfb is null, "No X server: Xvfb is not installed and DISPLAY is not set");
        lock (_gate)
        {
            // Numbers only go up in a run: a server being shut down is never mistaken for a fresh one.
            for (int attempt = 0; attempt < 20; attempt++)
            {
                var display = ":" + _nextDisplay++.ToString(CultureInfo.InvariantCulture);
                if (startXvfb(xvfb!, display) is { } server)
                    return new WindowSession(display, server);
            }
        }
        Skip.If(true, "No X server: Xvfb could not be started");
        throw new InvalidOperationException("unreachable");
    }

    /// <summary>
    /// A server on the display once it takes connections, however long a loaded machine makes that:
    /// Xvfb names its display on the given descriptor only then. None when the display is taken.
    /// </summary>
    private static Process? startXvfb(string xvfb, string display)
    {
        var process = Process.Start(new ProcessStartInfo(xvfb, display + " -displayfd 1 -screen 0 1920x1080x24 -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        })!;
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginErrorReadLine();
        string? named = null;
        try
        {
            named = process.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromMinutes(1)).GetAwaiter().GetResult();
        }
        catch (TimeoutException)
        {
        }
        if (":" + named == display)
            return process;
        if (!process.HasExited)
            process.Kill();
        process.Dispose();
        return null;
    }

    /// <summary>The game executable built beside the tests, in the same configuration.</summary>
    public static string GameDll()
    {
        var testDir = new DirectoryInfo(AppContext.BaseDirectory);
        var framework = testDir.Name;
        var configuration = testDir.Parent!.Name;
        var root = testDir.Parent!.Parent!.Parent!.Parent!.Parent!.FullName;
        var dll = Path.Combine(root, "src", "Vorlix", "bin", configuration, framework, "vorlix.dll");
        if (!File.Exists(dll))
            throw new FileNotFoundException("The game was not built next to the tests", dll);
        return dll;
    }

    /// <summary>
    /// Starts the game with arguments on this display; the caller waits for it or drives it.
    /// <paramref name="prepare"/> changes the start further (another user, more environment).
    /// </summary>
    public Process StartGame(string arguments, string dataFolder, Action<ProcessStartInfo>? prepare = null)
    {
        var start = new ProcessStartInfo("dotnet", "\"" + GameDll() + "\" --data \"" + dataFolder + "\" --frame-time " + FrameSeconds.ToString(CultureInfo.InvariantCulture) + " " + arguments)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.Environment["DISPLAY"] = Display;
        start.Environment.Remove("VORLIX_DATA_DIR");
        start.Environment.Remove("VORLIX_CLOUD_DIR");
        prepare?.Invoke(start);
        return Process.Start(start)!;
    }

    /// <summary>Runs the game to its end; returns the exit code and everything it printed.</summary>
    public (int ExitCode, string Output) RunGame(string arguments, string dataFolder, Action<ProcessStartInfo>? prepare = null)
    {
        using var process = StartGame(arguments, dataFolder, prepare);
        var (code, output, errors) = GameProcess.Finish(process, GameLimit);
        return (code, output + errors);
    }

    public void Dispose()
    {
        if (_xvfb is { HasExited: false })
        {
            // A terminated server removes its lock file; a killed one leaves it behind.
            using (var term = Process.Start("kill", "-TERM " + _xvfb.Id.ToString(CultureInfo.InvariantCulture)))
                term.WaitForExit();
            if (!_xvfb.WaitForExit(TimeSpan.FromSeconds(30)))
                _xvfb.Kill();
        }
        _xvfb?.Dispose();
    }
}
