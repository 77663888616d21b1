/*
 * Builds the phase panels, the race button and the camera card on the given canvas, and stores the
 * parts that need wiring in the shared InGameUi. Build runs the steps in a fixed order, since the
 * race button's pulse is handed to the stuck notice made with the simulation panel. Both phase
 * panels follow one pattern: create the parts at their shown places, give their paths to
 * UiMotion.PhasePanel, which moves them to their hidden places, then deactivate the panel. The
 * fuel and hit point bars share one meter helper, and the two camera slides share another.
 */
using System.Numerics;
using Vorlix.Cameras;
using Vorlix.Engine.Core;
using Vorlix.Engine.UI;
using Vorlix.Ui.Hud;
using Vorlix.Ui.Kit;

namespace Vorlix.Ui.Panels;

/// <summary>
/// The phase panels (the Draw phase's hint, fuel meter and undo; the Simulation phase's hit
/// points), the "Race!" button and the camera card.
/// </summary>
public static class InGamePanels
{
    private const float MARGIN = InGameHud.MARGIN;
    /// <summary>
    /// Offsets from the top edge grow upwards, so this is negative: below the margin and the row of
    /// HUD pills, with a gap of 14 units.
    /// </summary>
    private const float TOP_BAR_Y = -MARGIN - InGameHud.PILL_HEIGHT - 14f;
    /// <summary>
    /// Ends of the zoom slide. Zero has to stay between them, because the slide starts there.
    /// </summary>
    public const float ZOOM_OUT = -0.3f;
    public const float ZOOM_IN = 0.35f;

    public static void Build(SceneObject canvas, InGameUi ui)
    {
        buildDrawPanel(canvas, ui);
        buildSimulationPanel(canvas, ui);
        buildCameraCard(canvas, ui);
        ui.RaceBtn = UiKit.Button(canvas, "RaceBtn", StartSimulationBtnController.RACE, UiPalette.Orange, new Vector2(1f, 0f), new Vector2(290f, 100f), new Vector2(-MARGIN, MARGIN + 6f), 46f);
        ui.RaceController = ui.RaceBtn.SceneObject.AddComponent<StartSimulationBtnController>();
        // Needs ui.StuckNotice, which buildSimulationPanel sets; run before it, this line would
        // fail on null.
        ui.StuckNotice.restartPulse = UiMotion.Pulse(ui.RaceBtn.SceneObject);
    }

    private static void buildDrawPanel(SceneObject canvas, InGameUi ui)
    {
        var panel = UiKit.Filling(canvas, "DrawPanel").SceneObject;
        ui.DrawPanel = panel.AddComponent<DrawPanelController>();
        ui.DrawPanel.haveSound = false;

        var bar = UiKit.Element(panel, "TopBar", new Vector2(0.5f, 1f), new Vector2(470f, 100f), new Vector2(0f, TOP_BAR_Y));
        UiKit.Card(bar.SceneObject, 26f, UiPalette.CardGlass);
        UiKit.Icon(bar.SceneObject, "Pencil", "pencil", new Vector2(0f, 1f), 34f, new Vector2(20f, -12f), UiPalette.Orange);
        UiKit.Text(bar.SceneObject, "Hint", new Vector2(1f, 1f), new Vector2(394f, 40f), new Vector2(-18f, -9f), "Draw a route from the flag to the gate", 24f, UiPalette.Ink, TextAnchor.MiddleLeft);
        ui.FuelSlide = meter(bar.SceneObject, "FuelSlider", "fuel", UiPalette.Teal, "Fuel: 100%");
        ui.FuelMeter = ui.FuelSlide.SceneObject.AddComponent<FuelSliderController>();

        // Left of the race button: 290 is that button's width and 16 the gap, so a change of its
        // width in Build must be repeated here.
        var undoAt = new Vector2(-MARGIN - 290f - 16f, MARGIN + 6f);
        ui.UndoBtn = UiKit.IconButton(panel, "UndoBtn", "undo", UiPalette.Grape, new Vector2(1f, 0f), 100f, undoAt);
        // PhasePanel finds the parts by these names, so they must match the elements above and
        // those must already exist. The bar is 100 high and hides at 150, leaving its lower edge
        // 50 units above the screen.
        ui.DrawPanel.topPanelAnim = UiMotion.PhasePanel(panel,
            new UiMotion.SlidingPart("TopBar", new Vector2(0f, TOP_BAR_Y), new Vector2(0f, 150f)),
            new UiMotion.SlidingPart("UndoBtn", undoAt, undoAt - new Vector2(0f, 180f)));
        // Waiting inactive until first shown, the panel starts its life in the state the phase gives it.
        panel.SetActive(false);
    }

    /// <summary>
    /// Only the bar is given to the slide animation; the stuck notice keeps its place on the panel.
    /// </summary>
    private static void buildSimulationPanel(SceneObject canvas, InGameUi ui)
    {
        var panel = UiKit.Filling(canvas, "SimulationPanel").SceneObject;
        ui.SimulationPanel = panel.AddComponent<SimulationPanelController>();
        ui.SimulationPanel.haveSound = false;

        var bar = UiKit.Element(panel, "TopBar", new Vector2(0.5f, 1f), new Vector2(470f, 60f), new Vector2(0f, TOP_BAR_Y));
        UiKit.Card(bar.SceneObject, 26f, UiPalette.CardGlass);
        ui.HpSlide = meter(bar.SceneObject, "HpSlider", "heart", UiPalette.Berry, "HP: 100%");
        ui.HpSlide.SceneObject.AddComponent<HpSlideController>();
        ui.SimulationPanel.topPanelAnim = UiMotion.PhasePanel(panel,
            new UiMotion.SlidingPart("TopBar", new Vector2(0f, TOP_BAR_Y), new Vector2(0f, 110f)));

        // The bar above is 60 high, so 76 lower leaves a gap of 16.
        var notice = UiKit.Element(panel, "StuckNotice", new Vector2(0.5f, 1f), new Vector2(470f, 64f), new Vector2(0f, TOP_BAR_Y - 76f));
        UiKit.Card(notice.SceneObject, 26f, UiPalette.CardGlass);
        UiKit.Icon(notice.SceneObject, "Icon", "restart", new Vector2(0f, 0.5f), 36f, new Vector2(22f, 0f), UiPalette.Orange);
        UiKit.Text(notice.SceneObject, "StuckTxt", new Vector2(1f, 0.5f), new Vector2(390f, 44f), new Vector2(-18f, 0f), StuckNoticeController.STUCK_TEXT, 28f, UiPalette.Ink, TextAnchor.MiddleLeft);
        // Placed on the panel, not on the notice, so that switching the notice object off leaves
        // this component's own object active.
        ui.StuckNotice = panel.AddComponent<StuckNoticeController>();
        ui.StuckNotice.notice = notice.SceneObject;
        panel.SetActive(false);
    }

    // A meter row at the bottom of a bar: its icon, the slide, and its "MeasureTxt" label.
    private static Slider meter(SceneObject bar, string name, string icon, Rgba color, string caption)
    {
        // The row is 434 wide: the icon takes 0 to 32 and the slide 44 to 280.
        var row = UiKit.Element(bar, name + "Row", new Vector2(0.5f, 0f), new Vector2(434f, 44f), new Vector2(0f, 8f));
        UiKit.Icon(row.SceneObject, "Icon", icon, new Vector2(0f, 0.5f), 32f, Vector2.Zero, color);
        var slide = UiKit.Slide(row.SceneObject, name, new Vector2(0f, 0.5f), new Vector2(236f, 28f), new Vector2(44f, 0f), color, interactable: false, barHeight: 16f);
        // Starts full, matching the 100% captions, without telling any listener.
        slide.SetValueWithoutNotify(1f);
        // Anchored to the slide's right end and pushed out by 150, the 140 wide label begins 10
        // units past the slide and ends at 430, inside the row.
        var label = UiKit.Text(slide.SceneObject, "MeasureTxt", new Vector2(1f, 0.5f), new Vector2(140f, 36f), new Vector2(150f, 0f), caption, 22f, UiPalette.Ink, TextAnchor.MiddleLeft);
        label.ShrinkToFit = true;
        return slide;
    }

    private static void buildCameraCard(SceneObject canvas, InGameUi ui)
    {
        // The card is 190 high. The button fills 112 to 174 from its bottom, and the slide rows 58
        // to 98 and 16 to 56.
        var card = UiKit.Element(canvas, "CameraCard", new Vector2(0f, 0f), new Vector2(330f, 190f), new Vector2(MARGIN, MARGIN + 6f));
        UiKit.Card(card.SceneObject, 26f, UiPalette.CardGlass);
        ui.CameraModeBtn = UiKit.Button(card.SceneObject, "CameraModeBtn", CameraModeBtnController.ModeName(Util.CameraMode.CenterMap), UiPalette.Sky, new Vector2(0.5f, 1f), new Vector2(294f, 62f), new Vector2(0f, -16f), 28f, "camera");
        ui.CameraModeBtn.SceneObject.AddComponent<CameraModeBtnController>();

        // A whole turn on the rotation slide; the zoom slide goes a little out and further in from where the arena places the camera.
        ui.CamAngleSlide = cameraSlide(card.SceneObject, "CamAngleSlide", "restart", new Vector2(0f, 58f), 0f, 1f);
        ui.CamAngleSlide.SceneObject.AddComponent<CameraRotateSlideController>();
        ui.CamZoomSlide = cameraSlide(card.SceneObject, "CamZoomSlide", "zoom", new Vector2(0f, 16f), ZOOM_OUT, ZOOM_IN);
    }

    /// <summary>
    /// Makes one row with its icon at the left and a draggable slide at the right: in 294 units the
    /// icon ends at 30 and the slide starts at 48.
    /// </summary>
    private static Slider cameraSlide(SceneObject card, string name, string icon, Vector2 offset, float min, float max)
    {
        var row = UiKit.Element(card, name + "Row", new Vector2(0.5f, 0f), new Vector2(294f, 40f), offset);
        UiKit.Icon(row.SceneObject, "Icon", icon, new Vector2(0f, 0.5f), 30f, Vector2.Zero, UiPalette.Sky);
        var slide = UiKit.Slide(row.SceneObject, name, new Vector2(1f, 0.5f), new Vector2(246f, 40f), Vector2.Zero, UiPalette.Sky, interactable: true);
        slide.MinValue = min;
        slide.MaxValue = max;
        // Set after the range and without notifying. Zero is the low end of the rotation slide but
        // lies inside the zoom slide's range, so that knob starts part of the way along.
        slide.SetValueWithoutNotify(0f);
        return slide;
    }
}
