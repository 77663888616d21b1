using System.Globalization;
using Vorlix.Arenas;
using Vorlix.Engine.Hosting;
using Vorlix.Progress;
using Vorlix.Route;
using Vorlix.Util;
using Vorlix.Vehicles;

namespace Vorlix.Cli;

/// <summary>What one arena pays: on its good route and on its coin-hunting route, none where a route is missing or does not finish.</summary>
public sealed record CoinRow(int Row, ArenaHolder Arena, int OpenCost, int? Good, int? Hunting);

/// <summary>
/// The coin economy as the kept routes play it: for every catalogue arena with a file, the coins
/// of its good route (ROUTES/&lt;label&gt;.good.json) and of its coin-hunting route (ROUTES/&lt;label&gt;.coins.json), each raced in a
/// fresh game with the Sedan; against them the price of opening each arena early and of the cars
/// a new player does not have.
/// </summary>
public static class CoinTable
{
    public const string HUNTING = "coins";

    // Coins that fly on after the gate are paid a second later, once; the table waits past that.
    private const float AFTER_FINISH_SECONDS = 1.5f;

    public static List<CoinRow> Race(string routeFolder)
    {
        var rows = new List<CoinRow>();
        foreach (var (row, arena) in arenasWithFiles())
        {
            rows.Add(new CoinRow(row, arena, ArenasList.GetOpenCost(arena.GetId()),
                coinsOf(arena.GetId(), GoodRoute(routeFolder, arena)), coinsOf(arena.GetId(), HuntingRoute(routeFolder, arena))));
        }
        return rows;
    }

    public static string GoodRoute(string folder, ArenaHolder arena) => Path.Combine(folder, RouteTrials.FileName(arena.GetLabel(), RouteKind.Good));

    public static string HuntingRoute(string folder, ArenaHolder arena) => Path.Combine(folder, RouteTrials.RouteName(arena.GetLabel()) + "." + HUNTING + ".json");

    /// <summary>A new player's purse and the price of every car model the player does not have yet.</summary>
    public static (int Purse, int LockedCars, int LockedCarsCost) Start()
    {
        using var host = new HeadlessHost(new HeadlessOptions { Strict = false });
        VorlixApp.Install(host.Loop);
        var soul = PlayerSoul.__();
        int count = 0, cost = 0;
        foreach (var car in CarsList.GetList())
        {
            if (soul.IsCarOpened(car.carType))
                continue;
            count++;
            cost += car.GetOpendCost();
        }
        return (soul.GetCoins(), count, cost);
    }

    public static void Print(List<CoinRow> rows, TextWriter output)
    {
        var (purse, lockedCars, carsCost) = Start();
        output.WriteLine("Coins each arena pays, on its good route and on its coin-hunting route; the purse of a player");
        output.WriteLine("who ran every arena before it well, against its price to open it early");
        output.WriteLine("  row  arena                      good   hunt   purse   opens at");
        int good = 0, hunting = 0;
        foreach (var row in rows)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {row.Row,3}  {row.Arena.GetLabel(),-24} {show(row.Good),6} {show(row.Hunting),6} {purse + good,7} {row.OpenCost,10}"));
            good += row.Good ?? 0;
            hunting += row.Hunting ?? 0;
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  total                          {good,6} {hunting,6}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  the {lockedCars} cars to buy cost {carsCost}: good runs pay {percent(good, carsCost)} of it, coin hunting {percent(hunting, carsCost)}"));
    }

    /// <summary>The catalogue's arenas that have a file, with their rows.</summary>
    private static List<(int Row, ArenaHolder Arena)> arenasWithFiles()
    {
        using var host = new HeadlessHost(new HeadlessOptions { Strict = false });
        VorlixApp.Install(host.Loop);
        var arenas = ArenasList.GetArenas();
        var found = new List<(int, ArenaHolder)>();
        for (int row = 0; row < arenas.Length; row++)
        {
            if (ArenaFiles.Exists(arenas[row]))
                found.Add((row, arenas[row]));
        }
        return found;
    }

    /// <summary>Steps a finished run on until the purse has been paid all the run will pay.</summary>
    public static void AwaitPayment(HeadlessHost host) => host.Step((int)MathF.Ceiling(AFTER_FINISH_SECONDS / host.FrameTime));

    /// <summary>The coins a fresh game's run of the route pays into the purse; none when it does not finish.</summary>
    private static int? coinsOf(int arenaId, string routeFile)
    {
        if (RouteFile.Load(routeFile, out _)?.lines is not { } lines)
            return null;
        using var host = RunCommand.FreshGame(arenaId, CarType.Sedan);
        int purse = PlayerSoul.__().GetCoins();
        if (RunCommand.Play(host, lines, RouteTrials.TIME_LIMIT) is not { Finished: true })
            return null;
        AwaitPayment(host);
        return PlayerSoul.__().GetCoins() - purse;
    }

    private static string show(int? coins) => coins?.ToString(CultureInfo.InvariantCulture) ?? "-";

    private static string percent(int part, int whole) => whole <= 0 ? "-" : string.Create(CultureInfo.InvariantCulture, $"{100.0 * part / whole:0}%");
}
