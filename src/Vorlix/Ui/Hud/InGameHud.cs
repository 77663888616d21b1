/*
 * Builds the top strip of the in-game interface: two buttons at the left, the stopwatch in the
 * middle with the ghost's time beside it, and the coin count at the right. The parts that change
 * during play are handed over through InGameUi fields, and their controllers are added to the
 * labels they write to. Offsets are taken from the anchored edge or corner, so downward and
 * leftward ones are negative.
 */
using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.UI;
using Vorlix.Ui.Kit;

namespace Vorlix.Ui.Hud;

/// <summary>The always-shown top of the in-game interface: pause and information buttons, the stopwatch and the coins.</summary>
public static class InGameHud
{
    /// <summary>
    /// Gap to the screen edges, also used between the two buttons.
    /// </summary>
    public const float MARGIN = 18f;
    public const float BUTTON = 76f;
    public const float PILL_HEIGHT = 72f;

    public static void Build(SceneObject canvas, InGameUi ui)
    {
        var hud = UiKit.Filling(canvas, "Hud").SceneObject;
        ui.PauseBtn = UiKit.IconButton(hud, "PauseBtn", "pause", UiPalette.Sky, new Vector2(0f, 1f), BUTTON, new Vector2(MARGIN, -MARGIN));
        ui.InfoBtn = UiKit.IconButton(hud, "InfoBtn", "info", UiPalette.Teal, new Vector2(0f, 1f), BUTTON, new Vector2(MARGIN * 2 + BUTTON, -MARGIN));
        // It pulses about its middle.
        var infoRect = ui.InfoBtn.GetComponent<RectTransform>()!;
        infoRect.Pivot = new Vector2(0.5f, 0.5f);
        // Moving the pivot to the middle would shift the button, so its centre is given instead: x
        // = 18 * 2 + 76 * 1.5 = 150 and y = -18 - 38 = -56, the same place as before.
        infoRect.AnchoredPosition = new Vector3(MARGIN * 2 + BUTTON * 1.5f, -MARGIN - BUTTON * 0.5f, 0f);
        UiMotion.Highlight(ui.InfoBtn.SceneObject);

        var watch = UiKit.Pill(hud, "Stopwatch", new Vector2(0.5f, 1f), new Vector2(250f, PILL_HEIGHT), new Vector2(0f, -MARGIN));
        var watchIcon = UiKit.Icon(watch, "Icon", "stopwatch", new Vector2(0f, 0.5f), 56f, new Vector2(10f, 2f));
        // It ticks about its middle.
        var watchRect = watchIcon.GetComponent<RectTransform>()!;
        watchRect.Pivot = new Vector2(0.5f, 0.5f);
        // Same correction as for the information button: the left offset of 10 plus half the
        // icon's 56 units.
        watchRect.AnchoredPosition = new Vector3(10f + 28f, 2f, 0f);
        var time = UiKit.Text(watch, "MeasureTxt", new Vector2(1f, 0.5f), new Vector2(170f, 56f), new Vector2(-16f, 0f), "00:000", 40f, UiPalette.Ink);
        ui.Stopwatch = time.SceneObject.AddComponent<StopwatchTxtController>();
        ui.Stopwatch.iconArrowAnim = UiMotion.Tick(watchIcon.SceneObject);

        var coins = UiKit.Pill(hud, "Coins", new Vector2(1f, 1f), new Vector2(210f, PILL_HEIGHT), new Vector2(-MARGIN, -MARGIN));
        ui.CoinsIcon = UiKit.Icon(coins, "CoinIcon", "coin", new Vector2(0f, 0.5f), 56f, new Vector2(10f, 0f)).GetComponent<RectTransform>()!;
        var count = UiKit.Text(coins, "MeasureTxt", new Vector2(1f, 0.5f), new Vector2(124f, 56f), new Vector2(-16f, 0f), "0", 40f, UiPalette.Ink, TextAnchor.MiddleLeft);
        count.SceneObject.AddComponent<TxtCounterAnimated>().speed = 0.6f;
        // Added after the TxtCounterAnimated, because CoinsTxtController looks its counter up only
        // once and would stay without one.
        ui.Coins = count.SceneObject.AddComponent<CoinsTxtController>();

        // Beside the stopwatch: the time of the ghost's run, to race against.
        var ghost = UiKit.Pill(hud, "Ghost", new Vector2(0.5f, 1f), new Vector2(236f, 44f), new Vector2(265f, -MARGIN - 14f));
        // The ghost pill is centred at -18 - 14 - 22 = -54, level with the taller stopwatch, and
        // starts 22 units to the right of it.
        ui.GhostTxt = UiKit.Text(ghost, "GhostTxt", new Vector2(0.5f, 0.5f), new Vector2(216f, 36f), Vector2.Zero, "", 22f, UiPalette.InkSoft);
        ui.GhostTxt.ShrinkToFit = true;
        ui.GhostBadge = ghost;
        // Hidden with its text still empty; GhostBadge is the handle for showing it.
        ghost.SetActive(false);

        // Sits 8 units below the coin pill, at -18 - 72 - 8 = -98. FpsController destroys this
        // label outside test mode.
        var fps = UiKit.Text(hud, "Fps", new Vector2(1f, 1f), new Vector2(210f, 30f), new Vector2(-MARGIN, -MARGIN - PILL_HEIGHT - 8f), "", 20f, UiPalette.Ink, TextAnchor.MiddleRight);
        fps.SceneObject.AddComponent<FpsController>();
    }
}
