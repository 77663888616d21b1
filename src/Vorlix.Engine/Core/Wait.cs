namespace Vorlix.Engine.Core;

/// <summary>What a timed routine waits for before it resumes.</summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds)
    {
        Kind = kind;
        Seconds = seconds;
    }

    public WaitKind Kind { get; }

    /// <summary>Seconds of scaled game time, for <see cref="WaitKind.Seconds"/>.</summary>
    public float Seconds { get; }

    /// <summary>Resume in the routine step of the next frame.</summary>
    public static Wait NextFrame => new(WaitKind.NextFrame, 0f);

    /// <summary>Resume at the end of the current frame, after drawing.</summary>
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame, 0f);

    /// <summary>Resume once this many seconds of game time have passed; a paused game does not advance.</summary>
    public static Wait ForSeconds(float seconds) =>
        new(WaitKind.Seconds, float.IsFinite(seconds) ? MathF.Max(0f, seconds) : 0f);
}

public enum WaitKind
{
    NextFrame = 0,
    Seconds = 1,
    EndOfFrame = 2,
}
