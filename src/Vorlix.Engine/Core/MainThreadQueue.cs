namespace Vorlix.Engine.Core;

/// <summary>
/// Work handed to the game thread: completions of platform services, posted from the game thread
/// or from any other thread. The loop runs it at the start of every frame, before input is polled
/// (see <see cref="GameLoop"/>); work posted while the queue runs waits for the next frame, so a
/// completion that posts again cannot hold a frame up.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly Lock _lock = new();
    private List<Action> _pending = [];
    private List<Action> _running = [];

    /// <summary>Work waiting for the next frame.</summary>
    public int Count
    {
        get
        {
            lock (_lock)
                return _pending.Count;
        }
    }

    /// <summary>Runs <paramref name="action"/> on the game thread at the start of the next frame.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_lock)
            _pending.Add(action);
    }

    /// <summary>
    /// Runs the work posted before this call, in posting order. With <paramref name="strict"/> an
    /// exception stops the frame (tests); otherwise it is logged and the rest still runs.
    /// </summary>
    internal void RunPending(bool strict)
    {
        lock (_lock)
        {
            if (_pending.Count == 0)
                return;
            (_pending, _running) = (_running, _pending);
        }
        try
        {
            for (int i = 0; i < _running.Count; i++)
            {
                if (strict)
                {
                    _running[i]();
                    continue;
                }
                try
                {
                    _running[i]();
                }
                catch (Exception e)
                {
                    Log.Error("Game-thread work failed: " + e);
                }
            }
        }
        finally
        {
            _running.Clear();
        }
    }
}
