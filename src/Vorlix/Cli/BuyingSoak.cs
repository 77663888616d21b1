using System.Globalization;
using Vorlix.Arenas;
using Vorlix.Engine.Hosting;
using Vorlix.Progress;
using Vorlix.Vehicles;

namespace Vorlix.Cli;

/// <summary>
/// A command left out of the usage text: buys, over and over, every car and arena the record of
/// the data folder does not hold yet, so that a test can kill it at random moments and check
/// that no purse was ever lowered without its purchase. When everything is bought the record
/// starts again from the seed, in one save.
/// </summary>
internal static class BuyingSoak
{
    public const string COMMAND = "buying-soak";
    public const int SEED_COINS = 1_000_000;

    // Ends by itself within a minute or so should nobody kill it.
    private const int DEFAULT_BUYS = 20000;

    public static int Run(CommandOptions options)
    {
        if (options.DataFolder is null)
        {
            Console.Error.WriteLine(COMMAND + " needs --data DIR");
            return 2;
        }
        using var host = new HeadlessHost(new HeadlessOptions { DataFolder = options.DataFolder });
        VorlixApp.Install(host.Loop);
        if (!VorlixApp.Preferences.HasKey(PlayerSoul.prefsKey))
            restart();
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
        for (int i = 0; i < DEFAULT_BUYS; i++)
            Step();
        return 0;
    }

    /// <summary>The record a soak starts from: a fresh one with a purse that pays for everything.</summary>
    internal static string Seed() =>
        "{\"coins\":" + SEED_COINS.ToString(CultureInfo.InvariantCulture) + ",\"finishedArenas\":[],\"openedCars\":[1,4],\"boughtArenas\":[]}";

    /// <summary>One purchase: the first car, else the first arena, that the record does not hold; the seed again when it holds them all.</summary>
    internal static void Step()
    {
        var soul = PlayerSoul.__();
        foreach (var car in CarsList.GetList())
        {
            if (!soul.IsCarOpened(car.carType))
            {
                soul.BuyCar(car.carType, car.GetOpendCost());
                return;
            }
        }
        var arenas = ArenasList.GetArenas();
        for (int i = 1; i < arenas.Length; i++)
        {
            if (!soul.IsArenaOpened(arenas[i - 1], arenas[i]))
            {
                soul.BuyArena(arenas[i], ArenasList.GetOpenCost(arenas[i].GetId()));
                return;
            }
        }
        restart();
    }

    private static void restart()
    {
        VorlixApp.Preferences.SetString(PlayerSoul.prefsKey, Seed());
        PlayerSoul.Reset();
    }
}
