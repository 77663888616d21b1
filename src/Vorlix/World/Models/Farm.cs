using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;
using Vorlix.Util;
using static Vorlix.World.Models.ObstacleKit;

namespace Vorlix.World.Models;

/// <summary>
/// The village: a red barn, and a stone well, the one thing in the village that hurts a car
/// running into it.
/// </summary>
internal static class Farm
{
    /// <summary>Damage the well deals per unit of impact speed: a knock at town pace costs a Sedan about a third of its hit points.</summary>
    public const float WELL_CLASH_DAMAGE = 3.5f;

    private static readonly Rgba barnRed = new(0.74f, 0.2f, 0.16f);

    /// <summary>A barn of about one and a half cells along x, its big doors at the front (+z).</summary>
    public static void Barn(SceneObject root)
    {
        var barn = Undead<Building>(root, ObstacleType.Building, CoinValues.KNOCK, FxType.BuildingHit, SoundType.HitWood);
        Base(root, MeshFactory.Box(1.3f, 0.7f, 0.86f), barnRed, 0.35f);
        var parts = Details(root);
        parts.Transform.LocalPosition = new Vector3(0f, 0.35f, 0f);
        Part(parts, "Roof", MeshFactory.TaperedBox(new Vector3(1.4f, 0.46f, 0.98f), new Vector2(1.4f, 0.1f)), ObstacleKit.Dark, new Vector3(0f, 0.58f, 0f));
        for (int side = -1; side <= 1; side += 2)
        {
            Part(parts, "Door", MeshFactory.Box(0.26f, 0.5f, 0.03f), White, new Vector3(side * 0.14f, -0.1f, 0.44f));
            Part(parts, "Cross", MeshFactory.Box(0.04f, 0.56f, 0.035f), barnRed, new Vector3(side * 0.14f, -0.1f, 0.445f)).Transform.LocalRotation =
                Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 0.48f);
        }
        Part(parts, "Loft", MeshFactory.Box(0.22f, 0.18f, 0.03f), White, new Vector3(0f, 0.26f, 0.44f));
        barn.GenerateColliders();
    }

    /// <summary>A stone well with a little tiled roof on two posts.</summary>
    public static void Well(SceneObject root)
    {
        var well = Undead<Obstacle>(root, ObstacleType.Structure, CoinValues.KNOCK, FxType.BuildingHit, SoundType.HitMetal);
        well.clashDamage = WELL_CLASH_DAMAGE;
        Base(root, MeshFactory.Cylinder(0.24f, 0.26f, 12, smooth: false), Stone, 0.13f);
        var parts = Details(root);
        Part(parts, "Water", MeshFactory.Cylinder(0.19f, 0.01f, 12), Glass, new Vector3(0f, 0.25f, 0f));
        for (int side = -1; side <= 1; side += 2)
            Part(parts, "Post", MeshFactory.Box(0.04f, 0.4f, 0.04f), DarkWood, new Vector3(side * 0.2f, 0.46f, 0f));
        Part(parts, "Roof", MeshFactory.TaperedBox(new Vector3(0.52f, 0.16f, 0.4f), new Vector2(0.52f, 0.04f)), Red, new Vector3(0f, 0.72f, 0f));
        Part(parts, "Bucket", MeshFactory.Frustum(0.04f, 0.05f, 0.07f, 8), Metal, new Vector3(0f, 0.5f, 0f));
        well.GenerateColliders();
    }
}
