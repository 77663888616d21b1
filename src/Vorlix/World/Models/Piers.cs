using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;
using Vorlix.Util;
using static Vorlix.World.Models.ObstacleKit;

namespace Vorlix.World.Models;

/// <summary>
/// One cell of a wooden pier laid across water, driven along z: a plank deck barely above the
/// ground and a side board on either side, so a car keeps to it all the way across.
/// </summary>
internal static class Piers
{
    public const int COINS_FOR_HIT = 0;

    private const float DECK_HEIGHT = 0.05f;

    private static readonly Rgba planks = new(0.72f, 0.55f, 0.36f);

    public static void Pier(SceneObject root)
    {
        var pier = Undead<Obstacle>(root, ObstacleType.Structure, COINS_FOR_HIT, FxType.Undefined, SoundType.HitWood);
        var frame = Group(root, "Frame");
        Part(frame, "Deck", MeshFactory.Box(1f, DECK_HEIGHT, 1f), planks, new Vector3(0f, DECK_HEIGHT * 0.5f, 0f));
        for (int side = -1; side <= 1; side += 2)
            Part(frame, "Side", MeshFactory.Box(0.06f, 0.28f, 1f), DarkWood, new Vector3(side * 0.47f, DECK_HEIGHT + 0.14f, 0f));
        var boards = Details(root);
        for (int i = 0; i < 5; i++)
            Part(boards, "Gap", MeshFactory.Box(0.9f, 0.004f, 0.015f), DarkWood, new Vector3(0f, DECK_HEIGHT + 0.002f, -0.4f + i * 0.2f));
        for (int side = -1; side <= 1; side += 2)
        {
            for (int end = -1; end <= 1; end += 2)
                Part(boards, "Post", MeshFactory.Box(0.08f, 0.38f, 0.08f), Bark, new Vector3(side * 0.47f, 0.19f, end * 0.42f));
        }
        pier.GenerateColliders();
    }
}
