/*
 * Adds nothing to Dlg, which does the showing, hiding and sounds.
 */
namespace Vorlix.Ui;

public sealed class InfoDlgController : Dlg
{
}
