namespace Vorlix.Engine.Core;

/// <summary>
/// Time of one game loop. Everything here except the unscaled values is game time: scaled by
/// <see cref="TimeScale"/>, so a scale of 0 freezes it.
/// </summary>
public sealed class GameTime
{
    /// <summary>Seconds of game time per physics step.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>Longest real frame time taken into account; one hitch cannot flood the physics.</summary>
    public const float MaxFrameTime = 0.1f;

    private float _timeScale = 1f;

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame, clamped to <see cref="MaxFrameTime"/>.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Seconds of game time per physics step (always <see cref="FixedStep"/>).</summary>
#pragma warning disable CA1822 // read like the other clock values
    public float FixedDeltaTime => FixedStep;
#pragma warning restore CA1822

    /// <summary>Scaled seconds since the loop started, including the current frame.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the loop started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Number of frames begun so far; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>
    /// The number of the fixed step in progress, or of the latest one between steps: counted up as
    /// each step begins. What is worked out once per step can be kept under it.
    /// </summary>
    public long StepCount { get; internal set; }

    /// <summary>
    /// Game time at the end of the latest fixed step: <see cref="FixedStep"/> times the steps run,
    /// summed step by step. It advances with the steps alone, so whatever counts in it repeats
    /// however the frames fall; headless, where a frame is one step, it equals <see cref="Time"/>.
    /// </summary>
    public double FixedTime { get; internal set; }

    /// <summary>True while physics-step hooks and the physics step run.</summary>
    public bool InPhysicsStep { get; internal set; }

    /// <summary>Multiplier of game time; 0 pauses. Negative and non-finite values are refused.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                Log.Warning("Time scale refused: " + value.ToString(System.Globalization.CultureInfo.InvariantCulture));
                return;
            }
            _timeScale = value;
        }
    }

    internal void BeginFrame(float realSeconds)
    {
        if (!float.IsFinite(realSeconds) || realSeconds < 0f)
            realSeconds = 0f;
        UnscaledDeltaTime = MathF.Min(realSeconds, MaxFrameTime);
        DeltaTime = UnscaledDeltaTime * _timeScale;
        FrameCount++;
        Time += DeltaTime;
        UnscaledTime += UnscaledDeltaTime;
    }
}
