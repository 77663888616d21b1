namespace Vorlix.Ui;

/// <summary>The Draw phase panel: always active, it only slides its parts in and out.</summary>
public sealed class DrawPanelController : Dlg
{
    protected override void OnStart()
    {
        base.OnStart();
        SetActivationShowHide(false);
    }
}
