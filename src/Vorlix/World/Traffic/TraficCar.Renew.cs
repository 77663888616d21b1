using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Physics;
using Vorlix.Engine.Rendering;
using Vorlix.Util;
using Vorlix.Vehicles;

namespace Vorlix.World.Traffic;

public sealed partial class TraficCar
{
    private readonly List<ParticleEmitter> emitters = [];
    private float[] emitterRates = [];
    private CarController? car;

    /// <summary>The model of the car; the spawner keeps cars back for the next car of the same model.</summary>
    public CarType GetCarType() => car?.carType ?? GetComponent<CarController>()?.carType ?? CarType.Ambulance;

    /// <summary>Dead, or without the vehicle it drives with: nothing to use again.</summary>
    public bool IsWrecked() => car?.IsDead() == true || vehicle is not { IsAlive: true };

    /// <summary>
    /// A kept car back on the road as a new one of its model: at the spawner, at rest, with full
    /// hit points and no fire, its commands and effects as they start, cruising as traffic; then
    /// switched on, so its body and colliders rejoin and its triggers are entered afresh.
    /// </summary>
    public void Renew(Transform spawner)
    {
        Transform.SetPositionAndRotation(spawner.Position, spawner.Rotation);
        if (GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        car?.RestoreHealth();
        vehicle?.ResetDriving();
        for (int i = 0; i < emitters.Count; i++)
        {
            if (!emitters[i].IsAlive)
                continue;
            emitters[i].EmissionRate = emitterRates[i];
            emitters[i].Restart();
        }
        stop = false;
        release(this);
        SceneObject.SetActive(true);
    }
}
