/*
 * Steps iterator-based routines for one scene. Start runs a body at once up to its first yield and
 * parks it in _started; each resume pass merges that list into _active and advances the routines
 * that Due lets through. Advance is the one place that calls MoveNext, and it records the wait
 * that Due checks later. Stopping marks a routine and disposes its body, while the entry stays
 * listed until a pass sweeps it out.
 */
namespace Vorlix.Engine.Core;

/// <summary>Runs the timed routines of one scene at the two routine points of the frame.</summary>
internal sealed class RoutineRunner
{
    private readonly Scene _scene;
    private readonly List<Routine> _active = [];
    private readonly List<Routine> _started = [];

    public RoutineRunner(Scene scene) => _scene = scene;

    public int Count => _active.Count + _started.Count;

    public Routine Start(Component owner, IEnumerator<Wait> body, string? name)
    {
        var routine = new Routine(owner, body, name);
        Advance(routine);
        // Kept apart from _active, which may be in the middle of a Resume loop when a routine
        // starts another.
        if (routine.IsRunning)
            _started.Add(routine);
        return routine;
    }

    public void Stop(Component owner, string name)
    {
        StopWhere(owner, name);
    }

    public void StopAll(Component owner) => StopWhere(owner, null);

    /// <summary>Resumes routines waiting for a frame or for seconds of game time.</summary>
    public void ResumeFrame() => Resume(endOfFrame: false);

    /// <summary>Resumes routines waiting for the end of the frame.</summary>
    public void ResumeEndOfFrame() => Resume(endOfFrame: true);

    /// <summary>Hands the routines of moved components over to another scene's runner.</summary>
    public void MoveOwnedBy(Func<Component, bool> moves, RoutineRunner target)
    {
        Merge();
        // Backwards, so RemoveAt shifts only entries already checked.
        for (int i = _active.Count - 1; i >= 0; i--)
        {
            if (moves(_active[i].Owner))
            {
                target._started.Add(_active[i]);
                _active.RemoveAt(i);
            }
        }
    }

    public void StopEverything()
    {
        Merge();
        foreach (var routine in _active)
            routine.Stop();
        _active.Clear();
    }

    private void StopWhere(Component owner, string? name)
    {
        StopIn(_active, owner, name);
        StopIn(_started, owner, name);
    }

    private static void StopIn(List<Routine> list, Component owner, string? name)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var routine = list[i];
            if (routine.Owner == owner && (name is null || routine.Name == name))
                routine.Stop();
        }
    }

    private void Merge()
    {
        if (_started.Count == 0)
            return;
        _active.AddRange(_started);
        _started.Clear();
    }

    private void Resume(bool endOfFrame)
    {
        Merge();
        var time = _scene.Loop.Time;
        for (int i = 0; i < _active.Count; i++)
        {
            var routine = _active[i];
            if (!routine.IsRunning || !Due(routine, time, endOfFrame))
                continue;
            // An owner that died or whose object was switched off ends its routine; a component
            // merely disabled keeps it running.
            if (!routine.Owner.IsAlive || !routine.Owner.SceneObject.ActiveInHierarchy)
            {
                routine.Stop();
                continue;
            }
            Advance(routine);
        }
        _active.RemoveAll(static r => !r.IsRunning);
    }

    /// <summary>
    /// The frame check keeps a routine from resuming in the frame it yielded in, even with a wait
    /// of 0 seconds. A wait of 0.5 yielded in frame 10 at time 2.0 resumes in the first frame after
    /// 10 whose Time is at least 2.5.
    /// </summary>
    private static bool Due(Routine routine, GameTime time, bool endOfFrame) => routine.WaitingFor switch
    {
        WaitKind.EndOfFrame => endOfFrame,
        WaitKind.NextFrame => !endOfFrame && time.FrameCount > routine.YieldedInFrame,
        _ => !endOfFrame && time.FrameCount > routine.YieldedInFrame && time.Time >= routine.ResumeAt,
    };

    private void Advance(Routine routine)
    {
        bool more;
        routine.Executing = true;
        try
        {
            more = routine.Body.MoveNext();
        }
        catch (Exception e) when (!_scene.Loop.StrictHooks)
        {
            Log.Error("Routine " + (routine.Name ?? "(unnamed)") + " of " + routine.Owner + " failed: " + e);
            more = false;
        }
        finally
        {
            routine.Executing = false;
        }
        if (!more || !routine.IsRunning)
        {
            // Stop returns early once IsRunning is false, so the flag is raised again to make it
            // dispose the body, also when the routine stopped itself during the step.
            routine.IsRunning = true;
            routine.Stop();
            return;
        }
        var wait = routine.Body.Current;
        var time = _scene.Loop.Time;
        routine.WaitingFor = wait.Kind;
        routine.YieldedInFrame = time.FrameCount;
        routine.ResumeAt = time.Time + wait.Seconds;
    }
}
