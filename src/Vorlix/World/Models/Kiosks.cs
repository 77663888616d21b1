/*
 * Builds the kiosk as a breakable obstacle without a rigidbody: the body box on the root takes the
 * hits, and the counter, papers, awning and roof are drawn only.
 */
using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;
using Vorlix.Util;
using static Vorlix.World.Models.ObstacleKit;

namespace Vorlix.World.Models;

/// <summary>A newspaper kiosk on a square, that a car smashes into planks.</summary>
internal static class Kiosks
{
    private static readonly Rgba kioskGreen = new(0.2f, 0.6f, 0.42f);
    private static readonly Rgba paper = new(0.95f, 0.92f, 0.82f);

    /// <summary>A green kiosk with a striped awning and papers on its counter, front (+z) open.</summary>
    public static void Kiosk(SceneObject root, ObjectTemplate? planks)
    {
        // The 6 hit points equal Cargo.CRATE_HP, so at 1.5 damage per unit of speed it takes an
        // impact of 4 units per second to break it in one hit.
        var kiosk = Mortal<Obstacle>(root, ObstacleType.Street, maxHp: 6f, CoinValues.KIOSK, FxType.BuildingHit, SoundType.CrashWood);
        kiosk.destroyOnDie = true;
        kiosk.shatter = planks;
        // Mortal sets only the effect and sound of dying; those of a hit it survives are set here.
        kiosk.hitFxType = FxType.BuildingHit;
        kiosk.hitSound = SoundType.HitWood;
        Base(root, MeshFactory.Box(0.5f, 0.5f, 0.4f), kioskGreen, 0.25f);
        var parts = Details(root);
        Part(parts, "Counter", MeshFactory.Box(0.52f, 0.04f, 0.12f), Wood, new Vector3(0f, 0.26f, 0.24f));
        for (int i = 0; i < 3; i++)
            Part(parts, "Papers", MeshFactory.Box(0.12f, 0.03f, 0.08f), paper, new Vector3(-0.15f + i * 0.15f, 0.295f, 0.24f), i * 9f);
        // Strips 0.11 wide at a 0.11 spacing meet edge to edge, from -0.275 to 0.275, with red at
        // both ends.
        for (int i = 0; i < 5; i++)
            Part(parts, "Awning", MeshFactory.Box(0.11f, 0.03f, 0.2f), i % 2 == 0 ? Red : White, new Vector3(-0.22f + i * 0.11f, 0.5f, 0.28f));
        Part(parts, "Roof", MeshFactory.Box(0.58f, 0.05f, 0.48f), ObstacleKit.Dark, new Vector3(0f, 0.53f, 0f));
        kiosk.GenerateColliders();
    }
}
