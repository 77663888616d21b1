/*
 * Tests routines, iterators that a component starts and the loop resumes according to the Wait
 * they yield. Each test starts one on an Owner component, steps the fixture and looks at what the
 * iterator body wrote. Together they cover the timing of the first run, scaled waits, resuming at
 * the end of a frame, and the ways a routine ends early.
 */
using Vorlix.Engine.Core;

namespace Vorlix.Engine.Tests.Core;

public sealed class RoutineTests
{
    [Fact]
    public void ARoutine_RunsAtOnceToItsFirstWait_ThenOncePerFrame()
    {
        using var fixture = new LoopFixture();
        var owner = fixture.Scene.CreateObject("owner").AddComponent<Owner>();
        var frames = new List<int>();
        owner.StartRoutine(Count(owner, frames, 3));
        // The body has already run to its first yield without a step, while FrameCount was still
        // 0, hence the entry 1.
        Assert.Equal([1], frames);
        // Steps one and two add 2 and 3; the third resume leaves the loop, and the remaining steps
        // find nothing to run.
        fixture.Step(5);
        Assert.Equal([1, 2, 3], frames);
    }

    [Fact]
    public void WaitingForSeconds_FollowsScaledTime_AndStandsStillWhilePaused()
    {
        using var fixture = new LoopFixture();
        var owner = fixture.Scene.CreateObject("owner").AddComponent<Owner>();
        bool done = false;
        owner.StartRoutine(After(1f, () => done = true));

        fixture.Loop.Time.TimeScale = 0f;
        // At scale zero no scaled time passes, so even 200 steps leave the whole second still to
        // wait.
        fixture.Step(200);
        Assert.False(done);

        fixture.Loop.Time.TimeScale = 1f;
        // 49 steps fall short and 51 are enough, which fits a step of 0.02 s (0.98 s against 1.02
        // s). The gap leaves room for float rounding.
        fixture.Step(49);
        Assert.False(done);
        fixture.Step(2);
        Assert.True(done);
    }

    [Fact]
    public void EndOfFrameRoutines_ResumeAfterDrawing_InTheSameFrame()
    {
        using var fixture = new LoopFixture();
        var journal = new List<string>();
        Recorder.Default = journal;
        var obj = fixture.Scene.CreateObject("owner");
        obj.AddComponent<Recorder>();
        // Drops Create and Enable, which were written as the recorder was added.
        journal.Clear();
        obj.AddComponent<Owner>().StartRoutine(EndOfFrame(journal));
        fixture.Step();
        Assert.Equal(["r:Start", "r:Step", "r:Fixed", "r:Frame", "r:Late", "end of frame"], journal);
        Recorder.Default = null;
    }

    [Theory]
    [InlineData("stop by name")]
    [InlineData("deactivate owner")]
    [InlineData("destroy owner")]
    public void ARoutine_Ends_WhenStoppedOrItsObjectGoes(string how)
    {
        using var fixture = new LoopFixture();
        var owner = fixture.Scene.CreateObject("owner").AddComponent<Owner>();
        var frames = new List<int>();
        owner.StartRoutine(Count(owner, frames, 100), "counting");
        fixture.Step();
        switch (how)
        {
            case "stop by name":
                owner.StopRoutine("counting");
                break;
            case "deactivate owner":
                owner.SceneObject.SetActive(false);
                break;
            default:
                owner.SceneObject.DestroyImmediate();
                break;
        }
        // Counted after the routine was ended, so only later resumes would show. With 100 rounds
        // asked for, it cannot have run out by itself.
        int seen = frames.Count;
        fixture.Step(5);
        Assert.Equal(seen, frames.Count);
    }

    private static IEnumerator<Wait> Count(Component owner, List<int> frames, int times)
    {
        for (int i = 0; i < times; i++)
        {
            frames.Add(owner.Time.FrameCount + 1);
            yield return Wait.NextFrame;
        }
    }

    private static IEnumerator<Wait> After(float seconds, Action then)
    {
        yield return Wait.ForSeconds(seconds);
        then();
    }

    private static IEnumerator<Wait> EndOfFrame(List<string> journal)
    {
        yield return Wait.EndOfFrame;
        journal.Add("end of frame");
    }

    /// <summary>
    /// Needs no members: starting and stopping routines comes from Component, and without hooks it
    /// adds nothing to a journal.
    /// </summary>
    private sealed class Owner : Component
    {
    }
}
