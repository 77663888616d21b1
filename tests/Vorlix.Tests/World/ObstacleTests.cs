/*
 * Covers how obstacles take damage, pay coins, break, explode and get their colliders, by running
 * the physics world headless on a lawn stage. Most tests build or place objects, wait until the
 * arena counts as loaded, cause a contact and step until its effects can be read from the session
 * coins, the hit points, the log or the scene. The wait matters because collisions in the first
 * second have no effect, which one test checks by leaving it out. Hand-built obstacles come from
 * Post, so their numbers are known, while templates are used where their own make-up is under
 * test.
 */
using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Physics;
using Vorlix.Engine.Rendering;
using Vorlix.Fx;
using Vorlix.Util;
using Vorlix.World;
using Vorlix.World.Models;

namespace Vorlix.Tests.World;

public sealed class ObstacleTests
{
    /// <summary>
    /// Damage is impact speed times the ram's clash damage, so a ram with 2 takes 8 points and
    /// leaves 92 of 100.
    /// </summary>
    private const float RAM_SPEED = 4f;

    /// <summary>
    /// A killing hit pays for the hit and the kill, 1 + 5 = 6 in the third row. Hit points are not
    /// cut off at zero: 5 - 8 leaves -3. An undead obstacle pays but keeps its points, and a ram
    /// without clash damage still earns the hit coins.
    /// </summary>
    public static TheoryData<bool, float, int, int, float, int, bool, float> Hits => new()
    {
        // undead, maxHp, coins for a hit, coins for the kill, the ram's clash damage -> coins, dead, hp left
        { true, 100f, 3, 0, 2f, 3, false, 100f },
        { false, 100f, 1, 5, 2f, 1, false, 100f - RAM_SPEED * 2f },
        { false, 5f, 1, 5, 2f, 6, true, 5f - RAM_SPEED * 2f },
        { false, 5f, 0, 0, 2f, 0, true, 5f - RAM_SPEED * 2f },
        { false, 100f, 2, 5, 0f, 2, false, 100f },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void ARunningObstacle_TakesTheOthersClashDamage_AndPaysForTheHitAndTheKill(bool undead, float maxHp, int coinsForHit, int coinsForKill, float clashDamage, int coins, bool dead, float hp)
    {
        using var stage = new WorldStage(WorldStage.Lawn);
        stage.WaitUntilLoaded();
        var post = Post(stage, new Vector3(3f, 0f, 0f), undead, maxHp, coinsForHit, coinsForKill);
        post.shatter = stage.Game.Loop.Resources.LoadTemplate(ObstacleTemplates.PLANKS);
        post.destroyOnDie = true;
        stage.Step();
        stage.Ram(new Vector3(1.5f, 0.5f, 0f), new Vector3(RAM_SPEED, 0f, 0f), clashDamage: clashDamage);
        // Waits for the coins and, where one is expected, the death. The 30 steps after it give a
        // wrong second payment or a late death time to show.
        Assert.True(stage.StepUntil(() => stage.Arena.GetSessionCoins() >= coins && (post.IsDead() || !dead), 60), "the ram never paid or killed");
        stage.Step(30);

        Assert.Equal((coins, dead), (stage.Arena.GetSessionCoins(), post.IsDead()));
        // The tolerance of 0.5 allows for the ram's speed at contact not being exactly 4.
        Assert.Equal(hp, post.GetHp(), 0.5f);
        Assert.Equal(dead ? 1 : 0, stage.Scene.FindComponents<Shatter>().Count);
        var flows = stage.Scene.FindComponents<ParticlesFollow>().Select(f => coinsOf(f)).ToArray();
        // The stream for the kill is expected before the one for the hit. The third arm serves a
        // survivor, whose kill coins must not appear, as well as a kill that pays nothing itself.
        int[] expected = (dead, coinsForKill > 0, coinsForHit > 0) switch
        {
            (true, true, true) => [coinsForKill, coinsForHit],
            (true, true, false) => [coinsForKill],
            (_, _, true) => [coinsForHit],
            _ => [],
        };
        Assert.Equal(expected, flows);
    }

    [Fact]
    public void StayingInContact_PaysNothingMore_WhileEveryNewContactPaysAgain()
    {
        using var stage = new WorldStage(WorldStage.Lawn);
        stage.WaitUntilLoaded();
        // The post is undead so that it lasts through both contacts and the coins alone tell them
        // apart.
        Post(stage, new Vector3(3f, 0f, 0f), undead: true, 100f, coinsForHit: 3, coinsForKill: 0);
        var box = stage.Scene.CreateObject("Box");
        // The post's top is at 1.0 and the box's underside at 1.45, so the box falls a short way
        // and then rests on the post.
        box.Transform.Position = new Vector3(3f, 1.6f, 0f);
        box.AddComponent<Rigidbody>().Mass = 5f;
        box.AddComponent<BoxCollider>().Size = new Vector3(0.3f);

        stage.StepSeconds(2f);
        Assert.Equal(3, stage.Arena.GetSessionCoins());
        // Lifting the box ends the contact, and its second fall makes a new one: 3 coins become 6.
        box.Transform.Position = new Vector3(3f, 1.6f, 0f);
        stage.StepSeconds(2f);
        Assert.Equal(6, stage.Arena.GetSessionCoins());
    }

    [Fact]
    public void InTheFirstSecondAfterAStart_CollisionsNeitherDamageNorPay()
    {
        using var stage = new WorldStage(WorldStage.Lawn);
        // The restart puts the stage back into its starting phase, and no wait for loading
        // follows, so the hit falls inside it.
        stage.Frame.Restart();
        var post = Post(stage, new Vector3(3f, 0f, 0f), undead: false, 5f, coinsForHit: 1, coinsForKill: 5);
        stage.Step();
        // The ram starts 0.2 from the post's face and meets it almost at once. At full effect it
        // would do 4 * 5 = 20 damage and kill the 5 point post.
        stage.Ram(new Vector3(2.6f, 0.5f, 0f), new Vector3(RAM_SPEED, 0f, 0f), clashDamage: 5f);
        stage.Step(20);
        // Still not loaded after the steps, so the contact cannot have come after the quiet time.
        Assert.False(stage.Frame.IsArenaLoaded());
        Assert.Equal((0, 5f, false), (stage.Arena.GetSessionCoins(), post.GetHp(), post.IsDead()));
    }

    [Fact]
    public void ACarDrivingIntoACrate_BlowsItUp_ThrowsTheBodiesAroundIt_AndPaysItsCoins()
    {
        using var stage = new WorldStage(WorldStage.Lawn);
        var crate = stage.Place(ObstacleTemplates.CRATE, new Vector3(0.5f, 0f, 1.5f));
        var near = stage.Place(ObstacleTemplates.BARRIER, new Vector3(2f, 0f, 1.2f));
        var far = stage.Place(ObstacleTemplates.BARRIER, new Vector3(-4.5f, 0f, -4f));
        // Both barriers come from one template, and the log names bodies by object name, so the
        // far one needs its own name to be told apart.
        far.Name = "FarBarrier";
        stage.WaitUntilLoaded();
        // Positions are taken after loading, so any settling before the race is not mistaken for
        // the blast.
        var nearAt = near.Transform.Position;
        var farAt = far.Transform.Position;
        using var log = Log.Capture();
        stage.Race(new Vector2(0.5f, 4.5f), new Vector2(0.5f, -5.5f));

        Assert.True(stage.StepUntil(() => !crate.IsAlive, 150), "the car never set the crate off");
        // The blast acts in steps after the crate is gone; these let it push the bodies and remove
        // itself before the checks.
        stage.Step(10);
        Assert.True(stage.Arena.GetSessionCoins() >= 5, "the crate paid " + stage.Arena.GetSessionCoins());
        Assert.Contains("Hit: " + near.Name, log.Texts);
        // The crate's own debris is thrown by the blast as well, not just the bodies that stood
        // there before.
        Assert.Contains(log.Texts, t => t.StartsWith("Hit: Piece", StringComparison.Ordinal));
        Assert.DoesNotContain("Hit: " + far.Name, log.Texts);
        Assert.True(Vector3.Distance(near.Transform.Position, nearAt) > 0.2f, "the blast left the barrier where it stood");
        Assert.Equal(farAt, far.Transform.Position);
        Assert.True(stage.CountTagged("Shatter") > 0, "the crate left no debris");
        Assert.Empty(stage.Scene.FindComponents<PhysExplosion>());
    }

    [Fact]
    public void ABlast_PushesABodyOncePerColliderInside_AndWithNoBodyAround_JustGoes()
    {
        using var stage = new WorldStage(WorldStage.Lawn);
        stage.WaitUntilLoaded();
        var twin = stage.Scene.CreateObject("Twin");
        twin.Transform.Position = new Vector3(-3f, 0.3f, 0f);
        // The one body sits on the parent and the two colliders on its children, so a blast that
        // finds both colliders reaches the same body twice.
        twin.AddComponent<Rigidbody>().Mass = 2f;
        twin.CreateChild("Left", new Vector3(-0.2f, 0f, 0f)).AddComponent<BoxCollider>().Size = new Vector3(0.3f);
        twin.CreateChild("Right", new Vector3(0.2f, 0f, 0f)).AddComponent<BoxCollider>().Size = new Vector3(0.3f);
        stage.Step();
        using var log = Log.Capture();
        stage.Frame.fxManager!.Create(FxType.PhysExplosion, new Vector3(-3f, 0.1f, 1f));
        // Nothing stands near this second blast; it must add no log line and still disappear.
        stage.Frame.fxManager!.Create(FxType.PhysExplosion, new Vector3(40f, 0.1f, 40f));
        stage.Step(2);

        Assert.Equal(["Hit: Twin", "Hit: Twin"], log.Texts.Where(t => t.StartsWith("Hit: ", StringComparison.Ordinal)));
        // The blast is at z 1 and the twin at z 0, so being thrown away means a negative Z speed.
        Assert.True(twin.GetComponent<Rigidbody>()!.Velocity.Z < -0.5f, "the twin was not thrown away from the blast");
        Assert.Empty(stage.Scene.FindComponents<PhysExplosion>());
    }

    /// <summary>
    /// A slash separates levels and a bar separates branches of the same tree. The last row has its
    /// mesh too deep to be reached, so no box is fitted to it.
    /// </summary>
    public static TheoryData<string, string[]> Fittings => new()
    {
        // the parts with a mesh are named in capitals; boxes expected on them after the fit
        { "ROOT", ["ROOT"] },
        { "root/CHILD/grand", ["CHILD"] },
        { "root/lone", [] },
        { "root/group/MESH|root/group/bare|root/group/OTHER/deep", ["MESH", "OTHER"] },
        { "root/group/inner/DEEP", [] },
    };

    [Theory]
    [MemberData(nameof(Fittings))]
    public void GenerateColliders_FitsBoxesToTheMeshesOfTheRootItsChildrenAndTheChildrenOfBareChildren(string tree, string[] boxed)
    {
        using var stage = new WorldStage(WorldStage.Lawn);
        var root = stage.Scene.CreateObject(tree.Split('/')[0]);
        var obstacle = root.AddComponent<Obstacle>();
        foreach (var path in tree.Split('|'))
        {
            var at = root;
            // A child that already exists is reused, so branches sharing a beginning such as
            // root/group hang under one object.
            foreach (var name in path.Split('/').Skip(1))
                at = at.Transform.Find(name)?.SceneObject ?? at.CreateChild(name, new Vector3(0.1f, 0.2f, 0f));
        }
        // Parts with a mesh start with an unfitted box collider, which lets the test see whether
        // an old box is replaced or left alone.
        foreach (var named in everything(root).Where(o => o.Name.ToUpperInvariant() == o.Name))
        {
            named.AddComponent<MeshRenderer>().Set(MeshFactory.Box(0.2f, 0.4f, 0.6f), Rgba.White);
            named.AddComponent<BoxCollider>();
        }

        obstacle.GenerateColliders();
        // The second call must give the same result as the first, with no boxes piling up.
        obstacle.GenerateColliders();

        var boxes = new List<BoxCollider>();
        root.GetComponentsInChildren(boxes);
        // Parts out of reach keep the box they started with: for the DEEP tree nothing is fitted,
        // yet DEEP is still expected once. Both lists are sorted and compared with their
        // duplicates, so a doubled box fails.
        string[] expected = [.. boxed, .. everything(root).Where(o => o.Name == o.Name.ToUpperInvariant() && !boxed.Contains(o.Name)).Select(o => o.Name)];
        Assert.Equal(expected.Order(), boxes.Select(b => b.SceneObject.Name).Order());
        foreach (var box in boxes.Where(b => boxed.Contains(b.SceneObject.Name)))
            Assert.Equal((Vector3.Zero, new Vector3(0.2f, 0.4f, 0.6f)), (box.Center, box.Size));
    }

    [Fact]
    public void EveryObstacleTemplate_StandsOnTheGround_AndStaysPut_TillSomethingHitsIt()
    {
        using var stage = new WorldStage(WorldStage.Lawn);
        var placed = new List<(string Path, SceneObject Clone, Vector3 At)>();
        // Rows of eight run from x -5.6 to 5.6 and lie 2.2 apart; index 9 stands at x -4.0, z
        // -2.8. The spacing keeps neighbours from touching, which would move them.
        for (int i = 0; i < ObstacleTemplates.Obstacles.Length; i++)
        {
            // Eight to a row, ahead of the car waiting on its start.
            var at = new Vector3(-5.6f + (i % 8) * 1.6f, 0f, -5f + (i / 8) * 2.2f);
            placed.Add((ObstacleTemplates.Obstacles[i], stage.Place(ObstacleTemplates.Obstacles[i], at), at));
        }
        stage.StepSeconds(2f);
        foreach (var (path, clone, at) in placed)
        {
            Assert.True(clone.GetComponent<Obstacle>() is not null, path + " carries no obstacle");
            Assert.True(clone.GetComponentInChildren<Collider>() is not null, path + " has no collider");
            var renderers = new List<MeshRenderer>();
            clone.GetComponentsInChildren(renderers);
            // See-through parts are left out, since they may reach below the ground without the
            // obstacle seeming to sink. A template with no opaque mesh makes Min throw and so
            // fails too.
            float bottom = renderers.Where(r => r.Material.Color.A >= 1f).Min(r => r.WorldBounds.Min.Y);
            Assert.True(MathF.Abs(bottom) < 0.03f, path + " stands at " + bottom + ", not on the ground");
            Assert.True(Vector3.Distance(clone.Transform.Position, at) < 0.03f, path + " moved to " + clone.Transform.Position + " on its own");
            // Mass is checked just for bodies that physics can move; fixed and kinematic obstacles
            // pass without one.
            if (clone.GetComponent<Rigidbody>() is { IsKinematic: false } body)
                Assert.InRange(body.Mass, 1f, 60f);
        }
    }

    [Fact]
    public void Debris_RestsSinksAndGoes_TaggedForTheRunResetMeanwhile()
    {
        using var stage = new WorldStage(WorldStage.Lawn);
        var debris = stage.Place(ObstacleTemplates.CRATE_PIECES, new Vector3(3f, 0f, 0f));
        stage.StepSeconds(1f);
        // The pieces are copied to a list now, because they are still needed after the debris has
        // been destroyed.
        var pieces = debris.Transform.Children.Select(c => c.SceneObject).ToList();
        Assert.NotEmpty(pieces);
        Assert.All(pieces, p => Assert.Equal("Shatter", p.Tag));
        Assert.Equal("Shatter", debris.Tag);
        float resting = pieces.Average(p => p.Transform.Position.Y);
        // Four seconds after placing, the pieces must have sunk by over 0.2 on average; at 5.2
        // seconds the parent and all pieces must be gone.
        stage.StepSeconds(3f);
        Assert.True(pieces.Average(p => p.Transform.Position.Y) < resting - 0.2f, "the pieces did not sink");
        stage.StepSeconds(1.2f);
        Assert.False(debris.IsAlive);
        Assert.All(pieces, p => Assert.False(p.IsAlive));
    }

    /// <summary>
    /// Builds a post 1 high and 0.4 wide whose box is raised by half its height, so its foot is at
    /// the given position. It has no rigid body and stays where it is when hit. Callers that want
    /// debris or removal on death set those fields themselves before the next step.
    /// </summary>
    internal static Obstacle Post(WorldStage stage, Vector3 at, bool undead, float maxHp, int coinsForHit, int coinsForKill)
    {
        var post = stage.Scene.CreateObject("Post");
        post.Transform.Position = at;
        var box = post.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.4f, 1f, 0.4f);
        box.Center = new Vector3(0f, 0.5f, 0f);
        var obstacle = post.AddComponent<Obstacle>();
        obstacle.isUndead = undead;
        obstacle.maxHp = maxHp;
        obstacle.coinsForHit = coinsForHit;
        obstacle.coinsForKill = coinsForKill;
        return obstacle;
    }

    /// <summary>Coins a stream was made for: its emitter emits that many in one cycle once started.</summary>
    private static int coinsOf(ParticlesFollow flow)
    {
        var emitter = flow.GetComponent<ParticleEmitter>()!;
        // A rate of 6 over half a second means 3 coins; rounding removes the float error of the
        // product.
        return (int)MathF.Round(emitter.EmissionRate * emitter.Duration);
    }

    /// <summary>
    /// Walks the tree depth first, giving the root itself before anything below it.
    /// </summary>
    private static IEnumerable<SceneObject> everything(SceneObject root)
    {
        yield return root;
        foreach (var child in root.Transform.Children)
        {
            foreach (var below in everything(child.SceneObject))
                yield return below;
        }
    }
}
