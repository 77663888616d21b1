using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;
using Vorlix.Util;

namespace Vorlix.Vehicles.Models;

/// <summary>The blue family sedan: a starter car, balanced in everything.</summary>
internal static class SedanModel
{
    internal static readonly Rgba PAINT = new(0.2f, 0.48f, 0.9f);

    /// <summary>The rig of the saloons: the default car with the wheels set a little wider than the body.</summary>
    public static readonly CarRigSettings SaloonRig = CarModel.ToyRig with { HalfTrack = 0.27f };

    public static readonly CarModel Model = new()
    {
        Name = "Sedan",
        Type = CarType.Sedan,
        Control = 5,
        Speed = 5,
        Fuel = 12,
        Strength = 3,
        OpenCost = 0,
        SortOrder = 0,
        Rig = SaloonRig,
        Paint = paintSedan,
    };

    private static void paintSedan(CarKit k) => Saloon(k, PAINT, roofHeight: 0.16f);

    /// <summary>The saloon shape the sedan, the taxi and the police car share: a low body and a glass cabin under a roof.</summary>
    public static void Saloon(CarKit k, Rgba color, float roofHeight)
    {
        float floor = k.Floor - 0.05f;
        const float bodyHeight = 0.23f;
        float deck = floor + bodyHeight;
        k.Piece("body", MeshFactory.RoundedBox(new Vector3(0.52f, bodyHeight, 1.04f), 0.05f), color, new Vector3(0f, floor + bodyHeight * 0.5f, 0f));
        k.Piece("hood", MeshFactory.Wedge(new Vector3(0.48f, 0.04f, 0.28f)), color, new Vector3(0f, deck + 0.02f, 0.34f), CarKit.Yaw(180f));
        k.Piece("cabin", MeshFactory.TaperedBox(new Vector3(0.46f, roofHeight, 0.5f), new Vector2(0.38f, 0.34f), -0.03f), CarKit.Glass, new Vector3(0f, deck + roofHeight * 0.5f, -0.06f));
        k.Piece("roof", MeshFactory.RoundedBox(new Vector3(0.4f, 0.035f, 0.37f), 0.015f), color, new Vector3(0f, deck + roofHeight + 0.012f, -0.075f));
        k.Piece("pillar", MeshFactory.Box(0.42f, roofHeight * 0.9f, 0.03f), color, new Vector3(0f, deck + roofHeight * 0.45f, -0.08f));
        k.Lights(floor + 0.15f);
        k.Loose("bumperFront", MeshFactory.RoundedBox(new Vector3(0.5f, 0.06f, 0.05f), 0.02f), CarKit.Chrome, new Vector3(0f, floor + 0.05f, 0.53f));
        k.Loose("bumperRear", MeshFactory.RoundedBox(new Vector3(0.5f, 0.06f, 0.05f), 0.02f), CarKit.Chrome, new Vector3(0f, floor + 0.05f, -0.53f));
        for (int side = -1; side <= 1; side += 2)
            k.Loose("mirror", MeshFactory.Box(0.06f, 0.04f, 0.03f), color, new Vector3(side * 0.28f, deck + 0.04f, 0.17f));
    }
}
