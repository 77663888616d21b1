using Vorlix.Engine.Core;
using Vorlix.Engine.Input;
using Vorlix.Route;
using Vorlix.Ui.Panels;
using Vorlix.Util;

namespace Vorlix.Session;

/// <summary>
/// Plays a run again: the arena starts afresh, the run's route is laid, and "Race!" comes at the
/// very fixed step it came in the run, so the car drives exactly as it did, to the same finish
/// time, while the chase camera follows it. The time before "Race!" passes in a blink. Space
/// pauses, Left and Right (or the bar's buttons) pick a speed from a quarter to four times, R
/// starts it again; leaving (Esc, through the frame) goes back to the Draw phase with the route.
/// A replay stores nothing.
/// </summary>
public sealed class RunReplay : Component
{
    public static readonly float[] SPEEDS = [0.25f, 0.5f, 1f, 2f, 4f];

    /// <summary>How much faster than real time the replay runs up to its "Race!".</summary>
    public const float FAST_FORWARD = 50f;

    private const int NORMAL_SPEED = 2;

    // About the step at which the arena counts as loaded: where a run without a step of its own races.
    private static readonly int LOADED_STEP = (int)MathF.Ceiling(GameFrame.ARENA_LOAD_SECONDS / GameTime.FixedStep) + 2;

    public ReplayPanelController? panel;

    /// <summary>The "Race!" button, put away while a replay runs (scene value).</summary>
    public SceneObject? raceBtn;

    private SavedRoute? run;
    private bool replaying;
    private bool starting;
    private bool paused;
    private int speed = NORMAL_SPEED;
    private CameraMode cameraBefore;
    private float? finishTime;

    public bool IsReplaying() => replaying;

    public bool IsPaused() => paused;

    public float GetSpeed() => SPEEDS[speed];

    /// <summary>The replay's own finish time once its car crossed the gate; none before.</summary>
    public float? GetFinishTime() => finishTime;

    /// <summary>True once the replayed car is racing, false while the replay runs up to "Race!".</summary>
    public bool IsRacing() => replaying && GameFrame.__()?.carSimulator?.IsSimulationStarted() == true;

    /// <summary>Plays the run from the start of the arena.</summary>
    public void Play(SavedRoute replayed)
    {
        if (GameFrame.__() is not { } frame)
            return;
        run = replayed;
        if (!replaying)
            cameraBefore = frame.MainCamController?.CameraMode ?? CameraMode.CenterMap;
        replaying = true;
        starting = true;
        frame.ClearArena(true);
        starting = false;
        frame.StartArena();
        frame.lineDrawer?.AddLines(run.lines);
        frame.carSimulator?.SimulateAt(run.raceStep);
        paused = false;
        finishTime = null;
        frame.MainCamController?.SwitchMode(CameraMode.FollowCar);
        raceBtn?.SetActive(false);
        panel?.Show();
        applySpeed();
    }

    /// <summary>The replay from its start again.</summary>
    public void Restart()
    {
        if (replaying && run is not null)
            Play(run);
    }

    public void TogglePause()
    {
        if (!replaying)
            return;
        paused = !paused;
        applySpeed();
    }

    public void Faster() => SetSpeed(speed + 1);

    public void Slower() => SetSpeed(speed - 1);

    /// <summary>Ends the replay: the arena starts again in the Draw phase, with the route.</summary>
    public void Leave()
    {
        if (!replaying || GameFrame.__() is not { } frame)
            return;
        stop();
        frame.Restart();
    }

    /// <summary>The replayed car crossed the gate.</summary>
    public void Finished(float time)
    {
        finishTime = time;
        Log.Info("Replay finished in " + GameFrame.FormatTime(time) + " at " + SPEEDS[speed].ToString(System.Globalization.CultureInfo.InvariantCulture) + "x");
    }

    /// <summary>A clear that is not the replay's own (a restart from the pause menu) ends the replay.</summary>
    public void OnArenaCleared()
    {
        if (replaying && !starting)
            stop();
    }

    protected override void OnFrame()
    {
        if (!replaying || framePaused())
            return;
        if (Input.WasPressed(Key.Space))
            TogglePause();
        if (Input.WasPressed(Key.Right))
            Faster();
        if (Input.WasPressed(Key.Left))
            Slower();
        if (Input.WasPressed(Key.R) && !Input.ControlDown)
            Restart();
        applySpeed();
    }

    // A scene switch in the middle of a replay leaves the next scene at the normal pace.
    protected override void OnDestroy()
    {
        if (replaying)
            Time.TimeScale = 1f;
    }

    private static bool framePaused() => GameFrame.__() is { } frame && frame.IsPaused();

    /// <summary>Plays at <see cref="SPEEDS"/>[<paramref name="index"/>], clamped to the speeds there are; nothing when no replay is playing.</summary>
    public void SetSpeed(int index)
    {
        if (!replaying)
            return;
        speed = Math.Clamp(index, 0, SPEEDS.Length - 1);
        applySpeed();
    }

    // Up to "Race!" the time scale shrinks as the step comes near, so no frame runs past it at the fast pace.
    private void applySpeed()
    {
        if (framePaused())
            return;
        if (paused)
        {
            Time.TimeScale = 0f;
            return;
        }
        if (IsRacing() || GameFrame.__() is not { } frame || run is null)
        {
            Time.TimeScale = SPEEDS[speed];
            return;
        }
        int stepsLeft = Math.Max(1, (run.raceStep ?? LOADED_STEP) - frame.GetArenaSteps());
        Time.TimeScale = Math.Clamp(stepsLeft * GameTime.FixedStep / GameTime.MaxFrameTime, SPEEDS[speed], FAST_FORWARD);
    }

    private void stop()
    {
        replaying = false;
        paused = false;
        Time.TimeScale = 1f;
        panel?.Hide();
        raceBtn?.SetActive(true);
        GameFrame.__()?.MainCamController?.SwitchMode(cameraBefore);
    }
}
