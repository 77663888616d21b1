using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Physics;

namespace Vorlix.Engine.Tests.Physics;

public sealed class ForceTests
{
    // A sphere of radius 0.5 whose surface is `distance` from the blast on the +z side.
    [Theory]
    [InlineData(1f, 1.25f, ForceMode.Force, 100f, 1.5f)]
    [InlineData(10f, 1.25f, ForceMode.Force, 100f, 0.15f)]
    [InlineData(2f, 2.5f, ForceMode.Impulse, 100f, 25f)]
    [InlineData(4f, 2.5f, ForceMode.VelocityChange, 10f, 5f)]
    [InlineData(4f, 2.5f, ForceMode.Acceleration, 100f, 1f)]
    [InlineData(1f, 0f, ForceMode.Force, 100f, 2f)]
    [InlineData(1f, 5.5f, ForceMode.Force, 100f, 0f)]
    public void ExplosionForce_FallsOffLinearly_AndActsByMode(float mass, float distance, ForceMode mode, float force, float expectedDeltaV)
    {
        using var stage = new PhysicsStage();
        var ball = stage.Ball("ball", new Vector3(0f, 0f, distance + 0.5f), mass, gravity: false);
        stage.Step();
        ball.AddExplosionForce(force, Vector3.Zero, 5f, 0f, mode);
        stage.Step();
        Assert.Equal(expectedDeltaV, ball.Velocity.Z, expectedDeltaV * 0.01f + 1e-4f);
        Assert.Equal(0f, ball.Velocity.X, 1e-4f);
        Assert.True(ball.AngularVelocity.Length() < 1e-3f, "a push through the centre of mass does not spin");
    }

    [Fact]
    public void ExplosionForce_WakesASleepingBody_AndLiftsWithTheUpwardsModifier()
    {
        using var stage = new PhysicsStage();
        stage.Ground();
        var crate = stage.Box("crate", new Vector3(2f, 0.5f, 0f));
        Assert.True(stage.Host.StepUntil(() => crate.IsSleeping, 400));
        crate.AddExplosionForce(20f, new Vector3(0f, 0.5f, 0f), 5f, upwardsModifier: 1f, ForceMode.Impulse);
        stage.Step();
        Assert.False(crate.IsSleeping);
        Assert.True(crate.Velocity.X > 1f && crate.Velocity.Y > 1f, "thrown away and up: " + crate.Velocity);
    }

    [Theory]
    [InlineData(ForceMode.Force, 100f, 1f)]
    [InlineData(ForceMode.Acceleration, 100f, 2f)]
    [InlineData(ForceMode.Impulse, 100f, 50f)]
    [InlineData(ForceMode.VelocityChange, 3f, 3f)]
    public void AddForce_ChangesVelocityWithinOneStep_ByMode(ForceMode mode, float amount, float expectedDeltaV)
    {
        using var stage = new PhysicsStage();
        var box = stage.Box("box", Vector3.Zero, mass: 2f, gravity: false);
        stage.Step();
        box.AddForce(new Vector3(amount, 0f, 0f), mode);
        stage.Step();
        Assert.Equal(expectedDeltaV, box.Velocity.X, expectedDeltaV * 0.01f);
    }

    [Fact]
    public void AddForceAtPosition_OffCentre_AlsoTurnsTheBody()
    {
        using var stage = new PhysicsStage();
        var box = stage.Box("box", Vector3.Zero, gravity: false);
        stage.Step();
        box.AddForceAtPosition(new Vector3(0f, 0f, 10f), new Vector3(0.5f, 0f, 0f), ForceMode.Impulse);
        Assert.Equal(10f, box.Velocity.Z, 0.01f);
        Assert.True(box.AngularVelocity.Y < -1f, "a push on the +x side toward +z turns it about -y: " + box.AngularVelocity);
    }

    [Fact]
    public void BadInput_IsRefusedWithALogLine_AndNeverReachesTheSimulation()
    {
        using var stage = new PhysicsStage();
        stage.Ground();
        var box = stage.Box("box", new Vector3(0f, 0.5f, 0f));
        stage.Step();
        using var log = Log.Capture();
        var nan = new Vector3(float.NaN, 0f, 0f);
        box.Mass = 0f;
        box.Mass = -1f;
        box.Mass = float.NaN;
        box.AddForce(nan);
        box.AddTorque(new Vector3(0f, float.PositiveInfinity, 0f));
        box.AddForceAtPosition(Vector3.UnitX, nan);
        box.AddExplosionForce(float.NaN, Vector3.Zero, 5f);
        box.Velocity = nan;
        box.AngularVelocity = nan;
        box.Drag = float.NaN;
        box.CenterOfMass = nan;
        box.Transform.Position = nan;
        stage.Step(50);
        Assert.Equal(12, log.Lines.Count);
        Assert.Equal(1f, box.Mass);
        Assert.True(stage.AllFinite());
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.02f);
    }
}
