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
        var xvfb = XTools.OnPath("Xvfb");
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
        var start = new ProcessStartInfo("dotnet", "\"" + GameDll() + "\" --data \"" + dataFolder + "\" " + arguments)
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
    public (int ExitCode, string Output) RunGame(string arguments, string dataFolder, TimeSpan timeout, Action<ProcessStartInfo>? prepare = null)
    {
        using var process = StartGame(arguments, dataFolder, prepare);
        var (code, output, errors) = GameProcess.Finish(process, timeout);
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
