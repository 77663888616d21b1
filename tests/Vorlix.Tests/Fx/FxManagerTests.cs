/*
 * Checks how FxManager turns an effect type into a scene object, and how it reuses that object.
 * Create looks the type up in a table built from fxOrigins, places a clone at a point or under a
 * parent, and hands out a finished effect again once it has been hidden. The tests therefore watch
 * object identity, the number of objects in the scene and the bytes allocated, as well as what is
 * visible. Effects end only as frames pass, so the tests step the host before they expect reuse.
 */
using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;
using Vorlix.Fx;
using Vorlix.Util;

namespace Vorlix.Tests.Fx;

public sealed class FxManagerTests
{
    [Theory]
    [InlineData(FxType.Undefined)]
    public void TypeWithoutEntry_IsLogged_AndYieldsNone(FxType fxType)
    {
        using var run = new FxRun();
        using var log = Log.Capture();
        // The count is taken before both calls, so it shows that neither the point nor the parent
        // overload leaves an empty object behind.
        int before = run.Scene.CountObjects();
        Assert.Null(run.Manager.Create(fxType, new Vec3(1, 2, 3)));
        Assert.Null(run.Manager.Create(fxType, run.Manager.Transform));
        Assert.Equal(before, run.Scene.CountObjects());
        Assert.Contains("There is no effect for " + fxType, log.Texts);
    }

    [Fact]
    public void Create_AtAPoint_ClonesAtTheSceneRoot_WithTheTemplatesRotation()
    {
        using var run = new FxRun();
        var fx = run.Manager.Create(FxType.CarHit, new Vec3(4, 1, -2));
        Assert.NotNull(fx);
        Assert.Equal("CarHit" + ObjectTemplate.CloneSuffix, fx.Name);
        Assert.Null(fx.Transform.Parent);
        Assert.Equal(new Vector3(4, 1, -2), fx.Transform.Position);
        Assert.Equal(Quaternion.Identity, fx.Transform.Rotation);
        Assert.Equal(FxTemplates.TEMPORARY_TAG, fx.Tag);
    }

    [Fact]
    public void Create_UnderAParent_KeepsTheTemplatesValuesAsLocalValues()
    {
        SceneObject? burning = null;
        using var run = new FxRun(scene =>
        {
            burning = scene.CreateObject("House");
            burning.Transform.Position = new Vector3(5, 0, 5);
            burning.Transform.LocalScale = new Vector3(2f);
        });
        // The parent sits at (5, 0, 5) with scale 2. Local position zero and local scale one mean
        // that the fire moves and grows with it, rather than keeping the template's world size.
        var fire = run.Manager.Create(FxType.Fire, burning!.Transform);
        Assert.NotNull(fire);
        Assert.Same(burning.Transform, fire.Transform.Parent);
        Assert.Equal(Vector3.Zero, fire.Transform.LocalPosition);
        Assert.Equal(Vector3.One, fire.Transform.LocalScale);
    }

    [Fact]
    public void Table_IsReadOnce_FirstEntryOfATypeWins_AndEmptyEntriesAreLogged()
    {
        using var run = new FxRun();
        var resources = run.Host.Loop.Resources;
        var spark = resources.LoadTemplate(FxTemplates.PathOf(FxType.CarHit))!;
        var dust = resources.LoadTemplate(FxTemplates.PathOf(FxType.BuildingHit))!;
        var manager = run.Scene.CreateObject("Other").AddComponent<FxManager>();
        // Two entries compete for CarHit and the third has no template. The table is read during
        // the first Create, so the entries must be set before it and the log must be captured
        // before it.
        manager.fxOrigins =
        [
            new FxOrigin { fxType = FxType.CarHit, origin = spark },
            new FxOrigin { fxType = FxType.CarHit, origin = dust },
            new FxOrigin { fxType = FxType.Fire },
        ];
        using var log = Log.Capture();
        // The clone's name tells which template was used: the first entry's template is CarHit,
        // the second's is the one for BuildingHit.
        Assert.Equal("CarHit" + ObjectTemplate.CloneSuffix, manager.Create(FxType.CarHit, new Vec3(0, 0, 0))!.Name);
        Assert.Contains("Effect CarHit is listed twice; the first entry is used", log.Texts);
        // The entry number counts from zero, so 2 is the third entry.
        Assert.Contains("Effect entry 2 has no template", log.Texts);
        // Emptying the list has no effect now, because the table built by the first Create is
        // still in use.
        manager.fxOrigins = [];
        Assert.NotNull(manager.Create(FxType.CarHit, new Vec3(0, 0, 0)));
    }

    [Fact]
    public void Origins_ListEveryEffect_InTypeOrder()
    {
        using var run = new FxRun();
        var types = FxTemplates.Origins(run.Host.Loop.Resources).Select(o => o.fxType).ToArray();
        // Undefined is missing from the expected list, which fits the test above where that type
        // yields no effect.
        FxType[] expected = [FxType.LeafExplosion, FxType.CarHit, FxType.BuildingHit, FxType.CoinParticlesFlow, FxType.Explosion, FxType.Fire, FxType.Firework, FxType.PhysExplosion, FxType.MailboxExplode];
        Assert.Equal(expected, types);
    }

    [Theory]
    [InlineData(FxType.LeafExplosion)]
    [InlineData(FxType.CarHit)]
    [InlineData(FxType.BuildingHit)]
    [InlineData(FxType.Explosion)]
    [InlineData(FxType.Firework)]
    [InlineData(FxType.MailboxExplode)]
    public void Burst_ShowsParticles_ThenGoes_AndIsUsedAgainForTheNextOfItsType(FxType fxType)
    {
        using var run = new FxRun();
        var fx = run.Manager.Create(fxType, new Vec3(0, 1, 0))!;
        run.Host.Step(2);
        var emitters = new List<ParticleEmitter>();
        // The list holds the emitters of this one object. It stays valid for the later count
        // because the same object is handed out again.
        fx.GetComponentsInChildren(emitters);
        int shown = emitters.Sum(e => e.ParticleCount);
        Assert.True(shown > 10, fxType + " shows almost nothing");
        // A finished burst is deactivated rather than destroyed, which is what makes it available
        // again. The limit of 200 frames of 0.02 s is the 4 s in the message.
        Assert.True(run.Host.StepUntil(() => !fx.ActiveInHierarchy, 200), fxType + " is still shown after 4 s");

        var again = run.Manager.Create(fxType, new Vec3(3, 1, 0))!;
        Assert.Same(fx, again);
        Assert.Equal(new Vector3(3, 1, 0), again.Transform.Position);
        run.Host.Step(2);
        // Two frames after reuse the particle count must equal that of the first showing, so the
        // emitters have to restart from the beginning with no particles left over.
        Assert.Equal(shown, emitters.Sum(e => e.ParticleCount));
        // The first object is still showing at this point, so a second request has to get a
        // different one.
        var other = run.Manager.Create(fxType, new Vec3(0, 1, 0))!;
        Assert.NotSame(fx, other);
        Assert.True(run.Host.StepUntil(() => !fx.ActiveInHierarchy && !other.ActiveInHierarchy, 200), fxType + " is still shown after 4 s");
    }

    [Fact]
    public void EffectsUsedAgainAndAgain_AllocateNothing_AndARunResetsRemovalIsForgotten()
    {
        using var run = new FxRun();
        // Four seconds is long enough for both bursts to end, so the next cycle can take the same
        // objects again.
        void Cycle()
        {
            run.Manager.Create(FxType.CarHit, new Vec3(0, 1, 0));
            run.Manager.Create(FxType.LeafExplosion, new Vec3(2, 1, 0));
            run.StepSeconds(4f);
        }
        // The first two cycles create the objects and absorb one-time costs such as compiling
        // methods. Only the third is measured, and the counter covers just the current thread.
        Cycle();
        Cycle();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Cycle();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        var kept = run.Manager.Create(FxType.CarHit, new Vec3(0, 1, 0))!;
        // An effect destroyed from outside must not be handed out again, so the next request has
        // to give a live object other than this one.
        kept.Destroy();
        run.Host.Step();
        var fresh = run.Manager.Create(FxType.CarHit, new Vec3(0, 1, 0))!;
        Assert.True(fresh.IsAlive);
        Assert.NotSame(kept, fresh);
    }

    [Fact]
    public void HitsBeyondThePoolsSize_AndRunResets_AllocateNothing_AndMakeNoNewEffects()
    {
        using var run = new FxRun();
        run.Host.Step();
        void Race()
        {
            // Three more hits of each type than POOL_SIZE, one frame apart, ask for more effects
            // than the pool is sized for while earlier ones may still be showing.
            for (int i = 0; i < FxManager.POOL_SIZE + 3; i++)
            {
                run.Manager.Create(FxType.CarHit, new Vec3(i, 1, 0));
                run.Manager.Create(FxType.LeafExplosion, new Vec3(0, 1, i));
                run.Host.Step();
            }
            run.Manager.Create(FxType.CoinParticlesFlow, new Vec3(0, 1, 0))!.GetComponent<ParticlesFollow>()!.SetMaxParticles(8);
            run.StepSeconds(0.5f);
            // ClearKept followed by a frame stands for a run reset. The second race must then
            // manage with the objects that the first one made, so neither the object count nor the
            // allocated bytes may grow.
            run.Manager.ClearKept();
            run.Host.Step();
        }
        Race();
        int objects = run.Scene.CountObjects();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Race();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(objects, run.Scene.CountObjects());
    }

    [Fact]
    public void Fire_BurnsOn_UntilItsObjectGoes()
    {
        using var run = new FxRun();
        var fire = run.Manager.Create(FxType.Fire, new Vec3(0, 0, 0))!;
        run.StepSeconds(5f);
        Assert.True(fire.IsAlive);
        Assert.True(fire.GetComponent<ParticleEmitter>()!.ParticleCount > 5);
        Assert.Equal(FxTemplates.TEMPORARY_TAG, fire.Tag);
    }

    [Fact]
    public void ACoinFlowUsedAgain_HasTheLookItWasMadeWith_AndPullsTowardItsNewTarget()
    {
        using var run = new FxRun();
        var first = run.Manager.Create(FxType.CoinParticlesFlow, new Vec3(0, 1, 0))!;
        var emitter = first.GetComponent<ParticleEmitter>()!;
        var madeSize = emitter.StartSize;
        // Size, interface flag, rotation, target and particle count are all changed here, so that
        // anything carried over into the next use would show.
        emitter.StartSize = 0.05f;
        emitter.OverInterface = true;
        first.Transform.LookAt(new Vector3(5f, 1f, 0f));
        first.GetComponent<ParticlesFollow>()!.SetFollowTo(new Vec3(0, 5, 0));
        first.GetComponent<ParticlesFollow>()!.SetMaxParticles(6);
        Assert.True(run.Host.StepUntil(() => !first.ActiveInHierarchy, 300), "the first flow is still shown");

        var again = run.Manager.Create(FxType.CoinParticlesFlow, new Vec3(4, 1, 0))!;
        Assert.Same(first, again);
        Assert.Equal(madeSize, emitter.StartSize);
        Assert.False(emitter.OverInterface);
        again.GetComponent<ParticlesFollow>()!.SetFollowTo(new Vec3(4, 1, 8));
        again.GetComponent<ParticlesFollow>()!.SetMaxParticles(10);
        // After 0.9 s the coins must be well on their way from z = 0 to z = 8. An average above 3
        // cannot come from coins still pulled to the old target, which lies at z = 0.
        run.StepSeconds(0.9f);
        var particles = new Particle[32];
        int n = emitter.GetParticles(particles);
        Assert.InRange(n, 5, 10);
        Assert.True(particles.Take(n).Average(p => p.Position.Z) > 3f, "the coins head for the new target");
    }
}
