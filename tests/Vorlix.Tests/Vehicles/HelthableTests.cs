/*
 * Covers the health component: how hits lower health, when death comes, which sounds and effects
 * go with it, what a collision costs and when a fire starts. The sound test uses a SoundRig, which
 * records the clips played, and the others use a RouteStage with physics. Targets get their fields
 * first and then one step, before the first hit lands. A small subclass counts deaths, so that a
 * second death would show up.
 */
using System.Numerics;
using Vorlix.Engine.Physics;
using Vorlix.Fx.Sounds;
using Vorlix.Tests.Route;
using Vorlix.Tests.Support;
using Vorlix.Util;
using Vorlix.Vehicles;

namespace Vorlix.Tests.Vehicles;

public sealed class HelthableTests
{
    private const string HIT = "Sounds/hit_car";
    private const string DIE = "Sounds/explode";

    /// <summary>
    /// Columns are undead flag, damages, health left, dead or not, and sounds. With 50 hit points,
    /// a hit of 50 leaves exactly 0 and the target lives; another 0.5 kills it. Hits after death
    /// still lower the number, 50 - 80 - 10 = -40, but make no sound. The killing hit plays the
    /// death sound in place of the hit sound.
    /// </summary>
    public static TheoryData<bool, float[], float, bool, string[]> Hits => new()
    {
        { true, [30f, 500f], 50f, false, [HIT, HIT] },
        { false, [50f], 0f, false, [HIT] },
        { false, [50f, 0.5f], -0.5f, true, [HIT, DIE] },
        { false, [80f], -30f, true, [DIE] },
        { false, [80f, 10f], -40f, true, [DIE] },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void Hit_LowersHitPointsOfTheMortal_KillsBelowZero_AndPlaysOneSoundEach(bool undead, float[] damages, float hp, bool dead, string[] sounds)
    {
        using var rig = new SoundRig();
        rig.Loop.Scenes.LoadNow("one");
        SoundContent.GetSoundManager(rig.Loop.Resources).Init(rig.Scene);
        var target = rig.Scene.CreateObject("target").AddComponent<CountingHelthable>();
        target.maxHp = 50f;
        target.isUndead = undead;
        target.hitSound = SoundType.HitCar;
        target.dieSound = SoundType.Explode;
        rig.Step();
        // Drops whatever was played during setup, so the list holds only the sounds of the hits
        // and the death.
        rig.Audio.Clear();

        foreach (var damage in damages)
            target.Hit(damage);
        Assert.Equal(hp, target.GetHp(), 3);
        Assert.Equal(dead, target.IsDead());
        // A direct Die must kill a target still alive, even an undead one, and do nothing to a
        // dead one. Either way the count ends at one, and the death sound is expected once.
        target.Die();
        Assert.Equal(1, target.deaths);
        Assert.Equal(dead ? sounds : [.. sounds, DIE], rig.Audio.Played.Select(p => p.Clip.Path));
    }

    /// <summary>
    /// The second parameter is the damage factor expected to apply, not a setting: the platform's
    /// own value is 3 in both cases, and before the arena is loaded it must cost nothing.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 3f)]
    public void Collisions_CostTheOtherSidesClashDamagePerUnitOfImpactSpeed_OnlyOnceTheArenaIsLoaded(bool loaded, float clashDamage)
    {
        using var stage = new RouteStage();
        if (loaded)
            Assert.True(stage.StepUntil(() => stage.Frame.IsArenaLoaded(), 60), "the arena never counted as loaded");
        var platform = stage.Scene.CreateObject("platform");
        platform.Transform.Position = new Vector3(0f, 0.5f, 0f);
        platform.AddComponent<Helthable>().clashDamage = 3f;
        // The slab is one unit high and centred at 0.5, so its top lies at 1.
        platform.CreateChild("slab").AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 2f);
        var box = stage.Scene.CreateObject("box");
        box.Transform.Position = new Vector3(0f, 3f, 0f);
        box.AddComponent<Rigidbody>().Mass = 10f;
        box.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
        var falling = box.AddComponent<Helthable>();
        falling.isUndead = false;
        falling.maxHp = 1000f;

        stage.Step(40);

        // The box's underside starts at 3 - 0.25 = 2.75 and falls 1.75 to the slab. That gives
        // about 5.86 per second and, at factor 3, about 17.6 damage; the tolerance allows a tenth
        // of it for the step size of the simulation.
        float impactSpeed = MathF.Sqrt(2f * 9.81f * 1.75f);
        Assert.Equal(1000f - impactSpeed * clashDamage, falling.GetHp(), impactSpeed * clashDamage * 0.1f + 0.01f);
    }

    /// <summary>
    /// With 100 hit points a threshold of 0.5 means 50 left: 40 damage starts no fire, 50 does, and
    /// so does a single hit of 150 that kills. A threshold of 0 never lights here, although the
    /// extra hit below takes health from 1 to exactly 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, new[] { 40f }, false)]
    [InlineData(0.5f, new[] { 50f }, true)]
    [InlineData(0.5f, new[] { 30f, 30f }, true)]
    [InlineData(0.5f, new[] { 150f }, true)]
    [InlineData(-1f, new[] { 150f }, false)]
    [InlineData(0f, new[] { 99f }, false)]
    public void Fire_StartsOnTheHitThatTakesHealthToTheThreshold_OnceAndAlsoWhenItKills(float startBurn, float[] damages, bool burning)
    {
        using var stage = new RouteStage();
        var target = burnable(stage, startBurn, withAnchor: true);
        foreach (var damage in damages)
            target.Hit(damage);
        // One more small hit on a target that may already burn must not add a second fire.
        target.Hit(1f);
        stage.Step();

        var anchor = target.Transform.Find("BurnFirePos")!;
        Assert.Equal(burning ? 1 : 0, anchor.ChildCount);
        // The anchor stays the only child of the target, so the fire hangs under the anchor and
        // not beside it.
        Assert.Equal(1, target.Transform.ChildCount);
    }

    [Fact]
    public void Fire_WithoutAnAnchor_BurnsAtTheObject_AndEffectsShowAtTheHitAndTheDeath()
    {
        using var stage = new RouteStage();
        var target = burnable(stage, 0.9f, withAnchor: false);
        target.hitFxType = FxType.CarHit;
        target.killFxType = FxType.Explosion;
        Assert.True(stage.StepUntil(() => stage.Frame.IsArenaLoaded(), 60));
        // Roots are counted once the arena has loaded, since the check at the end compares with
        // this number exactly.
        int roots = stage.Scene.Roots.Count;

        // This hit leaves 80 of 100, which is under the 0.9 threshold and lights the fire; the
        // next one kills.
        target.Hit(20f);
        target.Hit(200f);
        stage.Step();

        // With no anchor the one child is the fire itself, while the explosion is a new root at
        // the target's position.
        Assert.Equal(1, target.Transform.ChildCount);
        Assert.Equal(roots + 1, stage.Scene.Roots.Count);
        Assert.Contains(stage.Scene.Roots, r => r.Name.StartsWith("Explosion", StringComparison.Ordinal) && r.Transform.Position == target.Transform.Position);
    }

    /// <summary>
    /// Builds a target with 100 hit points, with or without the child named BurnFirePos under which
    /// the fire is expected. The step comes last, so the component first runs with its fields
    /// already set.
    /// </summary>
    private static Helthable burnable(RouteStage stage, float startBurn, bool withAnchor)
    {
        var obj = stage.Scene.CreateObject("crate");
        obj.Transform.Position = new Vector3(3f, 0.5f, 0f);
        if (withAnchor)
            obj.CreateChild("BurnFirePos", new Vector3(0f, 0.5f, 0f));
        var target = obj.AddComponent<Helthable>();
        target.isUndead = false;
        target.maxHp = 100f;
        target.startBurn = startBurn;
        stage.Step();
        return target;
    }

    private sealed class CountingHelthable : Helthable
    {
        public int deaths;

        /// <summary>
        /// Replaces the base method without calling it, so a death only adds to the count here.
        /// </summary>
        protected override void onDie() => deaths++;
    }
}
