/*
 * Assembles the car selection screen and connects its parts to one CarListBuilder, which runs it
 * afterwards. Build makes the strip first, hands its objects to the builder, subscribes the
 * builder to the strip's events, then adds the rating bars, the choose button and the dialog.
 * carPage and lockBadge fill the two templates that the builder clones for the car models, so the
 * labels, names and tag set there are what the builder later looks up.
 */
using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.UI;
using Vorlix.Ui;
using Vorlix.Ui.Kit;

namespace Vorlix.Menus;

/// <summary>
/// Builds the car selection screen: its header, the strip of car pages with its arrows, the
/// holder of the turning car copies, the four rating bars, the choose button and the offer dialog.
/// </summary>
public static class CarSelectPage
{
    public const string PAGE_TEMPLATE = "Menus/CarPage";
    public const string BADGE_TEMPLATE = "Menus/CarLockBadge";
    private const float PAGE_WIDTH = 440f;
    private const float STRIP_Y = 60f;

    public static CarListBuilder Build(SceneObject page, SceneObject dialogs, MainMenuFrame frame)
    {
        var scene = page.Scene;
        var resources = scene.Loop.Resources;
        MenuKit.Header(page, "Choose your car").Clicked += frame.SetMenuMeinMenu;
        var strip = MenuKit.Strip(page, "CarStrip", 380f, STRIP_Y, PAGE_WIDTH, 40f);
        MenuKit.Arrows(page, strip, STRIP_Y);

        var builder = page.AddComponent<CarListBuilder>();
        builder.carSelectScroll = strip;
        // MenuKit.Strip has just created the child named "Content", so the lookup succeeds as long
        // as both use the same name.
        builder.carouselContent = strip.Transform.Find("Content")!.SceneObject;
        // Made in the scene, not under the page. The builder removes all children of this object
        // on each rebuild, so nothing but car copies should be parented to it.
        builder.carsHolder = scene.CreateObject("CarsHolder");
        builder.pageUiOrigin = resources.LoadOrRegisterTemplate(PAGE_TEMPLATE, carPage);
        builder.lockedBadge = resources.LoadOrRegisterTemplate(BADGE_TEMPLATE, lockBadge);
        strip.PageChanged += builder.OnSelectionPageChanged;
        strip.ScrollValueChanged += builder.OnScrollValueChanged;

        var ratings = UiKit.Element(page, "Ratings", new Vector2(0.5f, 0f), new Vector2(820f, 112f), new Vector2(0f, 112f)).SceneObject;
        UiKit.Card(ratings, 28f, UiPalette.CardGlass);
        builder.maxFuelSlide = rating(ratings, "Fuel", "fuel", UiPalette.Teal, 0, 0);
        builder.maxSpeedSlide = rating(ratings, "Speed", "next", UiPalette.Orange, 1, 0);
        builder.steerSpeedSlide = rating(ratings, "Handling", "steering", UiPalette.Grape, 0, 1);
        builder.hpSlide = rating(ratings, "Strength", "heart", UiPalette.Berry, 1, 1);
        // The click sound is off because the builder's onCarSelect plays its own, one for an
        // opened car and another for a locked one.
        builder.selectCarBtn = UiKit.Button(page, "SelectCarBtn", "Choose", UiPalette.Green, new Vector2(0.5f, 0f), new Vector2(320f, 76f), new Vector2(0f, 24f), 34f, "play", clickSound: false);

        var (dialog, name, price, notice, buy) = MenuKit.OfferDialog<OpenCarDlg>(dialogs, "OpenCarDlg", "Open this car?");
        dialog.openCarLbl = name;
        dialog.openCarCostTxt = price;
        dialog.notEnoughCoinsTxt = notice;
        buy.Clicked += builder.OpenCar;
        builder.openCarDlg = dialog;
        var keys = page.AddComponent<ScreenKeys>();
        keys.screen = MainMenuScreen.CarSelect;
        keys.strip = strip;
        keys.enter = builder.ChooseCarInView;
        return builder;
    }

    private static SliderAnimated rating(SceneObject card, string caption, string icon, Rgba color, int column, int row)
    {
        // Cells form a two by two grid measured from the card's top left corner: column 1, row 1
        // starts at (424, -60).
        var origin = new Vector2(24f + column * 400f, -14f - row * 46f);
        var cell = UiKit.Element(card, caption + "Rating", new Vector2(0f, 1f), new Vector2(380f, 40f), origin).SceneObject;
        UiKit.Icon(cell, "Icon", icon, new Vector2(0f, 0.5f), 34f, Vector2.Zero, color);
        UiKit.Text(cell, "Label", new Vector2(0f, 0.5f), new Vector2(120f, 36f), new Vector2(42f, 0f), caption, 24f, UiPalette.Ink, TextAnchor.MiddleLeft);
        var slide = UiKit.Slide(cell, "Bar", new Vector2(1f, 0.5f), new Vector2(210f, 30f), Vector2.Zero, color, interactable: false, barHeight: 16f);
        var animated = slide.SceneObject.AddComponent<SliderAnimated>();
        animated.speed = 0.4f;
        return animated;
    }

    private static void carPage(SceneObject page)
    {
        page.AddComponent<RectTransform>().SizeDelta = new Vector2(PAGE_WIDTH, 380f);
        // The page itself stays clear: the car copy stands behind the interface, in the middle of it.
        UiKit.Panel(page, Rgba.Clear, 0f);
        var name = UiKit.Element(page, "NamePill", new Vector2(0.5f, 1f), new Vector2(300f, 64f), new Vector2(0f, -6f)).SceneObject;
        UiKit.Card(name, 32f, UiPalette.CardGlass).RaycastTarget = false;
        // The builder writes the model's name into the first Label it finds in the page, so
        // another label placed before this one would take the name instead.
        UiKit.Text(name, "CarName", new Vector2(0.5f, 0.5f), new Vector2(270f, 52f), Vector2.Zero, "", 36f, UiPalette.Ink);
    }

    private static void lockBadge(SceneObject badge)
    {
        var size = new Vector2(220f, 60f);
        // After a purchase the builder finds the badge to destroy by this tag.
        badge.Tag = CarListBuilder.LOCKED_BADGE_TAG;
        badge.AddComponent<RectTransform>().Anchor(new Vector2(0.5f, 0f), size, new Vector2(0f, 8f));
        // Badge names its caption "Text", the child into which the builder writes the price.
        MenuKit.Badge(badge, size);
    }
}
