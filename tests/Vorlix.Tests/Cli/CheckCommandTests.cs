using Vorlix.Arenas;
using Vorlix.Cli;
using Vorlix.Tests.Support;

namespace Vorlix.Tests.Cli;

public sealed class CheckCommandTests
{
    [Fact]
    public void Check_RacesEveryArenaWithAGoodRoute_AndPassesWhenAllEarnThreeStars()
    {
        var routes = RepoPaths.Under("tests", "Vorlix.Tests", "EndToEnd", "Routes");
        int kept = keptGoodRoutes(routes);
        var output = new StringWriter();
        int code = CheckCommand.Run(CommandOptions.Parse(["check", routes], out _)!, output);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(0, code);
        Assert.Equal(kept, lines.Count(l => l.StartsWith("ok ", StringComparison.Ordinal)));
        Assert.All(lines.Where(l => l.StartsWith("ok ", StringComparison.Ordinal)), l => Assert.Contains("finished, time", l, StringComparison.Ordinal));
        Assert.Contains(kept + " arenas with a good route, 0 failed", lines[^1], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("short", "FAIL  arena First Run: not finished")]
    [InlineData("weaving", "FAIL  arena First Run: finished")]
    [InlineData("broken", "FAIL  First Run: the route file ")]
    public void Check_FailsWithExitCode1_WhenARouteDoesNotEarnThreeStars(string route, string line)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("first-run.json"), firstRunRoute(route));
        var output = new StringWriter();
        int code = CheckCommand.Run(CommandOptions.Parse(["check", folder.Path], out _)!, output);
        Assert.Equal(1, code);
        Assert.Contains(line, output.ToString(), StringComparison.Ordinal);
        Assert.Contains("1 arenas with a good route, 1 failed", output.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("First Run", "first-run")]
    [InlineData("Like a Frog ;)", "like-a-frog")]
    [InlineData("Try to Break Throuhg", "try-to-break-throuhg")]
    public void RouteNames_AreTheLabelInLowerCase_WordsJoinedByHyphens(string label, string name) =>
        Assert.Equal(name, CheckCommand.RouteName(label));

    private static int keptGoodRoutes(string folder)
    {
        using var game = new GameFixture();
        return ArenasList.GetArenas().Count(a => File.Exists(Path.Combine(folder, CheckCommand.RouteName(a.GetLabel()) + ".json")));
    }

    /// <summary>Routes up First Run's road from the start: stopping short, weaving wide from side to side, or cut off mid-file.</summary>
    private static string firstRunRoute(string kind)
    {
        if (kind == "broken")
            return "[[{\"x\":1,\"z\":";
        var points = new List<string>();
        for (float z = 4.5f; z >= (kind == "short" ? 4f : -3.7f); z -= 0.3f)
        {
            float x = kind == "weaving" ? 0.5f + 0.6f * MathF.Sin(MathF.PI * (4.5f - z)) : 0.5f;
            points.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{{\"x\":{x},\"z\":{z}}}"));
        }
        return "[[" + string.Join(",", points) + "]]";
    }
}
