using System.Diagnostics;

namespace Vorlix.Tests.Support;

/// <summary>A copy of the built game in a folder of its own, whose assets a test may break, run as a separate process.</summary>
public sealed class GameCopy : IDisposable
{
    private readonly TempFolder _folder = new();

    public GameCopy()
    {
        var built = Path.GetDirectoryName(WindowSession.GameDll())!;
        foreach (var file in Directory.GetFiles(built, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(_folder.Path, Path.GetRelativePath(built, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            System.IO.File.Copy(file, target);
        }
    }

    /// <summary>A file of the copy, by its path below the game's folder.</summary>
    public string File(params string[] parts) => Path.Combine([_folder.Path, .. parts]);

    /// <summary>Runs the copy with the arguments; its exit code, standard output and standard error.</summary>
    public (int ExitCode, string Output, string Errors) Run(string arguments)
    {
        using var process = Process.Start(new ProcessStartInfo("dotnet", "\"" + File("vorlix.dll") + "\" " + arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        })!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill();
            return (-1, output, "timed out\n" + errors.GetAwaiter().GetResult());
        }
        return (process.ExitCode, output, errors.GetAwaiter().GetResult());
    }

    public void Dispose() => _folder.Dispose();
}
