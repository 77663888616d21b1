/*
 * Drives the loop's main-thread queue by posting closures and then stepping the fixture by hand,
 * since posted work waits for a step. What ran, when and where is read back from state the
 * closures write: a journal, frame numbers, a thread id or a flag. The ordering test also shares
 * Recorder.Default, which must be set before the component's first hook and is cleared at the end.
 */
using Vorlix.Engine.Core;

namespace Vorlix.Engine.Tests.Core;

public sealed class MainThreadQueueTests
{
    [Fact]
    public void PostedWork_RunsAtTheStartOfTheNextFrame_InPostingOrder_BeforeAnyHook()
    {
        using var fixture = new LoopFixture();
        var journal = new List<string>();
        Recorder.Default = journal;
        fixture.Scene.CreateObject("hooks").AddComponent<Recorder>();
        fixture.Step();
        // The first step used up Create, Enable and Start, so only per-frame hooks can follow from
        // here.
        journal.Clear();

        fixture.Loop.MainThread.Post(() => journal.Add("first"));
        fixture.Loop.MainThread.Post(() => journal.Add("second"));
        Assert.Empty(journal);
        fixture.Step();
        Assert.Equal(["first", "second", "r:Step", "r:Fixed", "r:Frame", "r:Late"], journal);
        Recorder.Default = null;
    }

    [Fact]
    public void WorkPostedByWork_WaitsForTheFollowingFrame()
    {
        using var fixture = new LoopFixture();
        var queue = fixture.Loop.MainThread;
        var frames = new List<int>();
        queue.Post(() =>
        {
            frames.Add(fixture.Loop.Time.FrameCount);
            // Posted while the queue is being run in frame 1, this lands in frame 2. The third
            // step adds nothing, because the inner closure does not post again.
            queue.Post(() => frames.Add(fixture.Loop.Time.FrameCount));
        });
        fixture.Step(3);
        Assert.Equal([1, 2], frames);
    }

    [Fact]
    public void WorkPostedFromAnotherThread_RunsOnTheGameThread()
    {
        using var fixture = new LoopFixture();
        int gameThread = Environment.CurrentManagedThreadId;
        int ranOn = -1;
        var worker = new Thread(() => fixture.Loop.MainThread.Post(() => ranOn = Environment.CurrentManagedThreadId));
        worker.Start();
        // Joining makes sure the work is queued before the step; otherwise the step could run too
        // early and leave ranOn at -1.
        worker.Join();
        fixture.Step();
        Assert.Equal(gameThread, ranOn);
    }

    [Fact]
    public void AFailingPiece_IsLogged_AndTheRestStillRuns_OutsideStrictMode()
    {
        using var fixture = new LoopFixture(strict: false);
        using var log = Log.Capture();
        bool ran = false;
        fixture.Loop.MainThread.Post(() => throw new InvalidOperationException("boom"));
        fixture.Loop.MainThread.Post(() => ran = true);
        fixture.Step();
        Assert.True(ran);
        Assert.True(log.HasErrors);
        // A count of zero shows that the piece that threw was taken off the queue too, not kept
        // for another try.
        Assert.Equal(0, fixture.Loop.MainThread.Count);
    }
}
