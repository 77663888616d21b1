/*
 * Runs a copy of the game on arena files that must be refused, and checks the exit code and both
 * output streams. The cases share one copy through a class fixture, and each puts its own broken
 * file in place of Arena0.txt.
 */
using Vorlix.Tests.Support;

namespace Vorlix.Tests.Cli;

public sealed class RunCommandTests : IClassFixture<RunCommandTests.BrokenArenas>
{
    private static readonly string FirstRunRoute = RepoPaths.Under("tests", "Vorlix.Tests", "EndToEnd", "Routes", "first-run.good.json");

    private readonly GameCopy _game;

    public RunCommandTests(BrokenArenas arenas) => _game = arenas.Game;

    [Theory]
    [InlineData("arena-truncated.txt", "ERROR Arena0 is not an arena file")]
    [InlineData("arena-no-end-gate.txt", "ERROR Current arena file don't have Arena End")]
    [InlineData("arena-start-far-away.txt", "ERROR Arena Start is not a finite pose")]
    public void ARefusedArena_IsExplainedOnStandardError_AndExitsWith1(string fixture, string line)
    {
        // Overwriting makes the cases independent of their order. The copy's arena 0 stays broken
        // afterwards, so a test that needs a sound one cannot use it as it is.
        File.Copy(RepoPaths.Under("tests", "Vorlix.Tests", "Arenas", "Fixtures", fixture), _game.File("assets", "ArenaData", "Arena0.txt"), overwrite: true);
        var (code, output, errors) = _game.Run("run --arena 0 --route \"" + FirstRunRoute + "\"");
        Assert.Equal(1, code);
        Assert.Contains(line, errors, StringComparison.Ordinal);
        Assert.Contains("ERROR The arena could not be started", errors, StringComparison.Ordinal);
        // The explanation belongs on standard error only.
        Assert.Empty(output);
    }

    /// <summary>One copy of the game for the whole class: copying it takes longer than a run.</summary>
    public sealed class BrokenArenas : IDisposable
    {
        public GameCopy Game { get; } = new();

        public void Dispose() => Game.Dispose();
    }
}
