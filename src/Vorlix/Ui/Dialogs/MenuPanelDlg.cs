using Vorlix.Engine.UI;

namespace Vorlix.Ui.Dialogs;

/// <summary>The pause menu: titled with the arena's label, and holding the game paused while it shows.</summary>
public sealed class MenuPanelDlg : Dlg
{
    public Label? menuPanelLbl;
    /// <summary>Showing the menu pauses the game and hiding it resumes (scene value).</summary>
    public bool pauseOnShow = true;
    /// <summary>The menu's way to the next arena, shown only when the player has it opened (scene value).</summary>
    public Button? nextArenaBtn;
    private bool inited;

    protected override void onShow()
    {
        base.onShow();
        if (!inited)
        {
            inited = true;
            if (menuPanelLbl is not null && RunningFrame.Get()?.ArenaHolder is { } arena)
                menuPanelLbl.Text = arena.GetLabel();
        }
        if (nextArenaBtn is not null && RunningFrame.Get() is { } frame)
            nextArenaBtn.SceneObject.SetActive(frame.GetOpenedNextArena() is not null);
        // A pause begun while the next scene loads would outlive this scene's frame and freeze the next one.
        if (pauseOnShow && Scene.Loop.Scenes.Pending is null)
            RunningFrame.Get()?.Pause(true);
    }

    protected override void onHide()
    {
        base.onHide();
        if (pauseOnShow)
            RunningFrame.Get()?.Pause(false);
    }
}
