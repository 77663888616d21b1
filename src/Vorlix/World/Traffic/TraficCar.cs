using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Physics;
using Vorlix.Util;
using Vorlix.Vehicles;

namespace Vorlix.World.Traffic;

/// <summary>
/// Drives a spawned car straight ahead at its cruising throttle until it reaches its own end
/// marker. A box pushed one body length ahead of it (its distance sensor) makes it roll to a stop
/// behind another traffic car and move on when that one has gone; traffic lights stop and release
/// it the same way.
/// </summary>
public sealed partial class TraficCar : Component
{
    public const string STOP_SENSOR_TAG = "TraficColliderStop";
    public const string END_TAG = "TraficEnd";
    private const string BODY_NAME = "body";

    /// <summary>Throttle lost per second of a smooth stop.</summary>
    private const float SMOOTH_STOP_RATE = 0.7f;
    private const float CRAWL_THROTTLE = 0.01f;
    private const float STOP_DOWNFORCE = 500f;

    /// <summary>Zero throttle without the handbrake; no rule sets it.</summary>
    public bool stop;

    private TraficStart? home;
    private Transform? traficEnd;
    private WheelVehicle? vehicle;

    /// <summary>Throttle currently requested.</summary>
    public float throttle = 1f;

    private float maxThrottle = 0.2f;
    private Vec3 moveDir;
    private SceneObject? traficColliderStop;
    private bool handBrake;
    private bool smoothStop;
    private float initDownforce;

    /// <summary>The spawner the car comes from (and goes back to), the direction from it to the end marker, and the end marker this car drives to.</summary>
    public void SetTraficDir(TraficStart traficStart, Transform traficEnd)
    {
        var dir = (Vector3)traficEnd.Position - traficStart.Transform.Position;
        moveDir = dir.LengthSquared() > 0f ? Vector3.Normalize(dir) : Vector3.Zero;
        home = traficStart;
        this.traficEnd = traficEnd;
    }

    public bool IsHandBrake() => handBrake;

    public bool IsSmoothStop() => smoothStop;

    public float GetMaxThrottle() => maxThrottle;

    public void Stop()
    {
        handBrake = true;
        throttle = 0f;
    }

    public void SlowDown() => throttle = CRAWL_THROTTLE;

    public void SmoothStop()
    {
        smoothStop = true;
        if (vehicle is { IsAlive: true })
            vehicle.Downforce = STOP_DOWNFORCE;
    }

    /// <summary>Back to cruising throttle with the downforce the car started with; the handbrake stays as it is.</summary>
    public void ContinueMove()
    {
        smoothStop = false;
        throttle = maxThrottle;
        if (vehicle is { IsAlive: true })
            vehicle.Downforce = initDownforce;
    }

    public void BrakeOff()
    {
        handBrake = false;
        smoothStop = false;
    }

    protected override void OnStart()
    {
        vehicle = GetComponent<WheelVehicle>();
        if (vehicle is null)
        {
            Log.Warning(SceneObject.Name + " has no wheel vehicle to drive as traffic");
            return;
        }
        vehicle.BrakeForce = 2f * vehicle.BrakeForce;
        initDownforce = vehicle.Downforce;
        car = GetComponent<CarController>();
        throttle = maxThrottle = car?.traficMaxThrottle ?? maxThrottle;
        SceneObject.GetComponentsInChildren(emitters, includeInactive: true);
        emitterRates = new float[emitters.Count];
        for (int i = 0; i < emitters.Count; i++)
            emitterRates[i] = emitters[i].EmissionRate;
        var body = Transform.Find(BODY_NAME)?.SceneObject.GetComponent<BoxCollider>();
        if (body is null)
            Log.Warning(SceneObject.Name + " has no \"body\" box collider; it drives without a distance sensor");
        else
            traficColliderStop = createTraficCollider(STOP_SENSOR_TAG, body.Size.Z, body);
        GetComponent<EngineSound>()?.DestroyImmediate();
    }

    protected override void OnFixedFrame()
    {
        if (vehicle is { IsAlive: true })
        {
            vehicle.Throttle = handBrake || stop ? 0f : throttle;
            vehicle.Handbrake = handBrake;
        }
        if (traficColliderStop is { IsAlive: true })
            traficColliderStop.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        if (smoothStop && !handBrake)
        {
            throttle -= SMOOTH_STOP_RATE * Time.FixedDeltaTime;
            if (throttle <= CRAWL_THROTTLE)
            {
                handBrake = true;
                throttle = 0f;
            }
        }
    }

    /// <summary>A copy of the body box one body length ahead, following the car, that tells the car behind to stop.</summary>
    private SceneObject createTraficCollider(string tag, float offsetZ, BoxCollider body)
    {
        var sensor = Scene.CreateObject(tag);
        sensor.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        sensor.Transform.LocalScale = Transform.LocalScale;
        sensor.Tag = tag;
        sensor.AddComponent<TraficCollider>().SetTraficCar(this);
        var box = sensor.AddComponent<BoxCollider>();
        box.Center = body.Center + new Vector3(0f, 0f, offsetZ);
        box.Size = body.Size;
        box.IsTrigger = true;
        return sensor;
    }
}
