using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;
using Vorlix.Util;
using static Vorlix.World.Models.ObstacleKit;

namespace Vorlix.World.Models;

/// <summary>
/// Greenery: two trees that stand fast (only their trunks are in the way; each knock shakes out
/// leaves and pays) and a bush that a car flattens for coins.
/// </summary>
internal static class Trees
{
    /// <summary>A broad-leafed tree with a faceted round crown.</summary>
    public static void RoundTree(SceneObject root)
    {
        var tree = standing(root);
        Base(root, MeshFactory.Frustum(0.08f, 0.06f, 0.56f, 7, smooth: false), Bark, 0.28f);
        var crown = Details(root);
        Part(crown, "Crown", MeshFactory.Icosphere(0.4f, 1), Leaves, new Vector3(0f, 0.74f, 0f));
        Part(crown, "Tuft", MeshFactory.Icosphere(0.24f, 1), LightLeaves, new Vector3(0.2f, 0.6f, 0.14f));
        tree.GenerateColliders();
    }

    /// <summary>A pine of three stacked cones.</summary>
    public static void PineTree(SceneObject root)
    {
        var tree = standing(root);
        Base(root, MeshFactory.Frustum(0.07f, 0.05f, 0.36f, 7, smooth: false), Bark, 0.18f);
        var branches = Details(root);
        for (int i = 0; i < 3; i++)
            Part(branches, "Cone", MeshFactory.Cone(0.38f - i * 0.09f, 0.48f, 9), Pine, new Vector3(0f, 0.34f + i * 0.27f, 0f));
        tree.GenerateColliders();
    }

    /// <summary>A low round bush of three clumps: light enough to push, flattened by a hit.</summary>
    public static void Bush(SceneObject root)
    {
        Loose(root, 8f);
        var bush = Mortal<Obstacle>(root, ObstacleType.Tree, maxHp: 3f, CoinValues.BUSH, FxType.LeafExplosion, SoundType.CrashWood);
        bush.destroyOnDie = true;
        bush.hitFxType = FxType.LeafExplosion;
        var clumps = Group(root, "Clumps");
        Part(clumps, "Clump", MeshFactory.Icosphere(0.2f, 1), Leaves, new Vector3(0f, 0.18f, 0f));
        Part(clumps, "Clump", MeshFactory.Icosphere(0.15f, 1), LightLeaves, new Vector3(0.17f, 0.14f, 0.06f));
        Part(clumps, "Clump", MeshFactory.Icosphere(0.14f, 1), Leaves, new Vector3(-0.15f, 0.13f, -0.05f));
        bush.GenerateColliders();
    }

    private static Obstacle standing(SceneObject root) => Undead<Obstacle>(root, ObstacleType.Tree, CoinValues.KNOCK, FxType.LeafExplosion, SoundType.HitWood);
}
