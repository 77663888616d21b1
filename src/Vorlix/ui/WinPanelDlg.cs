namespace Vorlix.Ui;

public sealed class WinPanelDlg : Dlg
{
    public void UpdateFinishedArenaCoins()
    {
    }
}
