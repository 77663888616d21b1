/*
 * Checks traffic from spawning to removal: the spawn rhythm, the end markers, the queue behind a
 * stopped car, the finish gate and spawners with bad settings. Each test writes its spawner lines
 * in arena text, builds a WorldStage from them and steps until a condition holds or a frame limit
 * runs out. Cars are steered only through their own Stop, BrakeOff and ContinueMove, and the
 * player's car is moved by setting its transform. The bad settings are edited into the arena data,
 * since they are passed to the stage apart from the text.
 */
using System.Numerics;
using Vorlix.Arenas;
using Vorlix.Engine.Core;
using Vorlix.Util;
using Vorlix.Vehicles;
using Vorlix.World.Traffic;

namespace Vorlix.Tests.World.Traffic;

public sealed class TraficTests
{
    [Fact]
    public void ASpawner_ReleasesItsFirstCarInItsFirstFrame_AndTheNextOnes2To4SecondsApart()
    {
        using var stage = new WorldStage(TraficRoad.With(TraficRoad.RIGHTWARD + " every 2 4 cars Sedan Taxi"));
        var spawnedAt = new List<int>();
        var models = new HashSet<CarType>();
        // Spawns are read before the step, so a car already released when the stage is built
        // counts as frame 0.
        for (int frame = 0; frame < 1000; frame++)
        {
            foreach (var car in stage.SpawnedTraficCars())
            {
                spawnedAt.Add(frame);
                models.Add(car.GetComponent<CarController>()!.carType);
            }
            stage.Step();
        }
        Assert.Equal(0, spawnedAt[0]);
        Assert.InRange(spawnedAt.Count, 5, 10);
        // The bounds are slightly wider than 2 to 4 seconds because a spawn falls on a whole
        // frame.
        for (int i = 1; i < spawnedAt.Count; i++)
            Assert.InRange((spawnedAt[i] - spawnedAt[i - 1]) * stage.Host.FrameTime, 1.99f, 4.03f);
        // Rules out other models but does not require both of these to have come.
        Assert.Subset(new HashSet<CarType> { CarType.Sedan, CarType.Taxi }, models);
    }

    [Fact]
    public void APlayerCarStandingOnTheSpawner_HoldsTheNextCarBack_TillItDrivesOff()
    {
        using var stage = new WorldStage(TraficRoad.With(TraficRoad.RIGHTWARD + " every 2 2 cars Sedan"));
        var spawner = stage.Scene.FindComponent<TraficStart>()!;
        var first = stage.TraficCars().Single();
        Assert.True(stage.StepUntil(() => first.Transform.Position.X > spawner.Transform.Position.X + 2f, 100), "the first car never drove off");
        Assert.True(spawner.IsAreaFree());
        stage.Car.Transform.SetPositionAndRotation(spawner.Transform.Position, spawner.Transform.Rotation);
        stage.Step(2);
        Assert.False(spawner.IsAreaFree());
        // Cars on the road now may still leave it during the wait, so the check below asks for a
        // subset, not for equality. Five seconds cover two intervals of 2, so a spawner that
        // ignored the player's car would have added one.
        var held = stage.TraficCars();
        stage.StepSeconds(5f);
        Assert.Subset(held.ToHashSet(), stage.TraficCars().ToHashSet());

        stage.Car.Transform.Position = new Vector3(0.5f, 0f, 4.5f);
        // The next car is overdue by now, so it must come within 5 frames and not after another
        // full interval.
        Assert.True(stage.StepUntil(() => stage.TraficCars().Except(held).Any(), 5), "no car came once the spawner was free");
    }

    [Fact]
    public void ACar_LeavesTheRoadAtItsOwnEndMarker_AndDrivesOnThroughAnotherSpawnersOne()
    {
        // The second spawner's end marker stands in the middle of the first one's lane.
        using var stage = new WorldStage(TraficRoad.With(
            TraficRoad.RIGHTWARD + " every 30 30 cars Sedan",
            "trafic 3 11.5 facing down to 7 4.7 facing right every 30 30 cars Taxi"));
        var sedan = stage.TraficCars().Single(c => c.GetComponent<CarController>()!.carType == CarType.Sedan);
        float furthest = float.MinValue;
        Assert.True(stage.StepUntil(() =>
        {
            // The position is taken only while the car is on the road, so wherever it is kept
            // afterwards cannot affect the result.
            if (sedan.SceneObject.ActiveInHierarchy)
                furthest = sedan.Transform.Position.X;
            return !sedan.SceneObject.ActiveInHierarchy;
        }, 1500), "the car never reached its end marker");
        // Column 14 is x = 7.5. The other spawner's marker is at column 7, x = 0.5, and the car's
        // own at 15.5, x = 9, so passing 7.5 proves it ignored the first.
        Assert.True(furthest > TraficRoad.X(14f), "the car left the road at x = " + furthest + ", short of its own end marker");
        Assert.True(sedan.IsAlive, "a whole car is kept for the next one of its model");
        Assert.DoesNotContain(stage.Scene.FindObjectsWithTag(TraficCar.STOP_SENSOR_TAG), s => s.GetComponent<TraficCollider>()!.GetTraficCar() == sedan);
    }

    [Fact]
    public void TheCarBehind_RollsToAStopByTheRule_AndMovesOnAtFullCruiseWhenTheCarAheadGoes()
    {
        using var stage = new WorldStage(TraficRoad.With(TraficRoad.RIGHTWARD + " every 1.2 1.2 cars Sedan"));
        var front = stage.TraficCars().Single();
        // Column 3 is x = -3.5, 4.5 units past the spawner at x = -8, which leaves room for a
        // second car to come up behind.
        Assert.True(stage.StepUntil(() => front.Transform.Position.X > TraficRoad.X(3f), 300), "the first car did not get going");
        front.Stop();
        Assert.True(stage.StepUntil(() => stage.TraficCars().Count == 2, 100));
        var rear = stage.TraficCars().Single(c => c != front);
        var rearVehicle = rear.GetComponent<WheelVehicle>()!;
        stage.Step(2);
        // The cruising values are noted before the rear car reacts, to be compared once it drives
        // again.
        float cruise = rear.GetMaxThrottle();
        float downforce = rearVehicle.Downforce;
        float brakeForce = rearVehicle.BrakeForce;
        Assert.True(stage.StepUntil(rear.IsSmoothStop, 400), "the rear car never noticed the car ahead");
        Assert.Equal(500f, rearVehicle.Downforce);
        float before = rear.throttle;
        stage.StepSeconds(0.2f);
        // The throttle falls by 0.7 a second, so 0.2 seconds take off 0.14; the tolerance allows
        // for whole frames.
        Assert.Equal(0.7f * 0.2f, before - rear.throttle, 0.021f);
        Assert.True(stage.StepUntil(rear.IsHandBrake, 100), "the rear car never held on the handbrake");
        Assert.Equal(0f, rear.throttle);
        stage.StepSeconds(1f);
        Assert.True(Vector3.Distance(rear.Transform.Position, front.Transform.Position) > 0.9f, "the rear car ran into the one ahead");

        front.BrakeOff();
        front.ContinueMove();
        Assert.True(stage.StepUntil(() => !rear.IsHandBrake(), 300), "the rear car stayed put after the car ahead left");
        // Exact equality is meant: a stop must hand back throttle, downforce and brake force
        // unchanged, or each stop would alter how the car drives.
        Assert.Equal((cruise, downforce, brakeForce), (rear.throttle, rearVehicle.Downforce, rearVehicle.BrakeForce));
        Assert.Equal(2f * 1500f, brakeForce);
    }

    [Fact]
    public void ACarAheadThatIsRemoved_LetsTheCarBehindGo_WithoutTouchingWhatIsGone()
    {
        using var stage = new WorldStage(TraficRoad.With(TraficRoad.RIGHTWARD + " every 1.2 1.2 cars Sedan"));
        var front = stage.TraficCars().Single();
        Assert.True(stage.StepUntil(() => front.Transform.Position.X > TraficRoad.X(3f), 300));
        front.Stop();
        Assert.True(stage.StepUntil(() => stage.TraficCars().Count >= 2, 100));
        // More than one car may have followed; traffic runs towards +x, so the largest x among the
        // others is the car next behind.
        var rear = stage.TraficCars().Where(c => c != front).MaxBy(c => c.Transform.Position.X)!;
        Assert.True(stage.StepUntil(rear.IsHandBrake, 600), "the rear car never stopped");
        front.SceneObject.Destroy();
        stage.Step(3);
        Assert.False(rear.IsHandBrake());
        Assert.Equal(rear.GetMaxThrottle(), rear.throttle);
        // These calls go to a car already destroyed. Nothing is asserted after them; the test
        // passes if none of them throws.
        front.SmoothStop();
        front.ContinueMove();
        front.BrakeOff();
    }

    [Fact]
    public void ATraficCarCrossingTheEndGate_DoesNotFinishTheArena()
    {
        // Moves the gate from the top of the lawn onto the lane at column 9, so that the car has
        // to drive through it to reach column 11.
        using var stage = new WorldStage(TraficRoad.With(TraficRoad.RIGHTWARD + " every 2 2 cars Sedan").Replace("end 7 1 facing up", "end 9 4.7 facing right", StringComparison.Ordinal));
        var car = stage.TraficCars().Single();
        Assert.True(stage.StepUntil(() => !car.IsAlive || car.Transform.Position.X > TraficRoad.X(11f), 600), "the car never passed the gate");
        stage.Step(10);
        Assert.False(stage.Arena.IsFinished());
        Assert.Equal(0, Vorlix.Tests.EndToEnd.InGamePlayer.Finishes());
    }

    /// <summary>
    /// A row holds the case's name, the edit to the arena data, the log text expected or null for
    /// none, and whether cars should still come. A reversed interval is reported yet still spawns,
    /// while missing car types stop the spawner.
    /// </summary>
    public static TheoryData<string, Action<DataSource.ArenaData>?, string?, bool> BadSpawners => new()
    {
        { "no car types", d => d.traficStarts![0]!.carTypes = [], "has no car types; it spawns nothing", false },
        { "no car types at all", d => d.traficStarts![0]!.carTypes = null, "has no car types; it spawns nothing", false },
        { "interval the wrong way round", d => d.traficStarts![0]!.generateFreq = new MinMax(4f, 2f), "the ends are taken the other way round", true },
        { "an end marker the cars drive away from", d => (d.traficStarts![0]!.p, d.traficStarts[0]!.r) = (new Vec3(0f, 0f, -0.8f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f)), null, true },
    };

    [Theory]
    [MemberData(nameof(BadSpawners))]
    public void ASpawnerWithBadSettings_RaisesNothing_AndLeavesNothingARunResetDoesNotRemove(string what, Action<DataSource.ArenaData>? edit, string? line, bool spawns)
    {
        // Capturing starts before the stage is built, so lines logged while the arena loads are
        // caught as well.
        using var log = Log.Capture();
        using var stage = new WorldStage(TraficRoad.With(TraficRoad.RIGHTWARD + " every 2 4 cars Sedan"), edit);
        // Twelve seconds are three of the longest intervals, enough for a working spawner to show
        // cars.
        stage.StepSeconds(12f);
        if (line is not null)
            Assert.True(log.Texts.Any(t => t.Contains(line, StringComparison.Ordinal)), what + ": no line saying so");
        Assert.Equal(spawns, stage.TraficCars().Count > 0);

        // Clearing must take away cars and distance sensors alike, whether or not the spawner
        // produced any.
        stage.Frame.ClearArena(true);
        stage.Step(2);
        Assert.Empty(stage.TraficCars());
        Assert.Empty(stage.Scene.FindObjectsWithTag(TraficCar.STOP_SENSOR_TAG));
        Assert.Empty(stage.Scene.FindObjectsWithTag("Car"));
    }
}
