using Vorlix.Engine.Rendering;

namespace Vorlix.Ui.Panels;

/// <summary>The Simulation phase panel: always active, it slides its parts in and out on the "Show" boolean of its animator.</summary>
public sealed class SimulationPanelController : Dlg
{
    public Animator? topPanelAnim;

    protected override void OnStart()
    {
        base.OnStart();
        SetActivationShowHide(false);
    }

    protected override void onShow()
    {
        base.onShow();
        topPanelAnim?.SetBool("Show", true);
    }

    protected override void onHide()
    {
        base.onHide();
        topPanelAnim?.SetBool("Show", false);
    }
}
