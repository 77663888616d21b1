using Vorlix.Engine.Core;
using Vorlix.Engine.Input;
using Vorlix.Engine.UI;
using Vorlix.Ui.Dialogs;

namespace Vorlix.Ui;

/// <summary>
/// The desktop keys of a run: Space presses "Race!" / "Restart", C steps the camera view, and Esc
/// closes a pause menu that was open before this frame (the frame itself opens it on Esc). Buttons
/// clicked with the mouse give the focus back, so Space always means the race and never the last
/// button clicked.
/// </summary>
public sealed class InGameKeys : Component
{
    public Button? raceBtn;
    public Button? cameraModeBtn;
    public MenuPanelDlg? menuPanelDlg;

    protected override void OnFrame()
    {
        bool paused = RunningFrame.Get() is { } frame && frame.IsPaused();
        if (paused || Scene.Loop.Scenes.Pending is not null)
            return;
        if (Input.WasPressed(Key.Space) && raceBtn is { IsActiveAndEnabled: true })
            raceBtn.Click();
        if (Input.WasPressed(Key.C) && !Input.ControlDown && cameraModeBtn is { IsActiveAndEnabled: true })
            cameraModeBtn.Click();
    }

    protected override void OnLateFrame()
    {
        if (Input.BackReleased && menuPanelDlg is not null && menuPanelDlg.IsVisible() && menuPanelDlg.ShownAtFrame < Time.FrameCount)
            menuPanelDlg.Hide();
        if (Scene.Ui.Selected is Button && !Scene.Ui.IsFocusVisible)
            Scene.Ui.Select(null);
    }
}
