using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;
using Vorlix.Util;
using static Vorlix.World.Models.ObstacleKit;

namespace Vorlix.World.Models;

/// <summary>
/// Goods stacked in yards and alleys: heavy wooden crates that stand like a wall until a fast car
/// smashes them, alone or stacked four to a cell, and a barrel that any knock sends rolling.
/// </summary>
internal static class Cargo
{
    public const float CRATE_SIZE = 0.5f;

    /// <summary>
    /// Hit points of the heavy crate. A car deals 1.5 per unit of impact speed, so only a car
    /// faster than 4 units per second (about 15 km/h) breaks one; a slower one stops against it.
    /// </summary>
    public const float CRATE_HP = 6f;

    private static readonly Rgba slats = new(0.86f, 0.66f, 0.4f);
    private static readonly Rgba barrelBlue = new(0.2f, 0.46f, 0.72f);

    /// <summary>A slatted crate braced with a cross on each face, fixed where it stands until it breaks into planks.</summary>
    public static void WoodCrate(SceneObject root, ObjectTemplate? planks)
    {
        var crate = breakable(root, CoinValues.WOOD_CRATE, planks);
        float half = CRATE_SIZE * 0.5f;
        Base(root, MeshFactory.Box(CRATE_SIZE, CRATE_SIZE, CRATE_SIZE), slats, half);
        var details = Details(root);
        braces(details, new Vector3(0f, half, 0f));
        lid(details, new Vector3(0f, CRATE_SIZE, 0f));
        crate.GenerateColliders();
    }

    /// <summary>
    /// Four crates stacked two by two across one cell along x, as one: a car breaks the whole
    /// stack or none of it, so a cell-wide gap filled with a stack is a door only a fast car opens.
    /// </summary>
    public static void CrateStack(SceneObject root, ObjectTemplate? planks)
    {
        var stack = breakable(root, CoinValues.CRATE_STACK, planks);
        float half = CRATE_SIZE * 0.5f;
        Base(root, MeshFactory.Box(2f * CRATE_SIZE, 2f * CRATE_SIZE, CRATE_SIZE), slats, CRATE_SIZE);
        var details = Details(root);
        for (int x = -1; x <= 1; x += 2)
        {
            for (int y = 0; y < 2; y++)
                braces(details, new Vector3(x * half, half + y * CRATE_SIZE, 0f));
            lid(details, new Vector3(x * half, 2f * CRATE_SIZE, 0f));
        }
        stack.GenerateColliders();
    }

    // Static, without a body: a kinematic body's contacts began a little early and reported a
    // fraction of the car's speed, so whether a crate broke came down to chance.
    private static Obstacle breakable(SceneObject root, int coinsForKill, ObjectTemplate? planks)
    {
        var crate = Mortal<Obstacle>(root, ObstacleType.Structure, CRATE_HP, coinsForKill, FxType.BuildingHit, SoundType.CrashWood);
        crate.destroyOnDie = true;
        crate.shatter = planks;
        crate.hitFxType = FxType.BuildingHit;
        crate.hitSound = SoundType.HitWood;
        return crate;
    }

    /// <summary>The dark cross braces and rims on every side of a crate centred at <paramref name="centre"/>.</summary>
    private static void braces(SceneObject details, Vector3 centre)
    {
        float half = CRATE_SIZE * 0.5f;
        var braces = details.CreateChild("Braces", centre);
        float face = half + 0.01f;
        float diagonal = CRATE_SIZE * 1.2f;
        for (int side = -1; side <= 1; side += 2)
        {
            Part(braces, "Brace", MeshFactory.Box(0.06f, diagonal, 0.02f), DarkWood, new Vector3(0f, 0f, side * face)).Transform.LocalRotation =
                Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * MathF.PI / 4f);
            Part(braces, "Brace", MeshFactory.Box(0.02f, diagonal, 0.06f), DarkWood, new Vector3(side * face, 0f, 0f)).Transform.LocalRotation =
                Quaternion.CreateFromAxisAngle(Vector3.UnitX, side * MathF.PI / 4f);
            Part(braces, "Rim", MeshFactory.Box(CRATE_SIZE + 0.03f, 0.05f, 0.05f), DarkWood, new Vector3(0f, side * (half - 0.02f), half));
            Part(braces, "Rim", MeshFactory.Box(CRATE_SIZE + 0.03f, 0.05f, 0.05f), DarkWood, new Vector3(0f, side * (half - 0.02f), -half));
        }
    }

    /// <summary>The cross and the rim on the top of a crate whose lid is at <paramref name="top"/>, so that crates side by side read as crates from above.</summary>
    private static void lid(SceneObject details, Vector3 top)
    {
        var lid = details.CreateChild("Lid", top + new Vector3(0f, 0.01f, 0f));
        float half = CRATE_SIZE * 0.5f;
        for (int side = -1; side <= 1; side += 2)
        {
            Part(lid, "Brace", MeshFactory.Box(0.06f, 0.02f, CRATE_SIZE * 1.2f), DarkWood, Vector3.Zero, side * 45f);
            Part(lid, "Rim", MeshFactory.Box(CRATE_SIZE, 0.02f, 0.05f), DarkWood, new Vector3(0f, 0f, side * (half - 0.025f)));
            Part(lid, "Rim", MeshFactory.Box(0.05f, 0.02f, CRATE_SIZE), DarkWood, new Vector3(side * (half - 0.025f), 0f, 0f));
        }
    }

    /// <summary>A blue oil barrel with steel hoops: light, it goes flying and pays for the first knock.</summary>
    public static void Barrel(SceneObject root)
    {
        Loose(root, 6f, drag: 0.2f);
        var barrel = Mortal<Obstacle>(root, ObstacleType.Street, maxHp: 2f, CoinValues.BARREL, FxType.CarHit, SoundType.HitMetal);
        var body = Group(root, "Body");
        var drum = Part(body, "Drum", MeshFactory.Cylinder(0.13f, 0.36f, 12), barrelBlue, new Vector3(0f, 0.18f, 0f));
        for (int i = -1; i <= 1; i += 2)
            Part(drum, "Hoop", MeshFactory.Cylinder(0.135f, 0.025f, 12), Metal, new Vector3(0f, i * 0.09f, 0f));
        Part(drum, "Lid", MeshFactory.Cylinder(0.11f, 0.012f, 12), Metal, new Vector3(0f, 0.18f, 0f));
        barrel.GenerateColliders();
    }
}
