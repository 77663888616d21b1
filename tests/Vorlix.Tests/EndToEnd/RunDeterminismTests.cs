using System.Globalization;
using System.Text.RegularExpressions;
using Vorlix.Tests.Support;

namespace Vorlix.Tests.EndToEnd;

/// <summary>
/// The same arena, car and route give the same run to the last bit in every fresh process, and
/// again in a fresh game within one process (run --repeat).
/// </summary>
public sealed partial class RunDeterminismTests
{
    private const int PROCESSES = 4;

    [Theory]
    [InlineData(30, "hit-and-run.good")]
    [InlineData(30, "hit-and-run.careless")]
    public async Task Run_OfARouteThroughLooseObstacles_GivesTheSameResultInEveryFreshProcess(int arena, string route)
    {
        var file = RepoPaths.Under("tests", "Vorlix.Tests", "EndToEnd", "Routes", route + ".json");
        var arguments = string.Create(CultureInfo.InvariantCulture, $"run --arena {arena} --route \"{file}\" --repeat 2");
        var runs = new Task<(int ExitCode, string Output, string Errors)>[PROCESSES];
        for (int i = 0; i < runs.Length; i++)
            runs[i] = Task.Run(() => GameProcess.Run(arguments, TimeSpan.FromMinutes(2)));
        var results = await Task.WhenAll(runs);

        var first = results[0];
        Assert.True(first.ExitCode == 0, first.Output + first.Errors);
        var lines = first.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(3, lines.Length);
        Assert.Equal(lines[0], lines[1]);
        Assert.Equal("all 2 runs agree", lines[2]);
        var coins = Coins().Match(lines[0]);
        Assert.True(coins.Success && int.Parse(coins.Groups[1].Value, CultureInfo.InvariantCulture) > 0, "the car knocked nothing over: " + lines[0]);
        for (int i = 1; i < results.Length; i++)
            Assert.Equal(first.Output, results[i].Output);
    }

    [GeneratedRegex(@"coins (\d+)")]
    private static partial Regex Coins();
}
