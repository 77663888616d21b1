using System.Numerics;
using Vorlix.Arenas;
using Vorlix.Cameras;
using Vorlix.Engine.Core;
using Vorlix.Engine.UI;
using Vorlix.Fx.Sounds;
using Vorlix.Menus;
using Vorlix.Progress;
using Vorlix.Session;
using Vorlix.Ui;
using Vorlix.Ui.Kit;

namespace Vorlix.Scenes;

/// <summary>
/// Builds the "MainMenu" scene: the first arena circling behind a title, the purse, a car picker,
/// "Play", the settings (sound, cloud folder sign-in) and the exit confirmation.
/// </summary>
public static class MainMenuScene
{
    private const float COLUMN_X = 56f;

    public static void Build(Scene scene)
    {
        var orbit = WorldKit.MainCamera(scene, 45f, new Vector3(-9f, 9f, 11f), Vector3.Zero).SceneObject.AddComponent<OrbitCamera>();

        var frameObject = scene.CreateObject("MainMenuFrame");
        var frame = frameObject.AddComponent<MainMenuFrame>();
        frame.soundManager = SoundContent.GetSoundManager(scene.Loop.Resources);
        frame.scenesLoader = frameObject.AddComponent<ScenesLoader>();
        var (builder, outer) = ArenaStage.Build(scene, frameObject);

        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        buildTitle(canvas);
        frame.coinsTxt = buildPurse(canvas);
        frame.carPicker = buildCarPicker(canvas);
        var play = UiKit.Button(canvas, "PlayBtn", "Play", UiPalette.Orange, new Vector2(0f, 0.5f), new Vector2(420f, 96f), new Vector2(COLUMN_X, -150f), 44f, "play");
        play.Clicked += frame.Play;
        var settings = UiKit.Button(canvas, "SettingsBtn", "Settings", UiPalette.Teal, new Vector2(0f, 0.5f), new Vector2(200f, 68f), new Vector2(COLUMN_X, -250f), 28f);
        settings.Clicked += frame.SetMenuSettings;
        var quit = UiKit.Button(canvas, "QuitBtn", "Quit", UiPalette.Berry, new Vector2(0f, 0.5f), new Vector2(200f, 68f), new Vector2(COLUMN_X + 220f, -250f), 28f);
        (frame.noticeDlg, frame.noticeTxt) = buildNotice(canvas);
        (frame.settingsDlg, frame.googlePlayHelper) = buildSettings(canvas, frame);
        frame.confirmExitDlg = buildConfirmExit(canvas, frame);
        quit.Clicked += frame.confirmExitDlg.Show;
        (frame.scenesLoader.loadingPanel, frame.scenesLoader.loadingSlider) = UiKit.LoadingVeil(scene);

        var backdrop = frameObject.AddComponent<MenuBackdrop>();
        backdrop.dataSource = builder;
        backdrop.outerSpaceGenerator = outer;
        backdrop.carPicker = frame.carPicker;
        backdrop.orbitCamera = orbit;
    }

    private static void buildTitle(SceneObject canvas)
    {
        var title = UiKit.Text(canvas, "Title", new Vector2(0f, 1f), new Vector2(520f, 130f), new Vector2(COLUMN_X, -70f), "Vorlix", 112f, Rgba.White, TextAnchor.MiddleLeft);
        title.OutlineWidth = 4f;
        title.OutlineColor = UiPalette.Ink.WithAlpha(0.85f);
        title.ShadowOffset = new Vector2(0, -6);
        title.ShadowColor = UiPalette.Ink.WithAlpha(0.45f);
        var tagline = UiKit.Text(canvas, "Tagline", new Vector2(0f, 1f), new Vector2(520f, 44f), new Vector2(COLUMN_X + 6f, -196f), "Draw the route. Race it.", 30f, Rgba.White, TextAnchor.MiddleLeft);
        tagline.OutlineWidth = 2f;
        tagline.OutlineColor = UiPalette.Ink.WithAlpha(0.7f);
    }

    private static TxtCounterAnimated buildPurse(SceneObject canvas)
    {
        var pill = UiKit.Pill(canvas, "Coins", new Vector2(1f, 1f), new Vector2(230f, 72f), new Vector2(-24f, -24f));
        UiKit.Icon(pill, "CoinIcon", "coin", new Vector2(0f, 0.5f), 56f, new Vector2(10f, 0f));
        var count = UiKit.Text(pill, "MeasureTxt", new Vector2(1f, 0.5f), new Vector2(144f, 56f), new Vector2(-16f, 0f), "", 40f, UiPalette.Ink, TextAnchor.MiddleLeft);
        var counter = count.SceneObject.AddComponent<TxtCounterAnimated>();
        counter.speed = 0.8f;
        return counter;
    }

    private static CarPicker buildCarPicker(SceneObject canvas)
    {
        var card = UiKit.Element(canvas, "CarPicker", new Vector2(0f, 0.5f), new Vector2(420f, 150f), new Vector2(COLUMN_X, -10f));
        UiKit.Card(card.SceneObject, 30f, UiPalette.CardGlass);
        UiKit.Text(card.SceneObject, "Caption", new Vector2(0.5f, 1f), new Vector2(300f, 34f), new Vector2(0f, -12f), "Your car", 24f, UiPalette.InkSoft);
        var picker = card.SceneObject.AddComponent<CarPicker>();
        picker.carNameTxt = UiKit.Text(card.SceneObject, "CarName", new Vector2(0.5f, 0.5f), new Vector2(230f, 56f), new Vector2(0f, 4f), "", 40f, UiPalette.Ink);
        picker.ratingsTxt = UiKit.Text(card.SceneObject, "Ratings", new Vector2(0.5f, 0f), new Vector2(380f, 30f), new Vector2(0f, 14f), "", 19f, UiPalette.InkSoft);
        picker.prevBtn = UiKit.Button(card.SceneObject, "PrevBtn", "<", UiPalette.Sky, new Vector2(0f, 0.5f), new Vector2(64f, 64f), new Vector2(16f, 4f), 36f);
        picker.nextBtn = UiKit.Button(card.SceneObject, "NextBtn", ">", UiPalette.Sky, new Vector2(1f, 0.5f), new Vector2(64f, 64f), new Vector2(-16f, 4f), 36f);
        return picker;
    }

    private static (Dlg Dialog, Label Text) buildNotice(SceneObject canvas)
    {
        var pill = UiKit.Pill(canvas, "Notice", new Vector2(0.5f, 0f), new Vector2(640f, 64f), new Vector2(0f, 28f));
        var text = UiKit.Text(pill, "Text", new Vector2(0.5f, 0.5f), new Vector2(600f, 48f), Vector2.Zero, "", 26f, UiPalette.Berry);
        var dialog = pill.AddComponent<Dlg>();
        dialog.hideOnAnyClick = true;
        pill.SetActive(false);
        return (dialog, text);
    }

    private static (Dlg Dialog, GooglePlayHelper SignIn) buildSettings(SceneObject canvas, MainMenuFrame frame)
    {
        var (root, card) = UiKit.Dialog(canvas, "SettingsDlg", new Vector2(760f, 560f));
        UiKit.Text(card.SceneObject, "Title", new Vector2(0.5f, 1f), new Vector2(680f, 64f), new Vector2(0f, -26f), "Settings", 44f, UiPalette.Ink);
        UiKit.SoundSwitch(card.SceneObject, new Vector2(0f, 1f), new Vector2(48f, -110f));

        UiKit.Text(card.SceneObject, "CloudCaption", new Vector2(0f, 1f), new Vector2(660f, 40f), new Vector2(48f, -204f), "Cloud folder (a folder your computers keep in sync)", 24f, UiPalette.Ink, TextAnchor.MiddleLeft);
        var field = UiKit.TextField(card.SceneObject, "CloudFolderField", new Vector2(0f, 1f), new Vector2(664f, 60f), new Vector2(48f, -250f), "/home/you/Sync/vorlix", UiPalette.InkSoft.WithAlpha(0.6f));
        field.CharacterLimit = 400;

        var control = UiKit.Element(card.SceneObject, "SignIn", new Vector2(0f, 1f), new Vector2(664f, 150f), new Vector2(48f, -330f)).SceneObject;
        var signIn = control.AddComponent<GooglePlayHelper>();
        signIn.signInBtn = UiKit.Button(control, "SignInBtn", "Sign In", UiPalette.Sky, new Vector2(0f, 1f), new Vector2(220f, 64f), Vector2.Zero, 28f);
        var status = UiKit.Text(control, "Status", new Vector2(0f, 1f), new Vector2(420f, 64f), new Vector2(244f, 0f), "", 22f, UiPalette.InkSoft, TextAnchor.MiddleLeft);
        status.Wrap = true;
        signIn.signInTxt = status;
        var folder = control.AddComponent<CloudFolderField>();
        folder.field = field;
        folder.signInBtn = signIn.signInBtn;

        var back = UiKit.Button(card.SceneObject, "BackBtn", "Back", UiPalette.Green, new Vector2(0.5f, 0f), new Vector2(260f, 72f), new Vector2(0f, 30f), 32f);
        back.Clicked += frame.SetMenuMeinMenu;
        var dialog = root.AddComponent<Dlg>();
        UiMotion.Dialog(root, UiPalette.Backdrop);
        root.SetActive(false);
        return (dialog, signIn);
    }

    private static Dlg buildConfirmExit(SceneObject canvas, MainMenuFrame frame)
    {
        var (root, card) = UiKit.Dialog(canvas, "ConfirmExitDlg", new Vector2(560f, 300f));
        UiKit.Text(card.SceneObject, "Title", new Vector2(0.5f, 1f), new Vector2(480f, 64f), new Vector2(0f, -40f), "Leave Vorlix?", 44f, UiPalette.Ink);
        var dialog = root.AddComponent<Dlg>();
        var stay = UiKit.Button(card.SceneObject, "StayBtn", "Stay", UiPalette.Green, new Vector2(0.5f, 0f), new Vector2(220f, 72f), new Vector2(-124f, 36f), 30f);
        stay.Clicked += dialog.Hide;
        var leave = UiKit.Button(card.SceneObject, "LeaveBtn", "Leave", UiPalette.Berry, new Vector2(0.5f, 0f), new Vector2(220f, 72f), new Vector2(124f, 36f), 30f);
        leave.Clicked += frame.Exit;
        UiMotion.Dialog(root, UiPalette.Backdrop);
        root.SetActive(false);
        return dialog;
    }
}
