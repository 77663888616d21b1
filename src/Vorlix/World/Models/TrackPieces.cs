using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Physics;
using Vorlix.Engine.Rendering;
using Vorlix.Util;
using Vorlix.Vehicles;
using static Vorlix.World.Models.ObstacleKit;

namespace Vorlix.World.Models;

/// <summary>The pieces of a stunt track: a jump ramp and a boost pad, both driven over towards +z.</summary>
internal static class TrackPieces
{
    public const float RAMP_LENGTH = 1f;
    public const float RAMP_HEIGHT = 0.3f;
    public const float RAMP_WIDTH = 1.1f;

    private static readonly Rgba padBlue = new(0.16f, 0.22f, 0.42f);
    private static readonly Rgba arrowCyan = new(0.25f, 0.95f, 1f);

    /// <summary>A wooden ramp rising towards +z to a lip; its slope is a solid wedge the wheels roll up.</summary>
    public static void Ramp(SceneObject root)
    {
        Fixed(root);
        Undead<Obstacle>(root, ObstacleType.Structure, coinsForHit: 0, FxType.Undefined, SoundType.Undefined);
        var deckMesh = MeshFactory.Wedge(new Vector3(RAMP_WIDTH, RAMP_HEIGHT, RAMP_LENGTH));
        var deck = Part(root, "Deck", deckMesh, Orange, new Vector3(0f, RAMP_HEIGHT * 0.5f, 0f));
        deck.AddComponent<MeshCollider>().Mesh = deckMesh;
        float slope = MathF.Atan2(RAMP_HEIGHT, RAMP_LENGTH);
        float slopeLength = MathF.Sqrt(RAMP_HEIGHT * RAMP_HEIGHT + RAMP_LENGTH * RAMP_LENGTH);
        for (int i = 0; i < 3; i++)
        {
            float t = (i + 0.5f) / 3f;
            var stripe = Part(deck, "Stripe", MeshFactory.Box(RAMP_WIDTH * 0.9f, 0.012f, slopeLength * 0.12f), Yellow,
                new Vector3(0f, -RAMP_HEIGHT * 0.5f + RAMP_HEIGHT * t + 0.004f, -RAMP_LENGTH * 0.5f + RAMP_LENGTH * t));
            stripe.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -slope);
        }
        Part(deck, "Lip", MeshFactory.Box(RAMP_WIDTH, 0.03f, 0.05f), White, new Vector3(0f, RAMP_HEIGHT * 0.5f - 0.012f, RAMP_LENGTH * 0.5f - 0.025f));
    }

    /// <summary>A flat pad with glowing chevrons: a trigger that pushes any car on it towards +z.</summary>
    public static void BoostPad(SceneObject root)
    {
        Undead<Obstacle>(root, ObstacleType.Structure, coinsForHit: 0, FxType.Undefined, SoundType.Undefined);
        var plate = Part(root, "Plate", MeshFactory.Box(0.82f, 0.016f, 1f), padBlue, new Vector3(0f, 0.008f, 0f));
        plate.GetComponent<MeshRenderer>()!.CastShadows = false;
        for (int i = 0; i < 3; i++)
            chevron(plate, -0.3f + i * 0.3f);

        Push(root, new Vector2(0.82f, 1f));
    }

    /// <summary>
    /// The trigger of a pad lying on the ground, <paramref name="size"/> across (x) and along (z),
    /// that pushes any car on it towards the pad's +z: the push is along the trigger's up axis, so
    /// it sits on a child turned to point its up forward.
    /// </summary>
    public static void Push(SceneObject root, Vector2 size)
    {
        var push = root.CreateChild("Push");
        push.Transform.LocalRotation = Pitch(90f);
        var trigger = push.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // In the turned frame local y runs along the pad and local z points down into the ground.
        trigger.Size = new Vector3(size.X, size.Y, 0.5f);
        trigger.Center = new Vector3(0f, 0f, -0.25f);
        push.AddComponent<BoostGround>();
    }

    /// <summary>An arrow head pointing to +z, lying on the pad.</summary>
    private static void chevron(SceneObject plate, float z)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            var arm = Glow(plate, "Chevron", MeshFactory.Box(0.07f, 0.012f, 0.3f), arrowCyan, new Vector3(side * 0.1f, 0.01f, z));
            arm.Transform.LocalRotation = Yaw(-side * 45f);
        }
    }
}
