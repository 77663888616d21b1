/*
 * Describes the tractor as a CarModel record of slow, strong handling values and a paint method
 * that assembles its pieces. The record keeps paint as a delegate, which does its work when called
 * with a CarKit. Fixed pieces come first, stacked from a floor value raised by 0.02; the cab roof,
 * exhaust stack and front weights follow as loose parts. Positions inside a loose group are
 * relative to that group's origin, so moving the origin moves the whole group.
 */
using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;
using Vorlix.Util;

namespace Vorlix.Vehicles.Models;

/// <summary>The farm tractor: green, with big rear wheels, an open cab under a roof and a smoking stack.</summary>
internal static class TractorModel
{
    private static readonly Rgba green = new(0.2f, 0.62f, 0.25f);
    private static readonly Rgba yellow = new(1f, 0.82f, 0.15f);

    public static readonly CarModel Model = new()
    {
        Name = "Tractor",
        Type = CarType.Tractor,
        Control = 3,
        Speed = 2,
        Fuel = 16,
        Strength = 8,
        OpenCost = 1000,
        SortOrder = 6,
        TorqueTopSpeed = 85f,
        DiffGearing = 4.5f,
        RearWheelGrowth = 0.1f,
        WheelWidth = 0.12f,
        Rig = CarModel.ToyRig with { Mass = 1000f, WheelRadius = 0.16f, BodySize = new Vector3(0.4f, 0.3f, 0.9f), BodyOffset = new Vector3(0f, 0.14f, 0.02f), HalfTrack = 0.24f, FrontAxle = 0.3f, RearAxle = 0.26f },
        // More forward, and the light rear wheels lose their grip in a wobble.
        WeightForward = 0.085f,
        Paint = paint,
    };

    private static void paint(CarKit k)
    {
        float floor = k.Floor + 0.02f;
        k.Piece("frame", MeshFactory.Box(0.22f, 0.1f, 0.86f), CarKit.Black, new Vector3(0f, floor + 0.05f, 0.02f));
        // Spans floor + 0.08 to floor + 0.26, sinking 0.02 into the frame so no gap shows. Its
        // front face at z 0.43 is where the grille begins, and its top is where the stack stands.
        k.Piece("hood", MeshFactory.RoundedBox(new Vector3(0.26f, 0.18f, 0.42f), 0.04f), green, new Vector3(0f, floor + 0.17f, 0.22f));
        k.Piece("grille", MeshFactory.Box(0.2f, 0.12f, 0.02f), CarKit.Black, new Vector3(0f, floor + 0.16f, 0.44f));
        k.Piece("seatBox", MeshFactory.RoundedBox(new Vector3(0.32f, 0.16f, 0.3f), 0.03f), green, new Vector3(0f, floor + 0.16f, -0.16f));
        // Its lower edge, 0.29 - 0.05 = 0.24, is the top of the seat box.
        k.Piece("seat", MeshFactory.Box(0.14f, 0.1f, 0.04f), CarKit.Black, new Vector3(0f, floor + 0.29f, -0.24f));
        // The sideways offset of 0.24 equals the rig's HalfTrack, which centres each guard over
        // its wheel line; keep the two in step.
        for (int side = -1; side <= 1; side += 2)
            k.Piece("mudguard", MeshFactory.Box(0.14f, 0.03f, 0.34f), yellow, new Vector3(side * 0.24f, floor + 0.37f, -0.24f));
        // Centred 0.005 ahead of the grille, so the lamp's face stands proud of it instead of
        // sharing its plane.
        k.Glow("headLight", MeshFactory.Box(0.06f, 0.04f, 0.02f), CarKit.HeadLight, new Vector3(-0.08f, floor + 0.22f, 0.445f));
        k.Glow("headLight", MeshFactory.Box(0.06f, 0.04f, 0.02f), CarKit.HeadLight, new Vector3(0.08f, floor + 0.22f, 0.445f));
        var roof = k.LooseGroup("cabRoof", new Vector3(0f, floor + 0.26f, -0.17f));
        for (int corner = 0; corner < 4; corner++)
        {
            // The corner's parity picks the side and its half picks the end: 0 and 1 are the front
            // left and right posts, 2 and 3 the rear ones.
            float x = corner % 2 == 0 ? -0.14f : 0.14f;
            float z = corner < 2 ? 0.12f : -0.12f;
            CarKit.In(roof, "post", MeshFactory.Box(0.02f, 0.3f, 0.02f), CarKit.Black, new Vector3(x, 0.15f, z));
        }
        // Spans 0.295 to 0.325 above the group's origin, so the post tops at 0.3 end inside it.
        CarKit.In(roof, "top", MeshFactory.RoundedBox(new Vector3(0.34f, 0.03f, 0.32f), 0.012f), yellow, new Vector3(0f, 0.31f, 0f));
        var stack = k.LooseGroup("stack", new Vector3(0.08f, floor + 0.26f, 0.34f));
        CarKit.In(stack, "pipe", MeshFactory.Cylinder(0.02f, 0.2f), CarKit.Black, new Vector3(0f, 0.1f, 0f));
        // The pipe ends at 0.2 and the cap is 0.02 high, so a centre at 0.21 sets it right on top.
        CarKit.In(stack, "cap", MeshFactory.Cylinder(0.03f, 0.02f), CarKit.Chrome, new Vector3(0f, 0.21f, 0f));
        // The back face, 0.48 - 0.03 = 0.45, meets the front end of the frame.
        k.Loose("weights", MeshFactory.Box(0.26f, 0.08f, 0.06f), CarKit.Black, new Vector3(0f, floor + 0.06f, 0.48f));
    }
}
