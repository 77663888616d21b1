using System.Globalization;
using System.Text;
using Vorlix.Arenas;
using Vorlix.Engine.Hosting;
using Vorlix.Progress;

namespace Vorlix.Cli;

/// <summary>
/// A command left out of the usage text: saves the progress of the data folder (and its cloud
/// folder, when one is set) over and over, so that a test can kill it at random moments and check
/// what survives. Every save finishes one arena and adds exactly one coin, so the purse tells
/// how many saves came before.
/// </summary>
internal static class ProgressSoak
{
    public const string COMMAND = "progress-soak";

    // Ends by itself within a minute or so should nobody kill it.
    private const int DEFAULT_SAVES = 20000;

    public static int Run(CommandOptions options)
    {
        if (options.DataFolder is null)
        {
            Console.Error.WriteLine(COMMAND + " needs --data DIR");
            return 2;
        }
        int saves = options.Named.TryGetValue("saves", out var limit) ? int.Parse(limit, CultureInfo.InvariantCulture) : DEFAULT_SAVES;
        using var host = new HeadlessHost(new HeadlessOptions { DataFolder = options.DataFolder });
        VorlixApp.Install(host.Loop);
        Begin();
        if (VorlixApp.CloudFolder.Resolve() is not null)
        {
            PlayGames.Auth();
            host.StepUntil(() => host.Loop.MainThread.Count == 0 && PlayGames.IsSignedIn(), 100);
        }
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
        for (int i = 0; i < saves; i++)
        {
            Step();
            host.Step();
        }
        return 0;
    }

    /// <summary>A data folder without progress starts from the seed record, taken over in one save.</summary>
    internal static void Begin()
    {
        if (!VorlixApp.Preferences.HasKey(PlayerSoul.prefsKey))
            PlayerSoul.SetFromPlayGames(Seed());
    }

    /// <summary>One save: the next arena of the play order finished with one coin and a time that varies.</summary>
    internal static void Step()
    {
        var soul = PlayerSoul.__();
        long k = Math.Max(0, soul.GetCoins() - 100);
        var arenas = ArenasList.GetArenas();
        var arena = arenas[(int)(k % arenas.Length)];
        arena.FlushSession();
        arena.AddCoins(1);
        arena.SetSessionTime(0.5f + k * 7919 % 1000 / 997f);
        soul.SetArenaFinished(arena);
    }

    /// <summary>Every car opened and every arena bought, so that each save writes a full record.</summary>
    internal static string Seed()
    {
        var text = new StringBuilder("{\"coins\":100,\"finishedArenas\":[],\"openedCars\":[0,1,2,3,4,5,6,7,8],\"boughtArenas\":[");
        var arenas = ArenasList.GetArenas();
        for (int i = 0; i < arenas.Length; i++)
        {
            text.Append(i == 0 ? "" : ",").Append("{\"id\":").Append(arenas[i].GetId().ToString(CultureInfo.InvariantCulture))
                .Append(",\"coins\":0,\"time\":99999}");
        }
        return text.Append("]}").ToString();
    }
}
