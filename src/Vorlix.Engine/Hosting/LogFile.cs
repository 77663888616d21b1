using Vorlix.Engine.Core;

namespace Vorlix.Engine.Hosting;

/// <summary>Writes the log of one run to a file (replaced at every start) and optionally to the console.</summary>
public sealed class LogFile : IDisposable
{
    private readonly StreamWriter? _writer;
    private readonly bool _console;
    private readonly Action<LogLine> _sink;

    public LogFile(string? path, bool console)
    {
        _console = console;
        if (path is not null)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                _writer = new StreamWriter(path, append: false) { AutoFlush = true };
            }
            catch (IOException e)
            {
                Console.Error.WriteLine("Log file not opened: " + e.Message);
            }
        }
        _sink = Write;
        Log.AddSink(_sink);
    }

    private void Write(LogLine line)
    {
        var text = line.Level switch
        {
            LogLevel.Error => "ERROR " + line.Text,
            LogLevel.Warning => "WARN  " + line.Text,
            _ => "INFO  " + line.Text,
        };
        lock (_sink)
        {
            _writer?.WriteLine(text);
            if (_console)
                Console.Error.WriteLine(text);
        }
    }

    public void Dispose()
    {
        Log.RemoveSink(_sink);
        _writer?.Dispose();
    }
}
