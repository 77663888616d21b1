using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;
using Vorlix.Util;
using static Vorlix.World.Models.ObstacleKit;

namespace Vorlix.World.Models;

/// <summary>
/// Cones and a road barrier, light, knocked flying by a car and paying when first bowled over;
/// and a low stone wall that stops a car dead unless it jumps.
/// </summary>
internal static class Roadworks
{
    /// <summary>An orange traffic cone with a white band on a square foot.</summary>
    public static void Cone(SceneObject root)
    {
        Loose(root, 2f, drag: 0.2f);
        var cone = Mortal<Obstacle>(root, ObstacleType.Street, maxHp: 1.5f, CoinValues.CONE, FxType.Undefined, SoundType.HitWood);
        var parts = Group(root, "Parts");
        Part(parts, "Foot", MeshFactory.Box(0.22f, 0.03f, 0.22f), Orange, new Vector3(0f, 0.015f, 0f));
        var body = Part(parts, "Body", MeshFactory.Frustum(0.085f, 0.02f, 0.27f, 10), Orange, new Vector3(0f, 0.165f, 0f));
        Part(body, "Band", MeshFactory.Frustum(0.063f, 0.05f, 0.05f, 10), White, new Vector3(0f, 0.01f, 0f));
        cone.GenerateColliders();
    }

    /// <summary>A red and white striped barrier board on two feet, across the way it faces.</summary>
    public static void Barrier(SceneObject root)
    {
        Loose(root, 12f, drag: 0.2f);
        var barrier = Mortal<Obstacle>(root, ObstacleType.Street, maxHp: 4f, CoinValues.BARRIER, FxType.BuildingHit, SoundType.HitWood);
        var frame = Group(root, "Frame");
        for (int side = -1; side <= 1; side += 2)
        {
            Part(frame, "Foot", MeshFactory.Box(0.06f, 0.05f, 0.24f), Dark, new Vector3(side * 0.3f, 0.025f, 0f));
            Part(frame, "Leg", MeshFactory.Box(0.04f, 0.3f, 0.04f), White, new Vector3(side * 0.3f, 0.2f, 0f));
        }
        var board = Part(frame, "Board", MeshFactory.Box(0.76f, 0.12f, 0.04f), White, new Vector3(0f, 0.28f, 0f));
        for (int i = 0; i < 4; i++)
            Part(board, "Stripe", MeshFactory.Box(0.1f, 0.125f, 0.045f), Red, new Vector3(-0.285f + i * 0.19f, 0f, 0f));
        barrier.GenerateColliders();
    }

    /// <summary>One cell of low stone wall along x, the kerb of a quay or a ditch: only a jump gets a car over it.</summary>
    public static void Wall(SceneObject root)
    {
        var wall = Undead<Obstacle>(root, ObstacleType.Structure, coinsForHit: 0, FxType.BuildingHit, SoundType.HitWood);
        Base(root, MeshFactory.Box(1f, 0.2f, 0.16f), Stone, 0.1f);
        var stones = Details(root);
        stones.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        Part(stones, "Coping", MeshFactory.Box(1f, 0.04f, 0.2f), Stone.Scale(0.88f), new Vector3(0f, 0.11f, 0f));
        for (int i = 0; i < 3; i++)
            Part(stones, "Joint", MeshFactory.Box(0.02f, 0.16f, 0.165f), Stone.Scale(0.75f), new Vector3(-0.33f + i * 0.33f, -0.01f, 0f));
        wall.GenerateColliders();
    }
}
