/*
 * Runs the check-arena command in-process and examines its exit code and printed report. Shipped
 * arenas must come out as fine with code 0, while faulty fixtures and a missing file must give
 * code 1 and name the problem. The tests go through the check helper, which parses a real argument
 * list and captures the output.
 */
using Vorlix.Cli;
using Vorlix.Tests.Support;

namespace Vorlix.Tests.Arenas;

public sealed class CheckArenaCommandTests
{
    /// <summary>
    /// Lists the folder at run time, so a newly added arena is covered without touching this class.
    /// Bare names keep the test names short and independent of the machine's path; the test joins
    /// the folder back on.
    /// </summary>
    public static TheoryData<string> ShippedArenas() =>
        [.. Directory.GetFiles(RepoPaths.Under("assets", "ArenaData"), "Arena*.txt").Select(path => Path.GetFileName(path)).Order(StringComparer.Ordinal)];

    [Theory]
    [MemberData(nameof(ShippedArenas))]
    public void EveryShippedArena_IsFine(string file)
    {
        var (code, output) = check(RepoPaths.Under("assets", "ArenaData", file));
        // The report is passed as the failure message, so a broken arena shows its faults in the
        // test log.
        Assert.True(code == 0, output);
        Assert.Contains(": fine (", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Two outcomes share exit code 1: some faults prevent building, others are worked around and
    /// still reported. A start rotation of length 3 can be scaled to a unit one, so the arena is
    /// "built with faults"; an all-zero one has no direction to keep and is "not built".
    /// </summary>
    [Theory]
    [InlineData("arena-no-end-gate.txt", "Current arena file don't have Arena End", "not built")]
    [InlineData("arena-truncated.txt", "There is an open JSON object or array", "I can not read arena file!!!")]
    [InlineData("arena-sprite-outside-sheet.txt", "sprite 400 is not in the ", "built with faults")]
    [InlineData("arena-unknown-template.txt", "Something went wrong with loading obstacle [Obstacles/NoSuchThing]", "built with faults")]
    [InlineData("arena-start-far-away.txt", "Arena Start is not a finite pose within 500 units of the origin", "not built")]
    [InlineData("arena-light-index-outside.txt", "Trafic light 0 skipped: index 5 is not in the list of 0 obstacles", "built with faults")]
    [InlineData("arena-start-rotation-zero.txt", "Arena Start has no rotation: its quaternion is (0, 0, 0, 0)", "not built")]
    [InlineData("arena-start-rotation-not-unit.txt", "Arena Start's rotation has the length 3, not 1; it is made a unit rotation", "built with faults")]
    [InlineData("arena-start-on-end-gate.txt", "Arena Start lies on the end gate (0.4", "not built")]
    public void AFaultyFile_IsReportedLineByLine_WithExitCodeOne(string fixture, string line, string verdict)
    {
        var (code, output) = check(RepoPaths.Under("tests", "Vorlix.Tests", "Arenas", "Fixtures", fixture));
        Assert.Equal(1, code);
        Assert.Contains(line, output, StringComparison.Ordinal);
        Assert.Contains(verdict, output, StringComparison.Ordinal);
    }

    [Fact]
    public void AMissingFile_IsAFault()
    {
        using var folder = new TempFolder();
        // Nothing was written to the fresh folder, so the path is well formed but has no file
        // behind it.
        var (code, output) = check(folder.File("Arena9.txt"));
        Assert.Equal(1, code);
        Assert.Contains("cannot be read", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// The text is read only after Run has returned, so it holds the whole report.
    /// </summary>
    private static (int Code, string Output) check(string path)
    {
        using var output = new StringWriter();
        int code = CheckArenaCommand.Run(CommandOptions.Parse(["check-arena", path], out _)!, output);
        return (code, output.ToString());
    }
}
