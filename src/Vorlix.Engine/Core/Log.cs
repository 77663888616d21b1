namespace Vorlix.Engine.Core;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    Info = 0,
    Warning = 1,
    Error = 2,
}

/// <summary>One line of the log.</summary>
public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>
/// The engine's log. Lines go to every registered sink and to the captures open on the calling
/// flow (tests open one to read what a run logged). Messages that need formatting should be built
/// only when <see cref="IsListening"/> is true.
/// </summary>
public static class Log
{
    private static readonly Lock _sinkLock = new();
    private static Action<LogLine>[] _sinks = [];
    private static readonly AsyncLocal<LogCapture?> _capture = new();

    /// <summary>True when at least one sink or capture would receive a line.</summary>
    public static bool IsListening => _sinks.Length > 0 || _capture.Value is not null;

    public static void Info(string text) => Write(LogLevel.Info, text);

    public static void Warning(string text) => Write(LogLevel.Warning, text);

    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        for (var capture = _capture.Value; capture is not null; capture = capture.Outer)
            capture.Add(line);
        var sinks = _sinks;
        for (int i = 0; i < sinks.Length; i++)
            sinks[i](line);
    }

    /// <summary>Adds a process-wide sink (the hosts add the console and the log file).</summary>
    public static void AddSink(Action<LogLine> sink)
    {
        lock (_sinkLock)
            _sinks = [.. _sinks, sink];
    }

    public static void RemoveSink(Action<LogLine> sink)
    {
        lock (_sinkLock)
            _sinks = Array.FindAll(_sinks, s => s != sink);
    }

    /// <summary>Collects the lines written on the current flow until the capture is disposed.</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture(_capture.Value, c => _capture.Value = c);
        _capture.Value = capture;
        return capture;
    }
}
