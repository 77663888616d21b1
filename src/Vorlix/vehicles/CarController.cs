using Vorlix.Engine.Core;
using Vorlix.Route;
using Vorlix.Util;

namespace Vorlix.Vehicles;

/// <summary>What a car means to the game: its model, ratings, fuel, hit points and whether it is the player's.</summary>
public sealed class CarController : Component
{
    public CarType carType = CarType.Ambulance;
    public int fuel;
    public bool isPlayer;
    public bool dataRestored;
    private WheelVehicle? vehicle;

    public void SetIsPlayer() => isPlayer = true;

    public bool IsPlayer() => isPlayer;

    public void RestoreDataOnRestart(CarController prevCar)
    {
        dataRestored = true;
        fuel = prevCar.fuel;
    }

    public WheelVehicle? GetVehicle() => vehicle ??= GetComponent<WheelVehicle>();
}
