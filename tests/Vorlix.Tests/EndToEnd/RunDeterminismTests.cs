/*
 * Checks repeatability at two levels. The first test starts the run command in several processes
 * at once and compares their whole printed output. The second races inside this process, once with
 * one fixed step per frame and once with a list of uneven frame lengths, and compares the recorded
 * car poses one by one.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Vorlix.Arenas;
using Vorlix.Engine.Core;
using Vorlix.Session;
using Vorlix.Tests.Support;

namespace Vorlix.Tests.EndToEnd;

/// <summary>
/// The same arena, car and route give the same run to the last bit in every fresh process, and
/// again in a fresh game within one process (run --repeat), and on a window's uneven frames as on
/// one step a frame.
/// </summary>
public sealed partial class RunDeterminismTests
{
    /// <summary>
    /// With --repeat 2 in each process, every case covers 4 x 2 = 8 runs.
    /// </summary>
    private const int PROCESSES = 4;

    [Theory]
    [InlineData(30, "hit-and-run.good")]
    [InlineData(30, "hit-and-run.careless")]
    public async Task Run_OfARouteThroughLooseObstacles_GivesTheSameResultInEveryFreshProcess(int arena, string route)
    {
        var file = RepoPaths.Under("tests", "Vorlix.Tests", "EndToEnd", "Routes", route + ".json");
        // The quotes keep a path with spaces together as one argument.
        var arguments = string.Create(CultureInfo.InvariantCulture, $"run --arena {arena} --route \"{file}\" --repeat 2");
        var runs = new Task<(int ExitCode, string Output, string Errors)>[PROCESSES];
        for (int i = 0; i < runs.Length; i++)
            runs[i] = Task.Run(() => GameProcess.Run(arguments, TimeSpan.FromMinutes(2)));
        var results = await Task.WhenAll(runs);

        var first = results[0];
        Assert.True(first.ExitCode == 0, first.Output + first.Errors);
        var lines = first.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // One line for each of the two repeats, then the verdict line.
        Assert.Equal(3, lines.Length);
        Assert.Equal(lines[0], lines[1]);
        Assert.Equal("all 2 runs agree", lines[2]);
        // Proof that the route really meets obstacles, since a run that touched none would say
        // little about their physics. "coins 12" yields 12, which passes; "coins 0" fails.
        var coins = Coins().Match(lines[0]);
        Assert.True(coins.Success && int.Parse(coins.Groups[1].Value, CultureInfo.InvariantCulture) > 0, "the car knocked nothing over: " + lines[0]);
        for (int i = 1; i < results.Length; i++)
            Assert.Equal(first.Output, results[i].Output);
    }

    [Theory]
    [InlineData(230, new[] { 1f / 60f })]
    [InlineData(230, new[] { 0.016f, 0.045f, 0.009f, 0.033f, 0.021f })]
    [InlineData(30, new[] { 1f / 144f, 0.05f, 0.1f })]
    [InlineData(60, new[] { 0.04f, 0.013f })]
    [InlineData(20, new[] { 0.1f })]
    public void ARace_OnAWindowsFrames_RunsStepForStepAsOnOneStepAFrame(int arena, float[] frames)
    {
        var route = GoodRoutes.Of(arena);
        var oneAFrame = race(arena, route, [GameTime.FixedStep]);
        var window = race(arena, route, frames);
        // Two runs that broke off early could still be equal, so a minimum number of poses is
        // required first.
        Assert.True(oneAFrame.Count > 40, "the route did not finish");
        Assert.Equal(oneAFrame, window);
    }

    // Every pose of the car from "Race!" at a fixed step of the arena to the finish.
    private static IReadOnlyList<Vorlix.Route.RunPose> race(int arena, Vorlix.Route.SavedRoute route, float[] frames)
    {
        using var game = new GameFixture();
        InGameData.SetArenaHolder(ArenasList.GetById(arena)!);
        var player = InGamePlayer.Enter(game.Host);
        foreach (var line in route.lines)
            player.Frame.lineDrawer!.AddLine(line);
        // Starts at a set step of the arena, so the frame lengths cannot shift the moment the race
        // begins.
        player.Simulator.SimulateAt(90);
        // Frame lengths repeat in turn: 0.04 and 0.013 give 0.04, 0.013, 0.04 and so on. The cap
        // of 4000 frames ends a run that never finishes.
        for (int i = 0; i < 4000 && !player.Frame.ArenaHolder!.IsFinished(); i++)
            game.Loop.RunFrame(frames[i % frames.Length]);
        // Copied into a new list before the game is disposed on return.
        return [.. player.Frame.runRecorder!.GetPoses()];
    }

    [GeneratedRegex(@"coins (\d+)")]
    private static partial Regex Coins();
}
