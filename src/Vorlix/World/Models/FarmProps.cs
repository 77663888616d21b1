using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;
using Vorlix.Util;
using static Vorlix.World.Models.ObstacleKit;

namespace Vorlix.World.Models;

/// <summary>What lies about the fields: a round hay bale that a car bursts for coins.</summary>
internal static class FarmProps
{
    private static readonly Rgba straw = new(0.93f, 0.8f, 0.42f);
    private static readonly Rgba twine = new(0.7f, 0.52f, 0.28f);

    /// <summary>A bale lying on its side, rolling along x: any knock bursts it, so it never ends up under a car.</summary>
    public static void HayBale(SceneObject root)
    {
        Loose(root, 6f, drag: 0.3f);
        var bale = Mortal<Obstacle>(root, ObstacleType.Structure, maxHp: 1f, CoinValues.HAY_BALE, FxType.LeafExplosion, SoundType.CrashWood);
        bale.destroyOnDie = true;
        bale.hitSound = SoundType.HitWood;
        var roll = Group(root, "Roll");
        var body = Part(roll, "Straw", MeshFactory.Cylinder(0.2f, 0.36f, 12), straw, new Vector3(0f, 0.2f, 0f));
        body.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        for (int side = -1; side <= 1; side += 2)
            Part(body, "Twine", MeshFactory.Cylinder(0.205f, 0.025f, 12), twine, new Vector3(0f, side * 0.1f, 0f));
        bale.GenerateColliders();
    }
}
