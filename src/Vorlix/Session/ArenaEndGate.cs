using Vorlix.Engine.Core;
using Vorlix.Engine.Physics;
using Vorlix.Util;
using Vorlix.Vehicles;

namespace Vorlix.Session;

/// <summary>The end gate's trigger: the player's car crossing it finishes the run.</summary>
public sealed class ArenaEndGate : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        var car = Utils.GetComponentTaggedWithParent<CarController>(other.SceneObject, "Car");
        if (car is not null && car.IsPlayer())
            GameFrame.__()?.SetArenaFinished();
    }
}
