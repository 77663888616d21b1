using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;
using Vorlix.Util;
using static Vorlix.World.Models.ObstacleKit;

namespace Vorlix.World.Models;

/// <summary>The exploding crate, and the invisible blast it sets off.</summary>
internal static class Crate
{
    public const float SIZE = 0.36f;

    /// <summary>Reach of the blast, world units; light things within it fly, cars barely rock.</summary>
    public const float BLAST_RADIUS = 3f;

    /// <summary>Strength at the centre: about 10 units per second for a 1.5 kg piece of debris nearby.</summary>
    public const float BLAST_FORCE = 1000f;

    private static readonly Rgba crateRed = new(0.86f, 0.2f, 0.15f);

    /// <summary>A red crate with dark edges and a yellow warning band: a firm knock blows it up.</summary>
    public static void Build(SceneObject root, ObjectTemplate? pieces)
    {
        Loose(root, 15f);
        var tnt = Mortal<TNT>(root, ObstacleType.Structure, maxHp: 3f, CoinValues.TNT_CRATE, FxType.Explosion, SoundType.Explode);
        tnt.destroyOnDie = true;
        tnt.shatter = pieces;
        tnt.hitSound = SoundType.HitWood;
        var box = Part(root, "Box", MeshFactory.Box(SIZE, SIZE, SIZE), crateRed, new Vector3(0f, SIZE * 0.5f, 0f));
        float edge = SIZE + 0.012f;
        float rim = SIZE * 0.5f - 0.015f;
        for (int i = -1; i <= 1; i += 2)
        {
            for (int j = -1; j <= 1; j += 2)
            {
                Part(box, "Edge", MeshFactory.Box(edge, 0.035f, 0.035f), DarkWood, new Vector3(0f, i * rim, j * rim));
                Part(box, "Edge", MeshFactory.Box(0.035f, 0.035f, edge), DarkWood, new Vector3(j * rim, i * rim, 0f));
                Part(box, "Edge", MeshFactory.Box(0.035f, edge, 0.035f), DarkWood, new Vector3(i * rim, 0f, j * rim));
            }
        }
        Part(box, "Band", MeshFactory.Box(SIZE + 0.02f, 0.08f, SIZE + 0.02f), Yellow, Vector3.Zero);
        Part(box, "Mark", MeshFactory.Box(0.1f, 0.03f, SIZE + 0.03f), Dark, Vector3.Zero);
        tnt.GenerateColliders();
    }

    /// <summary>The blast's effect template: nothing to see, only the push.</summary>
    public static void PhysExplosion(SceneObject root)
    {
        var blast = root.AddComponent<World.PhysExplosion>();
        blast.radius = BLAST_RADIUS;
        blast.force = BLAST_FORCE;
    }
}
