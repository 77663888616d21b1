using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;
using Vorlix.Util;
using static Vorlix.World.Models.ObstacleKit;

namespace Vorlix.World.Models;

/// <summary>
/// What keeps a fast road's carriageways apart, one cell long along x each: a concrete barrier
/// down the middle and a steel guard rail along the verges. Neither gives way.
/// </summary>
internal static class HighwayBarriers
{
    public const int COINS_FOR_HIT = 0;

    private static readonly Rgba concrete = new(0.84f, 0.83f, 0.8f);
    private static readonly Rgba steel = new(0.74f, 0.77f, 0.8f);

    /// <summary>A concrete barrier, wide at its foot, with a yellow reflector strip.</summary>
    public static void JerseyBarrier(SceneObject root)
    {
        var barrier = Undead<Obstacle>(root, ObstacleType.Structure, COINS_FOR_HIT, FxType.BuildingHit, SoundType.HitMetal);
        Base(root, MeshFactory.TaperedBox(new Vector3(1f, 0.3f, 0.28f), new Vector2(1f, 0.1f)), concrete, 0.15f);
        var marks = Details(root);
        Part(marks, "Reflector", MeshFactory.Box(0.98f, 0.035f, 0.135f), Yellow, new Vector3(0f, 0.24f, 0f));
        Part(marks, "Joint", MeshFactory.Box(0.02f, 0.29f, 0.285f), concrete.Scale(0.8f), new Vector3(0.49f, 0.145f, 0f));
        barrier.GenerateColliders();
    }

    /// <summary>A steel rail on short posts; its colliding part is the rail board at a car's height.</summary>
    public static void GuardRail(SceneObject root)
    {
        var rail = Undead<Obstacle>(root, ObstacleType.Structure, COINS_FOR_HIT, FxType.CarHit, SoundType.HitMetal);
        Base(root, MeshFactory.Box(1f, 0.16f, 0.1f), steel, 0.24f);
        var posts = Details(root);
        for (int side = -1; side <= 1; side += 2)
            Part(posts, "Post", MeshFactory.Box(0.05f, 0.3f, 0.05f), Metal, new Vector3(side * 0.4f, 0.15f, -0.075f));
        Part(posts, "Groove", MeshFactory.Box(1f, 0.025f, 0.105f), Metal, new Vector3(0f, 0.24f, 0f));
        rail.GenerateColliders();
    }
}
