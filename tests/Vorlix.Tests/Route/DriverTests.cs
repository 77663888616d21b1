using System.Numerics;
using Vorlix.Vehicles;

namespace Vorlix.Tests.Route;

public sealed class DriverTests
{
    [Theory]
    [InlineData(1f, 0f, 90f)]
    [InlineData(-1f, 0f, -90f)]
    [InlineData(1f, 1f, 45f)]
    [InlineData(-1f, 1f, -45f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, -1f, -180f)]
    public void Steering_LinesTheHeadingUpWithTheSegment_PositiveTowardPlusX(float sx, float sz, float expected)
    {
        using var stage = new RouteStage();
        var vehicle = runOnSegment(stage, new Vector2(0, 5), new Vector2(sx, 5 + sz));
        Assert.Equal(expected, vehicle.Steering, 1f);
    }

    [Theory]
    [InlineData(0f, 0.88f)]
    [InlineData(1f, 0.486f)]
    [InlineData(1.9f, 0.0425f)]
    [InlineData(2.5f, 0f)]
    public void Throttle_FallsWithTheDistanceOfTheCentreOfMassFromTheSegment(float offset, float expected)
    {
        using var stage = new RouteStage();
        var vehicle = runOnSegment(stage, new Vector2(offset, -1), new Vector2(offset, 1));
        Assert.Equal(expected, vehicle.Throttle, 0.01f);
        Assert.Equal(0f, vehicle.Steering, 0.5f);
    }

    [Theory]
    [InlineData(0f, 0.88f)]
    [InlineData(1.5f, 0.24f)]
    [InlineData(2.5f, 0f)]
    public void BeforeTheFirstCheckpoint_TheCarHeadsStraightOn_ThrottledByTheDistanceToPointZero(float ahead, float expected)
    {
        using var stage = new RouteStage();
        var car = stage.PlacePlayerCar(Vector3.Zero);
        stage.Step(40);
        stage.LayLine(new Vector2(0, ahead), new Vector2(3, ahead + 3));
        stage.Step(2);
        stage.Simulator.Simulate();
        stage.Step();
        var vehicle = car.GetVehicle()!;
        Assert.Equal(expected, vehicle.Throttle, 0.01f);
        Assert.Equal(0f, vehicle.Steering);
    }

    [Fact]
    public void TheLastCheckpointOfALine_LeavesTheCarRollingWithStraightWheels()
    {
        using var stage = new RouteStage();
        var car = stage.PlacePlayerCar(Vector3.Zero);
        stage.Step(40);
        stage.LayLine(RouteStage.Straight(new Vector2(0, 0.9f), new Vector2(2, 4)));
        stage.Simulator.Simulate();
        var vehicle = car.GetVehicle()!;
        Assert.True(stage.StepUntil(() => stage.Simulator.GetPointColliders()[^1].IsEntered(), 400), "the car never reached the end of its line");
        stage.Step();
        Assert.Equal(0f, vehicle.Throttle);
        Assert.Equal(0f, vehicle.Steering);
        Assert.True(vehicle.Speed > 3f, "the car rolls on after its line ended");
    }

    [Fact]
    public void APlayerCarHitBelowZero_IsWrecked_StopsTheDriver_AndTheRunCanStillBeRestarted()
    {
        using var stage = new RouteStage();
        var car = stage.PlacePlayerCar(Vector3.Zero);
        stage.Step(40);
        stage.LayLine(RouteStage.Straight(new Vector2(0, 0.3f), new Vector2(0, 12)));
        stage.Simulator.Simulate();
        stage.Step(40);
        Assert.True(car.GetVehicle()!.Speed > 3f);

        car.Hit(car.GetMaxHp() + 1f);
        stage.Step(60);

        Assert.True(car.IsDead());
        Assert.Null(car.GetVehicle());
        Assert.Empty(car.SceneObject.GetComponentsInChildren<Vorlix.Engine.Physics.WheelCollider>());
        stage.Simulator.ClearAndStop();
        stage.Step();
        Assert.False(car.IsAlive);
        Assert.Empty(stage.Scene.FindObjectsWithTag("CarPart"));
        Assert.False(stage.Simulator.IsSimulationStarted());
    }

    private static WheelVehicle runOnSegment(RouteStage stage, Vector2 from, Vector2 to)
    {
        var car = stage.PlacePlayerCar(Vector3.Zero);
        stage.Step(40);
        stage.LayLine(new Vector2(from.X - (to.X - from.X), from.Y - (to.Y - from.Y)), from, to);
        stage.Simulator.Simulate();
        stage.Simulator.SetIToPoint(2);
        stage.Step();
        return car.GetVehicle()!;
    }
}
