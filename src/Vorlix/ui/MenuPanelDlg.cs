/*
 * Relies on Dlg for showing, hiding, sounds and the visible state.
 */
namespace Vorlix.Ui;

public sealed class MenuPanelDlg : Dlg
{
}
