/*
 * Pins down when component hooks run as objects are created, cloned, switched on and off, and
 * destroyed. Most tests attach a Recorder, which writes each hook as "id:Hook" into a journal,
 * step the fixture frame by frame and compare the whole list. A journal can be set on one
 * recorder, or through the static Recorder.Default when the hooks that run during AddComponent
 * must be caught too. Spawner and Thrower cover hooks that create objects or throw.
 */
using Vorlix.Engine.Core;

namespace Vorlix.Engine.Tests.Core;

public sealed class LifecycleTests
{
    [Fact]
    public void Hooks_RunInFrameOrder_FromCreationToDestruction()
    {
        using var fixture = new LoopFixture();
        var journal = new List<string>();
        var obj = fixture.Scene.CreateObject("thing");
        var recorder = obj.AddComponent<Recorder>();
        recorder.Journal = journal;
        // Drops whatever was written during setup, so the list below starts with the first frame.
        journal.Clear();

        fixture.Step();
        Assert.Equal(["r:Start", "r:Step", "r:Fixed", "r:Frame", "r:Late"], journal);

        journal.Clear();
        // The frame stepped while inactive must add nothing between Disable and Enable, and Start
        // must not run a second time.
        obj.SetActive(false);
        fixture.Step();
        obj.SetActive(true);
        fixture.Step();
        Assert.Equal(["r:Disable", "r:Enable", "r:Step", "r:Fixed", "r:Frame", "r:Late"], journal);

        journal.Clear();
        obj.Destroy();
        // Destroy is deferred: the object is still alive here and gets one more full frame before
        // Disable and Destroy run at its end.
        Assert.True(obj.IsAlive);
        fixture.Step();
        Assert.Equal(["r:Step", "r:Fixed", "r:Frame", "r:Late", "r:Disable", "r:Destroy"], journal);
        Assert.False(obj.IsAlive);
    }

    [Fact]
    public void AComponentAddedToARunningObject_IsCreatedAtOnce_AndStartedBeforeItsFirstStep()
    {
        using var fixture = new LoopFixture();
        var journal = new List<string>();
        // Create and Enable run inside AddComponent, before the caller has a recorder to give a
        // journal to, so the static default must be set first.
        Recorder.Default = journal;
        var obj = fixture.Scene.CreateObject("thing");
        obj.AddComponent<Recorder>();
        Assert.Equal(["r:Create", "r:Enable"], journal);
        fixture.Step();
        Assert.Equal(["r:Create", "r:Enable", "r:Start", "r:Step", "r:Fixed", "r:Frame", "r:Late"], journal);
        // The default is static, so it is cleared to keep later tests from writing into this
        // journal.
        Recorder.Default = null;
    }

    [Fact]
    public void ACloneIsBuiltWhole_BeforeAnyOfItsComponentsIsCreated()
    {
        using var fixture = new LoopFixture();
        var journal = new List<string>();
        Recorder.Default = journal;
        // The builder writes to the same journal, which shows that the child is already in place
        // when the root's Create runs.
        var template = fixture.Loop.Resources.RegisterTemplate("Things/Pair", root =>
        {
            root.AddComponent<Recorder>().Id = "root";
            journal.Add("built root");
            root.CreateChild("child").AddComponent<Recorder>().Id = "child";
            journal.Add("built child");
        });
        var clone = template.Clone(fixture.Scene)!;
        Assert.Equal(["built root", "built child", "root:Create", "root:Enable", "child:Create", "child:Enable"], journal);
        // A clone is named after the last part of the template path, with "(Clone)" added.
        Assert.Equal("Pair(Clone)", clone.Name);
        Recorder.Default = null;
    }

    [Fact]
    public void ComponentsOfAnInactiveObject_AreCreatedOnFirstActivation()
    {
        using var fixture = new LoopFixture();
        var journal = new List<string>();
        var parent = fixture.Scene.CreateObject("parent");
        // The child is active itself but sits under an inactive parent, and that alone must hold
        // back its Create.
        parent.SetActive(false);
        var child = parent.CreateChild("child");
        var recorder = child.AddComponent<Recorder>();
        recorder.Journal = journal;
        fixture.Step(3);
        Assert.Empty(journal);
        parent.SetActive(true);
        fixture.Step();
        Assert.Equal(["r:Create", "r:Enable", "r:Start", "r:Step", "r:Fixed", "r:Frame", "r:Late"], journal);
    }

    [Fact]
    public void ADisabledComponent_GetsNoFrameHooks_AndStartsWhenEnabled()
    {
        using var fixture = new LoopFixture();
        var journal = new List<string>();
        var recorder = fixture.Scene.CreateObject("thing").AddComponent<Recorder>();
        // Disabled before the journal is set, so the hooks of creation and of this switch are not
        // recorded; the list below starts with the later Enable.
        recorder.Enabled = false;
        recorder.Journal = journal;
        fixture.Step(2);
        Assert.Empty(journal);
        recorder.Enabled = true;
        fixture.Step();
        Assert.Equal(["r:Enable", "r:Start", "r:Step", "r:Fixed", "r:Frame", "r:Late"], journal);
    }

    [Fact]
    public void DestroyImmediate_RemovesAtOnce_AndADestroyedObjectReadsAsGone()
    {
        using var fixture = new LoopFixture();
        var obj = fixture.Scene.CreateObject("thing");
        var child = obj.CreateChild("child");
        child.AddComponent<Recorder>();
        obj.DestroyImmediate();

        Assert.False(obj.IsAlive);
        Assert.False(child.IsAlive);
        Assert.Null(child.GetComponent<Recorder>());
        Assert.Null(fixture.Scene.FindByName("child"));
        // Calls on a destroyed object must do nothing and not throw, and the added component must
        // not stick. The last step checks that the strict loop still runs afterwards.
        obj.SetActive(true);
        obj.Destroy();
        obj.DestroyImmediate();
        obj.AddComponent<Recorder>();
        Assert.Empty(obj.Components);
        fixture.Step();
    }

    [Fact]
    public void ObjectsCreatedOrDestroyedInsideHooks_DoNotDisturbThePass()
    {
        using var fixture = new LoopFixture();
        for (int i = 0; i < 5; i++)
            fixture.Scene.CreateObject("spawner" + i).AddComponent<Spawner>();
        fixture.Step(10);
        // Five spawners add one object each in ten frames: 5 + 5 * 10 = 55. An object that was
        // skipped or visited twice in a pass would change the count.
        Assert.Equal(5 + 5 * 10, fixture.Scene.CountObjects());
    }

    [Fact]
    public void AFailingHook_IsLoggedAndTheFrameGoesOn_WhenNotStrict()
    {
        // Not strict, so the exception is logged instead of ending the test.
        using var fixture = new LoopFixture(strict: false);
        using var log = Log.Capture();
        fixture.Scene.CreateObject("bad").AddComponent<Thrower>();
        var journal = new List<string>();
        fixture.Scene.CreateObject("good").AddComponent<Recorder>().Journal = journal;
        fixture.Step(2);
        Assert.True(log.HasErrors);
        // The good object must still get its frame hook although another component throws.
        Assert.Contains("r:Frame", journal);
    }

    [Fact]
    public void FindingByTagNameAndKind_SeesOnlyActiveObjectsUnlessAsked()
    {
        using var fixture = new LoopFixture();
        var a = fixture.Scene.CreateObject("a");
        a.Tag = "Car";
        var b = a.CreateChild("b");
        b.Tag = "Car";
        b.AddComponent<Recorder>();
        var hidden = fixture.Scene.CreateObject("hidden");
        hidden.Tag = "Car";
        hidden.AddComponent<Recorder>();
        hidden.SetActive(false);

        // The hidden object has the same tag but is left out, and the parent comes before its
        // child.
        Assert.Equal([a, b], fixture.Scene.FindObjectsWithTag("Car"));
        Assert.Same(b, fixture.Scene.FindByName("b"));
        Assert.Single(fixture.Scene.FindComponents<Recorder>());
        Assert.Equal(2, fixture.Scene.FindComponents<Recorder>(includeInactive: true).Count);
    }

    private sealed class Spawner : Component
    {
        /// <summary>
        /// The new spawner is disabled at once; otherwise each one would spawn too and the count
        /// would grow by doubling.
        /// </summary>
        protected internal override void OnFrame() => Scene.CreateObject("spawned").AddComponent<Spawner>().Enabled = false;
    }

    private sealed class Thrower : Component
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("broken component");
    }
}
