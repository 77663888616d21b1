/*
 * Builds five pieces of street furniture, each onto an empty root object handed in by the caller.
 * A builder first sets up how the root behaves, then adds its visible parts, and calls
 * GenerateColliders last, when the parts are in place. The fence, bench and mailbox get their
 * obstacle from breakable, which attaches the debris, while the hydrant and lamp use Undead and
 * have no hit points to lose. Sizes are in arena cells, with y = 0 at the ground.
 */
using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;
using Vorlix.Util;
using static Vorlix.World.Models.ObstacleKit;

namespace Vorlix.World.Models;

/// <summary>
/// The furniture of the streets. A fence, a bench and a mailbox break into debris and pay for it;
/// a hydrant stands fast and a street lamp topples, both paying for every knock.
/// </summary>
internal static class StreetFurniture
{
    private static readonly Rgba picket = new(0.98f, 0.97f, 0.93f);
    private static readonly Rgba mailYellow = new(1f, 0.8f, 0.15f);
    private static readonly Rgba lampLight = new(1f, 0.93f, 0.62f);

    /// <summary>One cell of white picket fence running along x.</summary>
    public static void Fence(SceneObject root, ObjectTemplate? planks)
    {
        Loose(root, 14f);
        var fence = breakable(root, maxHp: 5f, CoinValues.FENCE, planks);
        var boards = Group(root, "Boards");
        // Posts reach x = 0.46 + 0.03 = 0.49 on either side, so a fence stays just inside its cell
        // and neighbours in a row do not overlap.
        for (int side = -1; side <= 1; side += 2)
            Part(boards, "Post", MeshFactory.Box(0.06f, 0.32f, 0.06f), picket, new Vector3(side * 0.46f, 0.16f, 0f));
        var lower = Part(boards, "Rail", MeshFactory.Box(0.92f, 0.05f, 0.03f), picket, new Vector3(0f, 0.09f, 0f));
        Part(boards, "Rail", MeshFactory.Box(0.92f, 0.05f, 0.03f), picket, new Vector3(0f, 0.22f, 0f));
        // Pickets hang on the lower rail, so their offsets count from its centre at y = 0.09: they
        // span y = 0.01 to 0.27, and x = -0.33 to 0.33. At z = 0.025 their backs touch the rail's
        // front face at 0.015.
        for (int i = 0; i < 6; i++)
            Part(lower, "Picket", MeshFactory.Box(0.07f, 0.26f, 0.02f), picket, new Vector3(-0.33f + i * 0.132f, 0.05f, 0.025f));
        fence.GenerateColliders();
    }

    /// <summary>A park bench facing +z: slatted seat and back on dark iron legs.</summary>
    public static void Bench(SceneObject root, ObjectTemplate? planks)
    {
        Loose(root, 24f);
        var bench = breakable(root, maxHp: 6f, CoinValues.BENCH, planks);
        var frame = Group(root, "Frame");
        for (int side = -1; side <= 1; side += 2)
            Part(frame, "Leg", MeshFactory.Box(0.05f, 0.14f, 0.2f), Dark, new Vector3(side * 0.24f, 0.07f, 0f));
        // The seat's underside is at 0.16 - 0.02 = 0.14, exactly the height of the legs; change
        // one and the other has to follow.
        var seat = Part(frame, "Seat", MeshFactory.Box(0.6f, 0.04f, 0.2f), Wood, new Vector3(0f, 0.16f, 0f));
        // Slightly thicker than the seat, 0.045 against 0.04, so the strip stands proud of both
        // faces instead of sharing their planes and flickering.
        Part(seat, "Slat", MeshFactory.Box(0.6f, 0.045f, 0.02f), DarkWood, new Vector3(0f, 0f, 0f));
        var back = Part(frame, "Back", MeshFactory.Box(0.6f, 0.14f, 0.04f), Wood, new Vector3(0f, 0.26f, -0.09f));
        Part(back, "Slat", MeshFactory.Box(0.6f, 0.02f, 0.045f), DarkWood, Vector3.Zero);
        bench.GenerateColliders();
    }

    /// <summary>A yellow mailbox on a post, with its red flag up.</summary>
    public static void Mailbox(SceneObject root, ObjectTemplate? pieces)
    {
        Loose(root, 10f);
        var mailbox = breakable(root, maxHp: 3f, CoinValues.MAILBOX, pieces);
        // Set after breakable returns, so that the mailbox's own effect and metal sound replace
        // the wooden ones shared with the fence and bench.
        mailbox.killFxType = FxType.MailboxExplode;
        mailbox.dieSound = SoundType.HitMetal;
        var parts = Group(root, "Parts");
        Part(parts, "Post", MeshFactory.Box(0.05f, 0.24f, 0.05f), DarkWood, new Vector3(0f, 0.12f, 0f));
        var box = Part(parts, "Box", MeshFactory.RoundedBox(new Vector3(0.14f, 0.14f, 0.24f), 0.05f), mailYellow, new Vector3(0f, 0.3f, 0f));
        Part(box, "Flag", MeshFactory.Box(0.015f, 0.1f, 0.04f), Red, new Vector3(0.08f, 0.06f, -0.06f));
        Part(box, "Slot", MeshFactory.Box(0.08f, 0.015f, 0.01f), Dark, new Vector3(0f, 0.02f, 0.121f));
        mailbox.GenerateColliders();
    }

    /// <summary>A red fire hydrant, fixed to the pavement.</summary>
    public static void Hydrant(SceneObject root)
    {
        var hydrant = Undead<Obstacle>(root, ObstacleType.Street, CoinValues.KNOCK, FxType.CarHit, SoundType.HitMetal);
        Base(root, MeshFactory.Cylinder(0.07f, 0.24f, 10), Red, 0.12f);
        var body = Details(root);
        // Half the barrel's height of 0.24, so the offsets below count from the barrel's centre.
        // The foot's underside comes to 0.12 - 0.105 - 0.015 = 0, level with the ground.
        body.Transform.LocalPosition = new Vector3(0f, 0.12f, 0f);
        Part(body, "Cap", MeshFactory.Sphere(0.075f, 10, 6), Red, new Vector3(0f, 0.12f, 0f));
        // The cylinder stands along y, and a quarter turn about z lays it along x. One piece then
        // makes both nozzles, each showing 0.11 - 0.07 = 0.04 beyond the barrel.
        Part(body, "Nozzles", MeshFactory.Cylinder(0.035f, 0.22f, 8), White, new Vector3(0f, 0.03f, 0f)).Transform.LocalRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        Part(body, "Foot", MeshFactory.Cylinder(0.09f, 0.03f, 10), Red, new Vector3(0f, -0.105f, 0f));
        hydrant.GenerateColliders();
    }

    /// <summary>A street lamp on a heavy round foot: it stands until a car knocks it over.</summary>
    public static void Lamp(SceneObject root)
    {
        Loose(root, 45f, drag: 0.3f);
        // Loose yet Undead: a car can topple the lamp, but it does not break and keeps paying for
        // knocks.
        var lamp = Undead<Obstacle>(root, ObstacleType.Street, CoinValues.KNOCK, FxType.CarHit, SoundType.HitMetal);
        var post = Group(root, "Post");
        Part(post, "Foot", MeshFactory.Cylinder(0.1f, 0.08f, 10), Dark, new Vector3(0f, 0.04f, 0f));
        // Centred at 0.63, the pole runs from the top of the foot at 0.08 up to 1.18. The arm,
        // hood and bulb are its children and use offsets from that centre.
        var pole = Part(post, "Pole", MeshFactory.Cylinder(0.03f, 1.1f, 8), Metal, new Vector3(0f, 0.63f, 0f));
        Part(pole, "Arm", MeshFactory.Box(0.04f, 0.04f, 0.28f), Metal, new Vector3(0f, 0.53f, 0.12f));
        // The frustum is made with its narrow end down, so a half turn about x points the wide end
        // at the street, over the bulb.
        Part(pole, "Hood", MeshFactory.Frustum(0.04f, 0.1f, 0.06f, 10), Dark, new Vector3(0f, 0.5f, 0.26f)).Transform.LocalRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        Glow(pole, "Bulb", MeshFactory.Sphere(0.055f, 10, 6), lampLight, new Vector3(0f, 0.45f, 0.26f));
        lamp.GenerateColliders();
    }

    /// <summary>
    /// Shared set-up for furniture that is destroyed when its hit points run out. It returns the
    /// obstacle before any parts exist, so the caller still has to add them and call
    /// GenerateColliders. The debris template may be null and is stored as given.
    /// </summary>
    private static Obstacle breakable(SceneObject root, float maxHp, int coinsForKill, ObjectTemplate? shatter)
    {
        var obstacle = Mortal<Obstacle>(root, ObstacleType.Street, maxHp, coinsForKill, FxType.BuildingHit, SoundType.CrashWood);
        obstacle.destroyOnDie = true;
        obstacle.shatter = shatter;
        return obstacle;
    }
}
