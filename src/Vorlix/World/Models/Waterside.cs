using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;
using Vorlix.Util;
using static Vorlix.World.Models.ObstacleKit;

namespace Vorlix.World.Models;

/// <summary>
/// By the lakes: a plank bridge that carries a road over a canal, and a rowboat drawn up
/// on the shore that a car shoves along for coins.
/// </summary>
internal static class Waterside
{
    public const float BRIDGE_LENGTH = 3f;

    private static readonly Rgba planks = new(0.7f, 0.5f, 0.32f);
    private static readonly Rgba hull = new(0.95f, 0.95f, 0.9f);
    private static readonly Rgba stripe = new(0.2f, 0.5f, 0.8f);

    /// <summary>
    /// A bridge three cells long along z over a canal up to two cells wide: its deck lies flat on the ground
    /// and is only drawn, so the wheels roll on as on the road; its rails keep a car on it.
    /// </summary>
    public static void Bridge(SceneObject root)
    {
        var bridge = Undead<Obstacle>(root, ObstacleType.Structure, coinsForHit: 0, FxType.BuildingHit, SoundType.HitWood);
        var deck = Details(root);
        for (int i = 0; i < 15; i++)
        {
            float z = -BRIDGE_LENGTH * 0.5f + (i + 0.5f) * BRIDGE_LENGTH / 15f;
            Part(deck, "Plank", MeshFactory.Box(1f, 0.03f, BRIDGE_LENGTH / 15f - 0.02f), i % 2 == 0 ? planks : DarkWood.Scale(1.2f), new Vector3(0f, 0.015f, z));
        }
        var rails = Group(root, "Rails");
        for (int side = -1; side <= 1; side += 2)
        {
            var rail = Part(rails, "Rail", MeshFactory.Box(0.06f, 0.26f, BRIDGE_LENGTH), Wood, new Vector3(side * 0.52f, 0.13f, 0f));
            for (int post = -1; post <= 1; post++)
                Part(rail, "Post", MeshFactory.Box(0.09f, 0.32f, 0.09f), DarkWood, new Vector3(0f, 0.03f, post * (BRIDGE_LENGTH * 0.5f - 0.05f)));
        }
        bridge.GenerateColliders();
    }

    /// <summary>A white rowboat with a blue stripe, bow to +z, an oar laid across it.</summary>
    public static void Rowboat(SceneObject root)
    {
        Loose(root, 30f, drag: 0.3f);
        var boat = Undead<Obstacle>(root, ObstacleType.Structure, CoinValues.KNOCK, FxType.BuildingHit, SoundType.HitWood);
        var shell = Group(root, "Shell");
        var body = Part(shell, "Hull", MeshFactory.TaperedBox(new Vector3(0.22f, 0.16f, 0.5f), new Vector2(0.36f, 0.76f)), hull, new Vector3(0f, 0.08f, 0f));
        Part(body, "Stripe", MeshFactory.TaperedBox(new Vector3(0.33f, 0.03f, 0.7f), new Vector2(0.37f, 0.77f)), stripe, new Vector3(0f, 0.055f, 0f));
        Part(body, "Seat", MeshFactory.Box(0.32f, 0.03f, 0.08f), planks, new Vector3(0f, 0.04f, 0.05f));
        Part(body, "Oar", MeshFactory.Box(0.5f, 0.02f, 0.04f), DarkWood, new Vector3(0.05f, 0.07f, -0.12f), 12f);
        boat.GenerateColliders();
    }
}
