/*
 * Builds small collider scenes through a PhysicsStage and asks its World what rays and spheres
 * touch, and which layers and switched-off bodies are left out. The ray and sphere tests query
 * straight after the colliders are created, with no step in between. The layer and switch-off
 * tests step the stage, because there the result shows in where a body ends up.
 */
using System.Numerics;
using Vorlix.Engine.Physics;

namespace Vorlix.Engine.Tests.Physics;

public sealed class QueryTests
{
    [Fact]
    public void Raycast_FindsTheNearestSolidCollider_SkippingTriggersAndMaskedLayers()
    {
        using var stage = new PhysicsStage();
        stage.Trigger("zone", new Vector3(0f, 0f, 2f), Vector3.One);
        var near = stage.Box("near", new Vector3(0f, 0f, 4f), gravity: false);
        near.GetComponent<BoxCollider>()!.Layer = 3;
        var far = stage.Box("far", new Vector3(0f, 0f, 8f), gravity: false);

        // The direction has length 2, yet the distance must be 3.5 (box centre 4 minus half size
        // 0.5), so distances are in world units and not multiples of the direction. The trigger at
        // z 2 is nearer and must not be the hit.
        Assert.True(stage.World.Raycast(Vector3.Zero, new Vector3(0f, 0f, 2f), 20f, out var hit));
        Assert.Same(near.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Same(near, hit.Rigidbody);
        Assert.Equal(3.5f, hit.Distance, 1e-3f);
        Assert.Equal(-1f, hit.Normal.Z, 1e-3f);

        // The mask has bit 3 cleared, so the near box on layer 3 drops out and the ray carries on
        // to the far one.
        Assert.True(stage.World.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, ~(1 << 3), out hit));
        Assert.Same(far.GetComponent<BoxCollider>(), hit.Collider);
        // The near face lies at 3.5, just past the maximum length of 3.
        Assert.False(stage.World.Raycast(Vector3.Zero, Vector3.UnitZ, 3f, out _));
        Assert.False(stage.World.Raycast(Vector3.Zero, new Vector3(float.NaN, 0f, 1f), 20f, out _));
    }

    [Fact]
    public void OverlapSphere_ReturnsOneEntryPerCollider_IntoTheCallersBuffer()
    {
        using var stage = new PhysicsStage();
        var ground = stage.Scene.CreateObject("ground");
        ground.AddComponent<MeshCollider>().Mesh = Vorlix.Engine.Rendering.MeshFactory.Box(20f, 1f, 20f);
        // The mesh is 1 high, so a centre at -0.5 puts its top at y 0.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var car = stage.Scene.CreateObject("car");
        car.Transform.Position = new Vector3(0f, 0.5f, 0f);
        car.AddComponent<Rigidbody>().UseGravity = false;
        car.CreateChild("front", new Vector3(0f, 0f, 0.5f)).AddComponent<BoxCollider>().Size = new Vector3(0.5f);
        car.CreateChild("rear", new Vector3(0f, 0f, -0.5f)).AddComponent<BoxCollider>().Size = new Vector3(0.5f);
        stage.Trigger("zone", Vector3.Zero, Vector3.One);
        stage.Box("far", new Vector3(9f, 0.5f, 0f), gravity: false);

        var buffer = new Collider[8];
        int count = stage.World.OverlapSphere(new Vector3(0f, 0.5f, 0f), 2f, buffer);
        // Two colliders of one body give two entries, and the order is asserted too. The trigger
        // is left out although it overlaps the sphere, and the far box is out of range.
        Assert.Equal(["ground", "front", "rear"], buffer[..count].Select(c => c.SceneObject.Name));
        // Three colliders overlap, but the count stops at the buffer's length.
        Assert.Equal(2, stage.World.OverlapSphere(new Vector3(0f, 0.5f, 0f), 2f, new Collider[2]));
        // The sphere reaches down to y 0.1 and back to z 0.7, so it misses the ground and the rear
        // box but touches the front one, which ends at z 0.75.
        Assert.Single(stage.World.OverlapSphere(new Vector3(0f, 0.6f, 1.2f), 0.5f));
    }

    [Fact]
    public void LayerMatrix_LetsLayersPassThroughEachOther()
    {
        using var stage = new PhysicsStage();
        var ground = stage.Ground();
        ground.Layer = 8;
        var ghost = stage.Box("ghost", new Vector3(0f, 1f, 0f));
        ghost.GetComponent<BoxCollider>()!.Layer = 9;
        var solid = stage.Box("solid", new Vector3(3f, 1f, 0f));
        stage.World.SetLayerCollision(8, 9, false);
        // Set as (8, 9) and read as (9, 8): the pair has no order.
        Assert.False(stage.World.GetLayerCollision(9, 8));
        stage.Step(100);
        Assert.True(ghost.Transform.Position.Y < -2f, "the ghost fell through");
        // The second box keeps its layer, which proves that the ground still carries others.
        Assert.Equal(0.5f, solid.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void ABodySwitchedOff_IsOutOfReachOfRaysOverlapsAndBodies_TillSwitchedOnAgain()
    {
        using var stage = new PhysicsStage();
        var shelf = stage.Box("shelf", new Vector3(0f, 0f, 4f), gravity: false, size: new Vector3(4f, 0.2f, 4f));
        shelf.IsKinematic = true;
        var ball = stage.Ball("ball", new Vector3(0f, 2f, 4f), radius: 0.25f, gravity: false);
        stage.Step(3);
        var buffer = new Collider[4];
        Assert.True(stage.World.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, out _));

        shelf.SceneObject.SetActive(false);
        stage.Step(3);
        Assert.False(stage.World.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, out _));
        Assert.Equal(0, stage.World.OverlapSphere(new Vector3(0f, 0f, 4f), 1f, buffer));
        ball.Velocity = new Vector3(0f, -4f, 0f);
        stage.Step(60);
        Assert.True(ball.Transform.Position.Y < -1f, "the ball stopped on a shelf that was switched off");

        // Height and speed are reset to the earlier values, so the shelf's state is what differs
        // between the two falls.
        ball.Transform.Position = new Vector3(0f, 2f, 4f);
        ball.Velocity = new Vector3(0f, -4f, 0f);
        shelf.SceneObject.SetActive(true);
        stage.Step(60);
        Assert.True(ball.Transform.Position.Y > 0f, "the ball passed a shelf switched on again");
        Assert.True(stage.World.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, out var hit));
        Assert.Same(shelf, hit.Rigidbody);
    }
}
