using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;
using Vorlix.Fx;

namespace Vorlix.Vehicles.Models;

/// <summary>The particle streams of a car: exhaust puffs, boost flames and the dust behind its wheels.</summary>
internal static class CarEmitters
{
    private static readonly Curve shrink = Curve.Linear(0f, 1f, 1f, 0.2f);
    private static readonly ColorGradient fade = FxParts.FadeOut(0.4f);

    /// <summary>Grey puffs out of the back; the vehicle sets how many per second from the throttle.</summary>
    public static ParticleEmitter Exhaust(SceneObject owner)
    {
        var puffs = FxParts.Stream(owner, 30f, 48);
        puffs.Direction = -Vector3.UnitZ;
        puffs.ConeAngle = 18f;
        puffs.StartSpeed = new FloatRange(0.25f, 0.5f);
        puffs.StartLifetime = new FloatRange(0.35f, 0.55f);
        puffs.StartSize = new FloatRange(0.05f, 0.08f);
        puffs.StartColor = new Rgba(0.78f, 0.78f, 0.8f, 0.55f);
        puffs.Gravity = -0.4f;
        puffs.SizeOverLife = FxParts.Grow;
        puffs.ColorOverLife = fade;
        return puffs;
    }

    /// <summary>Hot flames out of the back while a boost pad pushes the car.</summary>
    public static ParticleEmitter Boost(SceneObject owner)
    {
        var flames = FxParts.Stream(owner, 70f, 40);
        flames.PlayOnStart = false;
        flames.Blend = ParticleBlend.Additive;
        flames.Direction = -Vector3.UnitZ;
        flames.ConeAngle = 10f;
        flames.StartSpeed = new FloatRange(1.2f, 2f);
        flames.StartLifetime = new FloatRange(0.1f, 0.18f);
        flames.StartSize = new FloatRange(0.07f, 0.11f);
        flames.StartColors = [new Rgba(1f, 0.85f, 0.35f), new Rgba(1f, 0.55f, 0.2f), new Rgba(0.55f, 0.75f, 1f)];
        flames.SizeOverLife = shrink;
        flames.ColorOverLife = fade;
        return flames;
    }

    /// <summary>Light dust raised at the wheel's ground contact; the wheel trail sets the rate.</summary>
    public static ParticleEmitter Dust(SceneObject owner, float wheelRadius)
    {
        var dust = FxParts.Stream(owner, 0f, 40);
        dust.Direction = Vector3.UnitY;
        dust.ConeAngle = 60f;
        dust.StartSpeed = new FloatRange(0.15f, 0.45f);
        dust.StartLifetime = new FloatRange(0.35f, 0.6f);
        dust.StartSize = new FloatRange(wheelRadius * 0.35f, wheelRadius * 0.6f);
        dust.StartColor = new Rgba(0.86f, 0.8f, 0.66f, 0.45f);
        dust.Drag = 2f;
        dust.SizeOverLife = FxParts.Grow;
        dust.ColorOverLife = fade;
        return dust;
    }
}
