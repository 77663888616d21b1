/*
 * Measures that a race in progress allocates no managed memory per step. A first full race over a
 * curved street warms up the checkpoints, then a second one with a fresh car is measured over 40
 * steps. The count covers the current thread, which is the one that calls Step.
 */
using System.Numerics;
using Vorlix.Tests.Vehicles;
using Vorlix.Util;
using Vorlix.Vehicles;

namespace Vorlix.Tests.Route;

public sealed class DrivingAllocationTests
{
    [Fact]
    public void ARaceOfAKnownRoute_DriverCheckpointsWheelsDustAndHum_AllocatesNothingPerFrame()
    {
        using var stage = new RouteStage();
        var template = CarsList.GetByType(CarType.Sedan)!.Path;
        var first = stage.PlacePlayerCar(Vector3.Zero, 0f, template);
        stage.Step(40);
        stage.LayLine([.. Streets.Points(ModelDrivingTests.Street.SweepingS)]);
        stage.Step(2);
        stage.Simulator.Simulate();
        Assert.True(stage.StepUntil(() => stage.Simulator.GetPointColliders()[^1].IsEntered(), 600));

        // A second race over the same checkpoints, as after "Restart": first entries of a trigger cost the physics layer its lists once.
        stage.Simulator.ClearAndStop();
        var car = stage.PlacePlayerCar(Vector3.Zero, 0f, template);
        stage.Step(40);
        stage.Simulator.Simulate();
        // Gets the car up to speed before the count starts, so the cost of setting off is not
        // measured. The speed check below rules out a zero that comes from a parked car.
        stage.Step(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        stage.Step(40);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.False(first.IsAlive);
        Assert.True(car.GetVehicle()!.Speed > 5f, "the car is not driving");
        Assert.Equal(0, allocated);
    }
}
