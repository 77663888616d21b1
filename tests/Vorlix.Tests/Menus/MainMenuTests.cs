/*
 * Plays the main menu as a whole: moving between its four screens, leaving the game, the purse,
 * notices, the store link, the shadow setting and the cloud sign-in. The screens are pages of one
 * vertical strip, numbered 0 to 3 as arenas, cars, main menu and settings, and the tests compare
 * the strip's page with the screen that Frame reports. xUnit creates the class anew for each case,
 * so each one starts on page 2 with its own stage and disposes it at the end. Input takes effect
 * as frames are stepped, which is why most checks follow a settle or a bounded wait.
 */
using System.Numerics;
using Vorlix.Engine.Input;
using Vorlix.Engine.Rendering;
using Vorlix.Engine.Services;
using Vorlix.Engine.UI;
using Vorlix.Menus;
using Vorlix.Fx.Sounds;
using Vorlix.Progress;
using Vorlix.Session;
using Vorlix.Tests.Support;
using static Vorlix.Tests.Menus.MenuStage;

namespace Vorlix.Tests.Menus;

public sealed class MainMenuTests : IDisposable
{
    private readonly MenuStage _menu = new();

    public void Dispose() => _menu.Dispose();

    /// <summary>
    /// Looked up afresh on each use, so it follows a reloaded menu but must not be used while
    /// another scene is running.
    /// </summary>
    private MainMenuFrame Frame => _menu.Frame;

    [Fact]
    public void TheScreens_ArePagesOfOneStrip_InTheirOrder_AndItStartsOnTheMainMenu()
    {
        MainMenuScreen[] order = [MainMenuScreen.ArenaSelect, MainMenuScreen.CarSelect, MainMenuScreen.MainMenu, MainMenuScreen.Settings];
        var pages = _menu.Stage.Ui("Screens/Pages").Transform;
        for (int i = 0; i < order.Length; i++)
        {
            // The two conversions must undo each other, and each page object must carry its enum
            // name, since other tests build paths such as Screens/Pages/Settings from it.
            Assert.Equal(i, Frame.getIdByScreen(order[i]));
            Assert.Equal(order[i], Frame.getScreenById(i));
            Assert.Equal(order[i].ToString(), pages.GetChild(i).SceneObject.Name);
        }
        Assert.Equal(2, _menu.Strip.CurrentPage);
        Assert.Equal(MainMenuScreen.MainMenu, Frame.GetMenuScreen());
        // Equal rectangles mean that the current screen fills the strip exactly, with no part of a
        // neighbour showing.
        Assert.Equal(_menu.Strip.GetComponent<RectTransform>()!.ScreenRect, _menu.Stage.Ui<RectTransform>(MainScreen).ScreenRect);
        Assert.Equal(1, _menu.Events("run"));
    }

    [Theory]
    [InlineData("PlayBtn", MainMenuScreen.ArenaSelect, 0)]
    [InlineData("CarsBtn", MainMenuScreen.CarSelect, 1)]
    [InlineData("SettingsBtn", MainMenuScreen.Settings, 3)]
    public void AScreenButton_MovesTheStripThere_AndAskingAgainDoesNothing(string button, MainMenuScreen screen, int page)
    {
        _menu.ClickAndSettle(MainScreen + "/" + button);
        Assert.Equal(screen, Frame.GetMenuScreen());
        Assert.Equal(page, _menu.Strip.CurrentPage);
        Assert.Equal(_menu.Strip.GetComponent<RectTransform>()!.ScreenRect, _menu.Stage.Ui<RectTransform>("Screens/Pages/" + screen).ScreenRect);
        // Asking for the screen already shown must neither start a movement nor record a second
        // event, so the count stays at 1.
        Frame.SetMenuState(screen);
        Assert.False(_menu.Strip.IsMoving);
        Assert.Equal(1, _menu.Events(screen.ToString()));

        _menu.ClickAndSettle("Screens/Pages/" + screen + "/BackBtn");
        Assert.Equal(MainMenuScreen.MainMenu, Frame.GetMenuScreen());
        Assert.Equal(2, _menu.Strip.CurrentPage);
    }

    [Fact]
    public void ASwipeToTheCarScreen_IsFollowed_SoItsButtonThenDoesNothing()
    {
        var centre = _menu.CentreOf(Screens);
        // Moving the pointer by 420 in growing Y pulls the previous page into view, from 2 to 1.
        _menu.Stage.Drag(centre, centre + new Vector2(0f, 200f), centre + new Vector2(0f, 420f));
        _menu.Settle();
        Assert.Equal(1, _menu.Strip.CurrentPage);
        Assert.Equal(MainMenuScreen.CarSelect, Frame.GetMenuScreen());
        Frame.SetMenuCarSelect();
        Assert.False(_menu.Strip.IsMoving);
        // The event belongs to a requested change of screen. The swipe records none, and the
        // request after it is ignored because Frame already knows the new screen, so the count is
        // 0.
        Assert.Equal(0, _menu.Events("CarSelect"));
    }

    [Fact]
    public void PageUpAndDown_TheWheel_AndTheArrowKeys_MoveBetweenScreens()
    {
        // The pages visited are 2, then 3 by Page Down, 1 by two Page Ups, 0 by the wheel, and 2
        // again by two Down keys.
        _menu.Stage.Press(Key.PageDown);
        _menu.Settle();
        Assert.Equal(MainMenuScreen.Settings, Frame.GetMenuScreen());
        _menu.Stage.Press(Key.PageUp);
        _menu.Stage.Press(Key.PageUp);
        _menu.Settle();
        Assert.Equal(MainMenuScreen.CarSelect, Frame.GetMenuScreen());
        // The title lies outside the car strip, so the pointer is over the screen itself when the
        // wheel turns.
        _menu.Stage.Input.PointerPosition = _menu.CentreOf(CarScreen + "/Title");
        _menu.Stage.Input.AddWheel(1f);
        _menu.Settle();
        Assert.Equal(MainMenuScreen.ArenaSelect, Frame.GetMenuScreen());
        _menu.Stage.Input.PointerPosition = _menu.CentreOf(ArenaScreen + "/Title");
        _menu.Stage.Press(Key.Down);
        _menu.Stage.Press(Key.Down);
        _menu.Settle();
        Assert.Equal(MainMenuScreen.MainMenu, Frame.GetMenuScreen());
    }

    [Theory]
    [InlineData(MainMenuScreen.MainMenu)]
    [InlineData(MainMenuScreen.CarSelect)]
    [InlineData(MainMenuScreen.ArenaSelect)]
    [InlineData(MainMenuScreen.Settings)]
    public void TheBackKey_AsksBeforeLeaving_OnEveryScreen(MainMenuScreen screen)
    {
        Frame.SetMenuState(screen);
        _menu.Settle();
        _menu.Stage.Press(Key.Escape);
        Assert.True(Frame.confirmExitDlg!.IsVisible());
        // The frame of showing is kept to prove that a second Escape leaves the open dialog alone
        // instead of showing it again.
        int shown = Frame.confirmExitDlg.ShownAtFrame;
        _menu.Stage.Press(Key.Escape);
        Assert.Equal(shown, Frame.confirmExitDlg.ShownAtFrame);
        // While the dialog is open, the strip must not react to keys.
        _menu.Stage.Press(Key.PageDown);
        _menu.Settle();
        Assert.Equal(screen, Frame.GetMenuScreen());
        _menu.Click("ConfirmExitDlg/Card/StayBtn");
        Assert.False(Frame.confirmExitDlg.IsVisible());
        Assert.False(_menu.Stage.Host.Loop.QuitRequested);
    }

    [Fact]
    public void Quit_AndLeave_QuitTheGame()
    {
        _menu.Click(MainScreen + "/QuitBtn");
        // The quit button only opens the question; the loop is asked to quit by this second click.
        _menu.Click("ConfirmExitDlg/Card/LeaveBtn");
        Assert.True(_menu.Stage.Host.Loop.QuitRequested);
    }

    [Fact]
    public void ThePurse_CountsUpFromZero_NeverShowingANegativeValue_AndAgainAfterAnArena()
    {
        var purse = _menu.Stage.Ui<Label>("Coins/MeasureTxt");
        // Every text from here on is collected, because a negative value might show for a single
        // frame in the middle of the count.
        var seen = new List<string> { purse.Text };
        for (int i = 0; i < 60; i++)
        {
            _menu.Stage.Step();
            seen.Add(purse.Text);
        }
        Assert.DoesNotContain(seen, t => t.StartsWith('-'));
        Assert.Equal("100", seen[^1]);

        Frame.LoadInGame();
        // Scene changes take effect in a later frame, so each one is awaited for at most 30
        // frames.
        Assert.True(_menu.Stage.StepUntil(() => _menu.Stage.Scene.Name == "InGame", 30));
        GameFrame.__()!.LoadMainMenu();
        Assert.True(_menu.Stage.StepUntil(() => MainMenuFrame.__() is not null, 30));
        var again = MainMenuFrame.__()!;
        Assert.Equal(MainMenuScreen.MainMenu, again.GetMenuScreen());
        Assert.Equal(2, again.mainMenuScroll!.CurrentPage);
        // The earlier label belonged to the menu that was unloaded, so it has to be found again in
        // the new scene.
        var label = _menu.Stage.Ui<Label>("Coins/MeasureTxt");
        for (int i = 0; i < 60; i++)
        {
            _menu.Stage.Step();
            Assert.False(label.Text.StartsWith('-'), "the purse showed " + label.Text);
        }
        Assert.Equal("100", label.Text);
        // Each start of the menu records one "run", and the return from the arena counts as a
        // start.
        Assert.Equal(2, _menu.Events("run"));
    }

    [Fact]
    public void ANoticeFromTheArena_IsShownOnce()
    {
        // The notice is set before the menu loads again, and the starting menu takes it. Taking
        // removes it, so the later TakeNotice returns null and no other menu can show it again.
        InGameData.SetNotice("This arena could not be loaded.");
        _menu.Stage.Host.Loop.Scenes.LoadNow("MainMenu");
        _menu.Stage.Step(2);
        Assert.Equal("This arena could not be loaded.", _menu.Stage.Ui<Label>("Notice/Text").Text);
        Assert.True(_menu.Stage.Ui("Notice").ActiveSelf);
        Assert.Null(InGameData.TakeNotice());
    }

    [Fact]
    public void RateUs_OpensTheGamesStorePageInTheBrowser()
    {
        _menu.Click(MainScreen + "/RateUsBtn");
        // The recording opener keeps the address instead of starting a browser. Comparing the
        // whole list also proves that it was opened only once.
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.vorlix.game"], ((RecordingLinkOpener)_menu.Stage.Host.Loop.Platform.Links).Opened);
        Assert.Equal(MainMenuScreen.MainMenu, Frame.GetMenuScreen());
    }

    [Fact]
    public void TheSettingsScreensShadowsChoice_IsStoredAndApplied()
    {
        Frame.SetMenuSettings();
        _menu.Settle();
        _menu.Click(SettingsScreen + "/Card/ShadowsRow/ShadowsOnBtn");
        // The choice has to reach two places: the renderer, for the running game, and the
        // preferences, as the number of the enum value.
        Assert.Equal(ShadowMode.On, _menu.Stage.Host.Loop.Renderer.Shadows.Mode);
        Assert.Equal((int)ShadowMode.On, _menu.Stage.Host.Loop.Preferences.GetInt(Settings.PREF_SHADOWS_KEY));
    }

    [Fact]
    public void TypingACloudFolder_AndPressingSignIn_SignsIn()
    {
        using var cloud = new TempFolder();
        Frame.SetMenuSettings();
        _menu.Settle();
        // The click gives the field the focus, and the step after typing lets it take in the text
        // before the button reads it.
        _menu.Click(SettingsScreen + "/Card/CloudFolderField");
        _menu.Stage.Input.Type(cloud.Path);
        _menu.Stage.Step();
        _menu.Click(SettingsScreen + "/Card/SignIn/SignInBtn");
        Assert.True(_menu.Stage.StepUntil(PlayGames.IsSignedIn, 30));
        // Being signed in and showing it are separate, so the label gets two more frames to catch
        // up.
        _menu.Stage.Step(2);
        Assert.Equal("You are signed in with your cloud folder", _menu.Stage.Ui<Label>(SettingsScreen + "/Card/SignIn/Status").Text);
        Assert.Equal(cloud.Path, VorlixApp.CloudFolder.Resolve());
    }

    [Fact]
    public void AFailedSignIn_ShowsWhy()
    {
        using var cloud = new TempFolder();
        // A path inside a new temporary folder that is never created, so the sign-in fails for a
        // known reason.
        var missing = Path.Combine(cloud.Path, "not-there");
        Frame.SetMenuSettings();
        _menu.Settle();
        _menu.Click(SettingsScreen + "/Card/CloudFolderField");
        _menu.Stage.Input.Type(missing);
        _menu.Stage.Step();
        _menu.Click(SettingsScreen + "/Card/SignIn/SignInBtn");
        var status = _menu.Stage.Ui<Label>(SettingsScreen + "/Card/SignIn/Status");
        // The last argument is evaluated after the waiting, so a failing test reports the text
        // shown at the end.
        Assert.True(_menu.Stage.StepUntil(() => status.Text.StartsWith("Sign-in failed: ", StringComparison.Ordinal), 30), status.Text);
        Assert.Contains(missing, status.Text, StringComparison.Ordinal);
        Assert.False(PlayGames.IsSignedIn());
    }
}
