/*
 * Assembles the screen's fixed parts and hands them to an ArenaListBuilder, which later clones the
 * page and badge templates for each arena. The two are tied by child names: the builder finds
 * "InnerPanel", "ArenaLbl", the stars and the rest by the strings used here, so a rename must be
 * made on both sides. Clicks, the Enter key and the dialog's buying control all end in the
 * builder's methods.
 */
using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.UI;
using Vorlix.Ui.Kit;

namespace Vorlix.Menus;

/// <summary>Builds the arena selection screen: its header, the strip of arena pages with its arrows, and the offer dialog.</summary>
public static class ArenaSelectPage
{
    public const string PAGE_TEMPLATE = "Menus/ArenaPage";
    public const string BADGE_TEMPLATE = "Menus/ArenaLockBadge";
    private const float PAGE_WIDTH = 300f;
    private const float PAGE_HEIGHT = 440f;
    /// <summary>
    /// The colour a star keeps until the builder lights it.
    /// </summary>
    private static readonly Rgba UNLIT_STAR = new(0.82f, 0.84f, 0.88f);

    public static ArenaListBuilder Build(SceneObject page, SceneObject dialogs, MainMenuFrame frame)
    {
        var resources = page.Scene.Loop.Resources;
        MenuKit.Header(page, "Choose an arena").Clicked += frame.SetMenuMeinMenu;
        var strip = MenuKit.Strip(page, "ArenaStrip", PAGE_HEIGHT + 20f, -10f, PAGE_WIDTH, 28f);
        MenuKit.Arrows(page, strip, -10f);
        var hint = UiKit.Text(page, "Hint", new Vector2(0.5f, 0f), new Vector2(900f, 40f), new Vector2(0f, 36f), "Drag, scroll or use the arrow keys; click or press Enter to play", 24f, Rgba.White);
        hint.OutlineWidth = 2f;
        hint.OutlineColor = UiPalette.Ink.WithAlpha(0.7f);

        var builder = page.AddComponent<ArenaListBuilder>();
        builder.arenaScroll = strip;
        // The strip must have a "Content" child; without one this line throws.
        builder.arenaContentList = strip.Transform.Find("Content")!.SceneObject;
        // The method is passed as the template's builder, under the key that names the template.
        builder.arenaPageOrigin = resources.LoadOrRegisterTemplate(PAGE_TEMPLATE, arenaPage);
        builder.lockeBadge = resources.LoadOrRegisterTemplate(BADGE_TEMPLATE, lockBadge);
        var (dialog, name, price, notice, buy) = MenuKit.OfferDialog<OpenArenaDlg>(dialogs, "OpenArenaDlg", "Open this arena?");
        dialog.openArenaLbl = name;
        dialog.openArenaCostTxt = price;
        dialog.notEnoughCoinsTxt = notice;
        // The builder reads the offered arena from this same dialog, so the handler needs no
        // argument.
        buy.Clicked += builder.OpenArena;
        builder.openArenaDlg = dialog;
        var keys = page.AddComponent<ScreenKeys>();
        keys.screen = MainMenuScreen.ArenaSelect;
        keys.strip = strip;
        // Enter presses the page's own button, so the keyboard follows the same checks as a click.
        keys.enter = builder.PressPageInView;
        return builder;
    }

    /// <summary>
    /// Lays out one blank page; texts left empty here are filled for each arena by the builder.
    /// </summary>
    private static void arenaPage(SceneObject page)
    {
        page.AddComponent<RectTransform>().SizeDelta = new Vector2(PAGE_WIDTH, PAGE_HEIGHT);
        UiKit.Card(page, 30f, UiPalette.CardGlass);
        var button = page.AddComponent<Button>();
        button.HoverTint = new Rgba(1.04f, 1.04f, 1.04f);
        button.PressedTint = new Rgba(0.86f, 0.86f, 0.86f);
        page.AddComponent<ArenaPageController>();

        var panel = UiKit.Element(page, "InnerPanel", new Vector2(0.5f, 0.5f), new Vector2(PAGE_WIDTH - 20f, PAGE_HEIGHT - 20f), Vector2.Zero).SceneObject;
        // The panel covers most of the page, so it and the preview are no raycast targets and
        // leave the pointer to the page's Button.
        UiKit.Panel(panel, UiPalette.Card, 24f).RaycastTarget = false;
        UiKit.Text(panel, "ArenaLbl", new Vector2(0.5f, 1f), new Vector2(256f, 52f), new Vector2(0f, -12f), "", 30f, UiPalette.Ink);
        var preview = UiKit.Element(panel, "ArenaPrevImg", new Vector2(0.5f, 1f), new Vector2(256f, 144f), new Vector2(0f, -70f)).SceneObject.AddComponent<Image>();
        // White leaves the preview untinted; the builder darkens it on a locked page.
        preview.Color = Rgba.White;
        preview.PreserveAspect = true;
        preview.RaycastTarget = false;
        // Offsets are -70, 0 and 70, which leaves 12 units between stars 58 wide.
        for (int i = 0; i < 3; i++)
            UiKit.Icon(panel, "Star (" + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")", "star", new Vector2(0.5f, 1f), 58f, new Vector2((i - 1) * 70f, -216f), UNLIT_STAR);
        // The builder removes this caption and the value below it when the arena has no time.
        UiKit.Text(panel, "BestTimeLbl", new Vector2(0.5f, 1f), new Vector2(256f, 30f), new Vector2(0f, -276f), "Target time", 20f, UiPalette.InkSoft);
        UiKit.Text(panel, "BestTime", new Vector2(0.5f, 1f), new Vector2(256f, 40f), new Vector2(0f, -304f), "", 32f, UiPalette.Ink);
    }

    /// <summary>
    /// Sits 14 units above the panel's bottom edge. The builder looks for "Text" and "Coin"
    /// directly under the badge, so MenuKit.Badge has to provide them.
    /// </summary>
    private static void lockBadge(SceneObject badge)
    {
        var size = new Vector2(236f, 56f);
        badge.AddComponent<RectTransform>().Anchor(new Vector2(0.5f, 0f), size, new Vector2(0f, 14f));
        MenuKit.Badge(badge, size);
    }
}
