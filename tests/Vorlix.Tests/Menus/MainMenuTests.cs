using Vorlix.Arenas;
using Vorlix.Engine.Input;
using Vorlix.Engine.Services;
using Vorlix.Engine.UI;
using Vorlix.Menus;
using Vorlix.Progress;
using Vorlix.Services;
using Vorlix.Session;
using Vorlix.Tests.Support;
using Vorlix.Util;

namespace Vorlix.Tests.Menus;

public sealed class MainMenuTests : IDisposable
{
    private readonly SceneStage _menu = new(scene: "MainMenu");

    public void Dispose() => _menu.Dispose();

    private MainMenuFrame Frame => MainMenuFrame.__()!;

    private int Events(string name) =>
        ((LocalAnalytics)AnalyticsManager.Service).Events.Count(e => e.Name == name);

    [Fact]
    public void Play_StartsTheFirstArena_WithTheSedan_OnAFreshInstall()
    {
        Assert.Equal("Sedan", _menu.Ui<Label>("CarPicker/CarName").Text);
        _menu.Click("PlayBtn");
        Assert.True(_menu.StepUntil(() => _menu.Scene.Name == "InGame", 20));
        Assert.Equal(0, InGameData.GetArenaHolder()!.GetId());
        Assert.Equal(CarType.Sedan, InGameData.GetCarType());
        Assert.Equal(1, Events("run"));
        Assert.Equal(1, Events("arena_start"));
    }

    [Fact]
    public void ThePicker_StepsThroughTheOpenedCars_AndRemembersTheChoice()
    {
        _menu.Click("CarPicker/NextBtn");
        Assert.Equal("Taxi", _menu.Ui<Label>("CarPicker/CarName").Text);
        _menu.Click("CarPicker/NextBtn");
        Assert.Equal("Sedan", _menu.Ui<Label>("CarPicker/CarName").Text);
        _menu.Click("CarPicker/PrevBtn");
        Assert.Equal(CarType.Taxi, Frame.carPicker!.GetCarType());
        Assert.True(_menu.Host.Loop.Preferences.GetInt(CarPicker.LAST_SELECTED_CAR_KEY, -1) >= 0);
    }

    [Fact]
    public void AFinishedArena_SendsPlayOnToTheNextOne()
    {
        var first = ArenasList.GetByIter(0);
        first.SetSessionTime(1.5f);
        PlayerSoul.__().SetArenaFinished(first);
        var next = MainMenuFrame.NextArenaToPlay();
        var fileExists = _menu.Host.Loop.Resources.LoadText("ArenaData/Arena10") is not null;
        Assert.Equal(fileExists ? 10 : 0, next.GetId());
    }

    [Fact]
    public void Settings_OpenOnce_AndTheBackKeyClosesThemBeforeAskingToLeave()
    {
        _menu.Click("SettingsBtn");
        _menu.Click("SettingsBtn");
        Assert.Equal(MainMenuScreen.Settings, Frame.GetMenuScreen());
        Assert.Equal(1, Events("Settings"));
        Assert.True(Frame.settingsDlg!.IsVisible());

        _menu.Press(Key.Escape);
        Assert.False(Frame.settingsDlg.IsVisible());
        Assert.False(Frame.confirmExitDlg!.IsVisible());
        _menu.Press(Key.Escape);
        Assert.True(Frame.confirmExitDlg.IsVisible());
        _menu.Click("ConfirmExitDlg/Card/StayBtn");
        Assert.False(Frame.confirmExitDlg.IsVisible());
        Assert.False(_menu.Host.Loop.QuitRequested);
    }

    [Fact]
    public void Leave_QuitsTheGame()
    {
        _menu.Click("QuitBtn");
        _menu.Click("ConfirmExitDlg/Card/LeaveBtn");
        Assert.True(_menu.Host.Loop.QuitRequested);
    }

    [Fact]
    public void ANoticeFromTheArena_IsShownOnce()
    {
        InGameData.SetNotice("This arena could not be loaded.");
        _menu.Host.Loop.Scenes.LoadNow("MainMenu");
        _menu.Step(2);
        Assert.Equal("This arena could not be loaded.", _menu.Ui<Label>("Notice/Text").Text);
        Assert.True(_menu.Ui("Notice").ActiveSelf);
        Assert.Null(InGameData.TakeNotice());
    }

    [Fact]
    public void TypingACloudFolder_AndPressingSignIn_SignsIn()
    {
        using var cloud = new TempFolder();
        _menu.Click("SettingsBtn");
        _menu.Click("SettingsDlg/Card/CloudFolderField");
        _menu.Input.Type(cloud.Path);
        _menu.Step();
        _menu.Click("SettingsDlg/Card/SignIn/SignInBtn");
        Assert.True(_menu.StepUntil(PlayGames.IsSignedIn, 30));
        _menu.Step(2);
        Assert.Equal("You are signed in with your cloud folder", _menu.Ui<Label>("SettingsDlg/Card/SignIn/Status").Text);
        Assert.Equal(cloud.Path, VorlixApp.CloudFolder.Resolve());
    }
}
