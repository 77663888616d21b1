/*
 * Plays the car screen of the main menu through its interface and checks what it shows, stores and
 * hands on to the game. Each test opens its own menu with onCarScreen, moves by page, click or
 * key, and lets frames pass before it reads the result. CarsList sets the order that ties
 * everything together: one index names the model, its page in the strip, its 3D copy in GetCars
 * and the stored last choice. Results are read from the labels and badges, and also from the
 * preferences, PlayerSoul, InGameData and the recorded analytics events.
 */
using System.Numerics;
using Vorlix.Arenas;
using Vorlix.Engine.Input;
using Vorlix.Engine.UI;
using Vorlix.Menus;
using Vorlix.Progress;
using Vorlix.Session;
using Vorlix.Tests.Support;
using Vorlix.Util;
using Vorlix.Vehicles;
using static Vorlix.Tests.Progress.Runs;

namespace Vorlix.Tests.Menus;

public sealed class CarSelectTests
{
    /// <summary>
    /// Serves as page number and as stored choice alike; a type missing from the list gives -1.
    /// </summary>
    private static int indexOf(CarType type) => Array.FindIndex(CarsList.GetList(), c => c.carType == type);

    /// <summary>
    /// The action runs before the scene is loaded, so preferences written in it are there when the
    /// menu starts. The caller owns the returned stage and must dispose it.
    /// </summary>
    private static MenuStage onCarScreen(Action? before = null)
    {
        var menu = new MenuStage(beforeMenu: before);
        menu.Frame.SetMenuCarSelect();
        menu.Settle();
        return menu;
    }

    /// <summary>
    /// The name is only the front of the object's name: "Speed" reads Ratings/SpeedRating/Bar.
    /// </summary>
    private static float bar(MenuStage menu, string name) => menu.Stage.Ui<Slider>(MenuStage.CarScreen + "/Ratings/" + name + "Rating/Bar").Value;

    [Fact]
    public void AFirstStart_ShowsTheSedanAndTheTaxiUnlocked_TheFirstModel_AndItsRatingsAgainstTheBest()
    {
        using var menu = onCarScreen();
        var cars = CarsList.GetList();
        Assert.Equal(cars.Length, menu.Cars.carSelectScroll!.PageCount);
        for (int i = 0; i < cars.Length; i++)
        {
            var page = menu.CarPage(i);
            Assert.Equal(cars[i].GetLabel(), page.GetComponentInChildren<Label>()!.Text);
            bool free = cars[i].carType is CarType.Sedan or CarType.Taxi;
            var badge = MenuStage.BadgeOf(page);
            // A free model must have no badge and any other must have one. Once this holds, the
            // next line can use the badge of a locked model without a null check.
            Assert.Equal(free, badge is null);
            Assert.True(free || badge!.CompareTag(CarListBuilder.LOCKED_BADGE_TAG));
        }
        Assert.Equal(0, menu.Cars.carSelectScroll.CurrentPage);
        Assert.Same(menu.Cars.GetCars()[0].GetComponent<CarController>(), menu.Cars.GetCurrentCar());
        float bestSpeed = cars.Max(c => c.GetMaxSpeed());
        float bestFuel = cars.Max(c => c.GetMaxFuel());
        // A bar shows the share of the best value in the whole list, so 30 against a best of 40
        // would read 0.75. Four decimals are compared to allow for rounding.
        Assert.Equal(cars[0].GetMaxSpeed() / bestSpeed, bar(menu, "Speed"), 4);
        Assert.Equal(cars[0].GetMaxFuel() / bestFuel, bar(menu, "Fuel"), 4);
        // Exact comparison works here because bestSpeed is one of these same values. That model is
        // divided by itself, so its bar must be exactly 1.
        int fastest = Array.FindIndex(cars, c => c.GetMaxSpeed() == bestSpeed);
        menu.Cars.carSelectScroll.GoToPage(fastest);
        menu.Settle();
        Assert.Equal(1f, bar(menu, "Speed"));
    }

    /// <summary>
    /// A stored 3 or 0 is a valid page and is kept. 99 and -7 lie outside the list and fall back to
    /// page 0, as does -1, which stands for no stored choice.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    [InlineData(-1, 0)]
    [InlineData(99, 0)]
    [InlineData(-7, 0)]
    public void TheCarChosenLastTime_IsThePageShown(int stored, int expected)
    {
        using var menu = onCarScreen(() =>
        {
            // With -1 nothing is written, so this row tests a missing key and not a stored -1.
            if (stored != -1)
                VorlixApp.Preferences.SetInt(CarListBuilder.LAST_SELECTED_CAR_KEY, stored);
        });
        Assert.Equal(expected, menu.Cars.carSelectScroll!.CurrentPage);
        Assert.Same(menu.Cars.GetCars()[expected].GetComponent<CarController>(), menu.Cars.GetCurrentCar());
    }

    [Fact]
    public void ChoosingAnOpenedModel_RemembersIt_HandsItOver_AndGoesOnToTheArenas()
    {
        using var menu = onCarScreen();
        int taxi = indexOf(CarType.Taxi);
        menu.Cars.carSelectScroll!.GoToPage(taxi);
        // The page change is animated; the button is pressed only after the strip has come to rest
        // on the taxi.
        menu.Settle();
        menu.Click(MenuStage.CarScreen + "/SelectCarBtn");
        menu.Settle();
        Assert.Equal(taxi, VorlixApp.Preferences.GetInt(CarListBuilder.LAST_SELECTED_CAR_KEY, -1));
        Assert.Equal(CarType.Taxi, InGameData.GetCarType());
        Assert.Equal(MainMenuScreen.ArenaSelect, menu.Frame.GetMenuScreen());
        Assert.Equal(1, menu.Events("car_select"));
    }

    [Fact]
    public void BuyingALockedModel_WithTooFewCoins_ShowsTheNotice_AndChangesNothing()
    {
        using var menu = onCarScreen();
        var police = CarsList.GetList()[indexOf(CarType.Police)];
        // Guards the premise: the player starts with 100 coins, so a price of 100 or less would
        // turn this into a successful purchase.
        Assert.True(police.GetOpendCost() > 100);
        menu.ClickPage(menu.Cars.carSelectScroll!, menu.CarPage(indexOf(CarType.Police)));
        Assert.True(menu.Cars.openCarDlg!.IsVisible());
        menu.Settle();
        Assert.Equal("Police", menu.Stage.Ui<Label>("OpenCarDlg/Card/Name").Text);
        Assert.Equal(police.GetOpendCost().ToString(System.Globalization.CultureInfo.InvariantCulture), menu.Stage.Ui<Label>("OpenCarDlg/Card/Price/Cost").Text);
        // The mark is set after the offer has opened, so only a save caused by the buy button
        // would make SavedSinceMark true.
        MarkStored();
        menu.Click("OpenCarDlg/Card/BuyBtn");
        Assert.True(menu.Stage.Ui("OpenCarDlg/Card/NotEnoughCoins").ActiveSelf);
        Assert.True(menu.Cars.openCarDlg.IsVisible());
        Assert.False(SavedSinceMark);
        Assert.False(PlayerSoul.__().IsCarOpened(CarType.Police));
        // Single also fails if the attempt was reported twice. The "coins" parameter carries what
        // the player has, 100, and not the price.
        var tried = ((Engine.Services.RecordingAnalytics)Vorlix.Services.AnalyticsManager.Service!).Events.Single(e => e.Name == "try_open_car");
        Assert.Equal(100, Convert.ToInt32(tried.Parameters.Single(p => p.Key == "coins").Value, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(0, menu.Events("car_opened"));
    }

    [Fact]
    public void BuyingALockedModel_WithEnoughCoins_RemovesItsBadge_AndLeavesThePlayerOnTheCarScreen()
    {
        // Seeds a purse of 5000 with two models opened, neither of them the police car, so the
        // purchase below starts from a known sum.
        using var menu = onCarScreen(() => VorlixApp.Preferences.SetString(PlayerSoul.prefsKey, "{\"coins\":5000,\"finishedArenas\":[],\"openedCars\":[1,4],\"boughtArenas\":[]}"));
        int police = indexOf(CarType.Police);
        int cost = CarsList.GetList()[police].GetOpendCost();
        menu.Cars.carSelectScroll!.GoToPage(police);
        menu.Settle();
        // On a locked model Enter opens the offer; after the purchase the same key chooses the
        // car, as the end of this test shows.
        menu.Stage.Press(Key.Enter);
        Assert.True(menu.Cars.openCarDlg!.IsVisible());
        menu.Click("OpenCarDlg/Card/BuyBtn");
        menu.Settle();
        Assert.False(menu.Cars.openCarDlg.IsVisible());
        Assert.Null(MenuStage.BadgeOf(menu.CarPage(police)));
        Assert.Equal(MainMenuScreen.CarSelect, menu.Frame.GetMenuScreen());
        Assert.Equal((5000 - cost).ToString(System.Globalization.CultureInfo.InvariantCulture), menu.Stage.Ui<Label>("Coins/MeasureTxt").Text);
        Assert.Equal(1, menu.Events("car_opened"));
        // The label alone would not prove a save, so the opened model and the remaining coins are
        // checked again on what Relaunch returns.
        var stored = Relaunch();
        Assert.True(stored.IsCarOpened(CarType.Police));
        Assert.Equal(5000 - cost, stored.GetCoins());
        menu.Stage.Press(Key.Enter);
        menu.Settle();
        Assert.Equal(CarType.Police, InGameData.GetCarType());
    }

    [Fact]
    public void AModelOpenedWhileItsOfferStands_IsNotPaidForTwice()
    {
        using var menu = onCarScreen(() => VorlixApp.Preferences.SetString(PlayerSoul.prefsKey, "{\"coins\":5000,\"finishedArenas\":[],\"openedCars\":[1,4],\"boughtArenas\":[]}"));
        int police = indexOf(CarType.Police);
        menu.ClickPage(menu.Cars.carSelectScroll!, menu.CarPage(police));
        // Opens the model behind the dialog's back. The buy button must then notice that it is
        // already open, take none of the 5000 coins, close the offer and leave no badge.
        PlayerSoul.__().OpenCar(CarType.Police);
        menu.Click("OpenCarDlg/Card/BuyBtn");
        menu.Settle();
        Assert.Equal(5000, PlayerSoul.__().GetCoins());
        Assert.False(menu.Cars.openCarDlg!.IsVisible());
        Assert.Null(MenuStage.BadgeOf(menu.CarPage(police)));
    }

    [Fact]
    public void ACloudRestore_RebuildsBothLists_AndTheChooseButtonStillChoosesOnce()
    {
        using var cloud = new TempFolder();
        using var menu = onCarScreen();
        // The saved game is two header lines followed by the player's data as JSON. Its third
        // opened car, 3, is what unlocks the police car below.
        File.WriteAllText(Path.Combine(cloud.Path, "game_save_name.save"), "vorlix saved game 1\nplayed-ms 1000\n" +
            "{\"coins\":777,\"finishedArenas\":[{\"id\":0,\"coins\":3,\"time\":1.6},{\"id\":10,\"coins\":3,\"time\":2}],\"openedCars\":[1,4,3],\"boughtArenas\":[]}");
        VorlixApp.CloudFolder.Set(cloud.Path);
        PlayGames.Reauth();
        // The restore arrives some frames after the sign-in, so frames are stepped, up to 60,
        // until the purse holds 777, a sum that differs from the starting 100.
        Assert.True(menu.Stage.StepUntil(() => PlayerSoul.__().GetCoins() == 777, 60));
        menu.Settle();
        Assert.True(menu.Cars.IsInited());
        Assert.Null(MenuStage.BadgeOf(menu.CarPage(indexOf(CarType.Police))));
        Assert.Equal(CarsList.GetList().Length, menu.Cars.carSelectScroll!.PageCount);
        // Copies left over from before the rebuild would push this count above the length of the
        // list.
        Assert.Equal(CarsList.GetList().Length, menu.Stage.Scene.FindByName("CarsHolder")!.Transform.ChildCount);
        Assert.Equal(ArenasList.GetArenas().Length, menu.Arenas.PageCount);
        Assert.True(menu.ArenaPage(2).GetComponent<ArenaPageController>()!.IsOpened());
        Assert.Equal("777", menu.Stage.Ui<Label>("Coins/MeasureTxt").Text);

        menu.Click(MenuStage.CarScreen + "/SelectCarBtn");
        menu.Settle();
        // A click handler attached a second time by the rebuild would record two events here.
        Assert.Equal(1, menu.Events("car_select"));
        Assert.Equal(MainMenuScreen.ArenaSelect, menu.Frame.GetMenuScreen());
    }

    [Fact]
    public void RebuildingBothListsTwiceInOneFrame_LeavesOneOfEach()
    {
        using var menu = onCarScreen();
        // No frame is stepped between the four calls, so the second round of rebuilding meets
        // lists that the first has only just replaced. The child counts then show whether pages or
        // copies were doubled.
        menu.Arenas.Reinit();
        menu.Cars.Reinit();
        menu.Arenas.Reinit();
        menu.Cars.Reinit();
        menu.Settle();
        Assert.Equal(ArenasList.GetArenas().Length, menu.Stage.Ui(MenuStage.ArenaPages).Transform.ChildCount);
        Assert.Equal(CarsList.GetList().Length, menu.Stage.Ui(MenuStage.CarPages).Transform.ChildCount);
        Assert.Equal(CarsList.GetList().Length, menu.Stage.Scene.FindByName("CarsHolder")!.Transform.ChildCount);
        Assert.True(menu.Cars.IsInited());
    }

    [Fact]
    public void TheCopies_StandInFrontOfTheirPages_AndFollowTheStrip()
    {
        using var menu = onCarScreen();
        var camera = menu.Stage.Scene.MainCamera!;
        // Projects the copy's world position to the screen and looks for it inside its page's
        // rectangle. Z must be positive because a point behind the camera can also project into
        // the rectangle.
        void assertOverItsPage(int i)
        {
            var rect = menu.CarPage(i).GetComponent<RectTransform>()!.ScreenRect;
            var p = camera.WorldToScreenPoint(menu.Cars.GetCars()[i].Transform.Position);
            Assert.True(p.Z > 0f && rect.Contains(new Vector2(p.X, p.Y)), "copy " + i + " at " + p + " is not over its page " + rect);
        }
        assertOverItsPage(0);
        assertOverItsPage(1);
        // Both presses come before the strip settles, and each must count: page 0 becomes page 2.
        menu.Stage.Press(Key.Right);
        menu.Stage.Press(Key.Right);
        menu.Settle();
        Assert.Equal(2, menu.Cars.carSelectScroll!.CurrentPage);
        assertOverItsPage(2);
        var before = menu.Cars.GetCars()[2].Transform.Rotation;
        // Nothing is pressed during these ten frames, so a changed rotation means that the copy
        // turns by itself.
        menu.Stage.Step(10);
        Assert.NotEqual(before, menu.Cars.GetCars()[2].Transform.Rotation);
        menu.Frame.SetMenuMeinMenu();
        menu.Settle();
        // The copies are scene objects and not part of the interface, so they must be moved along
        // with their screen. A negative Y is past the screen's edge.
        var gone = camera.WorldToScreenPoint(menu.Cars.GetCars()[2].Transform.Position);
        Assert.True(gone.Y < 0f, "the copy stays in view after its screen left");
    }
}
