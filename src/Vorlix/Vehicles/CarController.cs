using Vorlix.Engine.Core;
using Vorlix.Engine.Physics;
using Vorlix.Util;

namespace Vorlix.Vehicles;

/// <summary>
/// What a car means to the game: its model, the ratings of the car selection, its fuel for
/// drawing the route, its hit points, whether it is the player's, and its wreck when it dies.
/// Set-up is lazy, so catalogue templates that never run answer too.
/// </summary>
public sealed partial class CarController : Helthable
{
    public static readonly int FUEL_DIMENSION = 10;
    public static readonly int HP_DIMENSION = 20;

    public CarType carType = CarType.Ambulance;
    public int maxControllPerc = 1;
    public int maxSpeedPerc = 1;
    public int maxFuelPerc = 1;
    public int maxHpPerc = 1;
    public int sortOrder;
    public int openConst;
    public float traficMaxThrottle = 0.5f;
    private int maxFuel;
    private int fuel;
    private bool isPlayer;
    private bool dataRestored;
    private Rigidbody? rb;
    private WheelVehicle? vehicle;
    private bool inited;

    protected override void OnStart()
    {
        base.OnStart();
        init();
        if (!dataRestored)
            fuel = maxFuel;
    }

    public override float GetMaxHp()
    {
        init();
        return base.GetMaxHp();
    }

    public int GetMaxFuel()
    {
        init();
        return maxFuel;
    }

    public void FlushFuel()
    {
        init();
        fuel = maxFuel;
    }

    public int GetFuel() => fuel;

    public void SpendFuel() => fuel--;

    public void AddFuel() => fuel++;

    public bool HaveFuel() => fuel > 0;

    public float GetFuelPerc()
    {
        init();
        return maxFuel > 0 ? (float)fuel / maxFuel : 0f;
    }

    public void RestoreDataOnRestart(CarController prevCar)
    {
        dataRestored = true;
        fuel = prevCar.fuel;
    }

    public void SetIsPlayer() => isPlayer = true;

    public bool IsPlayer() => isPlayer;

    public int GetSortOrder() => sortOrder;

    public int GetMaxControll() => maxControllPerc;

    public int GetMaxSpeed() => maxSpeedPerc;

    public int GetOpendCost() => openConst;

    /// <summary>The car's vehicle controller; none once the car is wrecked.</summary>
    public WheelVehicle? GetVehicle()
    {
        init();
        return vehicle is { IsAlive: true } ? vehicle : null;
    }

    /// <summary>The model's display name: the object's name without clone markers, first letter upper-cased.</summary>
    public string GetLabel() => Utils.StrFirstUp(SceneObject.Name.Replace(ObjectTemplate.CloneSuffix, "", StringComparison.Ordinal)) ?? "";

    private void init()
    {
        if (inited)
            return;
        rb = GetComponent<Rigidbody>();
        vehicle = GetComponent<WheelVehicle>();
        maxFuel = maxFuelPerc * FUEL_DIMENSION;
        maxHp = maxHpPerc * HP_DIMENSION;
        hp = maxHp;
        inited = true;
    }
}
