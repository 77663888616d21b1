/*
 * Pins down how the driver turns a route into steering and throttle, and when a run counts as
 * stuck or ends in a wreck. A test places a car, lets it settle for 40 steps, lays one or more
 * lines and starts the simulator, then reads the vehicle's controls after a step. The steering
 * tests use runOnSegment, which sets the driver's index by hand so that a chosen segment applies
 * at once. Route points are 2D, with their second number being the world's z.
 */
using System.Numerics;
using Vorlix.Route;
using Vorlix.Vehicles;

namespace Vorlix.Tests.Route;

public sealed class DriverTests
{
    /// <summary>
    /// The expected angle is that of the segment measured from +z toward +x: (1, 1) gives 45 and
    /// (-1, 0) gives -90. A segment pointing straight back must give -180, as +180 would miss the
    /// tolerance of 1 degree.
    /// </summary>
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
        var vehicle = runOnSegment(stage, Vector2.Zero, new Vector2(sx, sz));
        Assert.Equal(expected, vehicle.Steering, 1f);
    }

    [Theory]
    [InlineData(0f, 0.88f)]
    [InlineData(0.1f, 0.87f)]
    [InlineData(1f, 0.486f)]
    [InlineData(-1f, 0.486f)]
    [InlineData(1.9f, 0.0425f)]
    [InlineData(2.5f, 0f)]
    public void ACarBesideItsSegment_ThrottlesDownWithTheDistance_AndSteersBackTowardIt_NeverMoreThanNineteenDegrees(float offset, float expected)
    {
        using var stage = new RouteStage();
        // The segment runs along z from -1 to 1 with the car at the origin, so the car's distance
        // to it is exactly the size of the offset and the heading error is zero. What steering
        // remains is the pull toward the line.
        var vehicle = runOnSegment(stage, new Vector2(offset, -1), new Vector2(offset, 1));
        Assert.Equal(expected, vehicle.Throttle, 0.01f);
        // The pull grows with the distance up to MAX_RETURN, and its arctangent is the steering
        // angle. The car has barely begun to move, so the floor speed is the divisor. An offset of
        // 0 gives a sign of 0 and straight wheels.
        float pull = Math.Min(Math.Abs(offset) * CarSimulator.RETURN_RATE / CarSimulator.RETURN_FLOOR_SPEED, CarSimulator.MAX_RETURN);
        Assert.Equal(MathF.Sign(offset) * MathF.Atan(pull) * 180f / MathF.PI, vehicle.Steering, 1f);
    }

    [Fact]
    public void ACarInTheAir_LinesUpWithItsSegment_WithoutAPullTowardIt()
    {
        using var stage = new RouteStage();
        var car = stage.PlacePlayerCar(new Vector3(0f, 12f, 0f));
        stage.Step(40);
        // The line lies 1 unit to the right and parallel to the car. On the ground that offset
        // would turn the wheels, so steering near 0 shows that the pull is left out in the air.
        stage.LayLine(new Vector2(1f, -2f), new Vector2(1f, -1f), new Vector2(1f, 1f));
        stage.Simulator.Simulate();
        stage.Simulator.SetIToPoint(2);
        stage.Step();
        var vehicle = car.GetVehicle()!;
        Assert.False(vehicle.IsGrounded);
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
        // The first segment slants at 45 degrees, so straight wheels show that it has no say
        // before point zero is entered. With 0 ahead, the car already stands on that point when
        // the run starts.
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
        // The line slants by about 33 degrees (2 across, 3.1 along), so straight wheels at its end
        // are a real change and not just what the car was doing before.
        stage.LayLine(RouteStage.Straight(new Vector2(0, 0.9f), new Vector2(2, 4)));
        stage.Simulator.Simulate();
        var vehicle = car.GetVehicle()!;
        Assert.True(stage.StepUntil(() => stage.Simulator.GetPointColliders()[^1].IsEntered(), 400), "the car never reached the end of its line");
        // One more step lets the driver act on the checkpoint just entered.
        stage.Step();
        Assert.Equal(0f, vehicle.Throttle);
        Assert.Equal(0f, vehicle.Steering);
        Assert.True(vehicle.Speed > 3f, "the car rolls on after its line ended");
    }

    [Theory]
    [InlineData(0.4f, true)]
    [InlineData(0.9f, true)]
    [InlineData(1.6f, true)]
    [InlineData(2.5f, false)]
    public void ALineBegunWithinTheThrottlesReachOfTheLastOnesEnd_TakesTheCarOnAcrossTheGap(float gap, bool joined)
    {
        using var stage = new RouteStage();
        var car = stage.PlacePlayerCar(Vector3.Zero);
        stage.Step(40);
        stage.LayLine(RouteStage.Straight(new Vector2(0, 0.9f), new Vector2(0, 2.1f)));
        // The offset (0.6, 0.8) has length 1, so the gap between the lines is exactly `gap`,
        // turned about 37 degrees to the right. A gap of 1.6 starts the second line at (0.96,
        // 3.38).
        var next = new Vector2(gap * 0.6f, 2.1f + gap * 0.8f);
        stage.LayLine(RouteStage.Straight(next, next + new Vector2(0, 4f)));
        stage.Simulator.Simulate();
        var vehicle = car.GetVehicle()!;
        // The first line is 1.2 long with points 0.3 apart, which makes five points, the last at
        // index 4. The second line's checkpoints follow in the same list.
        var lastOfFirst = stage.Simulator.GetPointColliders()[4];
        Assert.True(stage.StepUntil(lastOfFirst.IsEntered, 300), "the car never reached the end of its first line");
        stage.Step();
        if (!joined)
        {
            Assert.Equal(0, stage.Simulator.GetILine());
            Assert.Equal(0f, vehicle.Throttle);
            Assert.Equal(0f, vehicle.Steering);
            return;
        }
        Assert.Equal(1, stage.Simulator.GetILine());
        Assert.True(vehicle.Throttle > 0.3f, "the car drives on across the gap");
        Assert.True(vehicle.Steering > 10f, "the car steers along the gap, to the right: " + vehicle.Steering);
        var lastOfSecond = stage.Simulator.GetPointColliders()[^1];
        Assert.True(stage.StepUntil(lastOfSecond.IsEntered, 300), "the car never reached the end of the second line");
    }

    [Fact]
    public void ACarStandingStill_MakesTheRunStuck_AfterTwoSeconds_UntilItMovesAgainOrTheRunStops()
    {
        using var stage = new RouteStage();
        var car = stage.PlacePlayerCar(Vector3.Zero);
        stage.Step(40);
        // The line begins 3 units ahead, where the throttle is 0, so the car stands still from the
        // start.
        stage.LayLine(RouteStage.Straight(new Vector2(0, 3f), new Vector2(0, 6f)));
        stage.Simulator.Simulate();
        // Stops 5 steps short of the limit at 0.02 seconds a step; the 10 steps that follow go
        // past it. For two seconds that is 95 steps, then 105.
        stage.Step((int)(CarSimulator.STUCK_SECONDS / 0.02f) - 5);
        Assert.False(stage.Simulator.IsStuck(), "the route begins out of reach, yet two seconds have not gone by");
        stage.Step(10);
        Assert.True(stage.Simulator.IsStuck());

        // The sideways move counts as progress and restarts the count, yet leaves the car about
        // 3.2 from the first point, still too far to drive off. That is why it gets stuck again
        // below.
        car.Transform.Position += new Vector3(1f, 0f, 0f);
        stage.Step();
        Assert.False(stage.Simulator.IsStuck(), "the car got somewhere");
        stage.Step((int)(CarSimulator.STUCK_SECONDS / 0.02f) + 5);
        Assert.True(stage.Simulator.IsStuck());
        stage.Simulator.ClearAndStop();
        Assert.False(stage.Simulator.IsStuck());
    }

    [Fact]
    public void ACarThatLeftTheGround_MakesTheRunStuck_AtOnce()
    {
        using var stage = new RouteStage();
        var car = stage.PlacePlayerCar(Vector3.Zero);
        stage.Step(40);
        stage.LayLine(RouteStage.Straight(new Vector2(0, 0.9f), new Vector2(0, 12f)));
        stage.Simulator.Simulate();
        stage.Step(20);
        Assert.False(stage.Simulator.IsStuck());
        // Puts the car below the ground, whose top is at y 0. The single step that follows leaves
        // no time for the standing-still limit to pass.
        car.Transform.Position = new Vector3(0f, -5f, 4f);
        stage.Step();
        Assert.True(stage.Simulator.IsStuck());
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

        // One more than the maximum takes the health below zero whatever it was before.
        car.Hit(car.GetMaxHp() + 1f);
        stage.Step(60);

        Assert.True(car.IsDead());
        Assert.Null(car.GetVehicle());
        // The wreck loses its vehicle and its wheel colliders while the object itself lives on;
        // stopping the run then removes the car and the loose parts tagged CarPart.
        Assert.Empty(car.SceneObject.GetComponentsInChildren<Vorlix.Engine.Physics.WheelCollider>());
        stage.Simulator.ClearAndStop();
        stage.Step();
        Assert.False(car.IsAlive);
        Assert.Empty(stage.Scene.FindObjectsWithTag("CarPart"));
        Assert.False(stage.Simulator.IsSimulationStarted());
    }

    private static WheelVehicle runOnSegment(RouteStage stage, Vector2 from, Vector2 to)
    {
        // The car stands at the origin, and index 2 makes `from` to `to` the current segment. For
        // (0, 0) to (1, 0) the line is (-1, 0), (0, 0), (1, 0), (4, 0).
        var car = stage.PlacePlayerCar(Vector3.Zero);
        stage.Step(40);
        // The line runs on well past the car, so the car sets off along it as drawn.
        stage.LayLine(from - (to - from), from, to, to + (to - from) * 3f);
        stage.Simulator.Simulate();
        stage.Simulator.SetIToPoint(2);
        stage.Step();
        return car.GetVehicle()!;
    }
}
