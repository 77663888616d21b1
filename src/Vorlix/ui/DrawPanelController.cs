namespace Vorlix.Ui;

/// <summary>The Draw phase panel.</summary>
public sealed class DrawPanelController : Dlg
{
}
