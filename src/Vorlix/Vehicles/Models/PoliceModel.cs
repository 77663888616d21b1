/*
 * Dresses the shared saloon body as a patrol car. Its paint method calls SedanModel.Saloon first,
 * then adds doors, a stripe, a light bar and a push bar, placed by hand to fit that body, so
 * changes to Saloon must be carried over here.
 */
using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;
using Vorlix.Util;

namespace Vorlix.Vehicles.Models;

/// <summary>The patrol car: white with dark blue doors and a red and blue light bar; quick and sure-footed.</summary>
internal static class PoliceModel
{
    private static readonly Rgba navy = new(0.12f, 0.2f, 0.45f);
    private static readonly Rgba red = new(1f, 0.15f, 0.15f);
    private static readonly Rgba blue = new(0.2f, 0.45f, 1f);

    public static readonly CarModel Model = new()
    {
        Name = "Police",
        Type = CarType.Police,
        Control = 7,
        Speed = 7,
        Fuel = 11,
        Strength = 4,
        OpenCost = 400,
        SortOrder = 3,
        Rig = SedanModel.SaloonRig,
        DiffGearing = 6.5f,
        Paint = paint,
    };

    private static void paint(CarKit k)
    {
        SedanModel.Saloon(k, CarKit.White, roofHeight: 0.16f);
        float door = k.Floor + 0.07f;
        for (int side = -1; side <= 1; side += 2)
            k.Piece("door", MeshFactory.Box(0.012f, 0.12f, 0.46f), navy, new Vector3(side * 0.265f, door, -0.04f));
        k.Piece("hoodStripe", MeshFactory.Box(0.2f, 0.012f, 0.24f), navy, new Vector3(0f, k.Floor + 0.2f, 0.36f));
        // Saloon's deck is at k.Floor - 0.05 + 0.23 = k.Floor + 0.18, and 0.16 is the roofHeight
        // passed above. The last 0.045 lifts the base just clear of the roof, so change these
        // numbers together.
        var bar = k.LooseGroup("lightBar", new Vector3(0f, k.Floor + 0.18f + 0.16f + 0.045f, -0.07f));
        CarKit.In(bar, "base", MeshFactory.Box(0.34f, 0.025f, 0.08f), CarKit.Black, Vector3.Zero);
        var redLamp = CarKit.In(bar, "red", MeshFactory.RoundedBox(new Vector3(0.14f, 0.045f, 0.07f), 0.015f), red, new Vector3(-0.08f, 0.03f, 0f));
        var blueLamp = CarKit.In(bar, "blue", MeshFactory.RoundedBox(new Vector3(0.14f, 0.045f, 0.07f), 0.015f), blue, new Vector3(0.08f, 0.03f, 0f));
        redLamp.GetComponent<MeshRenderer>()!.Material.Unlit = true;
        blueLamp.GetComponent<MeshRenderer>()!.Material.Unlit = true;
        // Touches the front of Saloon's bumper at z 0.555, but comes off as a part of its own.
        k.Loose("pushBar", MeshFactory.Box(0.36f, 0.1f, 0.03f), CarKit.Black, new Vector3(0f, k.Floor + 0.04f, 0.57f));
    }
}
