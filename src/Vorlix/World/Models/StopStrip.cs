using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;
using Vorlix.Util;
using static Vorlix.World.Models.ObstacleKit;

namespace Vorlix.World.Models;

/// <summary>
/// A stop strip: a boost pad the wrong way round. Red and white, with its chevrons pointing back
/// at the cars that drive onto it towards +z, and pushing them back the same way.
/// </summary>
internal static class StopStrip
{
    private const float WIDTH = 0.86f;
    private const float LENGTH = 1f;

    private static readonly Rgba stopRed = new(0.78f, 0.14f, 0.14f);

    public static void Build(SceneObject root)
    {
        Undead<Obstacle>(root, ObstacleType.Structure, coinsForHit: 0, FxType.Undefined, SoundType.Undefined);
        var plate = Part(root, "Plate", MeshFactory.Box(WIDTH, 0.016f, LENGTH), stopRed, new Vector3(0f, 0.008f, 0f));
        plate.GetComponent<MeshRenderer>()!.CastShadows = false;
        for (int side = -1; side <= 1; side += 2)
            Part(plate, "Kerb", MeshFactory.Box(0.06f, 0.018f, LENGTH), White, new Vector3(side * (WIDTH * 0.5f - 0.03f), 0.001f, 0f));
        for (int i = 0; i < 2; i++)
            chevron(plate, -0.2f + i * 0.4f);
        var back = root.CreateChild("Back");
        back.Transform.LocalRotation = Yaw(180f);
        TrackPieces.Push(back, new Vector2(WIDTH, LENGTH));
    }

    /// <summary>An arrow head pointing to -z, towards the oncoming car.</summary>
    private static void chevron(SceneObject plate, float z)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            var arm = Part(plate, "Chevron", MeshFactory.Box(0.09f, 0.012f, 0.36f), White, new Vector3(side * 0.12f, 0.01f, z));
            arm.Transform.LocalRotation = Yaw(side * 45f);
            arm.GetComponent<MeshRenderer>()!.CastShadows = false;
        }
    }
}
