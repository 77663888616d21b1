/*
 * Pairs a routine's iterator with the wait state RoutineRunner uses to decide when to resume it.
 */
namespace Vorlix.Engine.Core;

/// <summary>A running timed routine; <see cref="IsRunning"/> turns false when it ends or is stopped.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator<Wait> body, string? name)
    {
        Owner = owner;
        Body = body;
        Name = name;
    }

    public Component Owner { get; }

    public string? Name { get; }

    public bool IsRunning { get; internal set; } = true;

    internal IEnumerator<Wait> Body { get; }

    internal WaitKind WaitingFor { get; set; }

    internal double ResumeAt { get; set; }

    internal int YieldedInFrame { get; set; }

    internal bool Executing { get; set; }

    public void Stop()
    {
        if (!IsRunning)
            return;
        IsRunning = false;
        // A body that stops itself is still inside MoveNext here, so disposal is left to Advance
        // in RoutineRunner, which calls Stop again once the step has returned.
        if (!Executing)
            Body.Dispose();
    }
}
