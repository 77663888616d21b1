using Vorlix.Arenas;
using Vorlix.Cli;
using Vorlix.Progress;
using Vorlix.Route;
using Vorlix.Session;
using Vorlix.Tests.Support;
using Vorlix.Ui.Dialogs;
using Vorlix.Util;
using Vorlix.Vehicles;
using Xunit.Abstractions;

namespace Vorlix.Tests.EndToEnd;

/// <summary>What every arena with a file pays on its kept routes, each raced in a fresh game: raced once for the class.</summary>
public sealed class CoinTableFixture
{
    public CoinTableFixture()
    {
        Rows = CoinTable.Race(WholeGameTests.ROUTES);
        (Purse, LockedCars, LockedCarsCost) = CoinTable.Start();
    }

    public List<CoinRow> Rows { get; }

    public int Purse { get; }

    public int LockedCars { get; }

    public int LockedCarsCost { get; }
}

public sealed class WholeGameTests(CoinTableFixture table, ITestOutputHelper output) : IClassFixture<CoinTableFixture>
{
    public static readonly string ROUTES = RepoPaths.Under("tests", "Vorlix.Tests", "EndToEnd", "Routes");

    /// <summary>A good run of the whole catalogue pays for about half of the cars to buy.</summary>
    private const float GOOD_SHARE_MIN = 0.4f;
    private const float GOOD_SHARE_MAX = 0.6f;

    /// <summary>An arena's price to open early is at least this share of what good runs of the arenas before it paid.</summary>
    private const float OPEN_COST_MIN_SHARE = 0.2f;

    [Fact]
    public void EveryArenaWithAFile_FinishesItsGoodRoute_AndItsCoinHuntingRoute_PaysAtLeastAsMuch()
    {
        CoinTable.Print(table.Rows, new OutputWriter(output));
        Assert.NotEmpty(table.Rows);
        foreach (var row in table.Rows)
        {
            var label = row.Arena.GetLabel();
            Assert.True(row.Good is not null, label + ": no good route, or it does not finish");
            Assert.True(File.Exists(CoinTable.HuntingRoute(ROUTES, row.Arena)), label + ": no coin-hunting route");
            Assert.True(row.Hunting is not null, label + ": its coin-hunting route does not finish");
            Assert.True(row.Hunting >= row.Good, label + ": hunting for coins pays " + row.Hunting + ", less than the good route's " + row.Good);
        }
    }

    /// <summary>
    /// Over the whole catalogue: good runs pay for about half of the cars, hunting for all of
    /// them; and each arena's price to open early is within reach of a player who hunted the
    /// arenas before it, yet no trifle to one who ran them well.
    /// </summary>
    [Fact]
    public void TheWholeCatalogue_PaysForAboutHalfTheCars_HuntingForAll_AndEveryOpeningCostIsARealPrice()
    {
        var incomplete = table.Rows.Where(r => r.Good is null || r.Hunting is null).Select(r => r.Arena.GetLabel()).ToList();
        Assert.True(table.Rows.Count == arenaCount() && incomplete.Count == 0,
            table.Rows.Count + " of " + arenaCount() + " arenas have a file; without both routes paying: " + string.Join(", ", incomplete));
        int good = table.Rows.Sum(r => r.Good!.Value);
        int hunting = table.Rows.Sum(r => r.Hunting!.Value);
        Assert.InRange(good, GOOD_SHARE_MIN * table.LockedCarsCost, GOOD_SHARE_MAX * table.LockedCarsCost);
        Assert.True(table.Purse + hunting >= table.LockedCarsCost, "hunting every coin pays " + hunting + " against cars costing " + table.LockedCarsCost);
        int goodPurse = table.Purse, huntingPurse = table.Purse;
        foreach (var row in table.Rows)
        {
            var label = row.Arena.GetLabel();
            Assert.True(row.OpenCost <= huntingPurse, label + " costs " + row.OpenCost + " to open, more than the " + huntingPurse + " hunting the arenas before it pays");
            Assert.True(row.Row == 0 || row.OpenCost >= OPEN_COST_MIN_SHARE * goodPurse, label + " costs " + row.OpenCost + " to open, a trifle against the " + goodPurse + " good runs before it leave");
            goodPurse += row.Good!.Value;
            huntingPurse += row.Hunting!.Value;
        }
    }

    /// <summary>
    /// One game, as a player plays it: every arena with a file in play order, raced with its good
    /// route; the purse grows by what the table says each run pays, the two cheapest cars are
    /// bought as soon as the purse allows, and the last arena ends the game on the win panel.
    /// </summary>
    [Fact]
    public void TheWholeGame_EveryArenaInTurn_ThePurseGrowingAsTheTableSays_TwoCarsBought_AndTheEnding()
    {
        using var game = new GameFixture(strict: true);
        game.Loop.Preferences.SetInt("TutorialWasShown", 1);
        var soul = PlayerSoul.__();
        Assert.Equal(table.Purse, soul.GetCoins());
        var toBuy = CarsList.GetList().Where(c => !soul.IsCarOpened(c.carType)).OrderBy(c => c.GetOpendCost()).Take(2).ToList();
        var bought = new List<CarType>();
        int purse = soul.GetCoins();
        foreach (var row in table.Rows)
        {
            if (bought.Count < toBuy.Count && toBuy[bought.Count] is var car && car.GetOpendCost() <= purse)
            {
                Assert.True(soul.BuyCar(car.carType, car.GetOpendCost()));
                purse -= car.GetOpendCost();
                bought.Add(car.carType);
            }
            var arena = ArenasList.GetById(row.Arena.GetId())!;
            var lines = RouteFile.Read(File.ReadAllText(CoinTable.GoodRoute(ROUTES, arena)), out _)!.lines;
            InGameData.SetCarType(CarType.Sedan);
            InGameData.SetArenaHolder(arena);
            var result = RunCommand.Play(game.Host, lines, 30f);
            Assert.True(result is { Finished: true, Stars: 3 }, arena.GetLabel() + " in the whole game: " + result);
            CoinTable.AwaitPayment(game.Host);
            purse += row.Good ?? 0;
            Assert.True(purse == soul.GetCoins(), arena.GetLabel() + ": the purse holds " + soul.GetCoins() + ", the table says " + purse);
        }
        Assert.Equal(toBuy.Select(c => c.carType), bought);
        Assert.All(bought, c => Assert.True(soul.IsCarOpened(c)));

        var panel = GameFrame.__()!.winPanelDlg!;
        Assert.True(panel.IsVisible(), "the last arena's win panel is not shown");
        Assert.Same(ArenasList.GetByIter(ArenasList.GetArenas().Length - 1), GameFrame.__()!.ArenaHolder);
        Assert.Contains(panel.titleTxt!.Text, new[] { WinPanelDlg.ALL_DONE_TITLE, WinPanelDlg.LAST_DONE_TITLE });
        Assert.Equal(Standing.ArenasFinished(soul) == arenaCount(), panel.titleTxt.Text == WinPanelDlg.ALL_DONE_TITLE);
        Assert.True(panel.standingTxt!.SceneObject.ActiveSelf);
        Assert.StartsWith(Standing.StarsHeld(soul) + " of " + Standing.MaxStars() + " stars", panel.standingTxt.Text, StringComparison.Ordinal);
        Assert.False(panel.nextBtn!.SceneObject.ActiveSelf);
        Assert.True(panel.arenasBtn!.SceneObject.ActiveSelf);
    }

    private static int arenaCount()
    {
        using var game = new GameFixture();
        return ArenasList.GetArenas().Length;
    }

    /// <summary>The table's lines into the test's output.</summary>
    private sealed class OutputWriter(ITestOutputHelper output) : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        public override void WriteLine(string? value) => output.WriteLine(value ?? "");
    }
}
