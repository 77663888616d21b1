/*
 * Builds three building templates, each on a root handed in by the caller. All follow one path:
 * fixedBuilding adds the Building component, Base draws the wall box on the root, a details group
 * takes the roof, doors and windows, and GenerateColliders runs last, once the meshes are in
 * place. Only the wall box is meant to collide, so roofs and porches that overhang it do not widen
 * what a car hits. No rigidbody is added, because the base already sits on the root.
 */
using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;
using Vorlix.Util;
using static Vorlix.World.Models.ObstacleKit;

namespace Vorlix.World.Models;

/// <summary>
/// The buildings of the towns: a cottage, a two-storey house and a tall block, each filling about
/// one cell, front (+z) with the door. Nothing breaks or moves them; every knock pays.
/// </summary>
internal static class Houses
{
    private static readonly Rgba cream = new(0.99f, 0.91f, 0.74f);
    private static readonly Rgba tileRed = new(0.9f, 0.34f, 0.26f);
    private static readonly Rgba mint = new(0.7f, 0.9f, 0.8f);
    private static readonly Rgba slate = new(0.36f, 0.48f, 0.74f);
    private static readonly Rgba peach = new(1f, 0.8f, 0.62f);
    private static readonly Rgba roofGrey = new(0.62f, 0.62f, 0.66f);
    private static readonly Rgba brick = new(0.75f, 0.4f, 0.33f);

    /// <summary>A cottage with a gabled red roof and a chimney.</summary>
    public static void House1(SceneObject root)
    {
        var building = fixedBuilding(root, BuildingType.Building1);
        Base(root, MeshFactory.Box(0.88f, 0.62f, 0.8f), cream, 0.31f);
        var walls = Details(root);
        // Raises the group to the middle of the wall box, so the positions below are measured from
        // the walls' centre, not from the ground. The door, 0.3 high and centred at -0.16, thus
        // spans 0 to 0.3 above the ground. A change of wall height must change the lift, this
        // offset and the parts' heights together.
        walls.Transform.LocalPosition = new Vector3(0f, 0.31f, 0f);
        // The top keeps its full length along x but narrows to 0.06 along z, which makes a ridge
        // with gables at the x ends.
        Part(walls, "Roof", MeshFactory.TaperedBox(new Vector3(1f, 0.44f, 0.94f), new Vector2(1f, 0.06f)), tileRed, new Vector3(0f, 0.53f, 0f));
        Part(walls, "Chimney", MeshFactory.Box(0.12f, 0.32f, 0.12f), brick, new Vector3(0.27f, 0.54f, -0.15f));
        Part(walls, "Door", MeshFactory.Box(0.17f, 0.3f, 0.03f), ObstacleKit.DarkWood, new Vector3(0.19f, -0.16f, 0.405f));
        window(walls, new Vector3(-0.2f, 0.02f, 0.405f), front: true);
        window(walls, new Vector3(0.445f, 0.02f, 0f), front: false);
        window(walls, new Vector3(-0.445f, 0.02f, 0f), front: false);
        building.GenerateColliders();
    }

    /// <summary>A two-storey house with a hipped slate roof and a porch.</summary>
    public static void House2(SceneObject root)
    {
        var building = fixedBuilding(root, BuildingType.Building2);
        Base(root, MeshFactory.Box(0.88f, 0.96f, 0.78f), mint, 0.48f);
        var walls = Details(root);
        walls.Transform.LocalPosition = new Vector3(0f, 0.48f, 0f);
        // Narrowing on both axes slopes all four sides. The roof's underside is at 0.66 - 0.18 =
        // 0.48, exactly the top of the walls.
        Part(walls, "Roof", MeshFactory.TaperedBox(new Vector3(1f, 0.36f, 0.9f), new Vector2(0.46f, 0.32f)), slate, new Vector3(0f, 0.66f, 0f));
        Part(walls, "Porch", MeshFactory.Box(0.4f, 0.04f, 0.14f), White, new Vector3(-0.14f, -0.14f, 0.45f));
        Part(walls, "Door", MeshFactory.Box(0.16f, 0.32f, 0.03f), ObstacleKit.DarkWood, new Vector3(-0.14f, -0.32f, 0.395f));
        window(walls, new Vector3(0.2f, -0.21f, 0.395f), front: true);
        window(walls, new Vector3(-0.2f, 0.22f, 0.395f), front: true);
        window(walls, new Vector3(0.2f, 0.22f, 0.395f), front: true);
        window(walls, new Vector3(0.445f, 0.22f, 0f), front: false);
        window(walls, new Vector3(-0.445f, -0.21f, 0f), front: false);
        building.GenerateColliders();
    }

    /// <summary>A tall block of flats: window bands on every side, a flat roof with a rim.</summary>
    public static void Block(SceneObject root)
    {
        // Shares the undamageable setup and the coins of the other two, but carries no building
        // type of its own.
        var building = fixedBuilding(root, BuildingType.Undefined);
        const float height = 2.1f;
        Base(root, MeshFactory.Box(0.86f, height, 0.86f), peach, height * 0.5f);
        var walls = Details(root);
        walls.Transform.LocalPosition = new Vector3(0f, height * 0.5f, 0f);
        Part(walls, "Roof", MeshFactory.Box(0.92f, 0.06f, 0.92f), roofGrey, new Vector3(0f, height * 0.5f + 0.03f, 0f));
        Part(walls, "Plant", MeshFactory.Box(0.24f, 0.14f, 0.2f), ObstacleKit.Metal, new Vector3(0.16f, height * 0.5f + 0.13f, -0.12f));
        Part(walls, "Door", MeshFactory.Box(0.22f, 0.3f, 0.03f), ObstacleKit.Glass, new Vector3(0f, -height * 0.5f + 0.15f, 0.435f));
        // Starts at 1 to leave the ground floor to the door. Above the ground the bands are
        // centred at 0.18 + floor * 0.33, so from 0.51 to 1.83, and the top one ends at 1.9, below
        // the 2.1 roof line.
        for (int floor = 1; floor < 6; floor++)
        {
            float y = -height * 0.5f + 0.18f + floor * 0.33f;
            Part(walls, "BandFront", MeshFactory.Box(0.7f, 0.14f, 0.02f), ObstacleKit.Glass, new Vector3(0f, y, 0.435f));
            Part(walls, "BandBack", MeshFactory.Box(0.7f, 0.14f, 0.02f), ObstacleKit.Glass, new Vector3(0f, y, -0.435f));
            Part(walls, "BandLeft", MeshFactory.Box(0.02f, 0.14f, 0.7f), ObstacleKit.Glass, new Vector3(-0.435f, y, 0f));
            Part(walls, "BandRight", MeshFactory.Box(0.02f, 0.14f, 0.7f), ObstacleKit.Glass, new Vector3(0.435f, y, 0f));
        }
        building.GenerateColliders();
    }

    /// <summary>
    /// Gives the buildings the same obstacle type, coins, effect and sound, so a change here
    /// reaches all three; only the type tag differs.
    /// </summary>
    private static Building fixedBuilding(SceneObject root, BuildingType type)
    {
        var building = Undead<Building>(root, ObstacleType.Building, CoinValues.KNOCK, FxType.BuildingHit, SoundType.HitWood);
        building.buildingType = type;
        return building;
    }

    /// <summary>A window on the front (facing z) or on a side (facing x), with a white frame.</summary>
    private static void window(SceneObject walls, Vector3 position, bool front)
    {
        // A side window swaps the x and z sizes instead of being rotated, so its thin axis points
        // out of the wall.
        var frame = front ? new Vector3(0.2f, 0.18f, 0.025f) : new Vector3(0.025f, 0.18f, 0.2f);
        // The pane is 0.04 smaller than the frame, leaving a 0.02 border, and 0.005 thicker, so
        // the glass stands just proud of the frame and is not hidden inside it.
        var pane = front ? new Vector3(0.16f, 0.14f, 0.03f) : new Vector3(0.03f, 0.14f, 0.16f);
        var window = Part(walls, "Window", MeshFactory.Box(frame), White, position);
        Part(window, "Pane", MeshFactory.Box(pane), ObstacleKit.Glass, Vector3.Zero);
    }
}
