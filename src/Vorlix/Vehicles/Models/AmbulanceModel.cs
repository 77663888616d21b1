/*
 * Supplies one van's ratings, rig and looks as a single static record. CarTemplates.Build reads
 * the figures first and calls paint last, through the record's Paint delegate, once the kit
 * exists. Meshes added with Piece stay on the car, while the light bar, front bumper and step are
 * tagged parts that come off in a wreck.
 */
using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;
using Vorlix.Util;

namespace Vorlix.Vehicles.Models;

/// <summary>The ambulance: a white box van with red bands, red crosses and a light bar on the cab.</summary>
internal static class AmbulanceModel
{
    private static readonly Rgba red = new(0.92f, 0.18f, 0.16f);
    private static readonly Rgba amber = new(1f, 0.6f, 0.1f);

    /// <summary>
    /// The with expression copies ToyRig, so the rig shared by other models stays unchanged.
    /// PlacedRig later applies WeightForward: the axles end up 0.36 - 0.08 = 0.28 ahead and 0.44
    /// behind, with the wheelbase still 0.72.
    /// </summary>
    public static readonly CarModel Model = new()
    {
        Name = "Ambulance",
        Type = CarType.Ambulance,
        Control = 5,
        Speed = 6,
        Fuel = 13,
        Strength = 5,
        OpenCost = 600,
        SortOrder = 4,
        Rig = CarModel.ToyRig with { Mass = 900f, BodySize = new Vector3(0.52f, 0.42f, 1.16f), BodyOffset = new Vector3(0f, 0.165f, -0.02f), FrontAxle = 0.36f, RearAxle = 0.36f },
        WeightForward = 0.08f,
        Paint = paint,
    };

    private static void paint(CarKit k)
    {
        // Heights count from 0.05 below the rig's body box, so resizing that box moves the
        // bodywork too.
        float floor = k.Floor - 0.05f;
        k.Piece("chassis", MeshFactory.RoundedBox(new Vector3(0.52f, 0.16f, 1.16f), 0.04f), CarKit.White, new Vector3(0f, floor + 0.08f, -0.02f));
        k.Piece("box", MeshFactory.RoundedBox(new Vector3(0.54f, 0.36f, 0.7f), 0.04f), CarKit.White, new Vector3(0f, floor + 0.32f, -0.24f));
        k.Piece("cab", MeshFactory.TaperedBox(new Vector3(0.5f, 0.2f, 0.34f), new Vector2(0.46f, 0.26f), -0.03f), CarKit.White, new Vector3(0f, floor + 0.26f, 0.3f));
        k.Piece("windscreen", MeshFactory.Box(0.42f, 0.13f, 0.02f), CarKit.Glass, new Vector3(0f, floor + 0.28f, 0.455f), CarKit.Pitch(-18f));
        k.SideWindows(0.245f, floor + 0.28f, 0.3f, 0.2f, 0.1f, CarKit.Glass);
        for (int side = -1; side <= 1; side += 2)
        {
            k.Piece("band", MeshFactory.Box(0.012f, 0.05f, 1.1f), red, new Vector3(side * 0.272f, floor + 0.15f, -0.02f));
            k.Piece("crossUp", MeshFactory.Box(0.012f, 0.16f, 0.05f), red, new Vector3(side * 0.274f, floor + 0.36f, -0.26f));
            k.Piece("crossSide", MeshFactory.Box(0.012f, 0.05f, 0.16f), red, new Vector3(side * 0.274f, floor + 0.36f, -0.26f));
        }
        k.Piece("backCross", MeshFactory.Box(0.05f, 0.16f, 0.012f), red, new Vector3(0f, floor + 0.34f, -0.595f));
        k.Piece("backCrossSide", MeshFactory.Box(0.16f, 0.05f, 0.012f), red, new Vector3(0f, floor + 0.34f, -0.595f));
        // The chassis is centred at z -0.02, so its ends are 0.56 and -0.6; the default ends of
        // plus and minus 0.58 would miss both.
        k.Lights(floor + 0.1f, frontZ: 0.56f, rearZ: -0.6f);
        // At z 0.05 the bar stands over the front of the box, whose roof is at floor + 0.5.
        var bar = k.LooseGroup("lightBar", new Vector3(0f, floor + 0.52f, 0.05f));
        CarKit.In(bar, "base", MeshFactory.Box(0.36f, 0.025f, 0.08f), CarKit.Chrome, Vector3.Zero);
        for (int i = 0; i < 3; i++)
        {
            var lamp = CarKit.In(bar, "lamp", MeshFactory.RoundedBox(new Vector3(0.1f, 0.045f, 0.07f), 0.015f), i == 1 ? amber : red, new Vector3(-0.12f + 0.12f * i, 0.03f, 0f));
            // Glow would fix the lamp to the shell, so it is made unlit here to leave with the
            // bar.
            lamp.GetComponent<MeshRenderer>()!.Material.Unlit = true;
        }
        k.Loose("bumperFront", MeshFactory.RoundedBox(new Vector3(0.5f, 0.06f, 0.05f), 0.02f), CarKit.Chrome, new Vector3(0f, floor + 0.03f, 0.57f));
        k.Loose("step", MeshFactory.Box(0.36f, 0.03f, 0.08f), CarKit.Black, new Vector3(0f, floor + 0.01f, -0.62f));
    }
}
