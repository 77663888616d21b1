/*
 * Keeps the player's vehicle, the car component found on it and a flag that says whether the
 * simulation has started. Simulate raises the flag and ClearAndStop lowers it; neither touches the
 * vehicle.
 */
using Vorlix.Engine.Core;
using Vorlix.Vehicles;

namespace Vorlix.Route;

/// <summary>Holds the drawn route with its checkpoints and drives the player car along it.</summary>
public sealed class CarSimulator : Component
{
    private bool simulationStarted;
    private WheelVehicle? playerVehicle;
    private CarController? playerCar;

    public void SetPlayerVeicle(WheelVehicle? playerVehicle)
    {
        this.playerVehicle = playerVehicle;
        // Both fields change together, so null clears both, and a vehicle without a CarController
        // leaves only this one null.
        playerCar = playerVehicle?.GetComponent<CarController>();
    }

    public void Simulate() => simulationStarted = true;

    public bool IsSimulationStarted() => simulationStarted;

    public void ClearAndStop() => simulationStarted = false;

    public void ClearPointColliders()
    {
    }

    internal CarController? PlayerCar => playerCar;

    internal WheelVehicle? PlayerVehicle => playerVehicle;
}
