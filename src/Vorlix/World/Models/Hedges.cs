using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;
using Vorlix.Util;
using static Vorlix.World.Models.ObstacleKit;

namespace Vorlix.World.Models;

/// <summary>
/// A clipped garden hedge, one cell long along x: it stands fast and turns any car, so hedges
/// wall in fields, gardens and mazes; a knock only shakes out leaves.
/// </summary>
internal static class Hedges
{
    public const int COINS_FOR_HIT = 0;

    public const float HEIGHT = 0.46f;
    public const float THICKNESS = 0.34f;

    private static readonly Rgba hedgeGreen = new(0.26f, 0.62f, 0.28f);

    public static void Hedge(SceneObject root)
    {
        var hedge = Undead<Obstacle>(root, ObstacleType.Tree, COINS_FOR_HIT, FxType.LeafExplosion, SoundType.HitWood);
        Base(root, MeshFactory.Box(1f, HEIGHT, THICKNESS), hedgeGreen, HEIGHT * 0.5f);
        var tufts = Details(root);
        for (int i = 0; i < 3; i++)
        {
            var at = new Vector3(-0.33f + i * 0.33f, HEIGHT + 0.01f, (i % 2) * 0.05f - 0.025f);
            Part(tufts, "Tuft", MeshFactory.Icosphere(0.15f, 1), i % 2 == 0 ? Leaves : LightLeaves, at);
        }
        hedge.GenerateColliders();
    }
}
