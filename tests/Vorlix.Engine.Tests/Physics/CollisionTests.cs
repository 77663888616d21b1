using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Physics;

namespace Vorlix.Engine.Tests.Physics;

public sealed class CollisionTests
{
    [Fact]
    public void CollisionEnter_ReportsPreImpactRelativeVelocityAndContacts_ToBothSides()
    {
        using var stage = new PhysicsStage();
        var ground = stage.Ground();
        var groundJournal = ground.SceneObject.AddComponent<PhysicsJournal>();
        var box = stage.Box("box", new Vector3(0f, 5.5f, 0f));
        var journal = box.SceneObject.AddComponent<PhysicsJournal>();
        float lastSpeed = 0f;
        Assert.True(stage.Host.StepUntil(() =>
        {
            if (journal.Hits.Count == 0)
                lastSpeed = box.Velocity.Length();
            return journal.Hits.Count > 0;
        }, 200));
        stage.Step(100);

        var hit = Assert.Single(journal.Hits);
        float fallSpeed = MathF.Sqrt(2f * 9.81f * 5f);
        Assert.InRange(hit.RelativeVelocity.Length(), fallSpeed - 0.5f, fallSpeed + 0.3f);
        Assert.InRange(hit.RelativeVelocity.Length(), lastSpeed - 0.25f, lastSpeed + 0.25f);
        Assert.True(hit.RelativeVelocity.Y < 0f, "the box moved down relative to the ground");
        Assert.True(hit.Normal.Y > 0.99f, "the contact normal points at the box");
        Assert.True(hit.Impulse.Y > 0f, "the ground pushed the box up");
        Assert.InRange(hit.Point.Y, -0.05f, 0.05f);
        Assert.InRange(hit.ContactCount, 1, 4);
        Assert.Same(ground, hit.Other);

        var reverse = Assert.Single(groundJournal.Hits);
        Assert.Equal(-hit.RelativeVelocity, reverse.RelativeVelocity);
        Assert.True(reverse.Normal.Y < -0.99f);
        Assert.Same(box.SceneObject, reverse.OtherObject);
    }

    /// <summary>A body swept for fast motion meets a wall early, and the sweep slows it before the report.</summary>
    [Theory]
    [InlineData(false, 3f)]
    [InlineData(false, 7f)]
    [InlineData(true, 3f)]
    [InlineData(true, 5f)]
    [InlineData(true, 7f)]
    public void CollisionEnter_ReportsTheSpeedOfApproach_AlsoForASweptBody(bool swept, float speed)
    {
        using var stage = new PhysicsStage();
        var wall = stage.Scene.CreateObject("wall");
        wall.Transform.Position = new Vector3(0f, 0f, 2f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 0.2f);
        var box = stage.Box("box", Vector3.Zero, mass: 800f, size: new Vector3(0.5f, 0.3f, 1f), gravity: false);
        box.UseContinuousCollision = swept;
        box.Velocity = new Vector3(0f, 0f, speed);
        var journal = box.SceneObject.AddComponent<PhysicsJournal>();
        Assert.True(stage.Host.StepUntil(() => journal.Hits.Count > 0, 100), "the box never reached the wall");
        Assert.InRange(journal.Hits[0].RelativeVelocity.Length(), speed - 0.2f, speed + 0.2f);
    }

    [Fact]
    public void CollisionEnter_IsNotReported_ForKinematicAgainstStatic()
    {
        using var stage = new PhysicsStage();
        stage.Ground();
        var mover = stage.Box("mover", new Vector3(0f, 0.4f, -3f));
        mover.IsKinematic = true;
        var journal = mover.SceneObject.AddComponent<PhysicsJournal>();
        for (int i = 0; i < 60; i++)
        {
            mover.Transform.Position += new Vector3(0f, 0f, 0.1f);
            stage.Step();
        }
        Assert.Empty(journal.Lines);
    }

    [Fact]
    public void Kinematic_FollowsItsTransform_AndPushesDynamicBodies()
    {
        using var stage = new PhysicsStage();
        stage.Ground();
        var pusher = stage.Box("pusher", new Vector3(0f, 0.5f, -2f));
        pusher.IsKinematic = true;
        var crate = stage.Box("crate", new Vector3(0f, 0.5f, 0f));
        var journal = crate.SceneObject.AddComponent<PhysicsJournal>();
        stage.Step(20);
        for (int i = 0; i < 50; i++)
        {
            pusher.Transform.Position += new Vector3(0f, 0f, 0.05f);
            stage.Step();
        }
        Assert.Equal(0.5f, pusher.Transform.Position.Z, 0.001f);
        Assert.True(crate.Transform.Position.Z > 1.2f, "the crate was pushed ahead: z " + crate.Transform.Position.Z);
        Assert.Contains("crate hit pusher", journal.Lines);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Body_DestroyedInsideItsOwnCollisionHook_CausesNoException(bool immediate)
    {
        using var stage = new PhysicsStage();
        stage.Ground();
        var box = stage.Box("box", new Vector3(0f, 1f, 0f));
        var other = stage.Box("other", new Vector3(0.2f, 2.5f, 0f));
        var journal = box.SceneObject.AddComponent<PhysicsJournal>();
        journal.OnCollision = _ =>
        {
            if (immediate)
                box.SceneObject.DestroyImmediate();
            else
                box.SceneObject.Destroy();
        };
        stage.Step(200);
        Assert.False(box.IsAlive);
        Assert.True(other.IsAlive);
        Assert.True(other.Transform.Position.Y < 0.6f, "the other box fell to the ground");
        Assert.True(stage.AllFinite());
    }

    [Fact]
    public void CollisionEnter_ComesAgain_AfterABodyIsTeleportedOffAndFallsBack()
    {
        using var stage = new PhysicsStage();
        stage.Ground();
        var box = stage.Box("box", new Vector3(0f, 1f, 0f));
        var journal = box.SceneObject.AddComponent<PhysicsJournal>();
        stage.Step(60);
        box.Transform.Position = new Vector3(0f, 2f, 0f);
        stage.Step(80);
        Assert.Equal(["box hit ground", "box hit ground"], journal.Lines);
    }

    [Fact]
    public void ColliderShapes_RefuseNonFiniteAndEmptySizes_AndKeepTheShapeTheyHad()
    {
        using var stage = new PhysicsStage();
        stage.Ground();
        var box = stage.Box("box", new Vector3(0f, 0.5f, 0f)).SceneObject.GetComponent<BoxCollider>()!;
        var ball = stage.Scene.CreateObject("ball");
        ball.Transform.Position = new Vector3(2f, 0.5f, 0f);
        ball.AddComponent<Rigidbody>();
        var sphere = ball.AddComponent<SphereCollider>();
        sphere.Center = new Vector3(0f, 0.1f, 0f);
        stage.Step();
        using var log = Log.Capture();
        box.Center = new Vector3(float.NaN, 0f, 0f);
        box.Size = new Vector3(1f, 0f, 1f);
        sphere.Center = new Vector3(0f, float.PositiveInfinity, 0f);
        sphere.Radius = -1f;
        stage.Step(50);
        Assert.Equal(4, log.Lines.Count);
        Assert.Equal((Vector3.Zero, Vector3.One), (box.Center, box.Size));
        Assert.Equal((new Vector3(0f, 0.1f, 0f), 0.5f), (sphere.Center, sphere.Radius));
        Assert.True(stage.AllFinite());
    }
}
