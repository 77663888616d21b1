/*
 * Builds the larger fire and light effects by setting up particle emitters in layers on a given
 * scene object. In each method the main layer sits on the root itself and the further layers on
 * named children, so each layer keeps its own settings. Explosion and Firework are made of bursts
 * and borrow their flash from FxBursts, while Fire is made of streams that keep emitting. The
 * flame and smoke gradients are shared by Explosion and Fire, so a change to either shows in both.
 */
using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;

namespace Vorlix.Fx;

/// <summary>Fire and light: the wreck explosion, lasting fire and the win panel's fireworks.</summary>
internal static class FxBlasts
{
    /// <summary>
    /// Cools from pale yellow through orange to dark red; the alpha reaches zero at the last stop,
    /// so a particle has faded out before it is removed.
    /// </summary>
    private static readonly ColorGradient flame = new(
        new GradientStop(0f, new Rgba(1f, 0.95f, 0.6f)),
        new GradientStop(0.3f, new Rgba(1f, 0.62f, 0.16f)),
        new GradientStop(0.7f, new Rgba(0.9f, 0.24f, 0.06f, 0.8f)),
        new GradientStop(1f, new Rgba(0.5f, 0.1f, 0.04f, 0f)));

    /// <summary>
    /// Colourless, so the grey comes from the StartColor of each plume. Alpha starts at zero and
    /// peaks at 15% of the lifetime, which lets smoke appear softly: a puff living 1 s is densest
    /// after 0.15 s.
    /// </summary>
    private static readonly ColorGradient smoke = new(
        new GradientStop(0f, new Rgba(1f, 1f, 1f, 0f)),
        new GradientStop(0.15f, new Rgba(1f, 1f, 1f, 0.75f)),
        new GradientStop(1f, new Rgba(1.4f, 1.4f, 1.4f, 0f)));

    private static readonly Rgba[] fireworkColors =
    [
        new(1f, 0.3f, 0.35f), new(1f, 0.85f, 0.2f), new(0.3f, 0.9f, 1f), new(1f, 0.4f, 0.95f), new(0.5f, 1f, 0.35f),
    ];

    /// <summary>A fire ball with a flash, hot debris sparks, then rising smoke.</summary>
    public static void Explosion(SceneObject root)
    {
        // The 180 degree cone throws the ball out in all directions, strong drag stops it soon
        // after, and the negative gravity makes what is left drift upwards.
        var ball = FxParts.RootBurst(root, 12);
        ball.Blend = ParticleBlend.Additive;
        ball.StartSize = new FloatRange(0.5f, 0.8f);
        ball.StartSpeed = new FloatRange(1f, 2.6f);
        ball.ConeAngle = 180f;
        ball.ShapeRadius = 0.3f;
        ball.Drag = 3f;
        ball.Gravity = -1.5f;
        ball.StartLifetime = new FloatRange(0.35f, 0.6f);
        ball.SizeOverLife = Curve.Linear(0f, 0.8f, 1f, 1.7f);
        ball.ColorOverLife = flame;

        FxBursts.Flash(FxParts.Child(root, "Flash"), new Rgba(1f, 0.9f, 0.6f, 1f), 1.8f);

        // Sparks are thrown up to 80 degrees off the axis and pulled down by a positive gravity,
        // against the ball's negative one, so they arc and fall. The stretch draws them as streaks
        // along their path.
        var debris = FxParts.Burst(FxParts.Child(root, "Debris"), 22);
        debris.Blend = ParticleBlend.Additive;
        debris.VelocityStretch = 0.05f;
        debris.StartColor = new Rgba(1f, 0.75f, 0.3f);
        debris.StartSize = new FloatRange(0.07f, 0.12f);
        debris.StartSpeed = new FloatRange(5f, 9f);
        debris.ConeAngle = 80f;
        debris.Gravity = 9f;
        debris.StartLifetime = new FloatRange(0.4f, 0.8f);
        debris.ColorOverLife = FxParts.FadeOut(0.5f);

        // The short delay lets the flash and ball show first. The smoke then outlives both: its
        // puffs last 1 to 1.6 s, the ball at most 0.6 s and the flash 0.14 s.
        var plume = FxParts.Burst(FxParts.Child(root, "Smoke"), 8, delay: 0.08f);
        plume.StartColor = new Rgba(0.42f, 0.4f, 0.4f);
        plume.StartSize = new FloatRange(0.5f, 0.75f);
        plume.StartSpeed = new FloatRange(0.8f, 1.6f);
        plume.ConeAngle = 40f;
        plume.ShapeRadius = 0.35f;
        plume.Gravity = -0.8f;
        plume.Drag = 1.2f;
        plume.StartLifetime = new FloatRange(1f, 1.6f);
        plume.SizeOverLife = Curve.Linear(0f, 0.7f, 1f, 1.8f);
        plume.ColorOverLife = smoke;
    }

    /// <summary>Lasting flames with a plume of smoke and a few embers; it burns until its object goes.</summary>
    public static void Fire(SceneObject root)
    {
        root.Tag = FxTemplates.TEMPORARY_TAG;
        // A narrow cone and a size that shrinks to a quarter make the flames taper as they rise,
        // where the explosion's ball swells with the same colours.
        var flames = FxParts.Stream(root, 30f, 60);
        flames.Blend = ParticleBlend.Additive;
        flames.StartSize = new FloatRange(0.35f, 0.55f);
        flames.StartSpeed = new FloatRange(0.8f, 1.4f);
        flames.ConeAngle = 12f;
        flames.ShapeRadius = 0.2f;
        flames.StartLifetime = new FloatRange(0.45f, 0.75f);
        flames.SizeOverLife = Curve.Linear(0f, 1f, 1f, 0.25f);
        flames.ColorOverLife = flame;

        // Starts half a unit above the root, within the flames' reach: at their start speeds they
        // cover from 0.8 x 0.45 = 0.36 to 1.4 x 0.75 = 1.05 units.
        var plume = FxParts.Stream(FxParts.Child(root, "Smoke", new Vector3(0f, 0.5f, 0f)), 6f, 20);
        plume.StartColor = new Rgba(0.45f, 0.43f, 0.43f);
        plume.StartSize = new FloatRange(0.3f, 0.45f);
        plume.StartSpeed = new FloatRange(0.8f, 1.2f);
        plume.ConeAngle = 15f;
        plume.Gravity = -0.3f;
        plume.StartLifetime = new FloatRange(1.4f, 2f);
        plume.SizeOverLife = Curve.Linear(0f, 0.8f, 1f, 2f);
        plume.ColorOverLife = smoke;

        // Embers start faster and live longer than most flames, up to 2.5 x 1 = 2.5 units of
        // travel at start speed, so some are seen above the fire.
        var embers = FxParts.Stream(FxParts.Child(root, "Embers"), 5f, 16);
        embers.Blend = ParticleBlend.Additive;
        embers.VelocityStretch = 0.04f;
        embers.StartColor = new Rgba(1f, 0.7f, 0.25f);
        embers.StartSize = new FloatRange(0.04f, 0.07f);
        embers.StartSpeed = new FloatRange(1.5f, 2.5f);
        embers.ConeAngle = 25f;
        embers.ShapeRadius = 0.2f;
        embers.StartLifetime = new FloatRange(0.6f, 1f);
        embers.ColorOverLife = FxParts.FadeOut(0.4f);
    }

    /// <summary>A round burst of coloured sparks with a glitter of white ones after it.</summary>
    public static void Firework(SceneObject root)
    {
        // Sparks leave in all directions and drag brakes them, so the burst opens quickly into a
        // ball and then hangs, sinking slowly under a weak gravity.
        var burst = FxParts.RootBurst(root, 64);
        burst.Blend = ParticleBlend.Additive;
        burst.VelocityStretch = 0.04f;
        burst.StartColors = fireworkColors;
        burst.StartSize = new FloatRange(0.12f, 0.18f);
        burst.StartSpeed = new FloatRange(3f, 4.5f);
        burst.ConeAngle = 180f;
        burst.Drag = 2.2f;
        burst.Gravity = 1.5f;
        burst.StartLifetime = new FloatRange(0.7f, 1.1f);
        burst.SizeOverLife = FxParts.Shrink;
        burst.ColorOverLife = FxParts.FadeOut(0.55f);

        FxBursts.Flash(FxParts.Child(root, "Flash"), new Rgba(1f, 1f, 0.9f, 1f), 1f);

        // Waits 0.18 s, just past the flash's 0.14 s, so the white points are not lost in its
        // glare. The last of them end at 0.18 + 0.9 = 1.08 s, about when the longest-lived
        // coloured sparks do at 1.1 s.
        var glitter = FxParts.Burst(FxParts.Child(root, "Glitter"), 28, delay: 0.18f);
        glitter.Blend = ParticleBlend.Additive;
        glitter.StartColor = new Rgba(1f, 1f, 0.92f);
        glitter.StartSize = new FloatRange(0.05f, 0.09f);
        glitter.StartSpeed = new FloatRange(1.5f, 3f);
        glitter.ConeAngle = 180f;
        glitter.Drag = 1.5f;
        glitter.Gravity = 1f;
        glitter.StartLifetime = new FloatRange(0.5f, 0.9f);
        glitter.ColorOverLife = FxParts.FadeOut(0.3f);
    }
}
