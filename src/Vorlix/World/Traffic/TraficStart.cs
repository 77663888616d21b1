using System.Globalization;
using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Physics;
using Vorlix.Util;
using Vorlix.Vehicles;

namespace Vorlix.World.Traffic;

/// <summary>
/// A traffic spawner: releases a car of one of <see cref="carTypes"/> every interval drawn from
/// <see cref="generateFreq"/>, the first one at once, but only while no car stands on it; each
/// car drives straight ahead to <see cref="traficEnd"/>. The cars are built ahead, switched off,
/// as many of each model as can be on the road at once; a car that reaches its end marker whole
/// is switched off and kept for the next car of its model, so steady traffic builds nothing.
/// </summary>
public sealed class TraficStart : Component
{
    private const string CAR_TAG = "Car";

    /// <summary>Units a traffic car covers per second from a standing start at its cruising throttle (measured: 17 units in 4.7 s).</summary>
    private const float CRUISE_SPEED = 3.6f;

    /// <summary>Cars built ahead per model at most, however short the interval.</summary>
    private const int MAX_BUILT_AHEAD = 6;

    public TraficEnd? traficEnd;
    public MinMax? generateFreq;
    public CarType[]? carTypes;
    private readonly List<TraficCar> arrived = [];
    private readonly List<Kept> kept = [];
    private float currentGenerateFreq;
    private float time;
    private int carsOnIt;
    private bool usable;

    /// <summary>Nothing stands on the spawner.</summary>
    public bool IsAreaFree() => carsOnIt == 0;

    /// <summary>
    /// A car of this spawner at its end marker: it leaves the road in this frame's frame hooks,
    /// after the frame's physics, as a car removed at the end of the frame would.
    /// </summary>
    public void Arrive(TraficCar car)
    {
        if (!IsActiveAndEnabled)
            car.SceneObject.Destroy();
        else if (!arrived.Contains(car))
            arrived.Add(car);
    }

    protected override void OnStart()
    {
        usable = checkSettings();
        if (usable)
            buildAhead();
    }

    protected override void OnFixedFrame()
    {
        keepArrived();
        if (!usable || traficEnd is not { IsAlive: true })
            return;
        if ((time == 0f || time >= currentGenerateFreq) && carsOnIt == 0)
        {
            spawn();
            time = 0f;
            currentGenerateFreq = generateFreq!.GetRand();
        }
        time += Time.FixedDeltaTime;
    }

    // Counted, so that one car leaving does not free the spawner while another still stands on it.
    protected override void OnTriggerEnter(Collider other)
    {
        if (Utils.CompareTagWithParent(other.SceneObject, CAR_TAG))
            carsOnIt++;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (carsOnIt > 0 && Utils.CompareTagWithParent(other.SceneObject, CAR_TAG))
            carsOnIt--;
    }

    // The kept cars go with the spawner (an arena rebuild); the cars on the road go with the run reset that comes with it.
    protected override void OnDestroy()
    {
        for (int i = 0; i < arrived.Count; i++)
            remove(arrived[i]);
        arrived.Clear();
        for (int i = 0; i < kept.Count; i++)
            remove(kept[i].Car);
        kept.Clear();
    }

    private void spawn()
    {
        var carType = Utils.GetRandArrayElement(carTypes!);
        if (takeKept(carType) is { } again)
        {
            again.Renew(Transform);
            return;
        }
        build(carType, active: true);
    }

    private TraficCar? build(CarType carType, bool active)
    {
        var template = CarsList.GetByType(carType);
        if (template is null)
        {
            Log.Warning(SceneObject.Name + " has no car template for " + carType + "; no car this time");
            return null;
        }
        var car = active
            ? template.Clone(Scene, Transform.Position, Transform.Rotation)
            : template.CloneInactive(Scene, Transform.Position, Transform.Rotation);
        if (car is null)
            return null;
        var trafic = car.AddComponent<TraficCar>();
        trafic.SetTraficDir(this, traficEnd!.Transform);
        return trafic;
    }

    /// <summary>
    /// Builds, switched off, as many cars of each model as the spawner can have on the road at
    /// once when nothing holds them up: the time a car takes to its end marker over the shortest
    /// interval, and one more for the car being released. Longer holdups build more when needed.
    /// Each is readied while the arena loads, so that its first time on the road makes nothing.
    /// </summary>
    private void buildAhead()
    {
        float seconds = Vector3.Distance(Transform.Position, traficEnd!.Transform.Position) / CRUISE_SPEED;
        float shortest = MathF.Max(1e-3f, MathF.Min(generateFreq!.min, generateFreq.max));
        int each = (int)Math.Min(MAX_BUILT_AHEAD, MathF.Ceiling(seconds / shortest) + 1f);
        for (int i = 0; i < carTypes!.Length; i++)
        {
            if (Array.IndexOf(carTypes, carTypes[i]) != i || CarsList.GetByType(carTypes[i]) is null)
                continue;
            for (int k = 0; k < each; k++)
            {
                if (build(carTypes[i], active: false) is { } car)
                {
                    Scene.Prepare(car.SceneObject);
                    kept.Add(new Kept(car, carTypes[i], -1));
                }
            }
        }
    }

    /// <summary>Wrecks cannot be made whole again and go as before; whole cars are switched off and kept.</summary>
    private void keepArrived()
    {
        for (int i = 0; i < arrived.Count; i++)
        {
            var car = arrived[i];
            if (!car.IsAlive || !car.SceneObject.ActiveSelf)
                continue;
            if (car.IsWrecked())
            {
                car.SceneObject.Destroy();
                continue;
            }
            car.SceneObject.SetActive(false);
            kept.Add(new Kept(car, car.GetCarType(), Time.StepCount));
        }
        arrived.Clear();
    }

    /// <summary>
    /// A kept car of the model. One switched off waits out a physics step first, so that every
    /// report of its leaving (trigger exits, delivered after the next step) reaches the others
    /// while it is still off the road.
    /// </summary>
    private TraficCar? takeKept(CarType carType)
    {
        for (int i = 0; i < kept.Count; i++)
        {
            var entry = kept[i];
            if (!entry.Car.IsAlive)
            {
                kept.RemoveAt(i--);
                continue;
            }
            if (entry.Type != carType || entry.Step >= Time.StepCount)
                continue;
            kept.RemoveAt(i);
            return entry.Car;
        }
        return null;
    }

    private static void remove(TraficCar car)
    {
        if (car.IsAlive)
            car.SceneObject.Destroy();
    }

    /// <summary>A spawner without models or an end marker spawns nothing; reversed interval ends are read either way round.</summary>
    private bool checkSettings()
    {
        if (carTypes is not { Length: > 0 })
        {
            Log.Warning(SceneObject.Name + " has no car types; it spawns nothing");
            return false;
        }
        if (traficEnd is not { IsAlive: true })
        {
            Log.Warning(SceneObject.Name + " has no end marker; it spawns nothing");
            return false;
        }
        if (generateFreq is null || !float.IsFinite(generateFreq.min) || !float.IsFinite(generateFreq.max))
        {
            Log.Warning(SceneObject.Name + " has no interval between cars; it spawns nothing");
            return false;
        }
        if (generateFreq.min > generateFreq.max)
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture,
                $"{SceneObject.Name}: the interval between cars runs from {generateFreq.min} down to {generateFreq.max} seconds; the ends are taken the other way round"));
        }

        return true;
    }

    /// <summary>A car off the road, its model, and the physics step it was switched off in (-1 when built ahead).</summary>
    private readonly record struct Kept(TraficCar Car, CarType Type, long Step);
}
