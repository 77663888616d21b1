/*
 * Adds up frame time while a run is on and writes it to the label beside it. SetGamePhase starts
 * the clock or resets it, and SetArenaFinished halts it but keeps the time for GetCurrentTime.
 */
using Vorlix.Engine.Core;
using Vorlix.Engine.UI;
using Vorlix.Util;

namespace Vorlix.Ui;

/// <summary>The HUD's stopwatch of the current run: counts game time from "Race!" to the finish.</summary>
public sealed class StopwatchTxtController : Component
{
    private Label? txt;
    private float time;
    private bool started;

    public void SetGamePhase(GamePhase phase)
    {
        switch (phase)
        {
            // Starting does not zero the time; the Draw phase does that.
            case GamePhase.Simulation:
                started = true;
                break;
            case GamePhase.Draw:
                started = false;
                time = 0f;
                break;
        }
    }

    public void SetArenaFinished() => started = false;

    public float GetCurrentTime() => time;

    /// <summary>
    /// May be null when the object has no label; the time is counted all the same.
    /// </summary>
    protected override void OnCreate() => txt = GetComponent<Label>();

    protected override void OnFrame()
    {
        if (!started)
            return;
        time += Time.DeltaTime;
        if (txt is not null)
            txt.Text = TimeTexts.Get(time);
    }
}
