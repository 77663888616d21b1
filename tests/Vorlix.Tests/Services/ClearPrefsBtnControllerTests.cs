/*
 * Covers the reset button, which must vanish from the menu while test mode is off, and ClearPrefs,
 * which empties the preference store. PlayerSoul has its record in memory by the time the store is
 * cleared, so the 321 coins remain visible although their key is gone.
 */
using Vorlix.Engine.UI;
using Vorlix.Progress;
using Vorlix.Services;
using Vorlix.Session;
using Vorlix.Tests.Menus;

namespace Vorlix.Tests.Services;

public sealed class ClearPrefsBtnControllerTests
{
    private static readonly string[] GameKeys = ["PlayerSoul", "LaunchCount", "FeedbackWasApplied", "LastSelectedCar", "TutorialWasShown", "SoundOff"];

    [Fact]
    public void WithoutTestMode_TheResetButton_IsGoneBeforeItsScreenIsFirstDrawn()
    {
        Assert.False(GameFrame.TEST_MODE);
        using var game = new Support.GameFixture();
        game.Loop.Scenes.LoadNow("MainMenu");
        var button = game.Scene.FindByName("ClearPrefsBtn");
        // The button has to exist right after loading; otherwise a menu that never had one would
        // pass the checks below.
        Assert.NotNull(button);
        Assert.NotNull(button.GetComponent<ClearPrefsBtnController>());
        // The frame's drawing comes after the first activations: hidden by then, gone at its end.
        game.Step();
        Assert.False(button.IsAlive && button.ActiveInHierarchy);
        Assert.Null(game.Scene.FindByName("ClearPrefsBtn"));
    }

    [Fact]
    public void ClearPrefs_DeletesEveryKey_TheGamesSixAmongThem_AndThePurseLabelShowsTheRecordStillInMemory()
    {
        using var menu = new MenuStage(beforeMenu: () =>
        {
            VorlixApp.Preferences.SetString(PlayerSoul.prefsKey, "{\"coins\":321,\"finishedArenas\":[],\"openedCars\":[1,4],\"boughtArenas\":[]}");
            // Skips the first key, PlayerSoul, which holds the JSON text set above rather than a
            // number.
            foreach (var key in GameKeys[1..])
                VorlixApp.Preferences.SetInt(key, 1);
            // A key outside the game's six shows that the whole store is wiped, not a known list.
            VorlixApp.Preferences.SetString("SomethingElse", "x");
        });
        menu.Settle();
        menu.Frame.ClearPrefs();
        menu.Settle();

        var preferences = menu.Stage.Host.Loop.Preferences;
        Assert.All(GameKeys, key => Assert.False(preferences.HasKey(key), key + " survived"));
        Assert.False(preferences.HasKey("SomethingElse"));
        Assert.Equal("321", menu.Stage.Ui<Label>("Coins/MeasureTxt").Text);
        Assert.Equal(321, PlayerSoul.__().GetCoins());
    }
}
