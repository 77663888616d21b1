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
        for (int attempt = 0; attempt < 3; attempt++)
        {
            // The server takes a free display itself and names it on its output, so that test runs
            // beside each other on one machine never race for a display number; it does not start
            // over when a game closes, so the next game never meets a server in the middle of that.
            var process = Process.Start(new ProcessStartInfo(xvfb!, "-displayfd 1 -noreset -screen 0 1920x1080x24 -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            process.ErrorDataReceived += static (_, _) => { };
            process.BeginErrorReadLine();
            string? line = null;
            try
            {
                line = process.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromMinutes(1)).GetAwaiter().GetResult();
            }
            catch (TimeoutException)
            {
            }
            if (int.TryParse(line?.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int number) && !process.HasExited)
                return new WindowSession(":" + number.ToString(CultureInfo.InvariantCulture), process);
            if (!process.HasExited)
                process.Kill();
            process.Dispose();
        }
        Skip.If(true, "No X server: Xvfb could not be started");
        throw new InvalidOperationException("unreachable");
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
