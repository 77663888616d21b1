using System.Diagnostics;

namespace Vorlix.Tests.Support;

/// <summary>The game executable built beside the tests, started as a separate process.</summary>
public static class GameProcess
{
    /// <summary>The game's main assembly, built in the same configuration as the tests.</summary>
    public static string Dll()
    {
        var testDir = new DirectoryInfo(AppContext.BaseDirectory);
        var framework = testDir.Name;
        var configuration = testDir.Parent!.Name;
        var dll = RepoPaths.Under("src", "Vorlix", "bin", configuration, framework, "vorlix.dll");
        if (!File.Exists(dll))
            throw new FileNotFoundException("The game was not built next to the tests", dll);
        return dll;
    }

    /// <summary>Starts the game with arguments and its output redirected; the player data variable is left out.</summary>
    public static Process Start(string arguments, IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo("dotnet", "\"" + Dll() + "\" " + arguments)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.Environment.Remove("VORLIX_DATA_DIR");
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
            start.Environment[name] = value;
        return Process.Start(start)!;
    }

    /// <summary>Runs the game to its end; the exit code and what it printed on standard output and error, or -1 when it timed out.</summary>
    public static (int ExitCode, string Output, string Errors) Run(string arguments, TimeSpan timeout, IReadOnlyDictionary<string, string>? environment = null)
    {
        using var process = Start(arguments, environment);
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            return (-1, stdout.GetAwaiter().GetResult(), "timed out\n" + stderr.GetAwaiter().GetResult());
        }
        return (process.ExitCode, stdout.GetAwaiter().GetResult(), stderr.GetAwaiter().GetResult());
    }
}
