/*
 * Builds the replay bar once and hands its parts to the InGameUi it is given: five buttons, and
 * the panel controller that gets the state label and pause icon. Nothing is wired to a click here,
 * and the bar is left inactive, so other code has to do both jobs.
 */
using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.UI;
using Vorlix.Ui.Hud;
using Vorlix.Ui.Kit;

namespace Vorlix.Ui.Panels;

/// <summary>The replay's bar, bottom right where the "Race!" button stands outside a replay: its state, then pause, slower, faster, again and leave.</summary>
public static class ReplayPanelLayout
{
    private const float BUTTON = 76f;
    private const float GAP = 12f;

    public static void Build(SceneObject canvas, InGameUi ui)
    {
        var bar = UiKit.Element(canvas, "ReplayPanel", new Vector2(1f, 0f), new Vector2(620f, 152f), new Vector2(-InGameHud.MARGIN, InGameHud.MARGIN + 6f));
        UiKit.Card(bar.SceneObject, 26f, UiPalette.CardGlass);
        var state = UiKit.Text(bar.SceneObject, "StateTxt", new Vector2(0.5f, 1f), new Vector2(580f, 44f), new Vector2(0f, -8f), ReplayPanelController.REPLAY, 28f, UiPalette.Ink);
        state.ShrinkToFit = true;
        // Offset of the first button; each later one moves by BUTTON + GAP = 88, giving x = 14,
        // 102, 190 and 278. The row ends at 354 of the bar's 620, while Leave, 200 wide and set 14
        // in from the right, begins at 406.
        var row = new Vector2(14f, 14f);
        ui.ReplayPauseBtn = UiKit.IconButton(bar.SceneObject, "PauseBtn", "pause", UiPalette.Sky, Vector2.Zero, BUTTON, row);
        ui.ReplaySlowerBtn = UiKit.Button(bar.SceneObject, "SlowerBtn", "-", UiPalette.Teal, Vector2.Zero, new Vector2(BUTTON, BUTTON), row + new Vector2(BUTTON + GAP, 0f), 46f);
        ui.ReplayFasterBtn = UiKit.Button(bar.SceneObject, "FasterBtn", "+", UiPalette.Teal, Vector2.Zero, new Vector2(BUTTON, BUTTON), row + new Vector2(2f * (BUTTON + GAP), 0f), 46f);
        ui.ReplayAgainBtn = UiKit.IconButton(bar.SceneObject, "AgainBtn", "restart", UiPalette.Orange, Vector2.Zero, BUTTON, row + new Vector2(3f * (BUTTON + GAP), 0f));
        ui.ReplayLeaveBtn = UiKit.Button(bar.SceneObject, "LeaveBtn", "Leave", UiPalette.Grape, new Vector2(1f, 0f), new Vector2(200f, BUTTON), new Vector2(-14f, 14f), 30f, "back");
        ui.ReplayPanel = bar.SceneObject.AddComponent<ReplayPanelController>();
        ui.ReplayPanel.haveSound = false;
        ui.ReplayPanel.stateTxt = state;
        // Needs the pause button built above. Without a child named "Icon" the field stays null,
        // and the controller then updates only its text.
        ui.ReplayPanel.pauseIcon = ui.ReplayPauseBtn.SceneObject.Transform.Find("Icon")?.SceneObject.GetComponent<Image>();
        bar.SceneObject.SetActive(false);
    }
}
