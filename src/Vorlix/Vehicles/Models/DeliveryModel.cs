/*
 * Describes one van as a static record and builds its looks from simple meshes. CarTemplates.Build
 * applies the figures, then calls paint through the Paint delegate with a kit whose frame is
 * centred on the body. The vent, front bumper and mirrors are separate loose parts; the rest is
 * fixed to the shell.
 */
using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;
using Vorlix.Util;

namespace Vorlix.Vehicles.Models;

/// <summary>The parcel van: an orange cab with a tall brown cargo box; slow, sturdy and with a big tank.</summary>
internal static class DeliveryModel
{
    private static readonly Rgba orange = new(0.98f, 0.55f, 0.15f);
    private static readonly Rgba brown = new(0.55f, 0.36f, 0.22f);
    private static readonly Rgba cream = new(1f, 0.92f, 0.72f);

    /// <summary>
    /// After the shift by WeightForward the axles lie 0.28 ahead and 0.42 behind the centre of
    /// mass.
    /// </summary>
    public static readonly CarModel Model = new()
    {
        Name = "Delivery",
        Type = CarType.Delivery,
        Control = 3,
        Speed = 4,
        Fuel = 14,
        Strength = 5,
        OpenCost = 200,
        SortOrder = 2,
        Rig = CarModel.ToyRig with { Mass = 950f, BodySize = new Vector3(0.52f, 0.44f, 1.12f), BodyOffset = new Vector3(0f, 0.175f, -0.02f), FrontAxle = 0.36f, RearAxle = 0.34f },
        WeightForward = 0.08f,
        Paint = paint,
    };

    private static void paint(CarKit k)
    {
        float floor = k.Floor - 0.05f;
        k.Piece("chassis", MeshFactory.RoundedBox(new Vector3(0.5f, 0.12f, 1.12f), 0.03f), CarKit.Black, new Vector3(0f, floor + 0.06f, -0.02f));
        k.Piece("cab", MeshFactory.TaperedBox(new Vector3(0.5f, 0.28f, 0.32f), new Vector2(0.46f, 0.22f), -0.04f), orange, new Vector3(0f, floor + 0.26f, 0.38f));
        k.Piece("nose", MeshFactory.RoundedBox(new Vector3(0.5f, 0.12f, 0.12f), 0.03f), orange, new Vector3(0f, floor + 0.16f, 0.5f));
        // A negative pitch leans the top of the pane back, towards -z, to follow the tapered cab.
        k.Piece("windscreen", MeshFactory.Box(0.42f, 0.12f, 0.02f), CarKit.Glass, new Vector3(0f, floor + 0.32f, 0.5f), CarKit.Pitch(-22f));
        k.SideWindows(0.235f, floor + 0.32f, 0.36f, 0.16f, 0.1f, CarKit.Glass);
        // The box is 0.42 high around floor + 0.33, so it rests on the chassis top at floor +
        // 0.12.
        k.Piece("cargo", MeshFactory.RoundedBox(new Vector3(0.54f, 0.42f, 0.74f), 0.03f), brown, new Vector3(0f, floor + 0.33f, -0.2f));
        for (int side = -1; side <= 1; side += 2)
        {
            k.Piece("label", MeshFactory.Box(0.012f, 0.16f, 0.42f), cream, new Vector3(side * 0.272f, floor + 0.36f, -0.2f));
            // The parcel and arrow reach x 0.281 and the label 0.278; that 0.003 keeps their faces
            // from flickering against it.
            k.Piece("parcel", MeshFactory.Box(0.014f, 0.07f, 0.09f), brown, new Vector3(side * 0.274f, floor + 0.36f, -0.3f));
            k.Piece("arrow", MeshFactory.Box(0.014f, 0.025f, 0.18f), orange, new Vector3(side * 0.274f, floor + 0.36f, -0.12f));
        }
        k.Piece("doorLine", MeshFactory.Box(0.012f, 0.38f, 0.014f), CarKit.Black, new Vector3(0f, floor + 0.33f, -0.575f), CarKit.Yaw(90f));
        // The front value matches the nose, the rear one the end of the chassis, which is centred
        // at z -0.02.
        k.Lights(floor + 0.1f, frontZ: 0.56f, rearZ: -0.58f);
        k.Loose("roofVent", MeshFactory.Box(0.16f, 0.05f, 0.16f), CarKit.Chrome, new Vector3(0f, floor + 0.565f, -0.22f));
        k.Loose("bumperFront", MeshFactory.RoundedBox(new Vector3(0.5f, 0.06f, 0.05f), 0.02f), CarKit.Black, new Vector3(0f, floor + 0.03f, 0.57f));
        for (int side = -1; side <= 1; side += 2)
            k.Loose("mirror", MeshFactory.Box(0.04f, 0.08f, 0.03f), CarKit.Black, new Vector3(side * 0.28f, floor + 0.3f, 0.42f));
    }
}
