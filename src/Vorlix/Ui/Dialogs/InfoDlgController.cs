namespace Vorlix.Ui.Dialogs;

/// <summary>The information dialog: how to play, shown by the information button and the tutorial.</summary>
public sealed class InfoDlgController : Dlg
{
}
