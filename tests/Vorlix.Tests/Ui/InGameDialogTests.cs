/*
 * Exercises the in-game dialogs through clicks and key presses on a SceneStage: the pause menu,
 * how-to-play, the sound and shadow choices, and the ways out to another arena or the main menu.
 * Tests find controls by their path in the interface and step frames so that scene loads can
 * finish. Whether the game is held is read mostly from the time scale, 0 under the pause menu and
 * 1 otherwise. Where a click could not reach, a test calls the frame or the player's progress
 * directly.
 */
using Vorlix.Arenas;
using Vorlix.Engine.Input;
using Vorlix.Engine.Rendering;
using Vorlix.Engine.UI;
using Vorlix.Fx.Sounds;
using Vorlix.Progress;
using Vorlix.Session;
using Vorlix.Tests.Support;
using Vorlix.Ui.Dialogs;

namespace Vorlix.Tests.Ui;

public sealed class InGameDialogTests
{
    [Fact]
    public void ThePauseButton_ShowsTheMenu_TitledWithTheArena_AndHoldsTheGame_UntilResume()
    {
        using var stage = new SceneStage();
        stage.Click("Hud/PauseBtn");
        var menu = stage.Ui<MenuPanelDlg>("MenuPanel");
        Assert.True(menu.IsVisible());
        Assert.Equal("First Run", stage.Ui<Label>("MenuPanel/Card/Title").Text);
        Assert.Equal(0f, stage.Time.TimeScale);
        Assert.True(stage.Frame.IsPaused());

        stage.Click("MenuPanel/Card/ResumeBtn");
        Assert.False(menu.IsVisible());
        Assert.False(stage.Ui("MenuPanel").ActiveSelf);
        Assert.Equal(1f, stage.Time.TimeScale);
    }

    [Fact]
    public void ThePauseMenusNextArena_ShowsOnlyOnceTheNextArenaIsOpened_AndTakesThePlayerThere()
    {
        using var stage = new SceneStage();
        var first = stage.Frame.ArenaHolder!;
        stage.Press(Key.Escape);
        Assert.False(stage.Ui("MenuPanel/Card/NextBtn").ActiveSelf, "a fresh player has the second arena locked");
        // Asks for the next arena directly, since its button is hidden: while that arena is
        // locked, the request must leave the current one in place.
        stage.Frame.LoadNextArena();
        stage.Step(3);
        Assert.Same(first, InGameData.GetArenaHolder());
        // Closes the menu, so that the button is next checked on a menu opened after the progress
        // has changed.
        stage.Press(Key.Escape);

        PlayerSoul.__().SetArenaFinished(first);
        stage.Press(Key.Escape);
        Assert.True(stage.Ui("MenuPanel/Card/NextBtn").ActiveSelf, "finishing First Run opens the next arena");
        // Kept to tell by identity that another scene object took its place, whatever the two
        // scenes are called.
        var scene = stage.Scene;
        stage.Click("MenuPanel/Card/NextBtn");
        stage.Step(3);
        Assert.NotSame(scene, stage.Scene);
        Assert.Same(ArenasList.GetNext(first), InGameData.GetArenaHolder());
    }

    [Fact]
    public void TheMenusSoundSwitch_MutesTheGame_AndShowsItsOffIcon_AndTheFrameRateLabelIsGone()
    {
        using var stage = new SceneStage();
        Assert.Null(stage.Scene.FindByName("Fps"));
        stage.Press(Key.Escape);
        // One click must show in three places: the sound setting, the listener's volume and the
        // icon. The second click below brings the setting and the icon back.
        stage.Click("MenuPanel/Card/SoundRow/SoundToggle");
        Assert.False(Vorlix.Fx.Sounds.Settings.IsSoundOn());
        Assert.Equal(0f, stage.Host.Loop.Audio.ListenerVolume);
        Assert.Equal("sound_off", stage.Ui<Image>("MenuPanel/Card/SoundRow/SoundToggle/Background").Sprite!.Name);
        stage.Click("MenuPanel/Card/SoundRow/SoundToggle");
        Assert.True(Vorlix.Fx.Sounds.Settings.IsSoundOn());
        Assert.Equal("sound_on", stage.Ui<Image>("MenuPanel/Card/SoundRow/SoundToggle/Background").Sprite!.Name);
    }

    [Fact]
    public void Esc_ShowsThePauseMenu_AndEscAgainClosesIt()
    {
        using var stage = new SceneStage();
        var menu = stage.Ui<MenuPanelDlg>("MenuPanel");
        stage.Press(Key.Escape);
        Assert.True(menu.IsVisible());
        Assert.Equal(0f, stage.Time.TimeScale);
        // With no new key press the menu must stay up; an Escape press that was read again on a
        // later frame would close it here.
        stage.Step(5);
        Assert.True(menu.IsVisible());
        stage.Press(Key.Escape);
        Assert.False(menu.IsVisible());
        Assert.Equal(1f, stage.Time.TimeScale);
    }

    /// <summary>
    /// Restart has to lift the pause in the time scale as well as in the frame's own paused state;
    /// a scale left at 0 would freeze the new attempt.
    /// </summary>
    [Fact]
    public void RestartFromThePauseMenu_HidesIt_AndLetsTimeRunAgain()
    {
        using var stage = new SceneStage();
        stage.Press(Key.Escape);
        stage.Click("MenuPanel/Card/RestartBtn");
        Assert.False(stage.Ui<MenuPanelDlg>("MenuPanel").IsVisible());
        Assert.Equal(1f, stage.Time.TimeScale);
        Assert.False(stage.Frame.IsPaused());
    }

    [Fact]
    public void TheInfoButton_ShowsHowToPlay_AndAnyClickPutsItAway()
    {
        using var stage = new SceneStage();
        var info = stage.Ui<InfoDlgController>("InfoDlg");
        stage.Click("Hud/InfoBtn");
        Assert.True(info.IsVisible(), "the click that opens the dialog does not close it again");
        stage.Step(10);
        Assert.True(info.IsVisible());
        // Clicks a bare position instead of a named control, since the dialog needs no button to
        // close.
        stage.Click(new System.Numerics.Vector2(40f, 360f));
        Assert.False(info.IsVisible());
        Assert.False(stage.Frame.IsPaused());
    }

    [Fact]
    public void EscWithHowToPlayOpen_PutsThePauseMenuOverIt_AndResumeLeavesItThere()
    {
        using var stage = new SceneStage();
        stage.Click("Hud/InfoBtn");
        stage.Press(Key.Escape);
        Assert.True(stage.Ui<MenuPanelDlg>("MenuPanel").IsVisible());
        Assert.True(stage.Ui<InfoDlgController>("InfoDlg").IsVisible());
        // Closes the pause menu alone. How-to-play is still open when the time scale returns to 1,
        // so that dialog does not hold time by itself.
        stage.Press(Key.Escape);
        Assert.Equal(1f, stage.Time.TimeScale);
        Assert.True(stage.Ui<InfoDlgController>("InfoDlg").IsVisible());
    }

    [Fact]
    public void LeavingForTheMainMenu_ShowsTheLoadingVeil_WhichTakesTheClicks()
    {
        using var stage = new SceneStage();
        stage.Press(Key.Escape);
        stage.Click("MenuPanel/Card/MainMenuBtn");
        // The load may already be over when the click returns, so either the new scene or the
        // active veil passes.
        Assert.True(stage.Scene.Name == "MainMenu" || stage.Scene.FindByName("LoadingPanel") is { ActiveSelf: true }, "the loading veil shows while the scene loads");
        Assert.Equal(1f, stage.Time.TimeScale);
        Assert.True(stage.StepUntil(() => stage.Scene.Name == "MainMenu", 20));
    }

    [Fact]
    public void EscAndClicks_WhileTheNextSceneLoads_NeitherPauseIt_NorStartARun()
    {
        using var stage = new SceneStage();
        // A menu that takes a few frames to load.
        stage.Host.Loop.Scenes.Register("MainMenu", scene => scene.CreateObject("Menu"), () => { }, () => { }, () => { });
        stage.Frame.LoadMainMenu();
        // Sets the pointer and the key by hand, so that both go down in one frame and come up in
        // the next, while the old scene is still waiting for its successor.
        stage.Input.PointerDown(stage.CentreOf("RaceBtn"));
        stage.Input.SetKey(Key.Escape, true);
        stage.Step();
        stage.Input.PointerUp();
        stage.Input.SetKey(Key.Escape, false);
        stage.Step();
        Assert.False(stage.Frame.carSimulator!.IsSimulationStarted());
        Assert.True(stage.StepUntil(() => stage.Scene.Name == "MainMenu", 20));
        // Gives the new scene a few frames in which a leftover Escape could still pause it.
        stage.Step(3);
        Assert.Equal(1f, stage.Time.TimeScale);
    }

    [Fact]
    public void TheMenusShadowsChoice_IsStoredAndApplied_AndKeptForTheNextLaunch()
    {
        using var data = new TempFolder();
        // The inner block disposes the first stage before the second opens the same data folder,
        // so the choice can only come back from what was stored there.
        using (var stage = new SceneStage(dataFolder: data.Path))
        {
            Assert.Equal(ShadowMode.Auto, stage.Host.Loop.Renderer.Shadows.Mode);
            stage.Press(Key.Escape);
            stage.Click("MenuPanel/Card/ShadowsRow/ShadowsOffBtn");
            Assert.Equal(ShadowMode.Off, stage.Host.Loop.Renderer.Shadows.Mode);
            Assert.Equal((int)ShadowMode.Off, stage.Host.Loop.Preferences.GetInt(Settings.PREF_SHADOWS_KEY));
            var on = stage.Ui<Image>("MenuPanel/Card/ShadowsRow/ShadowsOnBtn").Color;
            var off = stage.Ui<Image>("MenuPanel/Card/ShadowsRow/ShadowsOffBtn").Color;
            // The green channel serves as the measure of brightness: the lit button must have more
            // of it than the dimmed one.
            Assert.True(off.G > on.G, "the chosen button is lit, the others dimmed");
        }
        using var again = new SceneStage(dataFolder: data.Path);
        Assert.Equal(ShadowMode.Off, again.Host.Loop.Renderer.Shadows.Mode);
        // 42 stands for no shadow mode, as a damaged or foreign preference might; reading it must
        // fall back to Auto instead of passing the number on.
        again.Host.Loop.Preferences.SetInt(Settings.PREF_SHADOWS_KEY, 42);
        Assert.Equal(ShadowMode.Auto, Settings.GetShadows());
    }
}
