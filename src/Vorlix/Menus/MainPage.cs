/*
 * Lays out the main screen and ties each button to a method that lives elsewhere. Play, Cars and
 * Settings ask the frame to move the menu strip, Rate us goes through the frame as well, and Share
 * calls the share helper. Build keeps no state, so the page holds all that it creates.
 */
using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.UI;
using Vorlix.Services;
using Vorlix.Ui;
using Vorlix.Ui.Kit;

namespace Vorlix.Menus;

/// <summary>Builds the main screen: the title, Play, the way to the cars, Settings, Quit, the rating and the share buttons.</summary>
public static class MainPage
{
    private const float COLUMN_X = 56f;

    /// <summary>Builds the screen; Quit shows <paramref name="confirmExit"/>, Share copies the message of <paramref name="share"/>.</summary>
    public static void Build(SceneObject page, MainMenuFrame frame, Dlg confirmExit, ShareHelper share)
    {
        var title = UiKit.Text(page, "Title", new Vector2(0f, 1f), new Vector2(520f, 130f), new Vector2(COLUMN_X, -70f), "Vorlix", 112f, Rgba.White, TextAnchor.MiddleLeft);
        title.OutlineWidth = 4f;
        title.OutlineColor = UiPalette.Ink.WithAlpha(0.85f);
        title.ShadowOffset = new Vector2(0, -6);
        title.ShadowColor = UiPalette.Ink.WithAlpha(0.45f);
        var tagline = UiKit.Text(page, "Tagline", new Vector2(0f, 1f), new Vector2(520f, 44f), new Vector2(COLUMN_X + 6f, -196f), "Draw the route. Race it.", 30f, Rgba.White, TextAnchor.MiddleLeft);
        tagline.OutlineWidth = 2f;
        tagline.OutlineColor = UiPalette.Ink.WithAlpha(0.7f);

        // The four navigation buttons share this anchor at the middle of the left edge, so their
        // offsets count from there.
        var left = new Vector2(0f, 0.5f);
        UiKit.Button(page, "PlayBtn", "Play", UiPalette.Orange, left, new Vector2(420f, 96f), new Vector2(COLUMN_X, -10f), 44f, "play").Clicked += frame.SetMenuArenaSelect;
        UiKit.Button(page, "CarsBtn", "Cars", UiPalette.Sky, left, new Vector2(420f, 76f), new Vector2(COLUMN_X, -112f), 34f, "car").Clicked += frame.SetMenuCarSelect;
        UiKit.Button(page, "SettingsBtn", "Settings", UiPalette.Teal, left, new Vector2(200f, 68f), new Vector2(COLUMN_X, -204f), 28f).Clicked += frame.SetMenuSettings;
        // Shows the confirmation dialog instead of quitting. The offset is Settings' width of 200
        // plus a gap of 20, so the pair spans 420, the width of Play and Cars above.
        UiKit.Button(page, "QuitBtn", "Quit", UiPalette.Berry, left, new Vector2(200f, 68f), new Vector2(COLUMN_X + 220f, -204f), 28f).Clicked += confirmExit.Show;
        UiKit.Button(page, "RateUsBtn", "Rate us", UiPalette.Grape, new Vector2(1f, 0f), new Vector2(220f, 64f), new Vector2(-28f, 28f), 26f, "star").Clicked += frame.RateUs;
        // Offset -268 is Rate us's margin of 28 plus its width of 220 and a gap of 20.
        UiKit.Button(page, "ShareBtn", "Share", UiPalette.Sky, new Vector2(1f, 0f), new Vector2(200f, 64f), new Vector2(-268f, 28f), 26f, "share").Clicked += share.ShareTxt;
    }
}
