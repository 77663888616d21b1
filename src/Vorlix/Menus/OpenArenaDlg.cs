using Vorlix.Arenas;
using Vorlix.Engine.Core;
using Vorlix.Engine.UI;
using Vorlix.Ui;

namespace Vorlix.Menus;

/// <summary>The offer to open a locked arena for coins: its name, its price, and a notice when the purse is too small.</summary>
public sealed class OpenArenaDlg : Dlg
{
    public TxtCounterAnimated? openArenaCostTxt;
    public SceneObject? notEnoughCoinsTxt;
    public Label? openArenaLbl;
    private ArenaHolder? arena;

    public void SetArena(ArenaHolder arena)
    {
        this.arena = arena;
        openArenaCostTxt?.Flush().SetCountTo(ArenasList.GetOpenCost(arena.GetId()));
        if (openArenaLbl is not null)
            openArenaLbl.Text = arena.GetLabel();
    }

    public ArenaHolder? GetArena() => arena;

    public void ShowNotEnoughtCoins() => notEnoughCoinsTxt?.SetActive(true);

    protected override void onShow()
    {
        base.onShow();
        notEnoughCoinsTxt?.SetActive(false);
    }
}
