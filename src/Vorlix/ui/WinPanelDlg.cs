/*
 * Adds references to a button, two animated counters and two icon transforms to Dlg, which does
 * the showing and hiding.
 */
using Vorlix.Engine.Core;
using Vorlix.Engine.UI;

namespace Vorlix.Ui;

/// <summary>The result panel after the finish.</summary>
public sealed class WinPanelDlg : Dlg
{
    public Button? nextBtn;
    public TxtCounterAnimated? coinsTxt;
    public TxtCounterAnimated? timeTxt;
    public Transform? originalCoinsIcon;
    public Transform? winDlgCoinsIcon;

    public void UpdateFinishedArenaCoins()
    {
    }
}
