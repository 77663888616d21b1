using System.Diagnostics;

namespace Vorlix.Tests.Support;

/// <summary>
/// The game published once per test run with the README's command into a temporary folder, and
/// started from there the way a player starts it: the launcher itself, from another working
/// folder, in a home of the test's own.
/// </summary>
public sealed class PublishedGame : IDisposable
{
    private static readonly TimeSpan PublishTimeout = TimeSpan.FromMinutes(5);
    private readonly TempFolder _folder = new();

    public PublishedGame()
    {
        var log = System.IO.Path.Combine(_folder.Path, "publish.log");
        // Through a file, not a pipe: a build server the publish starts would hold a pipe open long after.
        var start = new ProcessStartInfo("/bin/sh", ["-c", "exec dotnet publish \"$0\" -c Release -o \"$1\" >\"$2\" 2>&1", RepoPaths.Under("src", "Vorlix"), Folder, log])
        {
            UseShellExecute = false,
        };
        using var publish = Process.Start(start)!;
        if (!publish.WaitForExit(PublishTimeout))
        {
            publish.Kill(entireProcessTree: true);
            throw new TimeoutException("Publishing took longer than " + PublishTimeout);
        }
        if (publish.ExitCode != 0 || !File.Exists(Program))
            throw new InvalidOperationException("Publishing failed:\n" + File.ReadAllText(log));
    }

    public string Folder => System.IO.Path.Combine(_folder.Path, "published");

    /// <summary>The published launcher.</summary>
    public string Program => System.IO.Path.Combine(Folder, "vorlix");

    /// <summary>Starts a program with the game's folders and variables of the environment taken away, HOME set to <paramref name="home"/>.</summary>
    public static Process Start(string program, IReadOnlyList<string> arguments, string workingFolder, string home, string? display = null)
    {
        var start = new ProcessStartInfo(program, arguments)
        {
            WorkingDirectory = workingFolder,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var variable in new[] { "VORLIX_DATA_DIR", "VORLIX_CLOUD_DIR", "XDG_DATA_HOME" })
            start.Environment.Remove(variable);
        start.Environment["HOME"] = home;
        if (display is not null)
            start.Environment["DISPLAY"] = display;
        return Process.Start(start)!;
    }

    /// <summary>Runs a program to its end; returns its exit code and everything it printed.</summary>
    public static (int ExitCode, string Output) Run(string program, IReadOnlyList<string> arguments, string workingFolder, string home, TimeSpan timeout)
    {
        using var process = Start(program, arguments, workingFolder, home);
        return WaitFor(process, timeout);
    }

    public static (int ExitCode, string Output) WaitFor(Process process, TimeSpan timeout)
    {
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "timed out\n" + stdout.GetAwaiter().GetResult() + stderr.GetAwaiter().GetResult());
        }
        return (process.ExitCode, stdout.GetAwaiter().GetResult() + stderr.GetAwaiter().GetResult());
    }

    public void Dispose() => _folder.Dispose();
}
