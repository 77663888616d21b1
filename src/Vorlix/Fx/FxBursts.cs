/*
 * Sets up the short particle effects for things being hit or broken, each by configuring emitters
 * on the scene object it is given. The main particles go on the root, and a flash, dust or puff
 * goes on a child with settings of its own. Solid pieces such as leaves, chips and letters are
 * drawn as tumbling meshes, while sparks and flashes use additive blending so that they glow.
 * Flash is also a building block for the explosion and firework in FxBlasts.
 */
using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;

namespace Vorlix.Fx;

/// <summary>Hit and break effects: short bursts that remove themselves.</summary>
internal static class FxBursts
{
    /// <summary>
    /// Given as StartColors rather than a single StartColor, so the leaves of one burst differ in
    /// shade; the other palettes here serve the same purpose.
    /// </summary>
    private static readonly Rgba[] leafGreens =
    [
        new(0.36f, 0.78f, 0.22f), new(0.55f, 0.86f, 0.24f), new(0.22f, 0.62f, 0.18f), new(0.78f, 0.86f, 0.28f),
    ];

    private static readonly Rgba[] sparkColors = [new(1f, 0.95f, 0.6f), new(1f, 0.78f, 0.3f), new(1f, 0.6f, 0.2f)];

    private static readonly Rgba[] chipColors = [new(0.93f, 0.88f, 0.78f), new(0.78f, 0.72f, 0.62f), new(0.92f, 0.5f, 0.38f)];

    private static readonly Rgba[] paperColors = [Rgba.White, new(1f, 0.96f, 0.84f), new(0.82f, 0.9f, 1f), new(1f, 0.84f, 0.8f)];

    /// <summary>A tree hit: green leaves thrown up, fluttering down.</summary>
    public static void LeafExplosion(SceneObject root)
    {
        // Leaves are meshes flattened by MeshScale: a size of 0.2 gives a piece 0.2 by 0.024 by
        // 0.13. Low gravity together with drag and spin makes them flutter, where the chips of
        // BuildingHit, with gravity 9, drop like stones.
        var leaves = FxParts.RootBurst(root, 26);
        leaves.Shape = ParticleShape.Mesh;
        leaves.MeshScale = new Vector3(1f, 0.12f, 0.65f);
        leaves.StartSize = new FloatRange(0.14f, 0.22f);
        leaves.StartColors = leafGreens;
        leaves.StartSpeed = new FloatRange(2f, 4.2f);
        leaves.ConeAngle = 70f;
        leaves.ShapeRadius = 0.35f;
        leaves.Gravity = 3f;
        leaves.Drag = 1.6f;
        leaves.AngularSpeed = new FloatRange(180f, 540f);
        leaves.StartLifetime = new FloatRange(0.9f, 1.5f);
        leaves.SizeOverLife = FxParts.Shrink;
    }

    /// <summary>A car hit: a white flash and hot sparks streaking out.</summary>
    public static void CarHit(SceneObject root)
    {
        // Fast, tiny and gone within half a second, the sparks read as streaks because
        // VelocityStretch lengthens them along their motion; without it they would be dots.
        var sparks = FxParts.FirstFrameBurst(root, 30);
        sparks.Blend = ParticleBlend.Additive;
        sparks.VelocityStretch = 0.045f;
        sparks.StartColors = sparkColors;
        sparks.StartSize = new FloatRange(0.06f, 0.11f);
        sparks.StartSpeed = new FloatRange(4f, 8.5f);
        sparks.ConeAngle = 75f;
        sparks.Gravity = 9f;
        sparks.StartLifetime = new FloatRange(0.22f, 0.5f);
        sparks.ColorOverLife = FxParts.FadeOut(0.5f);
        // The flash needs a child of its own, since the root's emitter already holds the settings
        // of the sparks.
        Flash(FxParts.Child(root, "Flash"), new Rgba(1f, 0.92f, 0.7f, 0.9f), 0.7f);
    }

    /// <summary>A building hit: a puff of dust and chips of wall and brick.</summary>
    public static void BuildingHit(SceneObject root)
    {
        // Chips keep the full height of their mesh, with no MeshScale set here, and fall under
        // strong gravity; they shrink over their life instead of fading like the dust.
        var chips = FxParts.FirstFrameBurst(root, 16);
        chips.Shape = ParticleShape.Mesh;
        chips.StartSize = new FloatRange(0.07f, 0.14f);
        chips.StartColors = chipColors;
        chips.StartSpeed = new FloatRange(2.5f, 4.8f);
        chips.ConeAngle = 65f;
        chips.Gravity = 9f;
        chips.AngularSpeed = new FloatRange(200f, 600f);
        chips.StartLifetime = new FloatRange(0.6f, 1f);
        chips.SizeOverLife = FxParts.Shrink;

        // Dust leaves almost flat, up to 85 degrees off the axis, is soon braked by drag and then
        // lifts a little under negative gravity. It grows while it fades, so it seems to thin out
        // rather than vanish.
        var dust = FxParts.Burst(FxParts.Child(root, "Dust"), 8);
        dust.StartColor = new Rgba(0.9f, 0.84f, 0.72f, 0.85f);
        dust.StartSize = new FloatRange(0.35f, 0.55f);
        dust.StartSpeed = new FloatRange(0.8f, 1.8f);
        dust.ConeAngle = 85f;
        dust.ShapeRadius = 0.25f;
        dust.Drag = 2.2f;
        dust.Gravity = -0.4f;
        dust.StartLifetime = new FloatRange(0.6f, 0.95f);
        dust.SizeOverLife = FxParts.Grow;
        dust.ColorOverLife = FxParts.FadeOut(0.3f);
    }

    /// <summary>A mailbox breaking open: letters and paper flutter out.</summary>
    public static void MailboxExplode(SceneObject root)
    {
        // Here MeshScale carries the real measures of a letter and StartSize only varies them
        // around one: 0.9 to 1.2 gives a width of 0.216 to 0.288. For the leaves it is the other
        // way round, so the two sizes cannot be compared directly.
        var letters = FxParts.RootBurst(root, 22);
        letters.Shape = ParticleShape.Mesh;
        letters.MeshScale = new Vector3(0.24f, 0.015f, 0.16f);
        letters.StartSize = new FloatRange(0.9f, 1.2f);
        letters.StartColors = paperColors;
        letters.StartSpeed = new FloatRange(2.5f, 4.5f);
        letters.ConeAngle = 50f;
        letters.ShapeRadius = 0.15f;
        letters.Gravity = 3f;
        letters.Drag = 1.4f;
        letters.AngularSpeed = new FloatRange(150f, 500f);
        letters.StartLifetime = new FloatRange(1.2f, 1.9f);
        letters.SizeOverLife = FxParts.Shrink;

        // A small white cloud over the half sphere around the axis hides the moment of breaking;
        // it is gone after 0.7 s at most, while the letters fly for at least 1.2 s.
        var puff = FxParts.Burst(FxParts.Child(root, "Puff"), 6);
        puff.StartColor = new Rgba(1f, 1f, 1f, 0.8f);
        puff.StartSize = new FloatRange(0.3f, 0.45f);
        puff.StartSpeed = new FloatRange(0.6f, 1.4f);
        puff.ConeAngle = 90f;
        puff.Drag = 2.5f;
        puff.StartLifetime = new FloatRange(0.4f, 0.7f);
        puff.SizeOverLife = FxParts.Grow;
        puff.ColorOverLife = FxParts.FadeOut(0.2f);
    }

    /// <summary>One bright additive quad that swells and fades in a blink.</summary>
    public static void Flash(SceneObject owner, Rgba color, float size)
    {
        // Puts its emitter on the object passed in, so callers hand over a fresh child. CarHit,
        // Explosion and Firework share these settings and differ only in colour and size.
        var flash = FxParts.Burst(owner, 1);
        flash.Blend = ParticleBlend.Additive;
        flash.StartColor = color;
        flash.StartSize = size;
        // Zero speed keeps the quad on the spot where the effect began.
        flash.StartSpeed = 0f;
        flash.StartLifetime = 0.14f;
        // The curve scales the start size: a flash of 0.7 goes from 0.42 to 1.12 within its 0.14
        // s, and the explosion's 1.8 from 1.08 to 2.88.
        flash.SizeOverLife = Curve.Linear(0f, 0.6f, 1f, 1.6f);
        flash.ColorOverLife = FxParts.FadeOut(0.1f);
    }
}
