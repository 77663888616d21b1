using System.Globalization;
using System.Text;
using Vorlix.Engine.Core;

namespace Vorlix.Engine.Hosting;

/// <summary>
/// Writes the log of a run to a file and, from a chosen level up, to standard error. At every
/// start the files of earlier runs move one place down (<c>name.log</c> becomes
/// <c>name.1.log</c>, and so on), so the last <see cref="KeptRuns"/> runs' logs are kept; each
/// stops at a size cap with a closing line. A file that cannot be written costs one line on
/// standard error, and the run goes on.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const int KeptRuns = 5;

    public const long MaxBytes = 4L * 1024 * 1024;

    private readonly Lock _gate = new();
    private readonly string? _path;
    private readonly LogLevel? _consoleLevel;
    private readonly long _maxBytes;
    private readonly Action<LogLine> _sink;
    private StreamWriter? _writer;
    private long _written;

    /// <param name="path">The file of this run; none logs to standard error only.</param>
    /// <param name="consoleLevel">The lowest level also written to standard error; none writes nothing there.</param>
    /// <param name="maxBytes">Where the file stops.</param>
    public LogFile(string? path, LogLevel? consoleLevel, long maxBytes = MaxBytes)
    {
        _path = path is null ? null : Path.GetFullPath(path);
        _consoleLevel = consoleLevel;
        _maxBytes = maxBytes;
        if (_path is not null)
            Open(_path);
        _sink = Write;
        Log.AddSink(_sink);
    }

    /// <summary>The file of the run <paramref name="runsAgo"/> runs before this one (0: this run).</summary>
    public static string Earlier(string path, int runsAgo) => runsAgo == 0
        ? path
        : Path.Combine(Path.GetDirectoryName(path)!, Path.GetFileNameWithoutExtension(path) + "." + runsAgo.ToString(CultureInfo.InvariantCulture) + Path.GetExtension(path));

    private void Open(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            for (int run = KeptRuns - 1; run > 0; run--)
            {
                if (File.Exists(Earlier(path, run - 1)))
                    File.Move(Earlier(path, run - 1), Earlier(path, run), overwrite: true);
            }
            // A new file only: a log of an earlier run is never cut short, and a link is never written through.
            _writer = new StreamWriter(new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read), new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("Log file " + path + " not written: " + e.Message);
        }
    }

    private void Write(LogLine line)
    {
        var text = line.Level switch
        {
            LogLevel.Error => "ERROR " + line.Text,
            LogLevel.Warning => "WARN  " + line.Text,
            _ => "INFO  " + line.Text,
        };
        lock (_gate)
        {
            if (_consoleLevel is { } level && line.Level >= level)
                Console.Error.WriteLine(text);
            if (_writer is null)
                return;
            try
            {
                _written += Encoding.UTF8.GetByteCount(text) + 1;
                if (_written <= _maxBytes)
                {
                    _writer.WriteLine(text);
                    return;
                }
                _writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"INFO  The log stops here: it reached {_maxBytes} bytes"));
                Close();
            }
            catch (IOException e)
            {
                Close();
                Console.Error.WriteLine("Log file " + _path + " not written further: " + e.Message);
            }
        }
    }

    private void Close()
    {
        try
        {
            _writer?.Dispose();
        }
        catch (IOException)
        {
        }
        _writer = null;
    }

    public void Dispose()
    {
        Log.RemoveSink(_sink);
        lock (_gate)
            Close();
    }
}
