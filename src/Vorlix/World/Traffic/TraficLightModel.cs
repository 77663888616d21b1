using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Physics;
using Vorlix.Engine.Rendering;
using Vorlix.Util;
using static Vorlix.World.Models.ObstacleKit;

namespace Vorlix.World.Traffic;

/// <summary>
/// A traffic light for one lane. Its origin is the middle of the lane at the stop line, its front
/// (+z) the way the traffic it holds drives; the pole stands beside the lane (+x) and the trigger
/// volume that catches cars runs back along the lane from the stop line.
/// </summary>
internal static class TraficLightModel
{
    public const string TAG = "TraficLight";

    /// <summary>Lane length before the stop line in which cars are held: a cruising car rolls this far while it slows.</summary>
    public const float HOLD_LENGTH = 2.6f;

    public const float LANE_WIDTH = 0.45f;

    /// <summary>Pole's offset to the side of the lane's middle.</summary>
    private const float POLE_SIDE = 0.32f;

    private const float POLE_HEIGHT = 0.95f;

    private static readonly Rgba green = new(0.3f, 1f, 0.45f);
    private static readonly Rgba red = new(1f, 0.25f, 0.2f);
    private static readonly Rgba unlit = new(0.25f, 0.25f, 0.28f);

    public static void Build(SceneObject root)
    {
        root.Tag = TAG;
        Undead<Obstacle>(root, ObstacleType.Street, coinsForHit: 0, FxType.Undefined, SoundType.Undefined);
        var volume = root.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(LANE_WIDTH, 0.8f, HOLD_LENGTH);
        volume.Center = new Vector3(0f, 0.4f, -HOLD_LENGTH * 0.5f);
        root.AddComponent<TraficLight>();

        var pole = Part(root, "Pole", MeshFactory.Cylinder(0.03f, POLE_HEIGHT, 8), Dark, new Vector3(POLE_SIDE, POLE_HEIGHT * 0.5f, 0f));
        var poleBox = pole.AddComponent<BoxCollider>();
        poleBox.Size = new Vector3(0.07f, POLE_HEIGHT, 0.07f);
        Part(pole, "Foot", MeshFactory.Cylinder(0.06f, 0.05f, 8), Dark, new Vector3(0f, -POLE_HEIGHT * 0.5f + 0.025f, 0f));
        var head = Part(pole, "Head", MeshFactory.RoundedBox(new Vector3(0.12f, 0.26f, 0.1f), 0.03f), Dark, new Vector3(0f, POLE_HEIGHT * 0.5f - 0.06f, 0f));
        // The lamps face the oncoming traffic, at -z.
        Part(head, "RedOff", MeshFactory.Sphere(0.038f, 10, 6), unlit, new Vector3(0f, 0.06f, -0.04f));
        Part(head, "GreenOff", MeshFactory.Sphere(0.038f, 10, 6), unlit, new Vector3(0f, -0.06f, -0.04f));
        float headY = POLE_HEIGHT - 0.06f;
        lamp(root, TraficLight.RED_LIGHT, red, new Vector3(POLE_SIDE, headY + 0.06f, -0.045f));
        lamp(root, TraficLight.GREEN_LIGHT, green, new Vector3(POLE_SIDE, headY - 0.06f, -0.045f));
    }

    /// <summary>A lit lamp and its glow, which always turns to the camera; shown only in its colour's phase.</summary>
    private static void lamp(SceneObject root, string name, Rgba color, Vector3 position)
    {
        var lamp = root.CreateChild(name, position);
        Glow(lamp, "Bulb", MeshFactory.Sphere(0.042f, 10, 6), color, Vector3.Zero);
        var glow = lamp.CreateChild("Glow");
        glow.AddComponent<TraficLightBeam>();
        // The disc's axis is turned onto the glow's forward, which the beam keeps on the camera.
        Glow(glow, "Disc", MeshFactory.Cylinder(0.09f, 0.004f, 14), color.WithAlpha(0.45f), Vector3.Zero).Transform.LocalRotation = Pitch(90f);
    }
}
