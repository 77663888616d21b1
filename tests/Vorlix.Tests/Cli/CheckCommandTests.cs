/*
 * Tests the check command on folders of route files, and the rule that names those files. Each run
 * copies one arena's routes, one for each RouteKind, into a temporary folder and reads the exit
 * code and the printed report. The failing cases then replace or delete a single file, so that
 * exactly one kind goes wrong.
 */
using Vorlix.Cli;
using Vorlix.Tests.Support;

namespace Vorlix.Tests.Cli;

public sealed class CheckCommandTests
{
    private static readonly string Routes = RepoPaths.Under("tests", "Vorlix.Tests", "EndToEnd", "Routes");

    [Fact]
    public void Check_RacesEachKindOfRoute_AndTheGoodOneWithEveryCar_AndPassesWhenEachEarnsWhatItShould()
    {
        using var folder = new TempFolder();
        foreach (var kind in Enum.GetValues<RouteKind>())
            File.Copy(Path.Combine(Routes, RouteTrials.FileName("First Run", kind)), folder.File(RouteTrials.FileName("First Run", kind)));
        var output = new StringWriter();
        int code = CheckCommand.Run(CommandOptions.Parse(["check", folder.Path], out _)!, output);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(0, code);
        // The report has a fixed order that the indexes below rely on: the arena's heading, then
        // good, careless, straight and cars. The totals come last, hence lines[^1].
        Assert.Equal("0 : [First Run]", lines[0].TrimEnd());
        Assert.StartsWith("  ok    good     arena First Run: finished, time", lines[1], StringComparison.Ordinal);
        Assert.StartsWith("  ok    careless arena First Run: finished, time", lines[2], StringComparison.Ordinal);
        Assert.Contains("stars 2", lines[2], StringComparison.Ordinal);
        Assert.StartsWith("  ok    straight arena First Run: finished", lines[3], StringComparison.Ordinal);
        Assert.StartsWith("  ok    cars     three stars on the good route with ", lines[4], StringComparison.Ordinal);
        Assert.Contains("1 arenas with a good route, 0 failed", lines[^1], StringComparison.Ordinal);
    }

    /// <summary>
    /// The first value says what the tampered file will hold, the second which kind's file is
    /// tampered with. So "good", "careless" puts the good route where the careless one belongs, and
    /// the check fails because it does too well.
    /// </summary>
    [Theory]
    [InlineData("short", "good", "FAIL  good     arena Chose Path: not finished")]
    [InlineData("good", "careless", "FAIL  careless arena Chose Path: finished")]
    [InlineData("broken", "careless", "FAIL  careless not a route file: chose-path.careless.json")]
    [InlineData("missing", "straight", "FAIL  straight no route file: chose-path.straight.json")]
    [InlineData("good", "straight", "FAIL  straight arena Chose Path: finished")]
    public void Check_FailsWithExitCode1_WhenARouteMissesWhatItsKindAsks(string route, string kind, string line)
    {
        using var folder = new TempFolder();
        foreach (var k in Enum.GetValues<RouteKind>())
            File.Copy(Path.Combine(Routes, RouteTrials.FileName("Chose Path", k)), folder.File(RouteTrials.FileName("Chose Path", k)));
        var target = folder.File("chose-path." + kind + ".json");
        // Deleted first because File.Copy without overwrite throws when the target exists. For
        // "missing" nothing is written afterwards.
        File.Delete(target);
        // Valid JSON, but the stroke is only half a unit long, so the car cannot finish.
        if (route == "short")
            File.WriteAllText(target, "[[{\"x\":0.5,\"z\":5.5},{\"x\":0.5,\"z\":5}]]");
        else if (route == "broken")
            File.WriteAllText(target, "[[{\"x\":1,\"z\":");
        else if (route != "missing")
            File.Copy(Path.Combine(Routes, RouteTrials.FileName("Chose Path", Enum.Parse<RouteKind>(route, ignoreCase: true))), target);
        var output = new StringWriter();
        int code = CheckCommand.Run(CommandOptions.Parse(["check", folder.Path], out _)!, output);
        Assert.Equal(1, code);
        Assert.Contains(line, output.ToString(), StringComparison.Ordinal);
        // The arena counts as one with a good route even when it fails, and one bad kind makes one
        // failed arena.
        Assert.Contains("1 arenas with a good route, 1 failed", output.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Punctuation is dropped without leaving a hyphen at the end: "Like a Frog ;)" gives
    /// like-a-frog. The label's spelling is kept as it stands.
    /// </summary>
    [Theory]
    [InlineData("First Run", RouteKind.Good, "first-run.good.json")]
    [InlineData("Like a Frog ;)", RouteKind.Careless, "like-a-frog.careless.json")]
    [InlineData("Try to Break Throuhg", RouteKind.Straight, "try-to-break-throuhg.straight.json")]
    public void RouteFiles_AreNamedAfterTheLabel_InLowerCase_WordsJoinedByHyphens_ThenTheKind(string label, RouteKind kind, string name) =>
        Assert.Equal(name, RouteTrials.FileName(label, kind));
}
