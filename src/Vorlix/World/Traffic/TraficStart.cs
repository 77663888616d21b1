using System.Globalization;
using Vorlix.Engine.Core;
using Vorlix.Engine.Physics;
using Vorlix.Util;
using Vorlix.Vehicles;

namespace Vorlix.World.Traffic;

/// <summary>
/// A traffic spawner: releases a car of one of <see cref="carTypes"/> every interval drawn from
/// <see cref="generateFreq"/>, the first one at once, but only while no car stands on it; each
/// car drives straight ahead to <see cref="traficEnd"/>.
/// </summary>
public sealed class TraficStart : Component
{
    private const string CAR_TAG = "Car";

    public TraficEnd? traficEnd;
    public MinMax? generateFreq;
    public CarType[]? carTypes;
    private float currentGenerateFreq;
    private float time;
    private bool areaFree = true;
    private bool usable;

    /// <summary>Nothing stands on the spawner.</summary>
    public bool IsAreaFree() => areaFree;

    protected override void OnStart() => usable = checkSettings();

    protected override void OnFrame()
    {
        if (!usable || traficEnd is not { IsAlive: true })
            return;
        if ((time == 0f || time >= currentGenerateFreq) && areaFree)
        {
            spawn();
            time = 0f;
            currentGenerateFreq = generateFreq!.GetRand();
        }
        time += Time.DeltaTime;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Utils.CompareTagWithParent(other.SceneObject, CAR_TAG))
            areaFree = false;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!areaFree && Utils.CompareTagWithParent(other.SceneObject, CAR_TAG))
            areaFree = true;
    }

    private void spawn()
    {
        var carType = Utils.GetRandArrayElement(carTypes!);
        var template = CarsList.GetByType(carType);
        if (template is null)
        {
            Log.Warning(SceneObject.Name + " has no car template for " + carType + "; no car this time");
            return;
        }
        var car = template.Clone(Scene, Transform.Position, Transform.Rotation);
        if (car is null)
            return;
        car.AddComponent<TraficCar>().SetTraficDir(Transform, traficEnd!.Transform);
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
}
