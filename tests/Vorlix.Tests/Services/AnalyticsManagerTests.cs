/*
 * Checks which analytics events the game sends, when, and with which parameters. The moment method
 * has a case for each event: it brings a stage to just before the event and returns that stage,
 * the action that should trigger it and a function giving the expected text. The theory requires
 * no event of that name before the action and exactly one after it. Further tests cover the order
 * of events in a purchase and the silence of a development run.
 */
using System.Globalization;
using Vorlix.Arenas;
using Vorlix.Engine.Services;
using Vorlix.Menus;
using Vorlix.Progress;
using Vorlix.Services;
using Vorlix.Session;
using Vorlix.Tests.Menus;
using Vorlix.Tests.Support;
using Vorlix.Util;
using Vorlix.Vehicles;

namespace Vorlix.Tests.Services;

public sealed class AnalyticsManagerTests
{
    /// <summary>
    /// Looked up through the static service on each use, so it reflects whatever has been recorded
    /// so far. The cast throws if the game runs with a service that does not record.
    /// </summary>
    private static IReadOnlyList<AnalyticsEvent> Sent => ((RecordingAnalytics)AnalyticsManager.Service!).Events;

    // Kind, then each parameter as key=Type:value in the order added, so an int sent as a long or a model sent as its number shows.
    private static string describe(AnalyticsEvent e) =>
        e.Kind + string.Concat(e.Parameters.Select(p => " " + p.Key + "=" + p.Value.GetType().Name + ":" + Convert.ToString(p.Value, CultureInfo.InvariantCulture)));

    private static string[] sent(string name) => [.. Sent.Where(e => e.Name == name).Select(describe)];

    /// <summary>
    /// Builds the same text as describe does for int parameters, so ("coins", 5) becomes "
    /// coins=Int32:5". The order of the arguments matters, since whole strings are compared.
    /// </summary>
    private static string ints(params (string Key, int Value)[] parameters) =>
        string.Concat(parameters.Select(p => " " + p.Key + "=Int32:" + p.Value.ToString(CultureInfo.InvariantCulture)));

    /// <summary>
    /// The optional action runs before the menu exists, in time to change what the menu loads.
    /// Events caused by switching to the screen are already recorded when this returns.
    /// </summary>
    private static MenuStage menuOn(MainMenuScreen screen, Action? before = null)
    {
        var menu = new MenuStage(beforeMenu: before);
        menu.Frame.SetMenuState(screen);
        menu.Settle();
        return menu;
    }

    /// <summary>
    /// Gives the car's position in the list, which is what CarPage takes, not its enum number. A
    /// type missing from the list would give -1.
    /// </summary>
    private static int pageOf(CarType type) => Array.FindIndex(CarsList.GetList(), c => c.carType == type);

    /// <summary>
    /// Writes a saved record with 5000 coins for the menu to load, enough to buy the Police car.
    /// </summary>
    private static void rich() => VorlixApp.Preferences.SetString(PlayerSoul.prefsKey, "{\"coins\":5000,\"finishedArenas\":[],\"openedCars\":[1,4],\"boughtArenas\":[]}");

    // Each case: the game brought to just before the moment, the moment itself, and what must have been sent then.
    private static (IDisposable Stage, Action Moment, Func<string> Expected) moment(string name, TempFolder data)
    {
        // The events carry the arena's id, so the expectations use the id found at position 0 and
        // not the position.
        int first = ArenasList.GetIdByIter(0);
        switch (name)
        {
            case "run":
            {
                var game = new SceneStage();
                return (game, () => { game.Host.Loop.Scenes.LoadNow("MainMenu"); game.Step(2); }, () => "FirstInteraction");
            }
            // Starts on Settings so that Back is a real change to the main screen. The check made
            // before the action also shows that the menu's first appearance does not send this
            // event.
            case "MainMenu":
            {
                var menu = menuOn(MainMenuScreen.Settings);
                return (menu, () => menu.ClickAndSettle(MenuStage.SettingsScreen + "/BackBtn"), () => "FirstInteraction");
            }
            case "CarSelect" or "ArenaSelect" or "Settings":
            {
                var menu = new MenuStage();
                var button = name switch { "CarSelect" => "CarsBtn", "ArenaSelect" => "PlayBtn", _ => "SettingsBtn" };
                return (menu, () => menu.ClickAndSettle(MenuStage.MainScreen + "/" + button), () => "FirstInteraction");
            }
            case "arena_start":
            {
                var menu = menuOn(MainMenuScreen.ArenaSelect);
                return (menu, () => menu.ClickPage(menu.Arenas.arenaScroll!, menu.ArenaPage(0)), () => "FirstInteraction" + ints(("arena_id", first)));
            }
            // Loads the game scene directly, with no arena picked in the menu; the event must then
            // name the first arena.
            case "arena_start_in_game":
            {
                var menu = new MenuStage();
                return (menu, () => { menu.Stage.Host.Loop.Scenes.LoadNow("InGame"); menu.Stage.Step(2); }, () => "Custom" + ints(("arena_id", first)));
            }
            case "arena_finish":
            {
                var game = new SceneStage();
                // Filled in by the action once the race is over. The expected text is a function
                // for this reason: built up front, it would say coins=-1.
                int coins = -1;
                return (game, () =>
                {
                    game.DrawRouteThroughTheGate();
                    game.Click("RaceBtn");
                    Assert.True(game.StepUntil(() => game.Frame.ArenaHolder!.IsFinished(), 600), "the race did not finish");
                    coins = game.Frame.ArenaHolder!.GetSessionCoins();
                }, () => "Custom" + ints(("arena_id", first), ("coins", coins)));
            }
            case "car_select":
            {
                var menu = menuOn(MainMenuScreen.CarSelect);
                var car = menu.Cars.GetCurrentCar()!.carType;
                return (menu, () => menu.ClickAndSettle(MenuStage.CarScreen + "/SelectCarBtn"), () => "Custom car_type=CarType:" + car);
            }
            // The purse is read before the click, because the event must report what the player
            // held when trying to buy.
            case "try_open_car":
            {
                var menu = menuOn(MainMenuScreen.CarSelect);
                menu.ClickPage(menu.Cars.carSelectScroll!, menu.CarPage(pageOf(CarType.Police)));
                int purse = PlayerSoul.__().GetCoins();
                return (menu, () => menu.Click("OpenCarDlg/Card/BuyBtn"), () => "Custom car_type=CarType:Police" + ints(("coins", purse)));
            }
            // Takes the same steps as the failed or successful try above, but with the rich
            // record, so that the purchase goes through.
            case "car_opened":
            {
                var menu = menuOn(MainMenuScreen.CarSelect, rich);
                menu.ClickPage(menu.Cars.carSelectScroll!, menu.CarPage(pageOf(CarType.Police)));
                return (menu, () => menu.Click("OpenCarDlg/Card/BuyBtn"), () => "Custom car_type=CarType:Police");
            }
            case "FeedbackDlgShow":
            {
                // Must be written before the stage opens the folder: a stored 4 makes this the
                // fifth launch, on which the prompt is due. The prompt appears only after a delay,
                // hence the wait of up to 80 frames.
                File.WriteAllText(data.File("preferences.json"), "{\"LaunchCount\": 4}");
                var menu = new MenuStage(dataFolder: data.Path);
                return (menu, () => Assert.True(menu.Stage.StepUntil(() => menu.Frame.feedbackDlg!.IsVisible(), 80)), () => "FirstInteraction");
            }
            default:
                throw new ArgumentException("no moment for " + name);
        }
    }

    [Theory]
    [InlineData("run")]
    [InlineData("MainMenu")]
    [InlineData("CarSelect")]
    [InlineData("ArenaSelect")]
    [InlineData("Settings")]
    [InlineData("arena_start")]
    [InlineData("arena_start_in_game")]
    [InlineData("arena_finish")]
    [InlineData("car_select")]
    [InlineData("try_open_car")]
    [InlineData("car_opened")]
    [InlineData("FeedbackDlgShow")]
    public void EveryEventOfTheGame_IsSentOnceAtItsMoment_WithItsParameters(string name)
    {
        using var data = new TempFolder();
        var (stage, act, expected) = moment(name, data);
        // Declared after the folder, so the stage is disposed first and the folder it uses is
        // removed last.
        using var _ = stage;
        Assert.Empty(sent(name));
        act();
        // The expectation is evaluated only now, after the action, since some cases learn their
        // values during it.
        Assert.Equal([expected()], sent(name));
    }

    [Fact]
    public void BuyingACar_SendsTheTryBeforeTheOpening()
    {
        using var menu = menuOn(MainMenuScreen.CarSelect, rich);
        menu.ClickPage(menu.Cars.carSelectScroll!, menu.CarPage(pageOf(CarType.Police)));
        menu.Click("OpenCarDlg/Card/BuyBtn");
        // The match is case-sensitive, which leaves out the CarSelect screen event and keeps the
        // lower-case car events in the order sent.
        Assert.Equal(["car_select", "try_open_car", "car_opened"], Sent.Select(e => e.Name).Where(n => n.Contains("car", StringComparison.Ordinal)));
    }

    [Fact]
    public void ADevelopmentRun_SendsNothing_AndGivesTheDisabledResult()
    {
        using var game = new GameFixture();
        game.Loop.Platform.IsDevelopmentRun = true;
        Assert.False(GameFrame.ENB_ANALYTICS_FROM_EDITOR);
        Assert.Equal(AnalyticsResult.AnalyticsDisabled, AnalyticsManager.FirstInteraction("run"));
        Assert.Equal(AnalyticsResult.AnalyticsDisabled, AnalyticsManager.Custom("arena_finish", new Dictionary<string, object> { ["arena_id"] = 0, ["coins"] = 1 }));
        game.Loop.Scenes.LoadNow("MainMenu");
        game.Step(3);
        Assert.Empty(Sent);

        // The same call goes through once the flag is off, so the flag caused the silence and is
        // consulted on each call. A single event also shows that the refused ones were not queued
        // for later.
        game.Loop.Platform.IsDevelopmentRun = false;
        Assert.Equal(AnalyticsResult.Ok, AnalyticsManager.FirstInteraction("run"));
        Assert.Single(Sent);
    }
}
