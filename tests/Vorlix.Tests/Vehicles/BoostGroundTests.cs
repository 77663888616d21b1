/*
 * Checks boost pads with a simulated car: a trigger box with BoostGround pushes the car along the
 * pad's up axis while its Boost budget lasts. Pad places such a box under the car, and the tests
 * step the physics and read the car's boosting flag, budget, speed and wheel brakes. The flag
 * means contact with the pad, not that a push is being given.
 */
using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Physics;
using Vorlix.Tests.Route;
using Vorlix.Vehicles;

namespace Vorlix.Tests.Vehicles;

public sealed class BoostGroundTests
{
    /// <summary>A flat pad on the ground, turned so that its up axis points along <paramref name="push"/>.</summary>
    private static SceneObject Pad(CarStage stage, Vector3 center, Vector3 push, float length)
    {
        var pad = stage.Scene.CreateObject("pad");
        pad.Transform.Position = center;
        // The forward axis points down and the up axis along the push, so the box's local Z, 0.3
        // thick, is vertical and its two long sides lie flat.
        pad.Transform.Rotation = Transform.LookRotation(-Vector3.UnitY, push)!.Value;
        var box = pad.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(length, length, 0.3f);
        pad.AddComponent<BoostGround>();
        return pad;
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1f, 0f, 1f)]
    public void Pad_PushesACarAlongItsUpAxis_WithoutRollingBrake(float x, float y, float z)
    {
        using var stage = new CarStage();
        var push = Vector3.Normalize(new Vector3(x, y, z));
        // The car faces the push direction, so the wheels roll along it instead of being shoved
        // sideways.
        stage.Car.Transform.Rotation = Transform.LookRotation(push, Vector3.UnitY)!.Value;
        Pad(stage, new Vector3(0f, 0.1f, 0f), push, 6f);
        stage.Step(30);
        Assert.True(stage.Car.boosting);
        // The dot product takes the part of the velocity along the push, which also works for the
        // diagonal case.
        Assert.True(Vector3.Dot(stage.Body.Velocity, push) > 2f, "velocity " + stage.Body.Velocity);
        Assert.All(stage.Wheels, w => Assert.Equal(0f, w.BrakeTorque));
        Assert.True(stage.Car.Boost < 10f);
    }

    [Fact]
    public void Pad_StopsPushing_WhenTheBudgetIsSpent_AndWhenTheCarLeaves()
    {
        using var stage = new CarStage();
        stage.Car.Boost = 1f;
        // A 40 unit pad keeps the car on it throughout, so the loss of speed comes from the spent
        // budget and not from leaving.
        Pad(stage, new Vector3(0f, 0.1f, 0f), Vector3.UnitZ, 40f);
        Assert.True(stage.Host.StepUntil(() => stage.Car.Boost <= 0.1f, 100), "the budget never ran out");
        stage.Step();
        float speed = stage.Car.Speed;
        stage.Step(20);
        Assert.True(stage.Car.boosting, "still on the pad");
        Assert.True(stage.Car.Speed < speed, "slows down once the budget is spent");
        // Spending ends near 0.1, and the remainder stays in the budget instead of running down to
        // zero.
        Assert.True(stage.Car.Boost > 0.05f && stage.Car.Boost <= 0.1f);

        using var second = new CarStage();
        Pad(second, new Vector3(0f, 0.1f, 0f), Vector3.UnitZ, 3f);
        second.Step();
        Assert.True(second.Car.boosting);
        Assert.True(second.Host.StepUntil(() => !second.Car.boosting, 300), "the flag stayed on");
        // The pad's edge is at z = 1.5, half of its length of 3. The car's position is a little
        // further on when the flag clears, as its body is still touching until then.
        Assert.InRange(second.Position.Z, 1.8f, 2.3f);
        Assert.True(second.Car.Boost > 9f, "the budget is not spent off the pad");
    }

    [Fact]
    public void Pad_IgnoresBodiesThatAreNotCars()
    {
        using var stage = new CarStage();
        // Moves the car 20 units aside, well off a pad that reaches 3 units from its centre, so
        // just the crate rests on it.
        stage.Car.Transform.Position = new Vector3(20f, 0f, 0f);
        Pad(stage, new Vector3(0f, 0.1f, 0f), Vector3.UnitZ, 6f);
        var crate = stage.Scene.CreateObject("crate");
        crate.Transform.Position = new Vector3(0f, 0.5f, 0f);
        var body = crate.AddComponent<Rigidbody>();
        crate.AddComponent<BoxCollider>();
        stage.Step(50);
        Assert.False(stage.Car.boosting);
        Assert.True(body.Velocity.Length() < 0.05f);
    }
}
