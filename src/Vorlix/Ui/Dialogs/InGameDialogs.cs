/*
 * Builds the pause menu and the how-to-play dialog under a canvas and the loading veil under a
 * scene, and hands the created controls over through the fields of the given InGameUi. Both dialog
 * builders take the same path: UiKit.Dialog gives a root and a card, the content goes on the card,
 * the Dlg component and the motion go on the root, and the root is switched off last. No click
 * handler is attached here, so the InGameUi button fields are the way to wire the buttons up.
 */
using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.UI;
using Vorlix.Ui.Kit;

namespace Vorlix.Ui.Dialogs;

/// <summary>The pause menu with the keys, the how-to-play dialog, and the loading veil of scene switches.</summary>
public static class InGameDialogs
{
    /// <summary>
    /// Distance from the top of the key panel to its first row, which leaves room for the 40-unit
    /// header that starts 10 units down.
    /// </summary>
    private const float KEYS_TOP = 56f;
    /// <summary>
    /// Vertical step between rows; caps and texts are 6 units lower than this, which leaves the gap
    /// between them.
    /// </summary>
    private const float KEY_ROW = 35f;

    /// <summary>
    /// Display text only: editing an entry changes what the menu says, not which key does what. The
    /// panel's height follows the number of entries, but the card's height does not.
    /// </summary>
    private static readonly (string Key, string Action)[] keys =
    [
        ("Space", "Race! / Restart"),
        ("Ctrl+Z", "Undo the last stroke"),
        ("C", "Next camera view"),
        ("G", "Show / hide the ghost"),
        ("Ctrl+S", "Keep the route in a file"),
        ("Ctrl+O", "Lay the newest kept route"),
        ("Esc", "Pause / back"),
        ("Wheel", "Zoom"),
        ("Right drag", "Turn the camera"),
        ("F11", "Fullscreen"),
        ("F12", "Screenshot"),
    ];

    /// <summary>
    /// Fills MenuPanel and the four menu button fields of ui, and leaves the menu hidden until its
    /// Dlg is shown.
    /// </summary>
    public static void BuildMenu(SceneObject canvas, InGameUi ui)
    {
        var (root, card) = UiKit.Dialog(canvas, "MenuPanel", new Vector2(860f, 680f));
        var tag = UiKit.Element(card.SceneObject, "PausedTag", new Vector2(0.5f, 1f), new Vector2(190f, 46f), new Vector2(0f, 22f));
        // The corner radius is half the tag's height of 46, so its ends are fully round.
        UiKit.Panel(tag.SceneObject, UiPalette.Orange, 23f).ShadowOffset = new Vector2(0, -4);
        UiKit.Text(tag.SceneObject, "Paused", 26f, Rgba.White);
        // Left empty because MenuPanelDlg writes the arena's label into it the first time the menu
        // shows.
        var title = UiKit.Text(card.SceneObject, "Title", new Vector2(0.5f, 1f), new Vector2(760f, 64f), new Vector2(0f, -36f), "", 44f, UiPalette.Ink);
        ui.MenuPanel = root.AddComponent<MenuPanelDlg>();
        ui.MenuPanel.menuPanelLbl = title;

        // Top left corner of the button column, measured from the card's top left. The buttons are
        // 70 high and 84 apart, so 14 units stay free between them; the switches below continue
        // from the same corner.
        var column = new Vector2(44f, -124f);
        ui.ResumeBtn = menuButton(card.SceneObject, "ResumeBtn", "Resume", UiPalette.Green, "play", column);
        ui.MenuRestartBtn = menuButton(card.SceneObject, "RestartBtn", "Restart", UiPalette.Orange, "restart", column + new Vector2(0f, -84f));
        ui.MenuNextBtn = menuButton(card.SceneObject, "NextBtn", "Next arena", UiPalette.Sky, "next", column + new Vector2(0f, -168f));
        ui.MenuMainMenuBtn = menuButton(card.SceneObject, "MainMenuBtn", "Main menu", UiPalette.Grape, "home", column + new Vector2(0f, -252f));
        UiKit.SoundSwitch(card.SceneObject, new Vector2(0f, 1f), column + new Vector2(0f, -350f));
        UiKit.ShadowSwitch(card.SceneObject, new Vector2(0f, 1f), column + new Vector2(0f, -436f));
        keyList(card.SceneObject);
        UiMotion.Dialog(root, UiPalette.Backdrop);
        // Dlg.OnStart takes its visible flag from the object's active state, and Show returns at
        // once when that flag is set. A menu left active here would count as already shown and
        // skip its onShow hook, and with it the pause.
        root.SetActive(false);
    }

    public static void BuildInfo(SceneObject canvas, InGameUi ui)
    {
        var (root, card) = UiKit.Dialog(canvas, "InfoDlg", new Vector2(780f, 560f));
        UiKit.Text(card.SceneObject, "Title", new Vector2(0.5f, 1f), new Vector2(700f, 64f), new Vector2(0f, -26f), "How to play", 44f, UiPalette.Ink);
        // The index only sets the row's place and name. Three rows end 434 units down the 560-unit
        // card and the button starts at 454, so a fourth row would need a taller card.
        step(card.SceneObject, 0, "pencil", UiPalette.Orange, "Hold the left mouse button and draw a route from the flag to the gate. Every point of it uses fuel.");
        step(card.SceneObject, 1, "play", UiPalette.Green, "Press Race! and your car drives the route you drew. Restart keeps it.");
        step(card.SceneObject, 2, "star", UiPalette.Sun, "Reach the gate fast for three stars. Knock things over for coins.");
        ui.InfoOkBtn = UiKit.Button(card.SceneObject, "OkBtn", "Got it!", UiPalette.Green, new Vector2(0.5f, 0f), new Vector2(280f, 76f), new Vector2(0f, 30f), 34f);
        ui.InfoDlg = root.AddComponent<InfoDlgController>();
        // Any left release closes the dialog, not just one on the button; Dlg ignores the release
        // in the very frame that showed it.
        ui.InfoDlg.hideOnAnyClick = true;
        UiMotion.Dialog(root, UiPalette.Backdrop);
        root.SetActive(false);
    }

    public static void BuildLoading(Scene scene, InGameUi ui) => (ui.LoadingPanel, ui.LoadingSlider) = UiKit.LoadingVeil(scene);

    /// <summary>
    /// Gives the menu buttons one size, font size and anchor, so callers choose only the look and
    /// the offset from the card's top left.
    /// </summary>
    private static Button menuButton(SceneObject card, string name, string caption, Rgba color, string icon, Vector2 offset) =>
        UiKit.Button(card, name, caption, color, new Vector2(0f, 1f), new Vector2(340f, 70f), offset, 30f, icon);

    private static void keyList(SceneObject card)
    {
        // With 11 keys the height is 56 + 11 * 35 + 10 = 451; hung 124 below the card's top it
        // ends at 575 of 680.
        var list = UiKit.Element(card, "Keys", new Vector2(1f, 1f), new Vector2(400f, KEYS_TOP + keys.Length * KEY_ROW + 10f), new Vector2(-40f, -124f));
        UiKit.Panel(list.SceneObject, UiPalette.Track.WithAlpha(0.55f), 24f);
        UiKit.Text(list.SceneObject, "Header", new Vector2(0.5f, 1f), new Vector2(360f, 40f), new Vector2(0f, -10f), "Keys", 28f, UiPalette.Ink, TextAnchor.MiddleLeft);
        for (int i = 0; i < keys.Length; i++)
        {
            // Offsets run downwards as negative values: row 0 lies at -56, row 1 at -91 and row 10
            // at -406.
            var y = -KEYS_TOP - i * KEY_ROW;
            var cap = UiKit.Element(list.SceneObject, "Key" + i, new Vector2(0f, 1f), new Vector2(124f, KEY_ROW - 6f), new Vector2(18f, y));
            var capImage = UiKit.Panel(cap.SceneObject, Rgba.White, 10f);
            capImage.ShadowOffset = new Vector2(0, -3);
            capImage.ShadowColor = UiPalette.InkSoft.WithAlpha(0.35f);
            UiKit.Text(cap.SceneObject, keys[i].Key, 20f, UiPalette.Ink);
            // The width is fixed at 230, so a longer action text is shrunk to fit rather than
            // given more room.
            UiKit.Text(list.SceneObject, "Action" + i, new Vector2(0f, 1f), new Vector2(230f, KEY_ROW - 6f), new Vector2(156f, y), keys[i].Action, 20f, UiPalette.InkSoft, TextAnchor.MiddleLeft).ShrinkToFit = true;
        }
    }

    /// <summary>
    /// Lays out one instruction as a round badge on the left and wrapped text on the right, placed
    /// by its zero-based index.
    /// </summary>
    private static void step(SceneObject card, int index, string icon, Rgba color, string text)
    {
        // Rows are 100 high and 112 apart, so indexes 0, 1 and 2 start at -110, -222 and -334.
        var row = UiKit.Element(card, "Step" + index, new Vector2(0.5f, 1f), new Vector2(680f, 100f), new Vector2(0f, -110f - index * 112f));
        var badge = UiKit.Element(row.SceneObject, "Badge", new Vector2(0f, 0.5f), new Vector2(84f, 84f), Vector2.Zero);
        // Half the badge's side of 84 as radius turns the square into a circle.
        UiKit.Panel(badge.SceneObject, color, 42f).ShadowOffset = new Vector2(0, -4);
        UiKit.Icon(badge.SceneObject, "Icon", icon, new Vector2(0.5f, 0.5f), 52f, Vector2.Zero);
        var label = UiKit.Text(row.SceneObject, "Text", new Vector2(1f, 0.5f), new Vector2(570f, 96f), Vector2.Zero, text, 26f, UiPalette.Ink, TextAnchor.MiddleLeft);
        label.Wrap = true;
    }
}
