using Vorlix.Engine.Physics;

namespace Vorlix.World.Traffic;

public sealed partial class TraficCar
{
    /// <summary>The cars whose distance sensors this car is inside, one entry per enter: released if this car goes first.</summary>
    private readonly List<TraficCar> holding = new(4);

    protected override void OnTriggerEnter(Collider other)
    {
        var target = other.SceneObject;
        if (target.CompareTag(END_TAG))
        {
            if (traficEnd is null || other.Transform != traficEnd)
                return;
            if (home is { IsAlive: true })
                home.Arrive(this);
            else
                SceneObject.Destroy();
            return;
        }
        if (sensorCar(other) is not { } behind)
            return;
        holding.Add(behind);
        behind.SmoothStop();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (sensorCar(other) is not { } behind)
            return;
        holding.Remove(behind);
        release(behind);
    }

    // The sensor comes back where the car is now: a car used again starts at its spawner.
    protected override void OnEnable()
    {
        if (traficColliderStop is not { IsAlive: true })
            return;
        traficColliderStop.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        traficColliderStop.SetActive(true);
    }

    // A car that leaves the road (its end marker, a run reset) lets go of the cars it was holding up.
    protected override void OnDisable()
    {
        for (int i = 0; i < holding.Count; i++)
        {
            if (holding[i].IsAlive)
                release(holding[i]);
        }
        holding.Clear();
        if (traficColliderStop is { IsAlive: true })
            traficColliderStop.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (traficColliderStop is { IsAlive: true })
            traficColliderStop.Destroy();
        traficColliderStop = null;
    }

    private static void release(TraficCar car)
    {
        car.BrakeOff();
        car.ContinueMove();
    }

    /// <summary>The car of another car's distance sensor; none for this car's own sensor, other triggers and cars that are gone.</summary>
    private TraficCar? sensorCar(Collider other)
    {
        if (!other.SceneObject.CompareTag(STOP_SENSOR_TAG))
            return null;
        var car = other.SceneObject.GetComponent<TraficCollider>()?.GetTraficCar();
        return car is not null && car != this ? car : null;
    }
}
