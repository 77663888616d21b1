/*
 * Sets up the coin effect on a given root: one emitter throws coins upward in a cone, and
 * ParticlesFollow then drags them to a target as they age.
 */
using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;

namespace Vorlix.Fx;

/// <summary>The coin stream: spinning gold coins in world space, pulled onto a target by <see cref="ParticlesFollow"/>.</summary>
internal static class FxCoins
{
    public static void CoinParticlesFlow(SceneObject root)
    {
        root.Tag = FxTemplates.TEMPORARY_TAG;
        var coins = root.AddComponent<ParticleEmitter>();
        coins.Looping = false;
        coins.Duration = 0.6f;
        // Over the 0.6 second run this gives about 6 coins; ParticlesFollow overwrites the rate
        // when it has been given a count.
        coins.EmissionRate = 10f;
        coins.MaxParticles = 1000;
        coins.SimulationSpace = ParticleSpace.World;
        coins.Shape = ParticleShape.Mesh;
        coins.ParticleMesh = MeshFactory.Cylinder(0.5f, 0.14f, 14);
        coins.StartColor = new Rgba(1f, 0.8f, 0.16f);
        coins.StartSize = 0.35f;
        coins.StartSpeed = new FloatRange(2.5f, 4f);
        coins.Direction = Vector3.UnitY;
        coins.ConeAngle = 55f;
        coins.AngularSpeed = new FloatRange(360f, 720f);
        coins.StartLifetime = new FloatRange(0.9f, 1.2f);
        // Destroy on the root emitter is also one of the conditions for FxManager to pool the
        // effect.
        coins.StopAction = ParticleStopAction.Destroy;
        root.AddComponent<ParticlesFollow>();
    }
}
