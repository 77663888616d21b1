/*
 * Checks the arena selection screen from the player's side: which pages are open, what a locked
 * page offers, and how a purchase or a start leads into the game scene. MenuStage builds the menu,
 * and its beforeMenu callback prepares progress first, because the pages are built from the stored
 * record. Tests then click, press keys or drag, let the menu settle, and compare labels, colours
 * and the current page. Finish, Relaunch, MarkStored and Stored come from the shared helpers for
 * progress and let a test change the player's record or check what was saved.
 */
using Vorlix.Arenas;
using Vorlix.Engine.Core;
using Vorlix.Engine.Input;
using Vorlix.Engine.UI;
using Vorlix.Fx;
using Vorlix.Menus;
using Vorlix.Progress;
using Vorlix.Session;
using Vorlix.Tests.Support;
using Vorlix.Util;
using Vorlix.Vehicles;
using static Vorlix.Tests.Progress.Runs;

namespace Vorlix.Tests.Menus;

public sealed class ArenaSelectTests
{
    private static readonly Rgba Current = ColorHelper.Get(ColorKey.CurrentArena);

    private static bool isOpened(SceneObject page) => page.GetComponent<ArenaPageController>()!.IsOpened();

    /// <summary>
    /// The highlight is recognised by its exact colour, so a page still fading towards it would not
    /// count.
    /// </summary>
    private static bool isHighlighted(SceneObject page) => page.GetComponent<Image>()!.Color == Current;

    /// <summary>
    /// Works for pages that have a badge. An open page has none, and the call would throw there.
    /// </summary>
    private static string badgeText(SceneObject page) => MenuStage.BadgeOf(page)!.Transform.Find("Text")!.SceneObject.GetComponent<Label>()!.Text;

    /// <summary>
    /// Writes the raw text of the player's record. It belongs in beforeMenu, since a record that
    /// has already been loaded would not pick it up.
    /// </summary>
    private static void storeRecord(string json) => VorlixApp.Preferences.SetString(PlayerSoul.prefsKey, json);

    [Fact]
    public void AFirstStart_OpensAndHighlightsOnlyTheFirstArena_AndLocksEveryOther()
    {
        using var menu = new MenuStage();
        var arenas = ArenasList.GetArenas();
        Assert.Equal(arenas.Length, menu.Arenas.PageCount);
        for (int i = 0; i < arenas.Length; i++)
        {
            var page = menu.ArenaPage(i);
            Assert.Equal(arenas[i].GetLabel(), page.Transform.Find("InnerPanel/ArenaLbl")!.SceneObject.GetComponent<Label>()!.Text);
            // With no progress, position 0 is open, highlighted and without a badge, and the other
            // pages are the opposite in all three.
            Assert.Equal(i == 0, isOpened(page));
            Assert.Equal(i == 0, isHighlighted(page));
            Assert.Equal(i == 0, MenuStage.BadgeOf(page) is null);
            // A locked arena shows its price if its file exists and the coming-soon text if not,
            // so the test holds whichever arena files are present.
            if (i > 0)
                Assert.Equal(ArenaFiles.Exists(arenas[i]) ? ArenasList.GetOpenCost(arenas[i].GetId()).ToString(System.Globalization.CultureInfo.InvariantCulture) : ArenaListBuilder.COMING_SOON, badgeText(page));
        }
        Assert.Equal("01:799", menu.ArenaPage(0).Transform.Find("InnerPanel/BestTime")!.SceneObject.GetComponent<Label>()!.Text);
        Assert.NotNull(menu.ArenaPage(0).Transform.Find("InnerPanel/ArenaPrevImg")!.SceneObject.GetComponent<Image>()!.Sprite);
        Assert.Null(menu.ArenaPage(arenas.Length - 1).Transform.Find("InnerPanel/BestTime"));
        // The strip rests on the highlighted page, which is the first one here and the fourth in
        // the next test.
        Assert.Equal(0, menu.Arenas.arenaScroll!.CurrentPage);
    }

    [Fact]
    public void FinishingThreeArenas_OpensFourPages_HighlightsTheFourth_AndLightsTheStarsOfEach()
    {
        using var menu = new MenuStage(beforeMenu: () =>
        {
            // The second argument decides the stars: 2, 0 and 1 are expected to light 3, 1 and 2
            // of them. Finishing positions 0 to 2 also opens position 3, which has no stars yet.
            Finish(0, 2, 1.5f);
            Finish(1, 0, 2.09f * 2.5f);
            Finish(2, 1, 1.722f * 1.5f);
        });
        bool[] opened = [.. Enumerable.Range(0, 8).Select(i => isOpened(menu.ArenaPage(i)))];
        Assert.Equal([true, true, true, true, false, false, false, false], opened);
        Assert.Equal([false, false, false, true, false], Enumerable.Range(0, 5).Select(i => isHighlighted(menu.ArenaPage(i))));
        Assert.Equal(3, menu.Arenas.arenaScroll!.CurrentPage);
        var lit = ColorHelper.Get(ColorKey.StarActive);
        // Counts the lit stars of a page by comparing the colour of its three star images with the
        // active colour.
        int stars(int position) => Enumerable.Range(0, 3).Count(s => menu.ArenaPage(position).Transform.Find("InnerPanel/Star (" + s + ")")!.SceneObject.GetComponent<Image>()!.Color == lit);
        Assert.Equal([3, 1, 2, 0], Enumerable.Range(0, 4).Select(stars));
    }

    [Fact]
    public void ALockedArena_WithTooFewCoins_ShowsTheNotice_KeepsTheDialog_AndSavesNothing()
    {
        using var menu = new MenuStage();
        menu.Frame.SetMenuArenaSelect();
        menu.Settle();
        // Position 5 costs 250 and a new player has 100 coins, so the offer opens but cannot be
        // paid.
        menu.ClickPage(menu.Arenas.arenaScroll!, menu.ArenaPage(5));
        var dialog = menu.Arenas.openArenaDlg!;
        Assert.True(dialog.IsVisible());
        menu.Settle();
        Assert.Equal("250", menu.Stage.Ui<Label>("OpenArenaDlg/Card/Price/Cost").Text);
        Assert.Equal(ArenasList.GetByIter(5).GetLabel(), menu.Stage.Ui<Label>("OpenArenaDlg/Card/Name").Text);
        // The notice is hidden when the dialog opens, which proves that the click on the buy
        // button is what shows it.
        Assert.False(menu.Stage.Ui("OpenArenaDlg/Card/NotEnoughCoins").ActiveSelf);
        // The mark is set just before the purchase attempt, so that SavedSinceMark covers that
        // click and not the setup.
        MarkStored();
        menu.Click("OpenArenaDlg/Card/BuyBtn");
        Assert.True(menu.Stage.Ui("OpenArenaDlg/Card/NotEnoughCoins").ActiveSelf);
        Assert.True(dialog.IsVisible());
        Assert.False(SavedSinceMark);
        Assert.Equal(100, PlayerSoul.__().GetCoins());
        menu.Click("OpenArenaDlg/Card/CloseBtn");
        Assert.False(dialog.IsVisible());
        Assert.Equal("MainMenu", menu.Stage.Scene.Name);
    }

    [Fact]
    public void ALockedArena_WithEnoughCoins_IsBought_ThePurseCountsDown_AndTheArenaStarts()
    {
        // The record has 300 coins and no finished or bought arenas, so position 4 can only open
        // by being bought.
        using var menu = new MenuStage(beforeMenu: () => storeRecord("{\"coins\":300,\"finishedArenas\":[],\"openedCars\":[1,4],\"boughtArenas\":[]}"));
        menu.Frame.SetMenuArenaSelect();
        menu.Settle();
        var purse = menu.Stage.Ui<Label>("Coins/MeasureTxt");
        Assert.Equal("300", purse.Text);
        menu.ClickPage(menu.Arenas.arenaScroll!, menu.ArenaPage(4));
        menu.Click("OpenArenaDlg/Card/BuyBtn");
        Assert.False(menu.Arenas.openArenaDlg!.IsVisible());
        var shown = new List<int>();
        Assert.True(menu.Stage.StepUntil(() =>
        {
            // The purse is read only while the menu scene is active, because the label belongs to
            // that scene and the switch to the game happens inside this loop.
            if (menu.Stage.Scene.Name == "MainMenu")
                shown.Add(int.Parse(purse.Text, System.Globalization.CultureInfo.InvariantCulture));
            return menu.Stage.Scene.Name == "InGame";
        }, 200));
        // The price is 200, so 300 coins end at 100. The next two checks need at least one value
        // in between and no step upwards, which rules out both a jump and a flicker.
        Assert.Equal(100, shown[^1]);
        Assert.Contains(shown, c => c is > 100 and < 300);
        Assert.True(shown.Zip(shown.Skip(1)).All(p => p.Second <= p.First), "the purse counts down");
        Assert.Equal(230, InGameData.GetArenaHolder()!.GetId());
        // Relaunch reads the record again from storage, so the checks below cover what was saved
        // and not what is still in memory.
        var stored = Relaunch();
        Assert.Equal(100, stored.GetCoins());
        // The first argument is the arena before it. That one is unfinished, so the purchase is
        // the reason for the result.
        Assert.True(stored.IsArenaOpened(ArenasList.GetByIter(3), ArenasList.GetByIter(4)));
    }

    [Fact]
    public void AnArenaOpenedWhileItsOfferStands_IsNotPaidForTwice_AndStarts()
    {
        using var menu = new MenuStage();
        menu.Frame.SetMenuArenaSelect();
        menu.Settle();
        menu.ClickPage(menu.Arenas.arenaScroll!, menu.ArenaPage(1));
        // Finishing the first arena opens the second while its offer is still on screen, which
        // makes the price shown there outdated.
        Finish(0, 0, 1.5f);
        // The purse is read after Finish, which may itself add coins. An equal value later means
        // that the buy button charged nothing.
        int purse = PlayerSoul.__().GetCoins();
        menu.Click("OpenArenaDlg/Card/BuyBtn");
        Assert.True(menu.Stage.StepUntil(() => menu.Stage.Scene.Name == "InGame", 200));
        Assert.Equal(purse, PlayerSoul.__().GetCoins());
        Assert.Equal(ArenasList.GetByIter(1).GetId(), InGameData.GetArenaHolder()!.GetId());
    }

    [Fact]
    public void AnArenaWithoutAFile_IsComingSoon_AndCanNeitherBeStartedNorBought_EvenWhenTheRecordOpensIt()
    {
        const int last = 5;
        // Disposal runs in reverse order, so the menu is closed before the folder that it reads
        // from is removed.
        using var assets = ArenaAssets.WithFilesUpTo(last);
        using var log = Log.Capture();
        using var menu = new MenuStage(assets: assets.Path, beforeMenu: () =>
        {
            // Finishing positions 0 to 5 would open position 6, and the free purchase puts
            // position 7 into the record. Neither has a file, so the record says open while the
            // page must stay locked.
            for (int i = 0; i <= last; i++)
                Finish(i, 0, 1f);
            PlayerSoul.__().BuyArena(ArenasList.GetByIter(last + 2), 0);
        });
        menu.Frame.SetMenuArenaSelect();
        menu.Settle();
        Assert.True(isOpened(menu.ArenaPage(last)));
        Assert.True(isHighlighted(menu.ArenaPage(last)));
        // The current page stays on the last arena that can be started, although the progress
        // points one further.
        Assert.Equal(last, menu.Arenas.arenaScroll!.CurrentPage);
        foreach (int position in new[] { last + 1, last + 2 })
        {
            var page = menu.ArenaPage(position);
            Assert.False(isOpened(page));
            Assert.Equal(ArenaListBuilder.COMING_SOON, badgeText(page));
            menu.ClickPage(menu.Arenas.arenaScroll!, page);
            // Enter is tried as well as the click, since it starts the current page by another
            // route.
            menu.Stage.Press(Key.Enter);
            Assert.False(menu.Arenas.openArenaDlg!.IsVisible());
        }
        menu.Settle();
        Assert.Equal("MainMenu", menu.Stage.Scene.Name);
        // This line would be logged if the game had tried to load one of the missing arenas.
        Assert.DoesNotContain("I can not read arena file!!!", log.Texts);
    }

    [Fact]
    public void Enter_OnAnOpenedPage_StartsItsArena_WithTheCarChosenLastTime()
    {
        // The preference holds a position in the car list and not a car type, so the index is
        // looked up rather than written down.
        int taxi = Array.FindIndex(CarsList.GetList(), c => c.carType == CarType.Taxi);
        using var menu = new MenuStage(beforeMenu: () => VorlixApp.Preferences.SetInt(CarListBuilder.LAST_SELECTED_CAR_KEY, taxi));
        menu.Frame.SetMenuArenaSelect();
        menu.Settle();
        menu.Stage.Press(Key.Enter);
        Assert.True(menu.Stage.StepUntil(() => menu.Stage.Scene.Name == "InGame", 30));
        Assert.Equal(0, InGameData.GetArenaHolder()!.GetId());
        Assert.Equal(CarType.Taxi, InGameData.GetCarType());
        // One start event shows that the single key press did not start the arena twice.
        Assert.Equal(1, menu.Events("arena_start"));
    }

    [Fact]
    public void TheArenaStrip_FollowsTheWheelADragAndTheArrowKeys_AndStaysOnItsScreen()
    {
        using var menu = new MenuStage();
        menu.Frame.SetMenuArenaSelect();
        menu.Settle();
        var strip = menu.Arenas.arenaScroll!;
        var centre = menu.CentreOf(MenuStage.ArenaScreen + "/ArenaStrip");
        menu.Stage.Input.PointerPosition = centre;
        // One notch of -1 moves the strip one page forward while the pointer is over it.
        menu.Stage.Input.AddWheel(-1f);
        menu.Settle();
        Assert.Equal(1, strip.CurrentPage);
        // Dragging 400 to the left moves the strip forward. How many pages that makes is not fixed
        // here, so the page reached is kept and the key step is measured from it.
        menu.Stage.Drag(centre, centre - new System.Numerics.Vector2(150f, 0f), centre - new System.Numerics.Vector2(400f, 0f));
        menu.Settle();
        Assert.True(strip.CurrentPage > 1, "the drag did not move the strip on");
        int dragged = strip.CurrentPage;
        // The pointer leaves the strip, so the arrow key has to work without it hovering there.
        menu.Stage.Input.PointerPosition = menu.CentreOf(MenuStage.ArenaScreen + "/Title");
        menu.Stage.Press(Key.Left);
        menu.Settle();
        Assert.Equal(dragged - 1, strip.CurrentPage);
        // The left arrow key must turn the strip's page and not switch the menu to another screen.
        Assert.Equal(MainMenuScreen.ArenaSelect, menu.Frame.GetMenuScreen());
    }

    [Fact]
    public void TheStripsArrows_ShowOnlyWhereThereIsAPageToStepTo()
    {
        using var menu = new MenuStage();
        menu.Frame.SetMenuArenaSelect();
        menu.Settle();
        var strip = menu.Arenas.arenaScroll!;
        bool shown(string arrow) => menu.Stage.Ui(MenuStage.ArenaScreen + "/" + arrow).ActiveSelf;
        // The first page has nothing before it, the second has neighbours on both sides, and the
        // last has nothing after it.
        Assert.Equal((false, true), (shown("PrevBtn"), shown("NextBtn")));
        menu.ClickAndSettle(MenuStage.ArenaScreen + "/NextBtn");
        Assert.Equal(1, strip.CurrentPage);
        Assert.Equal((true, true), (shown("PrevBtn"), shown("NextBtn")));
        strip.GoToPage(strip.PageCount - 1, animate: false);
        menu.Settle();
        Assert.Equal((true, false), (shown("PrevBtn"), shown("NextBtn")));
    }

    [Fact]
    public void AStoredRecordNamingUnknownArenasAndCars_LeavesTheScreensWorking_AndLosesNothing()
    {
        // The ids 999 and 12345 and the car 42 are unknown, while the finished arena 0 is real and
        // has to open position 1 all the same. The saved car index 57 is outside the list and
        // falls back to position 0.
        const string record = "{\"coins\":5,\"finishedArenas\":[{\"id\":999,\"coins\":3,\"time\":1.5},{\"id\":0,\"coins\":1,\"time\":1.7}],\"openedCars\":[1,4,42],\"boughtArenas\":[{\"id\":12345,\"coins\":0,\"time\":99999}]}";
        using var log = Log.Capture();
        using var menu = new MenuStage(beforeMenu: () =>
        {
            storeRecord(record);
            VorlixApp.Preferences.SetInt(CarListBuilder.LAST_SELECTED_CAR_KEY, 57);
        });
        menu.Settle();
        Assert.Equal(ArenasList.GetArenas().Length, menu.Arenas.PageCount);
        Assert.True(isOpened(menu.ArenaPage(1)));
        Assert.True(menu.Cars.IsInited());
        Assert.Equal(0, menu.Cars.carSelectScroll!.CurrentPage);
        Assert.Contains(log.Texts, t => t.Contains("not in the catalogue", StringComparison.Ordinal));

        menu.Frame.SetMenuArenaSelect();
        menu.Settle();
        // A refused purchase with 5 coins exercises the dialog on this record. The stored text
        // must afterwards be identical, so the unknown entries have not been dropped by a save.
        menu.ClickPage(menu.Arenas.arenaScroll!, menu.ArenaPage(2));
        menu.Click("OpenArenaDlg/Card/BuyBtn");
        Assert.True(menu.Stage.Ui("OpenArenaDlg/Card/NotEnoughCoins").ActiveSelf);
        Assert.Equal(record, Stored);
        Assert.Equal(CarType.Sedan, InGameData.GetCarType());
    }

    [Fact]
    public void AMissingPreview_LeavesItsPageWithoutAPicture_AndLogsOneLine()
    {
        using var assets = new TempFolder();
        var shipped = Path.Combine(AppContext.BaseDirectory, "assets");
        // Builds an assets folder out of links to the shipped one. The preview folder is left out
        // here and made as a real folder below, so that one picture can be missing without
        // touching the shipped files.
        foreach (var entry in Directory.EnumerateFileSystemEntries(shipped))
        {
            if (Path.GetFileName(entry) != ArenaListBuilder.PREVIEW_FOLDER)
                File.CreateSymbolicLink(Path.Combine(assets.Path, Path.GetFileName(entry)), entry);
        }
        var previews = Directory.CreateDirectory(Path.Combine(assets.Path, ArenaListBuilder.PREVIEW_FOLDER)).FullName;
        foreach (var picture in Directory.EnumerateFiles(Path.Combine(shipped, ArenaListBuilder.PREVIEW_FOLDER)))
        {
            if (Path.GetFileName(picture) != "AP10.png")
                File.CreateSymbolicLink(Path.Combine(previews, Path.GetFileName(picture)), picture);
        }
        // The pictures are looked up while the menu is built, so the capture has to begin before
        // that.
        using var log = Log.Capture();
        using var menu = new MenuStage(assets: assets.Path);
        Assert.Single(log.Texts, t => t.StartsWith("Arena preview missing", StringComparison.Ordinal));
        Assert.Contains("Arena preview missing: ArenaPreview/AP10", log.Texts);
        // Only the picture of position 1 is missing. Its label is still filled in, and the page
        // before it keeps its own picture.
        Assert.Null(menu.ArenaPage(1).Transform.Find("InnerPanel/ArenaPrevImg")!.SceneObject.GetComponent<Image>()!.Sprite);
        Assert.NotNull(menu.ArenaPage(0).Transform.Find("InnerPanel/ArenaPrevImg")!.SceneObject.GetComponent<Image>()!.Sprite);
        Assert.Equal(ArenasList.GetByIter(1).GetLabel(), menu.ArenaPage(1).Transform.Find("InnerPanel/ArenaLbl")!.SceneObject.GetComponent<Label>()!.Text);
    }
}
