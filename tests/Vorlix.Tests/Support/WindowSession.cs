using System.Diagnostics;
using System.Globalization;

namespace Vorlix.Tests.Support;

/// <summary>
/// Runs the real executable in a window. Uses the DISPLAY of the environment when there is one;
/// otherwise starts Xvfb on a free display for the life of the session. Tests call
/// <see cref="RequireDisplay"/> first, which skips them with a clear message where no X server
/// can be started.
/// </summary>
public sealed class WindowSession : IDisposable
{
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
        var xvfb = FindOnPath("Xvfb");
        Skip.If(xvfb is null, "No X server: Xvfb is not installed and DISPLAY is not set");
        lock (_gate)
        {
            for (int attempt = 0; attempt < 20; attempt++)
            {
                int number = _nextDisplay++;
                if (displayInUse(number))
                    continue;
                var display = ":" + number.ToString(CultureInfo.InvariantCulture);
                var process = Process.Start(new ProcessStartInfo(xvfb!, display + " -screen 0 1920x1080x24 -nolisten tcp")
                {
                    RedirectStandardError = true,
                    RedirectStandardOutput = true,
                    UseShellExecute = false,
                })!;
                process.ErrorDataReceived += static (_, _) => { };
                process.BeginErrorReadLine();
                process.BeginOutputReadLine();
                var socket = "/tmp/.X11-unix/X" + number.ToString(CultureInfo.InvariantCulture);
                for (int wait = 0; wait < 100 && !File.Exists(socket) && !process.HasExited; wait++)
                    Thread.Sleep(50);
                if (!process.HasExited && File.Exists(socket))
                    return new WindowSession(display, process);
                if (!process.HasExited)
                    process.Kill();
            }
        }
        Skip.If(true, "No X server: Xvfb could not be started");
        throw new InvalidOperationException("unreachable");
    }

    /// <summary>Starts the game with arguments on this display; the caller waits for it or drives it.</summary>
    public Process StartGame(string arguments, string dataFolder) =>
        GameProcess.Start("--data \"" + dataFolder + "\" " + arguments, new Dictionary<string, string> { ["DISPLAY"] = Display });

    /// <summary>Runs the game to its end; returns the exit code and everything it printed.</summary>
    public (int ExitCode, string Output) RunGame(string arguments, string dataFolder, TimeSpan timeout)
    {
        var (code, output, errors) = GameProcess.Run("--data \"" + dataFolder + "\" " + arguments, timeout, new Dictionary<string, string> { ["DISPLAY"] = Display });
        return (code, output + errors);
    }

    /// <summary>A display whose lock names a live server; a lock left by a killed server does not count (Xvfb replaces it).</summary>
    private static bool displayInUse(int number)
    {
        var lockFile = "/tmp/.X" + number.ToString(CultureInfo.InvariantCulture) + "-lock";
        if (!File.Exists(lockFile))
            return false;
        try
        {
            return !int.TryParse(File.ReadAllText(lockFile).Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int pid)
                || Directory.Exists("/proc/" + pid.ToString(CultureInfo.InvariantCulture));
        }
        catch (IOException)
        {
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }

    public void Dispose()
    {
        if (_xvfb is { HasExited: false })
        {
            // A terminated server removes its lock file; a killed one leaves it behind.
            using (var term = Process.Start("kill", "-TERM " + _xvfb.Id.ToString(CultureInfo.InvariantCulture)))
                term.WaitForExit(2000);
            if (!_xvfb.WaitForExit(2000))
                _xvfb.Kill();
        }
        _xvfb?.Dispose();
    }
}
