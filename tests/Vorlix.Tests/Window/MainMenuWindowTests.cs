/*
 * Walks through the menus of the real game in one long session, from the main menu to buying a car
 * and an arena and back to the settings, and then reads what was saved. layout first builds the
 * menu and an arena headless, with the same stored progress and window size, and notes where each
 * control lies. The test clicks those places, and between inputs ScreenshotUntil waits for the
 * colours that show the next screen. Stored preferences are checked last, when the process has
 * ended.
 */
using Vorlix.Engine.Core;
using Vorlix.Engine.Storage;
using Vorlix.Engine.UI;
using Vorlix.Fx;
using Vorlix.Menus;
using Vorlix.Progress;
using Vorlix.Tests.Support;
using Vorlix.Ui.Kit;
using static Vorlix.Tests.Menus.MenuStage;

namespace Vorlix.Tests.Window;

/// <summary>
/// The real executable's main menu played with real X input: the car screen with the arrow keys,
/// buying a car, choosing it, the arena screen, buying and starting the second arena, back to the
/// menu from the pause menu and on to the settings, with a screenshot at each step.
/// </summary>
public sealed class MainMenuWindowTests
{
    /// <summary>
    /// Given to the headless menu and to the real game alike, so the same cars are locked in both
    /// and the measured places fit. Its 1000 coins have to pay for the car and the arena together.
    /// </summary>
    private const string Record = "{\"coins\":1000,\"finishedArenas\":[],\"openedCars\":[1,4],\"boughtArenas\":[]}";

    /// <summary>
    /// The members share one type and are filled by position, so the compiler does not notice two
    /// that are swapped; a change of order here has to be repeated in layout.
    /// </summary>
    private sealed record Layout(PixelRect PlayBtn, PixelRect CarsBtn, PixelRect ChooseBtn, PixelRect CarBadge, PixelRect CarBuy,
        PixelRect FirstArena, PixelRect SecondArena, PixelRect ArenaBuy, PixelRect OfferCard, PixelRect RaceBtn, PixelRect Resume, PixelRect MainMenuBtn, PixelRect SignInBtn);

    // Where everything lies at this window size: the same scenes, laid out headless.
    private static Layout layout(int width, int height)
    {
        // Stored before the menu is built, because the locked car's badge measured below depends
        // on it.
        using var menu = new Menus.MenuStage(width, height, beforeMenu: () => VorlixApp.Preferences.SetString(PlayerSoul.prefsKey, Record));
        PixelRect rect(string path) => menu.Stage.Ui<RectTransform>(path).ScreenRect;
        // Measured before the menu moves on. Each screen is read while it is the one shown, after
        // Settle has let it come to rest.
        var main = (rect(MainScreen + "/PlayBtn"), rect(MainScreen + "/CarsBtn"));
        menu.Frame.SetMenuSettings();
        menu.Settle();
        var signIn = rect(SettingsScreen + "/Card/SignIn/SignInBtn");
        menu.Frame.SetMenuCarSelect();
        menu.Settle();
        // Pages count from 0, so this is the third car, the one the test reaches by pressing Right
        // twice. Without the animation a single step is enough to put it in place.
        menu.Cars.carSelectScroll!.GoToPage(2, animate: false);
        menu.Stage.Step();
        var badge = BadgeOf(menu.CarPage(2))!.GetComponent<RectTransform>()!.ScreenRect;
        var cars = (rect(CarScreen + "/SelectCarBtn"), badge, rect("OpenCarDlg/Card/BuyBtn"), rect("OpenCarDlg/Card"));
        menu.Frame.SetMenuArenaSelect();
        menu.Settle();
        var first = menu.ArenaPage(0).GetComponent<RectTransform>()!.ScreenRect;
        // The second arena is measured with its own page scrolled to, which is why the test
        // presses Right before it clicks there.
        menu.Arenas.arenaScroll!.GoToPage(1, animate: false);
        menu.Stage.Step();
        var second = menu.ArenaPage(1).GetComponent<RectTransform>()!.ScreenRect;
        var buy = rect("OpenArenaDlg/Card/BuyBtn");
        // The race button and the pause menu belong to the game scene, so they are measured on a
        // stage of their own.
        using var game = new SceneStage(width: width, height: height);
        PixelRect inGame(string path) => game.Ui<RectTransform>(path).ScreenRect;
        // Of the tuple's elements just badge has a name and the others go by position: Item1 is
        // the choose button, Item3 the buy button and Item4 the card of the offer.
        return new Layout(main.Item1, main.Item2, cars.Item1, cars.badge, cars.Item3, first, second, buy, cars.Item4,
            inGame("RaceBtn"), inGame("MenuPanel/Card/ResumeBtn"), inGame("MenuPanel/Card/MainMenuBtn"), signIn);
    }

    private static bool near((float R, float G, float B) c, Rgba expected, float tolerance) =>
        MathF.Abs(c.R - expected.R) < tolerance && MathF.Abs(c.G - expected.G) < tolerance && MathF.Abs(c.B - expected.B) < tolerance;

    /// <summary>
    /// Steps by two in both directions, so a 200 by 60 rectangle, cut to the picture first, yields
    /// 3000 samples at most, of which shows wants more than 1000. Thresholds written as area
    /// divided by 16 thus mean a quarter of the samples.
    /// </summary>
    private static int countIn(Picture p, PixelRect r, Rgba color, float tolerance = 0.1f)
    {
        int count = 0;
        for (int y = (int)MathF.Max(0, r.Y); y < (int)MathF.Min(p.Height, r.Bottom); y += 2)
        {
            for (int x = (int)MathF.Max(0, r.X); x < (int)MathF.Min(p.Width, r.Right); x += 2)
            {
                if (near(p.Pixel(x, y), color, tolerance))
                    count++;
            }
        }
        return count;
    }

    // Most of a rectangle shows the colour (a caption or an icon takes the rest).
    private static bool shows(Picture p, PixelRect r, Rgba color) => countIn(p, r, color, 0.12f) > r.Width * r.Height / 4 / 3;

    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void TheMenus_PlayedWithTheMouseAndKeys_BuyACarAndAnArena_AndStartIt(int width, int height)
    {
        using var session = WindowSession.RequireDisplay();
        var l = layout(width, height);
        using var data = new TempFolder();
        // Written before the game starts, so it finds this progress on loading. The tutorial is
        // marked as seen to keep it from coming up in the arena started later.
        var preferences = new PreferenceStore(Path.Combine(data.Path, PreferenceStore.FileName));
        preferences.SetString(PlayerSoul.prefsKey, Record);
        preferences.SetInt("TutorialWasShown", 1);
        var shots = Path.Combine(AppContext.BaseDirectory, "window-shots", "menus-" + width + "x" + height);
        Directory.CreateDirectory(shots);
        string shot(string name) => Path.Combine(shots, name + ".png");
        using var game = session.StartGame("--size " + width + "x" + height, data.Path);
        try
        {
            var window = WindowDriver.Attach(session, game);
            var menu = window.ScreenshotUntil(shot("1-main"), p => shows(p, l.PlayBtn, UiPalette.Orange) && shows(p, l.CarsBtn, UiPalette.Sky));
            Assert.True(menu.Met, "the main menu with Play and Cars is not shown");

            window.Click(l.CarsBtn.Center);
            var cars = window.ScreenshotUntil(shot("2-cars"), p => shows(p, l.ChooseBtn, UiPalette.Green));
            Assert.True(cars.Met, "Cars did not bring the car screen");
            window.Key("Right");
            window.Key("Right");
            // The dark badge has to fill a quarter of its samples: for 60 by 60 pixels, more than
            // 225 of 900.
            var locked = window.ScreenshotUntil(shot("3-locked-car"), p => countIn(p, l.CarBadge, UiPalette.Ink, 0.1f) > l.CarBadge.Width * l.CarBadge.Height / 16);
            Assert.True(locked.Met, "the arrow keys did not bring a locked car with its badge");
            window.Key("Return");
            var offer = window.ScreenshotUntil(shot("4-car-offer"), p => shows(p, l.CarBuy, UiPalette.Green));
            Assert.True(offer.Met, "Enter on a locked car did not offer it");
            window.Click(l.CarBuy.Center);
            // The limit is lower than the one that found the badge, a tenth of the samples, so a
            // few dark pixels of the car do no harm and a half-drawn badge does not pass as gone.
            // The offer has to be closed too, since it could cover the badge.
            var bought = window.ScreenshotUntil(shot("5-car-bought"), p => !shows(p, l.CarBuy, UiPalette.Green) && countIn(p, l.CarBadge, UiPalette.Ink, 0.1f) < l.CarBadge.Width * l.CarBadge.Height / 40);
            Assert.True(bought.Met, "buying the car did not close the offer and remove its badge");

            window.Click(l.ChooseBtn.Center);
            // Taken from the game's own colour table, so a new highlight colour needs no change
            // here.
            var currentArena = ColorHelper.Get(ColorKey.CurrentArena);
            var arenas = window.ScreenshotUntil(shot("6-arenas"), p => countIn(p, l.FirstArena, currentArena, 0.12f) > 50);
            Assert.True(arenas.Met, "choosing the car did not bring the arena screen with the first arena highlighted");
            window.Key("Right");
            window.Click(l.SecondArena.Center);
            var arenaOffer = window.ScreenshotUntil(shot("7-arena-offer"), p => shows(p, l.ArenaBuy, UiPalette.Green));
            Assert.True(arenaOffer.Met, "the second arena was not offered");
            window.Click(l.ArenaBuy.Center);
            var started = window.ScreenshotUntil(shot("8-second-arena"), p => shows(p, l.RaceBtn, UiPalette.Orange));
            Assert.True(started.Met, "buying the second arena did not start it");

            window.Key("Escape");
            var pause = window.ScreenshotUntil(shot("9-pause"), p => shows(p, l.Resume, UiPalette.Green));
            Assert.True(pause.Met, "Esc did not show the pause menu");
            // This place was measured in another arena, which works as long as the pause menu lies
            // the same in each.
            window.Click(l.MainMenuBtn.Center);
            var back = window.ScreenshotUntil(shot("10-back"), p => shows(p, l.PlayBtn, UiPalette.Orange));
            Assert.True(back.Met, "the pause menu did not lead back to the main menu");
            // "Next" is the X name of the Page Down key.
            window.Key("Next");
            // The settings button alone is not enough; Play must have left, so the move between
            // the screens is over.
            var settings = window.ScreenshotUntil(shot("11-settings"), p => shows(p, l.SignInBtn, UiPalette.Sky) && !shows(p, l.PlayBtn, UiPalette.Orange));
            Assert.True(settings.Met, "Page Down did not bring the settings");
        }
        finally
        {
            if (!game.HasExited)
                game.Kill();
            game.WaitForExit(5000);
        }
        // Opened anew after the game has ended, so it shows what reached the disk and not what a
        // running game held in memory.
        var stored = new PreferenceStore(Path.Combine(data.Path, PreferenceStore.FileName)).GetString(PlayerSoul.prefsKey);
        // Cars are stored by id: the third page is car 8, added behind the two that were open from
        // the start.
        Assert.Contains("\"openedCars\":[1,4,8]", stored, StringComparison.Ordinal);
        // The second page of the arena list is the arena with id 10, so page number and id must
        // not be mixed up.
        Assert.Contains("\"boughtArenas\":[{\"id\":10,", stored, StringComparison.Ordinal);
        // Holds the place in the car list, 2, and not the id 8. The default of -1 makes a key that
        // was not stored fail.
        Assert.Equal(2, new PreferenceStore(Path.Combine(data.Path, PreferenceStore.FileName)).GetInt(CarListBuilder.LAST_SELECTED_CAR_KEY, -1));
    }
}
