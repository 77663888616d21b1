/*
 * Drives each model in the catalogue down each kind of street and checks that it reaches the end
 * without tipping. The cases are the product of the two enums, the line comes from Streets, and
 * RouteStage lays it and runs the simulation. The car settles first, then the line is laid, and
 * only then does the run start.
 */
using System.Numerics;
using Vorlix.Tests.Route;
using Vorlix.Util;
using Vorlix.Vehicles;

namespace Vorlix.Tests.Vehicles;

public sealed class ModelDrivingTests
{
    public enum Street
    {
        /// <summary>A right bend and a left bend of radius 1.5.</summary>
        SweepingS,

        /// <summary>Town corners of radius 0.4: right, left, left.</summary>
        TightCorners,

        /// <summary>Two right bends of radius 1 in a row: a U-turn.</summary>
        UTurn,

        /// <summary>Unrounded 45-degree kinks.</summary>
        ZigZag,
    }

    /// <summary>
    /// Built from the enums, so a new model or street joins the matrix without a change here.
    /// </summary>
    public static TheoryData<CarType, Street> Cases()
    {
        var data = new TheoryData<CarType, Street>();
        foreach (var type in Enum.GetValues<CarType>())
        {
            foreach (var street in Enum.GetValues<Street>())
                data.Add(type, street);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryModel_FollowsAStreetDrawnAlongItsMiddle_Upright(CarType type, Street street)
    {
        using var stage = new RouteStage();
        var car = stage.PlacePlayerCar(Vector3.Zero, 0f, CarsList.GetByType(type)!.Path);
        stage.Step(40);
        var route = Streets.Points(street);
        stage.LayLine([.. route]);
        stage.Step(2);
        stage.Simulator.Simulate();

        float minUp = 1f;
        var checkpoints = stage.Simulator.GetPointColliders();
        // The condition is evaluated as the stage steps, which makes it the place to record the
        // worst tilt along the way as well. Reaching the last checkpoint ends the run, with 600
        // steps as the limit.
        bool done = stage.StepUntil(() =>
        {
            minUp = MathF.Min(minUp, car.Transform.Up.Y);
            return checkpoints[^1].IsEntered();
        }, 600);

        Assert.True(done, type + " stalled on the " + street + " at " + car.Transform.Position + " after " + checkpoints.Count(c => c.IsEntered()) + " of " + checkpoints.Count + " checkpoints");
        // The up vector's height is the cosine of the tilt, so the limit of 20 degrees means about
        // 0.94.
        Assert.True(minUp > MathF.Cos(20f * MathF.PI / 180f), type + " tilted " + MathF.Acos(minUp) * 180f / MathF.PI + " degrees");
    }
}
