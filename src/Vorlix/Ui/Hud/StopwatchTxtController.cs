using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;
using Vorlix.Engine.UI;
using Vorlix.Session;
using Vorlix.Util;

namespace Vorlix.Ui.Hud;

/// <summary>The HUD's stopwatch of the current run: counts game time from "Race!" to the finish.</summary>
public sealed class StopwatchTxtController : Component
{
    /// <summary>The stopwatch icon's animation; it runs only while the stopwatch runs (scene value).</summary>
    public Animator? iconArrowAnim;
    private readonly char[] shown = new char[GameFrame.TIME_CHARS];
    private Label? txt;
    private float time;
    private bool started;

    public void SetGamePhase(GamePhase phase)
    {
        switch (phase)
        {
            case GamePhase.Simulation:
                started = true;
                animate(true);
                break;
            case GamePhase.Draw:
                started = false;
                time = 0f;
                animate(false);
                // A restart back in the Draw phase shows the zero time, not the last run's.
                show();
                break;
        }
    }

    public void SetArenaFinished()
    {
        started = false;
        animate(false);
        show();
    }

    public float GetCurrentTime() => time;

    protected override void OnCreate() => txt = GetComponent<Label>();

    private void animate(bool on)
    {
        if (iconArrowAnim is not null)
            iconArrowAnim.Enabled = on;
    }

    // Counted in fixed steps, so a run takes the same time in a window as headless.
    protected override void OnFixedFrame()
    {
        if (started)
            time += Time.FixedDeltaTime;
    }

    protected override void OnFrame()
    {
        if (started)
            show();
    }

    // Written into the label's own buffer: a run of any length shows its time without a new string a frame.
    private void show() => txt?.SetText(shown.AsSpan(0, GameFrame.FormatTime(time, shown)));
}
