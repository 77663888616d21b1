/*
 * Tests the solve command from its arguments to the file it writes. The main test solves an arena,
 * loads the route file and races it again with the run command, comparing the two printed times.
 * The console is captured, so the class shares the collection for state of the whole process.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Vorlix.Route;
using Vorlix.Tests.Support;

namespace Vorlix.Tests.Cli.Solver;

[Collection(ProcessStateCollection.NAME)]
public sealed partial class SolveCommandTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    public void Solve_FindsAThreeStarRoute_AndWritesIt_AsARouteFileThatRunRacesToTheSameTime(int arena)
    {
        using var data = new TempFolder();
        var file = data.File("solved.json");
        var (code, printed) = CommandRun.Capture("solve", "--arena", arena.ToString(CultureInfo.InvariantCulture), "--seconds", "8", "--out", file);
        Assert.True(code == 0, printed);
        Assert.Contains("stars 3", printed, StringComparison.Ordinal);
        var solved = RouteFile.Load(file, out var problem);
        Assert.True(solved is not null, problem);
        Assert.Equal(arena, solved.arena);
        var time = Time().Match(printed).Groups[1].Value;
        // No arena is given here, so the run depends on the one stored in the file, checked above.
        var (again, raced) = CommandRun.Capture("run", "--route", file);
        Assert.Equal(0, again);
        // The times are compared as printed text, so they must agree to the last printed digit.
        Assert.Contains("(" + time + " s)", raced, StringComparison.Ordinal);
    }

    [Fact]
    public void Solve_FindsAFinish_ThroughTheGatesOfAWallAlongTheCellsEdges()
    {
        // Route's car park: low walls on the cells' edges, open at two gates, between the start and the gate.
        using var data = new TempFolder();
        var (code, printed) = CommandRun.Capture("solve", "--arena", "70", "--seconds", "1", "--out", data.File("solved.json"));
        Assert.True(code == 0, printed);
    }

    /// <summary>
    /// No arena, an arena that is refused, a zero time and an unknown car: each must give a message
    /// as well as the code.
    /// </summary>
    [Theory]
    [InlineData("solve")]
    [InlineData("solve", "--arena", "7")]
    [InlineData("solve", "--arena", "0", "--seconds", "0")]
    [InlineData("solve", "--arena", "0", "--car", "Hovercraft")]
    public void Solve_WithWrongOptions_SaysWhatIsWrong_WithExitCode2(params string[] arguments)
    {
        var (code, printed) = CommandRun.Capture(arguments);
        Assert.Equal(2, code);
        Assert.False(string.IsNullOrWhiteSpace(printed));
    }

    /// <summary>
    /// Takes the seconds out of the brackets: "time 00:07 (7.25 s)" gives 7.25 in group 1.
    /// </summary>
    [GeneratedRegex(@"time \d\d:\d+ \(([\d.]+) s\)")]
    private static partial Regex Time();
}
