using Vorlix.Engine.Core;
using Vorlix.Util;

namespace Vorlix.Ui;

/// <summary>The HUD's stopwatch of the current run.</summary>
public sealed class StopwatchTxtController : Component
{
    private float time;
    private bool started;

    public void SetGamePhase(GamePhase phase)
    {
        started = phase == GamePhase.Simulation;
        if (!started)
            time = 0f;
    }

    public void SetArenaFinished() => started = false;

    public float GetCurrentTime() => time;

    protected override void OnFrame()
    {
        if (started)
            time += Time.DeltaTime;
    }
}
