/*
 * Describes the 4x4 as one CarModel record of handling, price and rig values, plus a paint method
 * that builds its look. The record only stores paint as a delegate, so the pieces are made when
 * that delegate is called with a CarKit. All heights in paint are measured from one lowered floor
 * value, and the pieces stack upward from it by hand-computed centres. The rack, spare wheel and
 * bull bar are loose groups whose parts are placed relative to the group.
 */
using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;
using Vorlix.Util;

namespace Vorlix.Vehicles.Models;

/// <summary>The 4x4: tall, on big tyres, with a bull bar, a loaded roof rack and a spare wheel on its tailgate.</summary>
internal static class Suv4x4Model
{
    private static readonly Rgba olive = new(0.36f, 0.52f, 0.25f);
    private static readonly Rgba sand = new(0.9f, 0.78f, 0.52f);

    public static readonly CarModel Model = new()
    {
        Name = "4x4",
        Type = CarType.Suv4x4,
        Control = 5,
        Speed = 5,
        Fuel = 13,
        Strength = 7,
        OpenCost = 800,
        SortOrder = 5,
        WheelWidth = 0.14f,
        Rig = CarModel.ToyRig with { Mass = 950f, WheelRadius = 0.2f, BodySize = new Vector3(0.54f, 0.34f, 1.06f), BodyOffset = new Vector3(0f, 0.14f, 0f), HalfTrack = 0.27f, FrontAxle = 0.34f, RearAxle = 0.34f },
        WeightForward = 0.08f,
        Paint = paint,
    };

    private static void paint(CarKit k)
    {
        // Pieces are placed by their centre, so a 0.2 high body at floor + 0.1 spans floor to
        // floor + 0.2, and the 0.17 high cabin at 0.285 starts exactly there. Changing one height
        // means moving everything above it.
        float floor = k.Floor - 0.02f;
        k.Piece("body", MeshFactory.RoundedBox(new Vector3(0.54f, 0.2f, 1.06f), 0.04f), olive, new Vector3(0f, floor + 0.1f, 0f));
        k.Piece("cabin", MeshFactory.TaperedBox(new Vector3(0.5f, 0.17f, 0.68f), new Vector2(0.46f, 0.6f), -0.02f), CarKit.DarkGlass, new Vector3(0f, floor + 0.285f, -0.12f));
        k.Piece("roof", MeshFactory.RoundedBox(new Vector3(0.48f, 0.035f, 0.62f), 0.015f), olive, new Vector3(0f, floor + 0.385f, -0.13f));
        k.Piece("pillar", MeshFactory.Box(0.5f, 0.16f, 0.04f), olive, new Vector3(0f, floor + 0.285f, 0f));
        // At 0.58 wide against the body's 0.54, the arches stand out 0.02 on each side.
        k.Piece("arches", MeshFactory.Box(0.58f, 0.04f, 0.9f), CarKit.Black, new Vector3(0f, floor + 0.2f, 0f));
        k.Lights(floor + 0.13f);
        // The bag's underside, at 0.05 - 0.04 = 0.01 above the group's origin, dips just below the
        // rail tops at 0.0125, so it rests on them without a gap.
        var rack = k.LooseGroup("roofRack", new Vector3(0f, floor + 0.43f, -0.13f));
        CarKit.In(rack, "railL", MeshFactory.Box(0.025f, 0.025f, 0.56f), CarKit.Black, new Vector3(-0.2f, 0f, 0f));
        CarKit.In(rack, "railR", MeshFactory.Box(0.025f, 0.025f, 0.56f), CarKit.Black, new Vector3(0.2f, 0f, 0f));
        CarKit.In(rack, "bag", MeshFactory.RoundedBox(new Vector3(0.3f, 0.08f, 0.3f), 0.03f), sand, new Vector3(0f, 0.05f, 0.04f));
        var spare = k.LooseGroup("spareWheel", new Vector3(0f, floor + 0.2f, -0.58f));
        // The quarter turn points the axle along the car, which lays the wheel flat against the
        // tail.
        CarKit.In(spare, "tyre", MeshFactory.Wheel(0.15f, 0.09f), Rgba.White, Vector3.Zero, CarKit.Yaw(90f));
        var bar = k.LooseGroup("bullBar", new Vector3(0f, floor + 0.1f, 0.56f));
        CarKit.In(bar, "top", MeshFactory.Box(0.44f, 0.03f, 0.03f), CarKit.Chrome, new Vector3(0f, 0.06f, 0f));
        CarKit.In(bar, "low", MeshFactory.Box(0.5f, 0.04f, 0.04f), CarKit.Chrome, new Vector3(0f, -0.06f, 0f));
        // Each post reaches 0.07 up and down from the group's centre, enough to cross both bars at
        // 0.06 and -0.06.
        CarKit.In(bar, "postL", MeshFactory.Box(0.03f, 0.14f, 0.03f), CarKit.Chrome, new Vector3(-0.12f, 0f, 0f));
        CarKit.In(bar, "postR", MeshFactory.Box(0.03f, 0.14f, 0.03f), CarKit.Chrome, new Vector3(0.12f, 0f, 0f));
    }
}
