/*
 * Assembles the main menu around MainMenuFrame, which holds the references that the pages and
 * dialogs share. Build creates the camera and backdrop first, then a canvas with a snapping strip
 * of four pages, and then lets the page builders fill those pages. Dialogs, purse and notice are
 * added to the canvas afterwards, because sibling order decides what lies on top. The banner
 * holder comes last and is the one object here that is made to outlive the scene.
 */
using System.Numerics;
using Vorlix.Arenas;
using Vorlix.Cameras;
using Vorlix.Engine.Core;
using Vorlix.Engine.UI;
using Vorlix.Fx.Sounds;
using Vorlix.Menus;
using Vorlix.Services;
using Vorlix.Session;
using Vorlix.Ui;
using Vorlix.Ui.Kit;

namespace Vorlix.Scenes;

/// <summary>
/// Builds the "MainMenu" scene: the first arena circling behind one vertical strip of four
/// screens (arena selection, car selection, main menu, settings), the purse over all of them,
/// the offer dialogs, the rating prompt with the launch counter, the exit confirmation, the
/// loading veil, and the holder of the banner.
/// </summary>
public static class MainMenuScene
{
    /// <summary>
    /// Serves as both the name given to the banner holder and the key by which a later load finds
    /// it, so the two cannot drift apart.
    /// </summary>
    private const string ADS = "Ads";

    public static void Build(Scene scene)
    {
        var orbit = WorldKit.MainCamera(scene, 45f, new Vector3(-9f, 9f, 11f), Vector3.Zero).SceneObject.AddComponent<OrbitCamera>();

        var frameObject = scene.CreateObject("MainMenuFrame");
        var frame = frameObject.AddComponent<MainMenuFrame>();
        frame.soundManager = SoundContent.GetSoundManager(scene.Loop.Resources);
        frame.scenesLoader = frameObject.AddComponent<ScenesLoader>();
        var (builder, outer) = ArenaStage.Build(scene, frameObject);
        var backdrop = frameObject.AddComponent<MenuBackdrop>();
        backdrop.dataSource = builder;
        backdrop.outerSpaceGenerator = outer;
        backdrop.orbitCamera = orbit;

        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var screens = UiKit.Filling(canvas, "Screens").SceneObject;
        var pages = UiKit.Filling(screens, "Pages").SceneObject;
        // The scroll sits on Screens, the parent of Pages, and reports page changes to the frame
        // both when they start and when they are done.
        var strip = screens.AddComponent<SnapScroll>();
        strip.Axis = ScrollAxis.Vertical;
        strip.PageChangeStarted += frame.OnMainSelectionChangeStart;
        strip.PageChanged += frame.OnMainSelectionChanged;
        frame.mainMenuScroll = strip;

        // The pages become siblings in this order: arena selection, car selection, main menu,
        // settings.
        var arenaPage = page(pages, MainMenuScreen.ArenaSelect);
        var carPage = page(pages, MainMenuScreen.CarSelect);
        var mainPage = page(pages, MainMenuScreen.MainMenu);
        var settingsPage = page(pages, MainMenuScreen.Settings);
        // Built before the pages because MainPage.Build takes the dialog as an argument.
        frame.confirmExitDlg = buildConfirmExit(canvas, frame);
        frame.arenaListBuilder = ArenaSelectPage.Build(arenaPage, canvas, frame);
        frame.carListBuilder = CarSelectPage.Build(carPage, canvas, frame);
        // Handed to MainPage before it has a notice; the notice is built later and assigned below,
        // still within Build.
        var share = frameObject.AddComponent<ShareHelper>();
        MainPage.Build(mainPage, frame, frame.confirmExitDlg, share);
        frame.googlePlayHelper = SettingsPage.Build(settingsPage, frame);
        // Over the dialogs, so the purse is seen counting down while the player buys.
        frame.coinsTxt = buildPurse(canvas);
        frame.feedbackDlg = FeedbackDlgLayout.Build(canvas);
        frameObject.AddComponent<LaunchCounter>().feedbackDlg = frame.feedbackDlg;
        (frame.noticeDlg, frame.noticeTxt) = UiKit.Notice(canvas);
        (share.noticeDlg, share.noticeTxt) = (frame.noticeDlg, frame.noticeTxt);
        // The exit dialog was created before the pages' dialogs, the purse and the notice, so it
        // is moved to the last place to lie over them.
        frame.confirmExitDlg.Transform.SetSiblingIndex(int.MaxValue);
        (frame.scenesLoader.loadingPanel, frame.scenesLoader.loadingSlider) = UiKit.LoadingVeil(scene);
        keepBanner(scene);
    }

    // The banner stays for the rest of the application's life: one holder, kept across loads.
    private static void keepBanner(Scene scene)
    {
        // On a return to the menu the kept holder is still found by name, and a second AdsManager
        // is not created.
        if (scene.FindByName(ADS) is not null)
            return;
        var ads = scene.CreateObject(ADS);
        ads.KeepAcrossLoads();
        ads.AddComponent<AdsManager>();
    }

    /// <summary>
    /// The object takes its name from the enum member, so renaming a member renames the page object
    /// too.
    /// </summary>
    private static SceneObject page(SceneObject pages, MainMenuScreen screen) => UiKit.Filling(pages, screen.ToString()).SceneObject;

    /// <summary>
    /// Builds the pill with an empty text; the returned counter sits on that text's object, and the
    /// frame keeps it as coinsTxt.
    /// </summary>
    private static TxtCounterAnimated buildPurse(SceneObject canvas)
    {
        var pill = UiKit.Pill(canvas, "Coins", new Vector2(1f, 1f), new Vector2(230f, 72f), new Vector2(-24f, -24f));
        UiKit.Icon(pill, "CoinIcon", "coin", new Vector2(0f, 0.5f), 56f, new Vector2(10f, 0f));
        var count = UiKit.Text(pill, "MeasureTxt", new Vector2(1f, 0.5f), new Vector2(144f, 56f), new Vector2(-16f, 0f), "", 40f, UiPalette.Ink, TextAnchor.MiddleLeft);
        var counter = count.SceneObject.AddComponent<TxtCounterAnimated>();
        counter.speed = 0.8f;
        return counter;
    }

    private static Dlg buildConfirmExit(SceneObject canvas, MainMenuFrame frame)
    {
        var (root, card) = UiKit.Dialog(canvas, "ConfirmExitDlg", new Vector2(560f, 300f));
        UiKit.Text(card.SceneObject, "Title", new Vector2(0.5f, 1f), new Vector2(480f, 64f), new Vector2(0f, -40f), "Leave Vorlix?", 44f, UiPalette.Ink);
        var dialog = root.AddComponent<Dlg>();
        // The buttons are 220 wide and centred at -124 and 124, which leaves a gap of 28 between
        // them.
        var stay = UiKit.Button(card.SceneObject, "StayBtn", "Stay", UiPalette.Green, new Vector2(0.5f, 0f), new Vector2(220f, 72f), new Vector2(-124f, 36f), 30f);
        stay.Clicked += dialog.Hide;
        var leave = UiKit.Button(card.SceneObject, "LeaveBtn", "Leave", UiPalette.Berry, new Vector2(0.5f, 0f), new Vector2(220f, 72f), new Vector2(124f, 36f), 30f);
        leave.Clicked += frame.Exit;
        UiMotion.Dialog(root, UiPalette.Backdrop);
        // Hidden once it is fully set up; it stays so until something shows the dialog.
        root.SetActive(false);
        return dialog;
    }
}
