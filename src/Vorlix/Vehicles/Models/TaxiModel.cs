/*
 * Describes the taxi by reusing the sedan's saloon: its record takes the saloon rig unchanged, and
 * paint calls the saloon painter in yellow before adding the taxi's own trim. A change to the
 * shared rig or painter therefore reaches this car too. The trim is a checker band on both flanks
 * and a loose roof sign, both placed by height above the kit's floor.
 */
using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;
using Vorlix.Util;

namespace Vorlix.Vehicles.Models;

/// <summary>The yellow cab with its checker band and lit roof sign: the other starter car, nimble but light on fuel.</summary>
internal static class TaxiModel
{
    private static readonly Rgba yellow = new(1f, 0.8f, 0.12f);

    public static readonly CarModel Model = new()
    {
        Name = "Taxi",
        Type = CarType.Taxi,
        Control = 6,
        Speed = 5,
        Fuel = 10,
        Strength = 3,
        OpenCost = 0,
        SortOrder = 1,
        Rig = SedanModel.SaloonRig,
        Paint = paint,
    };

    private static void paint(CarKit k)
    {
        SedanModel.Saloon(k, yellow, roofHeight: 0.16f);
        float band = k.Floor + 0.06f;
        var square = MeshFactory.Box(0.012f, 0.035f, 0.06f);
        for (int side = -1; side <= 1; side += 2)
        {
            // Centres run from -0.33 to -0.33 + 11 * 0.06 = 0.33; the step equals the square's
            // length, so the squares touch without overlapping.
            for (int i = 0; i < 12; i++)
            {
                var color = i % 2 == 0 ? CarKit.Black : CarKit.White;
                k.Piece("checker", square, color, new Vector3(side * 0.265f, band, -0.33f + i * 0.06f));
            }
        }
        // The 0.16 repeats the roofHeight given to Saloon above; change both together or the sign
        // floats or sinks.
        var sign = k.LooseGroup("roofSign", new Vector3(0f, k.Floor + 0.18f + 0.16f + 0.07f, -0.08f));
        CarKit.In(sign, "base", MeshFactory.Box(0.2f, 0.02f, 0.1f), CarKit.Black, new Vector3(0f, -0.02f, 0f));
        var light = CarKit.In(sign, "light", MeshFactory.TaperedBox(new Vector3(0.2f, 0.07f, 0.09f), new Vector2(0.16f, 0.05f)), new Rgba(1f, 0.97f, 0.8f), new Vector3(0f, 0.025f, 0f));
        light.GetComponent<MeshRenderer>()!.Material.Unlit = true;
        // Slightly deeper than the light (0.095 against 0.09), so the dark strip shows through on
        // the front and back faces.
        CarKit.In(sign, "word", MeshFactory.Box(0.12f, 0.025f, 0.095f), CarKit.Black, new Vector3(0f, 0.025f, 0f));
    }
}
