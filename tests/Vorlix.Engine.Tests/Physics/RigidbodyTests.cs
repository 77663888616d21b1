/*
 * Runs single bodies and compounds in a PhysicsStage and compares the resulting poses, sleep state
 * and centre of mass with values worked out by hand. Changes made to a body, its transform or its
 * colliders are checked after at least one step, since the step is what carries them between the
 * scene and the simulation. Resting heights of 0.5 come from unit boxes lying on ground whose top
 * is at y 0.
 */
using System.Numerics;
using Vorlix.Engine.Physics;

namespace Vorlix.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    [Fact]
    public void DynamicBody_FallsAndRests_AndWritesItsPoseToTheTransform()
    {
        using var stage = new PhysicsStage();
        stage.Ground();
        var box = stage.Box("box", new Vector3(0f, 3f, 0f));
        // Waiting for sleep, within 500 steps, means the pose below is read at rest and not in
        // mid-fall.
        Assert.True(stage.Host.StepUntil(() => box.IsSleeping, 500));
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.02f);
        Assert.Equal(0f, box.Transform.Position.X, 1e-3f);
    }

    [Fact]
    public void WakeUp_WakesASleepingBody_AtTheNextStep()
    {
        using var stage = new PhysicsStage();
        stage.Ground();
        var box = stage.Box("box", new Vector3(0f, 0.5f, 0f));
        Assert.True(stage.Host.StepUntil(() => box.IsSleeping, 500));
        box.WakeUp();
        stage.Step();
        Assert.False(box.IsSleeping);
    }

    [Fact]
    public void MovingTheTransform_TeleportsTheBody()
    {
        using var stage = new PhysicsStage();
        stage.Ground();
        var box = stage.Box("box", new Vector3(0f, 0.5f, 0f));
        stage.Step(10);
        box.Transform.Position = new Vector3(5f, 0.5f, 5f);
        stage.Step();
        // The centre of mass shows that the body moved; the transform check below shows that the
        // step did not write the old pose back.
        Assert.Equal(5f, box.WorldCenterOfMass.X, 1e-3f);
        Assert.Equal(5f, box.Transform.Position.Z, 1e-3f);
    }

    [Fact]
    public void Compound_CentreOfMassIsTheVolumeCentre_UntilSet()
    {
        using var stage = new PhysicsStage();
        var root = stage.Scene.CreateObject("root");
        var body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        root.CreateChild("a", new Vector3(1f, 0f, 0f)).AddComponent<BoxCollider>();
        root.CreateChild("b", new Vector3(3f, 0f, 0f)).AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 3f);
        stage.Step();
        // Weighted by volume: the first box has volume 1 at x 1, the second volume 3 at x 3, so (1
        // + 9) / 4 = 2.5. A plain average of the two positions would give 2.
        Assert.Equal(2.5f, body.WorldCenterOfMass.X, 1e-3f);
        Assert.Equal(2.5f, body.CenterOfMass.X, 1e-3f);
        body.CenterOfMass = new Vector3(1f, 0f, 0f);
        stage.Step();
        Assert.Equal(1f, body.WorldCenterOfMass.X, 1e-3f);
        // Moving the centre of mass must not shift the object itself.
        Assert.Equal(0f, root.Transform.Position.X, 1e-3f);
    }

    [Fact]
    public void ColliderOnANewBody_LeavesTheStaticWorld_AndFalls()
    {
        using var stage = new PhysicsStage();
        stage.Ground();
        var obj = stage.Scene.CreateObject("part");
        obj.Transform.Position = new Vector3(0f, 2f, 0f);
        obj.AddComponent<BoxCollider>();
        stage.Step(5);
        // With no body the collider is static and hangs where it was put; adding a Rigidbody later
        // must turn the same collider dynamic.
        Assert.Equal(2f, obj.Transform.Position.Y, 1e-4f);
        obj.AddComponent<Rigidbody>();
        stage.Step(100);
        Assert.Equal(0.5f, obj.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void CarBody_ThatMayNotSleep_StaysAwake()
    {
        using var stage = new PhysicsStage();
        stage.Ground();
        var box = stage.Box("box", new Vector3(0f, 0.5f, 0f));
        box.SleepingAllowed = false;
        // Long enough for a resting box to have had time to doze off.
        stage.Step(300);
        Assert.False(box.IsSleeping);
    }

    [Fact]
    public void MeshColliders_StaticTriangleGroundAndConvexBody_Collide()
    {
        using var stage = new PhysicsStage();
        var ground = stage.Scene.CreateObject("ground");
        ground.AddComponent<MeshCollider>().Mesh = Vorlix.Engine.Rendering.MeshFactory.Box(20f, 1f, 20f);
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var rock = stage.Scene.CreateObject("rock");
        rock.Transform.Position = new Vector3(0f, 2f, 0f);
        rock.AddComponent<Rigidbody>();
        rock.AddComponent<MeshCollider>().Mesh = Vorlix.Engine.Rendering.MeshFactory.Box(1f, 1f, 1f);
        // The journal sits on the rock alone, so the ground adds no line of its own.
        var journal = rock.AddComponent<PhysicsJournal>();
        stage.Step(150);
        Assert.Equal(0.5f, rock.Transform.Position.Y, 0.03f);
        // One line for the whole stay: lasting contact after the landing must not be reported
        // again.
        Assert.Equal(["rock hit ground"], journal.Lines);
    }
}
