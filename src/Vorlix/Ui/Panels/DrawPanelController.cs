using Vorlix.Engine.Rendering;

namespace Vorlix.Ui.Panels;

/// <summary>The Draw phase panel: always active, it slides its parts in and out on the "Show" boolean of its animator.</summary>
public sealed class DrawPanelController : Dlg
{
    public Animator? topPanelAnim;

    protected override void OnStart()
    {
        base.OnStart();
        SetActivationShowHide(false);
    }

    protected override void onShow() => topPanelAnim?.SetBool("Show", true);

    protected override void onHide() => topPanelAnim?.SetBool("Show", false);
}
