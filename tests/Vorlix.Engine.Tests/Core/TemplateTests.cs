/*
 * Tests templates, prototype trees that are built by a callback, registered under a folder-like
 * path and cloned into scenes. The tests register through the loop's Resources, clone with or
 * without a parent, and inspect the copies' names, poses and hooks. Where hooks matter, a Recorder
 * inside the template writes to the shared Recorder.Default, which is set before cloning and
 * cleared afterwards.
 */
using System.Numerics;
using Vorlix.Engine.Core;

namespace Vorlix.Engine.Tests.Core;

public sealed class TemplateTests
{
    [Fact]
    public void EveryClone_IsAFreshTree_AndThePrototypeNeverRuns()
    {
        using var fixture = new LoopFixture();
        var journal = new List<string>();
        Recorder.Default = journal;
        var template = fixture.Loop.Resources.RegisterTemplate("Cars/Sedan", root =>
        {
            root.Tag = "Car";
            root.AddComponent<Recorder>();
            root.CreateChild("body", new Vector3(0, 0.5f, 0));
        });

        var prototype = template.Prototype;
        // The name is the last part of the path; clones get "(Clone)" added to it.
        Assert.Equal("Sedan", prototype.Name);
        Assert.True(prototype.IsPrototype);
        fixture.Step(3);
        // A live object would have written Create and Enable by now, so an empty journal shows
        // that the prototype gets no hooks, even while frames pass.
        Assert.Empty(journal);

        var a = template.Clone(fixture.Scene, new Vector3(1, 0, 2), Quaternion.Identity)!;
        var b = template.Clone(fixture.Scene)!;
        // Renaming the child of one clone must not reach the other; if they shared children, the
        // search for "body" in b would fail.
        a.Transform.Find("body")!.SceneObject.Name = "renamed";
        Assert.Equal("Sedan(Clone)", b.Name);
        Assert.NotNull(b.Transform.Find("body"));
        Assert.NotSame(a.Transform.GetChild(0), b.Transform.GetChild(0));
        // The clone's position (1, 0, 2) plus the child's local offset (0, 0.5, 0), with no
        // rotation between them.
        Assert.Equal(new Vector3(1, 0.5f, 2), a.Transform.GetChild(0).Position);
        // One Create and Enable pair for each clone, written during cloning. Start is absent
        // because no step has followed.
        Assert.Equal(["r:Create", "r:Enable", "r:Create", "r:Enable"], journal);
        Recorder.Default = null;
    }

    [Fact]
    public void AnInactiveClone_CreatesNothingTillSwitchedOn_ThenStartsAsACloneDoes()
    {
        using var fixture = new LoopFixture();
        var journal = new List<string>();
        Recorder.Default = journal;
        var template = fixture.Loop.Resources.RegisterTemplate("Cars/Taxi", root =>
        {
            root.AddComponent<Recorder>();
            // The Id set on the prototype has to be copied into the clone, or the lines expected
            // below would begin with "r".
            root.CreateChild("body").AddComponent<Recorder>().Id = "body";
        });
        var clone = template.CloneInactive(fixture.Scene, new Vector3(3, 0, 1), Quaternion.Identity)!;
        fixture.Step(3);
        Assert.False(clone.ActiveSelf);
        Assert.Equal(new Vector3(3, 0, 1), clone.Transform.Position);
        // Three frames pass without even a Create, so hooks are held back until activation, not
        // merely left unwritten for a frame.
        Assert.Empty(journal);

        clone.SetActive(true);
        fixture.Step();
        // Activation gives each object its Create and Enable together, parent before child; both
        // Starts then come in the step. Take(6) cuts off the per-frame hooks of that same step.
        Assert.Equal(["r:Create", "r:Enable", "body:Create", "body:Enable", "r:Start", "body:Start"], journal.Take(6));
        Recorder.Default = null;
    }

    [Fact]
    public void ACloneUnderAParent_KeepsTheTemplateValuesAsLocalValues()
    {
        using var fixture = new LoopFixture();
        var template = fixture.Loop.Resources.RegisterTemplate("Fx/Fire", root => root.Transform.LocalPosition = new Vector3(0, 1, 0));
        var parent = fixture.Scene.CreateObject("house");
        parent.Transform.Position = new Vector3(5, 0, 5);
        var fire = template.Clone(parent.Transform)!;
        Assert.Same(parent.Transform, fire.Transform.Parent);
        // The template's (0, 1, 0) is read relative to the parent at (5, 0, 5), which puts the
        // clone at (5, 1, 5) in the world.
        Assert.Equal(new Vector3(0, 1, 0), fire.Transform.LocalPosition);
        Assert.Equal(new Vector3(5, 1, 5), fire.Transform.Position);
    }

    [Fact]
    public void MissingTemplates_AreNone_AndFolderListingsKeepRegistrationOrder()
    {
        using var fixture = new LoopFixture();
        var resources = fixture.Loop.Resources;
        resources.RegisterTemplate("Cars/B", _ => { });
        resources.RegisterTemplate("Obstacles/House", _ => { });
        resources.RegisterTemplate("Cars/A", _ => { });
        Assert.Null(resources.LoadTemplate("Cars/Nope"));
        // B was registered before A, so this order would fail if the listing were sorted. The
        // template from the other folder is left out.
        Assert.Equal(["B", "A"], resources.LoadAllTemplates("Cars").Select(t => t.Name));
    }

    [Fact]
    public void LoadOrRegister_RegistersOnce_AndLaterCallsGetTheFirstTemplate()
    {
        using var fixture = new LoopFixture();
        var resources = fixture.Loop.Resources;
        var first = resources.LoadOrRegisterTemplate("Markers/Start", root => root.Tag = "first");
        var again = resources.LoadOrRegisterTemplate("Markers/Start", root => root.Tag = "second");
        Assert.Same(first, again);
        Assert.Same(first, resources.LoadTemplate("Markers/Start"));
        // The tag proves that the second callback was not applied to the template.
        Assert.Equal("first", again.Clone(fixture.Scene)!.Tag);
    }

    [Fact]
    public void ATemplateThatFailsToBuild_LeavesNothingBehind_WhenNotStrict()
    {
        using var fixture = new LoopFixture(strict: false);
        using var log = Log.Capture();
        var template = fixture.Loop.Resources.RegisterTemplate("Broken/Thing", root =>
        {
            // Gives the failed build something to leave behind, so the object count below means
            // something.
            root.CreateChild("half");
            throw new InvalidOperationException("half built");
        });
        // Outside strict mode the builder's exception is logged and the clone comes back as null,
        // so callers have to check for it.
        Assert.Null(template.Clone(fixture.Scene));
        Assert.Equal(0, fixture.Scene.CountObjects());
        Assert.True(log.HasErrors);
    }
}
