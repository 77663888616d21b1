namespace Vorlix.Ui;

public sealed class SimulationPanelController : Dlg
{
}
