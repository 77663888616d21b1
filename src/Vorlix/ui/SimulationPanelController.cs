namespace Vorlix.Ui;

/// <summary>The Simulation phase panel: always active, it only slides its parts in and out.</summary>
public sealed class SimulationPanelController : Dlg
{
    protected override void OnStart()
    {
        base.OnStart();
        SetActivationShowHide(false);
    }
}
