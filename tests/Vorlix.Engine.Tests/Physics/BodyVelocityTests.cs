using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Vorlix.Engine.Physics;

namespace Vorlix.Engine.Tests.Physics;

public sealed class BodyVelocityTests
{
    private static (World World, RigidBody Body) Box(bool asleep)
    {
        var world = new World();
        var body = world.CreateRigidBody();
        body.AddShape(new BoxShape(1f));
        body.AffectedByGravity = false;
        if (asleep)
        {
            world.ForceSleepIsland(body.Island);
            Assert.False(body.IsActive);
        }
        return (world, body);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Set_WritesBothVelocities_AndWakesASleepingBody(bool asleep)
    {
        var (world, body) = Box(asleep);
        using var _ = world;
        BodyVelocity.Set(body, new Vector3(1f, 2f, 3f), new Vector3(0f, 0.5f, 0f));
        world.Step(0.02f, false);
        Assert.True(body.IsActive);
        Assert.Equal(1f, body.Velocity.X, 0.05f);
        Assert.Equal(0.5f, body.AngularVelocity.Y, 0.05f);
        Assert.True(body.Position.Z > 0.05f, "the body moved with the velocity written");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Add_AndPush_ChangeVelocityAsAnImpulseDoes(bool asleep)
    {
        var (world, body) = Box(asleep);
        using var _ = world;
        var (reference, twin) = Box(asleep);
        using var __ = reference;
        BodyVelocity.Add(body, new Vector3(0f, 0f, 2f), new Vector3(0f, 1f, 0f));
        BodyVelocity.Push(body, new Vector3(1f, 0f, 0f), new Vector3(0f, 0f, 0.5f));
        twin.ApplyImpulse(new Vector3(0f, 0f, 2f));
        twin.AngularVelocity += new Vector3(0f, 1f, 0f);
        twin.ApplyImpulse(new Vector3(1f, 0f, 0f), new Vector3(0f, 0f, 0.5f));
        world.Step(0.02f, false);
        reference.Step(0.02f, false);
        Assert.True(body.IsActive);
        Assert.Equal((Vector3)twin.Velocity, (Vector3)body.Velocity);
        Assert.Equal((Vector3)twin.AngularVelocity, (Vector3)body.AngularVelocity);
    }

    [Fact]
    public void Set_KeepsLockedAxesStill()
    {
        var (world, body) = Box(asleep: false);
        using var _ = world;
        body.AllowedMotion = MotionAxes.PlaneXZ;
        BodyVelocity.Set(body, new Vector3(1f, 5f, 2f), new Vector3(3f, 0.5f, 4f));
        Assert.Equal(new Vector3(1f, 0f, 2f), (Vector3)body.Velocity);
        Assert.Equal(new Vector3(0f, 0.5f, 0f), (Vector3)body.AngularVelocity);
        BodyVelocity.Push(body, new Vector3(0f, 3f, 0f), new Vector3(0.5f, 0f, 0f));
        Assert.Equal(0f, body.Velocity.Y);
        Assert.Equal(0f, body.AngularVelocity.Z);
        world.Step(0.02f, false);
        Assert.Equal(0f, body.Position.Y);
    }
}
