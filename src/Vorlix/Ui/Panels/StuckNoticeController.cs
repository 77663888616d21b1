using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;
using Vorlix.Ui.Kit;

namespace Vorlix.Ui.Panels;

/// <summary>
/// Says so when a run goes nowhere (the car stands still short of the gate, or left the ground):
/// the notice shows and the Restart button pulses, until the car gets going again or the run ends.
/// </summary>
public sealed class StuckNoticeController : Component
{
    public const string STUCK_TEXT = "Stuck? Try again";

    /// <summary>The notice card (scene value).</summary>
    public SceneObject? notice;

    /// <summary>The Restart button's animator, with the "Stuck" boolean (scene value).</summary>
    public Animator? restartPulse;

    private bool shown;

    protected override void OnStart() => notice?.SetActive(false);

    protected override void OnFrame()
    {
        bool stuck = RunningFrame.Get()?.carSimulator?.IsStuck() ?? false;
        if (stuck == shown)
            return;
        shown = stuck;
        notice?.SetActive(stuck);
        restartPulse?.SetBool(UiMotion.STUCK, stuck);
    }
}
