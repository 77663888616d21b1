/*
 * Builds the fountain on a given root as an obstacle that nothing damages, without a rigidbody.
 * The basin mesh goes on the root itself and is the part that collides, while the rim, column,
 * bowl and jet hang in the details group and are only drawn.
 */
using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;
using Vorlix.Util;
using static Vorlix.World.Models.ObstacleKit;

namespace Vorlix.World.Models;

/// <summary>A town square's fountain, filling about one cell: a stone basin no car gets past, water jetting from its middle.</summary>
internal static class Fountains
{
    /// <summary>
    /// Passed on as coinsForHit, so a knock pays nothing here, unlike CoinValues.KNOCK.
    /// </summary>
    public const int COINS_FOR_HIT = 0;

    private static readonly Rgba water = new(0.36f, 0.7f, 0.98f);
    private static readonly Rgba spray = new(0.86f, 0.95f, 1f);

    public static void Fountain(SceneObject root)
    {
        var fountain = Undead<Obstacle>(root, ObstacleType.Structure, COINS_FOR_HIT, FxType.BuildingHit, SoundType.HitWood);
        // The lift is half the 0.22 height, so the basin's underside rests on the ground.
        Base(root, MeshFactory.Cylinder(0.48f, 0.22f, 14), Stone, 0.11f);
        var parts = Details(root);
        Part(parts, "Rim", MeshFactory.Frustum(0.5f, 0.5f, 0.04f, 14), Stone.Scale(0.9f), new Vector3(0f, 0.24f, 0f));
        Part(parts, "Water", MeshFactory.Cylinder(0.42f, 0.02f, 14), water, new Vector3(0f, 0.23f, 0f));
        Part(parts, "Column", MeshFactory.Cylinder(0.07f, 0.36f, 10), Stone, new Vector3(0f, 0.4f, 0f));
        Part(parts, "Bowl", MeshFactory.Frustum(0.09f, 0.2f, 0.07f, 12), Stone.Scale(0.9f), new Vector3(0f, 0.6f, 0f));
        Glow(parts, "Jet", MeshFactory.Cone(0.08f, 0.26f, 10), spray, new Vector3(0f, 0.76f, 0f));
        fountain.GenerateColliders();
    }
}
