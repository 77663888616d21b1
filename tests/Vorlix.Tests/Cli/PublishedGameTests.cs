/*
 * Runs the published program from a temporary folder that is also its home, first for its version
 * and then for a race on arena 0. The race must find its assets although the working directory
 * holds none.
 */
using System.Text.RegularExpressions;
using Vorlix.Tests.Support;

namespace Vorlix.Tests.Cli;

[Collection(PublishedGameCollection.NAME)]
public sealed partial class PublishedGameTests(PublishedGame game)
{
    [Fact]
    public void PublishedGame_PrintsItsVersion_AndRacesAnArenaFromItsOwnAssets_FromAnotherFolder()
    {
        using var home = new TempFolder();
        var route = RepoPaths.Under("tests", "Vorlix.Tests", "EndToEnd", "Routes", "first-run.good.json");

        var (versionExit, version) = PublishedGame.Run(game.Program, ["--version"], home.Path, home.Path, TimeSpan.FromSeconds(60));
        var (raceExit, race) = PublishedGame.Run(game.Program, ["run", "--arena", "0", "--route", route], home.Path, home.Path, TimeSpan.FromSeconds(120));

        Assert.Equal(0, versionExit);
        Assert.Equal("Vorlix " + VorlixApp.Version, version.Trim());
        Assert.Matches(ReleaseNumber(), VorlixApp.Version);
        Assert.True(raceExit == 0, race);
        Assert.Contains("finished", race, StringComparison.Ordinal);
        Assert.Contains("stars 3", race, StringComparison.Ordinal);
    }

    /// <summary>
    /// Only the start is tied down: 1.2.3-beta matches, 1.2 does not.
    /// </summary>
    [GeneratedRegex(@"^\d+\.\d+\.\d+")]
    private static partial Regex ReleaseNumber();
}
