using Vorlix.Engine.Core;
using Vorlix.Engine.Physics;
using Vorlix.Util;

namespace Vorlix.World.Traffic;

/// <summary>
/// A traffic light switching between red and green every <see cref="switchTime"/> seconds. When
/// the arena file gives it settings (<see cref="isSwitchable"/>) it holds the traffic cars in its
/// trigger volume while it is red and lets them all go at green; other lights only blink for show.
/// </summary>
public sealed class TraficLight : Component
{
    public const string GREEN_LIGHT = "GreenLight";
    public const string RED_LIGHT = "RedLight";
    private const string CAR_TAG = "Car";

    public bool isSwitchable;

    /// <summary>Seconds each colour lasts.</summary>
    public float switchTime = 5f;

    public TraficLightState state = TraficLightState.Green;
    private SceneObject? green;
    private SceneObject? red;
    private float time;
    // Room for the cars a light usually holds, so the first ones of a race allocate nothing.
    private readonly List<TraficCar> stoppedCars = new(16);
    private readonly List<TraficCar> inAreaCars = new(16);

    public TraficLightState GetState() => state;

    protected override void OnStart()
    {
        green = Transform.Find(GREEN_LIGHT)?.SceneObject;
        red = Transform.Find(RED_LIGHT)?.SceneObject;
        if (!isSwitchable)
        {
            state = Utils.GetRandEnum<TraficLightState>();
            switchTime = GameRandom.Range(3, 6);
        }
        switchLight();
    }

    protected override void OnFixedFrame()
    {
        if (time >= switchTime)
        {
            state = state == TraficLightState.Red ? TraficLightState.Green : TraficLightState.Red;
            switchLight();
            time = 0f;
        }
        time += Time.FixedDeltaTime;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!isSwitchable || getCarFromCollider(other) is not { } car)
            return;
        inAreaCars.Add(car);
        if (state != TraficLightState.Red)
            return;
        car.SmoothStop();
        stoppedCars.Add(car);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!isSwitchable || getCarFromCollider(other) is not { } car)
            return;
        // A car that left the road is forgotten: the next green must not touch it once it is on the road again as a new car.
        if (!car.SceneObject.ActiveInHierarchy)
        {
            inAreaCars.Remove(car);
            stoppedCars.Remove(car);
            return;
        }
        if (!inAreaCars.Remove(car) || !car.IsAlive)
            return;
        car.ContinueMove();
        car.BrakeOff();
    }

    private void switchLight()
    {
        bool isGreen = state == TraficLightState.Green;
        green?.SetActive(isGreen);
        red?.SetActive(!isGreen);
        if (!isSwitchable)
            return;
        if (isGreen)
        {
            for (int i = 0; i < stoppedCars.Count; i++)
            {
                var car = stoppedCars[i];
                if (!car.IsAlive)
                    continue;
                car.BrakeOff();
                car.ContinueMove();
            }
            stoppedCars.Clear();
            return;
        }
        for (int i = 0; i < inAreaCars.Count; i++)
        {
            var car = inAreaCars[i];
            if (!car.IsAlive)
                continue;
            car.SmoothStop();
            stoppedCars.Add(car);
        }
        inAreaCars.Clear();
    }

    /// <summary>The traffic car behind a collider: on the collider's object, else at its root; none for anything else.</summary>
    private static TraficCar? getCarFromCollider(Collider other)
    {
        var obj = other.SceneObject;
        if (!Utils.CompareTagWithParent(obj, CAR_TAG))
            return null;
        return obj.GetComponent<TraficCar>() ?? obj.Transform.Root.SceneObject.GetComponent<TraficCar>();
    }
}
