using System.Diagnostics;

namespace Vorlix.Tests.Support;

/// <summary>The game executable built beside the tests, run as a separate process.</summary>
public static class GameProcess
{
    /// <summary>Runs a headless command of the game to its end; the exit code and what it printed on standard output and error (-1 when it timed out).</summary>
    public static (int ExitCode, string Output, string Errors) Run(string arguments, TimeSpan timeout)
    {
        using var process = Process.Start(new ProcessStartInfo("dotnet", "\"" + WindowSession.GameDll() + "\" " + arguments)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        })!;
        return Finish(process, timeout);
    }

    /// <summary>Waits for a started game with redirected output; the exit code and its output, -1 and "timed out" when it did not end in time.</summary>
    public static (int ExitCode, string Output, string Errors) Finish(Process process, TimeSpan timeout)
    {
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "", "timed out\n" + stderr.GetAwaiter().GetResult());
        }
        return (process.ExitCode, stdout.GetAwaiter().GetResult(), stderr.GetAwaiter().GetResult());
    }
}
