using System.Diagnostics;

namespace Vorlix.Tests.Support;

/// <summary>The X command-line tools the window tests drive and inspect windows with (xdotool, xprop).</summary>
public static class XTools
{
    public static bool IsInstalled(string tool) => OnPath(tool) is not null;

    /// <summary>The tool's full path when it is on the PATH.</summary>
    public static string? OnPath(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            var candidate = Path.Combine(dir, tool);
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }

    /// <summary>Runs a tool against a display; returns its exit code and everything it printed.</summary>
    public static (int Code, string Output) Run(string tool, string display, string arguments)
    {
        var start = new ProcessStartInfo(tool, arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd() + stderr.GetAwaiter().GetResult();
        process.WaitForExit();
        return (process.ExitCode, output);
    }
}
