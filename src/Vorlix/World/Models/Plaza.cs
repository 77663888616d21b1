using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;
using Vorlix.Util;
using static Vorlix.World.Models.ObstacleKit;

namespace Vorlix.World.Models;

/// <summary>
/// The squares of the town: a fountain that stands fast and pays a coin for every knock, and a
/// newspaper kiosk that a car smashes into planks.
/// </summary>
internal static class Plaza
{
    private static readonly Rgba water = new(0.36f, 0.7f, 0.95f);
    private static readonly Rgba kioskGreen = new(0.2f, 0.6f, 0.42f);
    private static readonly Rgba paper = new(0.95f, 0.92f, 0.82f);

    /// <summary>A round basin of about a cell across with a spout in the middle.</summary>
    public static void Fountain(SceneObject root)
    {
        var fountain = Undead<Obstacle>(root, ObstacleType.Structure, coinsForHit: 1, FxType.BuildingHit, SoundType.HitMetal);
        Base(root, MeshFactory.Cylinder(0.44f, 0.18f, 16, smooth: false), Stone, 0.09f);
        var parts = Details(root);
        Part(parts, "Water", MeshFactory.Cylinder(0.38f, 0.01f, 16), water, new Vector3(0f, 0.17f, 0f));
        Part(parts, "Column", MeshFactory.Cylinder(0.07f, 0.34f, 10), Stone.Scale(0.9f), new Vector3(0f, 0.34f, 0f));
        Part(parts, "Bowl", MeshFactory.Frustum(0.08f, 0.2f, 0.08f, 12), Stone, new Vector3(0f, 0.54f, 0f));
        Glow(parts, "Spout", MeshFactory.Sphere(0.09f, 10, 6), water, new Vector3(0f, 0.64f, 0f));
        fountain.GenerateColliders();
    }

    /// <summary>A green kiosk with a striped awning and papers on its counter, front (+z) open.</summary>
    public static void Kiosk(SceneObject root, ObjectTemplate? planks)
    {
        Fixed(root);
        var kiosk = Mortal<Obstacle>(root, ObstacleType.Street, maxHp: 6f, coinsForKill: 4, FxType.BuildingHit, SoundType.CrashWood);
        kiosk.destroyOnDie = true;
        kiosk.shatter = planks;
        kiosk.hitFxType = FxType.BuildingHit;
        kiosk.hitSound = SoundType.HitWood;
        Part(root, "Booth", MeshFactory.Box(0.5f, 0.5f, 0.4f), kioskGreen, new Vector3(0f, 0.25f, 0f));
        var parts = Details(root);
        Part(parts, "Counter", MeshFactory.Box(0.52f, 0.04f, 0.12f), Wood, new Vector3(0f, 0.26f, 0.24f));
        for (int i = 0; i < 3; i++)
            Part(parts, "Papers", MeshFactory.Box(0.12f, 0.03f, 0.08f), paper, new Vector3(-0.15f + i * 0.15f, 0.295f, 0.24f), i * 9f);
        for (int i = 0; i < 5; i++)
            Part(parts, "Awning", MeshFactory.Box(0.11f, 0.03f, 0.2f), i % 2 == 0 ? Red : White, new Vector3(-0.22f + i * 0.11f, 0.5f, 0.28f));
        Part(parts, "Roof", MeshFactory.Box(0.58f, 0.05f, 0.48f), ObstacleKit.Dark, new Vector3(0f, 0.53f, 0f));
        kiosk.GenerateColliders();
    }
}
