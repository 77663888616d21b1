/*
 * Tests replacing the current scene, both spread over frames with LoadAsync and directly with
 * LoadNow. Scenes are registered under a name with a builder and optional preparation steps, and
 * then loaded by that name. Since fixture.Scene gives the current scene, its value changes once a
 * load completes.
 */
using Vorlix.Engine.Core;

namespace Vorlix.Engine.Tests.Core;

public sealed class SceneLoadTests
{
    [Fact]
    public void AnAsyncLoad_ReportsProgressOncePerFrame_ThenReplacesTheScene()
    {
        using var fixture = new LoopFixture(scene => scene.CreateObject("old"));
        var steps = new List<int>();
        fixture.Loop.Scenes.Register("next", scene => scene.CreateObject("new"), () => steps.Add(1), () => steps.Add(2), () => steps.Add(3));

        var load = fixture.Loop.Scenes.LoadAsync("next")!;
        var progress = new List<float>();
        // Takes four steps: each of the first three runs one preparation step, and the fourth
        // brings in the new scene.
        while (!load.IsDone)
        {
            fixture.Step();
            progress.Add(load.Progress);
        }

        Assert.Equal([1, 2, 3], steps);
        // Preparation fills the first 0.9 in equal shares, here 0.3 for each of three steps, and
        // the last tenth comes with the finished scene. Rounding hides float error.
        Assert.Equal([0.3f, 0.6f, 0.9f, 1f], progress.Select(p => MathF.Round(p, 3)));
        Assert.Equal("next", fixture.Scene.Name);
        Assert.NotNull(fixture.Scene.FindByName("new"));
        Assert.Null(fixture.Scene.FindByName("old"));
    }

    [Fact]
    public void ObjectsKeptAcrossLoads_MoveIntoTheNextScene_AndKeepRunning()
    {
        using var fixture = new LoopFixture();
        var journal = new List<string>();
        Recorder.Default = journal;
        var kept = fixture.Scene.CreateObject("Sound");
        kept.AddComponent<Recorder>();
        kept.KeepAcrossLoads();
        var dropped = fixture.Scene.CreateObject("dropped");
        // Gets Create, Enable and Start over with before the load, so seeing any of them
        // afterwards would mean the kept object had been set up again.
        fixture.Step();
        // Held now because fixture.Scene gives the new scene after the load.
        var oldScene = fixture.Scene;
        fixture.Loop.Scenes.Register("next", scene => scene.CreateObject("fresh"));

        journal.Clear();
        fixture.Loop.Scenes.LoadNow("next");
        fixture.Step();

        Assert.NotSame(oldScene, fixture.Scene);
        Assert.False(oldScene.IsLoaded);
        Assert.Same(kept, fixture.Scene.FindByName("Sound"));
        Assert.Same(fixture.Scene, kept.Scene);
        Assert.False(dropped.IsAlive);
        Assert.Equal(["r:Step", "r:Fixed", "r:Frame", "r:Late"], journal);
        Recorder.Default = null;
    }

    [Theory]
    [InlineData("Nowhere")]
    [InlineData("")]
    public void LoadingAnUnknownScene_IsRefusedWithALogLine(string name)
    {
        using var fixture = new LoopFixture(scene => scene.CreateObject("still here"));
        using var log = Log.Capture();
        // An unknown name does not throw: LoadAsync answers null and LoadNow false, and the
        // current scene stays.
        Assert.Null(fixture.Loop.Scenes.LoadAsync(name));
        Assert.False(fixture.Loop.Scenes.LoadNow(name));
        fixture.Step();
        Assert.Contains("Scene not registered: " + name, log.Texts);
        Assert.NotNull(fixture.Scene.FindByName("still here"));
    }

    [Fact]
    public void ASecondLoadWhileOneRuns_IsRefused_ButTheSameNameGivesTheRunningLoad()
    {
        using var fixture = new LoopFixture();
        // The one empty preparation step keeps this load unfinished while the next calls are made.
        fixture.Loop.Scenes.Register("a", _ => { }, () => { });
        fixture.Loop.Scenes.Register("b", _ => { });
        var a = fixture.Loop.Scenes.LoadAsync("a");
        Assert.Same(a, fixture.Loop.Scenes.LoadAsync("a"));
        Assert.Null(fixture.Loop.Scenes.LoadAsync("b"));
        // One step for the preparation and one for the swap would do; the third is slack.
        fixture.Step(3);
        Assert.Equal("a", fixture.Scene.Name);
    }
}
