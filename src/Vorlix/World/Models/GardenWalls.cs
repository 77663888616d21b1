/*
 * Builds one wall segment as an undamageable obstacle that pays nothing: the brick box on the root
 * collides, the coping and mortar joints are only drawn.
 */
using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;
using Vorlix.Util;
using static Vorlix.World.Models.ObstacleKit;

namespace Vorlix.World.Models;

/// <summary>A low brick wall round a village garden, one cell long along x: a car bounces off it.</summary>
internal static class GardenWalls
{
    public const int COINS_FOR_HIT = 0;

    private static readonly Rgba brick = new(0.78f, 0.42f, 0.32f);
    private static readonly Rgba coping = new(0.9f, 0.86f, 0.8f);

    public static void LowWall(SceneObject root)
    {
        var wall = Undead<Obstacle>(root, ObstacleType.Structure, COINS_FOR_HIT, FxType.BuildingHit, SoundType.HitWood);
        Base(root, MeshFactory.Box(1f, 0.28f, 0.16f), brick, 0.14f);
        var courses = Details(root);
        Part(courses, "Coping", MeshFactory.Box(1.02f, 0.04f, 0.2f), coping, new Vector3(0f, 0.3f, 0f));
        for (int course = 0; course < 3; course++)
        {
            // Odd courses shift by half the 0.25 joint spacing for a running bond: joints fall at
            // -0.375, -0.125, 0.125 and 0.375 in courses 0 and 2, and at -0.25, 0, 0.25 and 0.5 in
            // course 1.
            float offset = course % 2 == 0 ? 0f : 0.125f;
            for (int i = 0; i < 4; i++)
                Part(courses, "Joint", MeshFactory.Box(0.015f, 0.07f, 0.165f), brick.Scale(0.72f), new Vector3(-0.375f + offset + i * 0.25f, 0.05f + course * 0.09f, 0f));
        }
        wall.GenerateColliders();
    }
}
