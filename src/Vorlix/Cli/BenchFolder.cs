using System.Globalization;

namespace Vorlix.Cli;

/// <summary>
/// A data folder for a bench window, removed afterwards. A window moves the working folder into
/// its data folder, so the folder the bench started in is restored first.
/// </summary>
internal sealed class BenchFolder : IDisposable
{
    private readonly string workingFolder = Environment.CurrentDirectory;

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "vorlix-bench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-" + Guid.NewGuid().ToString("N")[..8]);

    public void Dispose()
    {
        Directory.SetCurrentDirectory(workingFolder);
        if (Directory.Exists(Path))
            Directory.Delete(Path, recursive: true);
    }
}
