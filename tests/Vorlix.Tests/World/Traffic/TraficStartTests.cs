/*
 * Checks how a spawner reuses its cars: a kept car must drive like a new one, steady traffic must
 * not allocate, and the spawner's area must count whoever stands on it. The tests share
 * ONE_AT_A_TIME, whose 6-second interval is longer than a trip, so cars do not meet on the lane.
 * Most of them step a WorldStage frame by frame and collect SpawnedTraficCars to tell one trip
 * from the next. With one model the trips alternate between two cars, so the third trip is the
 * first car's second.
 */
using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Util;
using Vorlix.Vehicles;
using Vorlix.World.Traffic;

namespace Vorlix.Tests.World.Traffic;

public sealed class TraficStartTests
{
    /// <summary>One car at a time on the right-bound lane: a trip takes under five seconds.</summary>
    private const string ONE_AT_A_TIME = TraficRoad.RIGHTWARD + " every 6 6 cars ";

    [Fact]
    public void AKeptCar_DrivesItsNextTripAsANewCarDoes_WithFullHitPointsAndNoFire()
    {
        using var stage = new WorldStage(TraficRoad.With(ONE_AT_A_TIME + "Sedan"));
        var spawner = stage.Scene.FindComponent<TraficStart>()!;
        // Trips stay here in spawn order, while current maps a car to the track of its latest trip
        // only. A car that comes again gets a fresh list, and its earlier track survives in trips.
        var trips = new List<(TraficCar Car, List<Vector3> Track)>();
        var current = new Dictionary<TraficCar, List<Vector3>>();
        for (int frame = 0; frame < 2000 && trips.Count < 4; frame++)
        {
            // Spawns are registered before positions are read, so a track begins with the car's
            // position at the spawner.
            foreach (var car in stage.SpawnedTraficCars())
                trips.Add((car, current[car] = []));
            foreach (var (car, driven) in current)
            {
                // A kept car waits inactive, so its track stops growing when it leaves the road.
                if (car.SceneObject.ActiveInHierarchy)
                    driven.Add(car.Transform.Position);
            }
            // Three positions into the third trip, the reused car must be registered in the
            // spawner's area again and have its sensor with it, not at the far end of the lane.
            if (trips.Count == 3 && trips[2].Track.Count == 3)
            {
                Assert.False(spawner.IsAreaFree(), "the car used again did not enter its spawner's area");
                var sensor = stage.Scene.FindObjectsWithTag(TraficCar.STOP_SENSOR_TAG).Single();
                Assert.True(Vector3.Distance(sensor.Transform.Position, trips[2].Car.Transform.Position) < 0.05f, "the distance sensor stayed where the car left the road");
            }
            // Half way along its first trip the car is hit hard enough to catch fire.
            var first = trips[0].Car.GetComponent<CarController>()!;
            // A track grows by one position a frame, so the exact count makes this hit happen
            // once. It takes 80 percent of the hit points, and the fire is looked for two frames
            // later.
            if (trips.Count == 1 && trips[0].Track.Count == 60)
                first.Hit(first.GetMaxHp() * 0.8f);
            if (trips.Count == 1 && trips[0].Track.Count == 62)
                Assert.Single(fire(trips[0].Car));
            stage.Step();
        }

        // The loop normally ends when a fourth trip starts, by which time the third track is
        // complete.
        Assert.True(trips.Count >= 3, "only " + trips.Count + " trips");
        // Trip 2 is the burnt car's return and trip 1 the first drive of the other car, which was
        // never hit and so serves as the reference.
        var (again, track) = trips[2];
        var (fresh, freshTrack) = trips[1];
        Assert.Same(trips[0].Car, again);
        Assert.NotSame(again, fresh);
        // Two new cars differ by a few millionths of a unit along the way (the physics' tree has moved on in between); the kept one no more.
        Assert.InRange(track.Count, freshTrack.Count - 1, freshTrack.Count + 1);
        for (int i = 0; i < Math.Min(track.Count, freshTrack.Count); i++)
            Assert.True(Vector3.Distance(track[i], freshTrack[i]) < 1e-4f, "frame " + i + " of the trip: at " + track[i] + " where a new car was at " + freshTrack[i]);
        var hitPoints = again.GetComponent<CarController>()!;
        Assert.Equal(hitPoints.GetMaxHp(), hitPoints.GetHp());
        Assert.Empty(fire(again));
    }

    [Fact]
    public void SteadyTraffic_AllocatesNothing_OnceEveryCarBuiltAheadHasDriven()
    {
        using var stage = new WorldStage(TraficRoad.With(ONE_AT_A_TIME + "Sedan Taxi"));
        // Two of each model are built ahead: one on the road, one ready while it drives.
        var driven = new HashSet<TraficCar>();
        // Runs until two Sedans and two Taxis have each been on the road, so that building and
        // first use lie outside the measurement.
        for (int frame = 0; frame < 6000 && driven.Count < 4; frame++)
        {
            driven.UnionWith(stage.SpawnedTraficCars());
            stage.Step();
        }
        Assert.Equal(4, driven.Count);
        // Inactive cars are counted too, which shows that no fifth car was built to keep the
        // traffic going.
        Assert.Equal(4, stage.Scene.FindComponents<TraficCar>(includeInactive: true).Count);

        int spawns = 0;
        long allocated = 0;
        for (int i = 0; i < 700; i++)
        {
            // The counter is read right around Step, so what the test itself allocates, such as
            // the spawn lists, stays out of the sum. It covers this thread only.
            long before = GC.GetAllocatedBytesForCurrentThread();
            stage.Step();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            spawns += stage.SpawnedTraficCars().Count;
        }
        // Without spawns in the measured frames, a sum of zero would say nothing about reuse.
        Assert.True(spawns >= 2, "only " + spawns + " cars came in the measured frames");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void ACarBuiltAhead_TakesTheRoadForTheFirstTime_WithoutAllocating()
    {
        using var stage = new WorldStage(TraficRoad.With(ONE_AT_A_TIME + "Sedan Taxi"));
        // The first two trips make what the world needs for any trip; the next two cars have never been on the road.
        var driven = new HashSet<TraficCar>();
        int frame = 0;
        // The frame counter runs on into the second loop, so both phases share the limit of 6000
        // frames.
        for (; frame < 6000 && driven.Count < 2; frame++)
        {
            driven.UnionWith(stage.SpawnedTraficCars());
            stage.Step();
        }
        var firstTimers = new HashSet<TraficCar>();
        long allocated = 0;
        for (; frame < 6000 && firstTimers.Count < 2; frame++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            stage.Step();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            foreach (var car in stage.SpawnedTraficCars())
            {
                // Add returns true only for a car not seen before, so a returning car does not
                // count as a first-timer.
                if (driven.Add(car))
                    firstTimers.Add(car);
            }
        }
        Assert.Equal(2, firstTimers.Count);
        Assert.Equal(4, stage.Scene.FindComponents<TraficCar>(includeInactive: true).Count);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void ASpawner_StaysTaken_WhileAnyCarStandsOnIt()
    {
        using var stage = new WorldStage(TraficRoad.With(ONE_AT_A_TIME + "Sedan"));
        var spawner = stage.Scene.FindComponent<TraficStart>()!;
        var first = stage.TraficCars().Single();
        // The player's car pulls up behind the traffic car while that one is still on the spawner.
        Assert.True(stage.StepUntil(() => first.Transform.Position.X > spawner.Transform.Position.X + 0.5f, 200));
        // Half a unit behind the spawner against the driving direction, +x, while the traffic car
        // is already more than half a unit ahead of it.
        stage.Car.Transform.SetPositionAndRotation(spawner.Transform.Position - new Vector3(0.5f, 0f, 0f), spawner.Transform.Rotation);
        stage.Step(2);
        Assert.False(spawner.IsAreaFree());
        // Once the first car is 2 units away, only the player's car can be keeping the area taken.
        Assert.True(stage.StepUntil(() => first.Transform.Position.X > spawner.Transform.Position.X + 2f, 200), "the first car never drove off");
        Assert.False(spawner.IsAreaFree(), "the spawner was free with the player's car on it");
        // This is column 7, row 10, the arena's start, far from the street.
        stage.Car.Transform.Position = new Vector3(0.5f, 0f, 4.5f);
        stage.Step(3);
        Assert.True(spawner.IsAreaFree());
    }

    [Fact]
    public void ACarStoppedAtRed_ThatLeavesTheRoad_IsLeftAloneAtTheNextGreen()
    {
        using var stage = new WorldStage(TraficRoad.With(ONE_AT_A_TIME + "Sedan", "obstacle Obstacles/TraficLight 6 4.7 facing right light 6 red"));
        var spawner = stage.Scene.FindComponent<TraficStart>()!;
        var light = stage.Scene.FindComponent<TraficLight>()!;
        var car = stage.TraficCars().Single();
        Assert.True(stage.StepUntil(car.IsHandBrake, 400), "the car did not stop at red");

        // Takes the car off the road in mid-lane, while it is still held by the light, instead of
        // letting it reach its end marker.
        spawner.Arrive(car);
        stage.Step(5);
        Assert.False(car.SceneObject.ActiveInHierarchy);
        // Puts the handbrake on whatever leaving the road did to it, so the last assertion can
        // tell whether the green let it go.
        car.Stop();
        Assert.True(stage.StepUntil(() => light.GetState() == TraficLightState.Green, 400));
        stage.Step(5);
        Assert.True(car.IsHandBrake(), "the green released a car that had left the road");
    }

    /// <summary>
    /// Returns what hangs under the car's fire anchor; an empty list means the car is not burning.
    /// </summary>
    private static List<Transform> fire(TraficCar car)
    {
        var anchor = car.Transform.Find(Helthable.BURN_FIRE_POS)!;
        var children = new List<Transform>();
        for (int i = 0; i < anchor.ChildCount; i++)
            children.Add(anchor.GetChild(i));
        return children;
    }
}
