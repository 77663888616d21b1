/*
 * Builds the win panel under a canvas and connects its parts to a WinPanelDlg, which fills them in
 * when the panel shows. The visible pieces are created first, then the dialog component is added
 * to the root and given its references, and the root is switched off at the end. Buttons whose
 * clicks are handled elsewhere go into InGameUi fields, while the two that the dialog itself shows
 * or hides go to WinPanelDlg. Times, coin counts and titles written here are only starting texts.
 */
using System.Globalization;
using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.UI;
using Vorlix.Ui.Kit;

namespace Vorlix.Ui.Dialogs;

/// <summary>The win panel: a ribbon, three stars over their slots, the run's time and coins, sharing, and the way on.</summary>
public static class WinPanelLayout
{
    public static void Build(SceneObject canvas, InGameUi ui)
    {
        var (root, card) = UiKit.Dialog(canvas, "WinPanel", new Vector2(640f, 600f), new Vector2(0f, -10f), 40f);

        // The positive offset lifts the ribbon 34 units above the card's top edge, leaving 54 of
        // its 88 units on the card.
        var ribbon = UiKit.Element(card.SceneObject, "Ribbon", new Vector2(0.5f, 1f), new Vector2(520f, 88f), new Vector2(0f, 34f));
        var ribbonImage = UiKit.Panel(ribbon.SceneObject, UiPalette.Orange, 30f);
        ribbonImage.ShadowOffset = new Vector2(0, -7);
        ribbonImage.ShadowColor = UiPalette.Orange.Scale(0.6f);
        var title = UiKit.Text(ribbon.SceneObject, WinPanelDlg.COMPLETE_TITLE, 40f, Rgba.White);
        title.ShadowOffset = new Vector2(0, -2);
        title.ShadowColor = UiPalette.Orange.Scale(0.45f);

        var stars = UiKit.Element(card.SceneObject, "Stars", new Vector2(0.5f, 1f), new Vector2(520f, 170f), new Vector2(0f, -76f)).SceneObject;
        for (int i = 0; i < 3; i++)
        {
            // The middle star is larger and sits higher: offsets are (-160, -8), (0, 14) and (160,
            // -8). Slot and star share size and offset, so each star covers its slot exactly.
            float size = i == 1 ? 150f : 118f;
            var offset = new Vector2((i - 1) * 160f, i == 1 ? 14f : -8f);
            UiKit.Icon(stars, "Slot" + i, "star_slot", new Vector2(0.5f, 0.5f), size, offset);
            // The win panel finds its stars by these names among its children.
            var star = UiKit.Icon(stars, "Star (" + i.ToString(CultureInfo.InvariantCulture) + ")", "star", new Vector2(0.5f, 0.5f), size, offset);
            UiMotion.Star(star.SceneObject);
        }

        // The icon is discarded here; only the coin row's icon is needed later, as the target of
        // the coin stream.
        var timeRow = row(card.SceneObject, "TimeRow", -250f, "stopwatch", out _);
        // Beside the run's time: watch that run again.
        ui.WinReplayBtn = UiKit.IconButton(card.SceneObject, "ReplayBtn", "play", UiPalette.Sky, new Vector2(0.5f, 1f), 70f, new Vector2(222f, -250f));
        var time = UiKit.Text(timeRow, "TimeTxt", new Vector2(1f, 0.5f), new Vector2(250f, 64f), new Vector2(-14f, 0f), "00:000", 48f, UiPalette.Ink, TextAnchor.MiddleLeft);
        // This counter type overrides the number formatting, so the counted value appears as a
        // stopwatch time; the coin row uses the plain counter.
        time.SceneObject.AddComponent<TimeWinTxtAnimatedController>();
        var coinRow = row(card.SceneObject, "CoinsRow", -330f, "coin", out var coinIcon);
        var coins = UiKit.Text(coinRow, "CoinsTxt", new Vector2(1f, 0.5f), new Vector2(250f, 64f), new Vector2(-14f, 0f), "0", 48f, UiPalette.Ink, TextAnchor.MiddleLeft);
        coins.SceneObject.AddComponent<TxtCounterAnimated>();

        // The three round buttons are 92 wide and 108 apart, ending at 348 of the card's 640
        // units; the wide button on the right begins at 368.
        ui.WinMainMenuBtn = UiKit.IconButton(card.SceneObject, "MainMenuBtn", "home", UiPalette.Grape, new Vector2(0f, 0f), 92f, new Vector2(40f, 40f));
        ui.WinRestartBtn = UiKit.IconButton(card.SceneObject, "RestartBtn", "restart", UiPalette.Orange, new Vector2(0f, 0f), 92f, new Vector2(148f, 40f));
        ui.WinShareBtn = UiKit.IconButton(card.SceneObject, "ShareBtn", "share", UiPalette.Sky, new Vector2(0f, 0f), 92f, new Vector2(256f, 40f));
        var next = UiKit.Button(card.SceneObject, "NextBtn", "Next", UiPalette.Green, new Vector2(1f, 0f), new Vector2(232f, 92f), new Vector2(-40f, 40f), 38f, "next");
        // Shares its place with the next button on purpose: WinPanelDlg.onShow activates one of
        // the two and deactivates the other, depending on whether there is a next arena to offer.
        var arenas = UiKit.Button(card.SceneObject, "ArenasBtn", "Arenas", UiPalette.Green, new Vector2(1f, 0f), new Vector2(232f, 92f), new Vector2(-40f, 40f), 38f, "back");
        // Fits between the coin row, which ends at 400, and the buttons, which start at 468.
        // WinPanelDlg fills and shows it only when no arena follows.
        var standing = UiKit.Text(card.SceneObject, "StandingTxt", new Vector2(0.5f, 1f), new Vector2(560f, 50f), new Vector2(0f, -408f), "", 32f, UiPalette.InkSoft);

        ui.WinPanel = root.AddComponent<WinPanelDlg>();
        ui.WinPanel.nextBtn = next;
        ui.WinPanel.arenasBtn = arenas;
        ui.WinPanel.titleTxt = title;
        ui.WinPanel.standingTxt = standing;
        ui.WinPanel.coinsTxt = coins.GetComponent<TxtCounterAnimated>();
        ui.WinPanel.timeTxt = time.GetComponent<TimeWinTxtAnimatedController>();
        // WinPanelDlg aims the coin stream at this icon and starts no stream when the reference is
        // null.
        ui.WinPanel.winDlgCoinsIcon = coinIcon;
        UiMotion.Dialog(root, UiPalette.Backdrop);
        // The panel must start inactive, because Dlg.OnStart would otherwise mark it visible and
        // the first Show would return without running onShow.
        root.SetActive(false);
    }

    /// <summary>
    /// Creates a rounded strip with its icon at the left and returns the strip, so that the caller
    /// can add the value text at the right.
    /// </summary>
    private static SceneObject row(SceneObject card, string name, float y, string icon, out Transform iconTransform)
    {
        var rt = UiKit.Element(card, name, new Vector2(0.5f, 1f), new Vector2(340f, 70f), new Vector2(0f, y));
        UiKit.Panel(rt.SceneObject, UiPalette.Track.WithAlpha(0.6f), 35f);
        iconTransform = UiKit.Icon(rt.SceneObject, "Icon", icon, new Vector2(0f, 0.5f), 58f, new Vector2(14f, 0f)).Transform;
        return rt.SceneObject;
    }
}
