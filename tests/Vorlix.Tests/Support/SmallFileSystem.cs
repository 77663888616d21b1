using System.Diagnostics;

namespace Vorlix.Tests.Support;

/// <summary>
/// A file system of a few hundred kilobytes mounted for one test (tmpfs with a size), so that it
/// can be filled to the last byte. Skips the test where the machine does not allow mounting one.
/// </summary>
public sealed class SmallFileSystem : IDisposable
{
    private readonly TempFolder _mountPoint = new();

    private SmallFileSystem() => Path = _mountPoint.Path;

    public string Path { get; }

    public static SmallFileSystem Mount(int kilobytes)
    {
        var fs = new SmallFileSystem();
        using var mount = Process.Start(new ProcessStartInfo("mount", "-t tmpfs -o size=" + kilobytes + "k tmpfs \"" + fs.Path + "\"")
        {
            UseShellExecute = false,
            RedirectStandardError = true,
        });
        var errors = mount?.StandardError.ReadToEnd() ?? "mount is not installed";
        mount?.WaitForExit();
        if (mount is null || mount.ExitCode != 0)
        {
            fs._mountPoint.Dispose();
            Skip.If(true, "No small file system to fill: this machine does not allow mounting one (" + errors.Trim() + ")");
        }
        return fs;
    }

    /// <summary>Writes a filler file until the file system refuses another byte.</summary>
    public void Fill()
    {
        // Unbuffered, so that a refused write leaves nothing behind to fail again on closing.
        using var filler = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
        foreach (int size in new[] { 65536, 4096, 1 })
        {
            var block = new byte[size];
            try
            {
                while (true)
                    filler.Write(block);
            }
            catch (IOException)
            {
            }
        }
    }

    public void Dispose()
    {
        OrdinaryUser.Run("umount", "-l \"" + Path + "\"");
        _mountPoint.Dispose();
    }
}
