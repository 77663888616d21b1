/*
 * Keeps the lines of one log capture; open captures form a chain through Outer, which Log.Write
 * walks so that each gets the line, and disposal makes the outer one current again.
 */
namespace Vorlix.Engine.Core;

/// <summary>Lines logged on one flow of execution while the capture is open.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogLine> _lines = [];
    private readonly Action<LogCapture?> _restore;

    internal LogCapture(LogCapture? outer, Action<LogCapture?> restore)
    {
        Outer = outer;
        _restore = restore;
    }

    internal LogCapture? Outer { get; }

    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            // A copy, since tasks started on the flow inherit the capture and may add lines while
            // a reader enumerates.
            lock (_lines)
                return [.. _lines];
        }
    }

    public IEnumerable<string> Texts => Lines.Select(l => l.Text);

    public bool Contains(string text) => Lines.Any(l => l.Text == text);

    public bool HasErrors => Lines.Any(l => l.Level == LogLevel.Error);

    internal void Add(LogLine line)
    {
        lock (_lines)
            _lines.Add(line);
    }

    public void Dispose() => _restore(Outer);
}
