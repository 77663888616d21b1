/*
 * Defines a long truck as a static record of ratings, rig and paint method. CarTemplates.Build
 * reads the figures and then calls paint, which stacks the cab and locker on the chassis and lays
 * a ladder over them. The ladder is one loose group, so its rails, rungs and turntable leave the
 * car together.
 */
using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;
using Vorlix.Util;

namespace Vorlix.Vehicles.Models;

/// <summary>The fire engine: a long red truck with a white ladder on its back; slow, tough and thirsty.</summary>
internal static class FiretruckModel
{
    private static readonly Rgba red = new(0.86f, 0.12f, 0.1f);
    private static readonly Rgba blue = new(0.25f, 0.5f, 1f);

    /// <summary>
    /// WeightForward is large against the 0.44 front axle: the wheels end up 0.44 - 0.16 = 0.28
    /// ahead and 0.56 behind the centre of mass.
    /// </summary>
    public static readonly CarModel Model = new()
    {
        Name = "Firetruck",
        Type = CarType.Firetruck,
        Control = 3,
        Speed = 4,
        Fuel = 15,
        Strength = 9,
        OpenCost = 1300,
        SortOrder = 7,
        DiffGearing = 6.5f,
        Rig = CarModel.ToyRig with { Mass = 1100f, BodySize = new Vector3(0.54f, 0.4f, 1.36f), BodyOffset = new Vector3(0f, 0.155f, -0.02f), FrontAxle = 0.44f, RearAxle = 0.4f },
        WeightForward = 0.16f,
        Paint = paint,
    };

    private static void paint(CarKit k)
    {
        float floor = k.Floor - 0.05f;
        k.Piece("chassis", MeshFactory.RoundedBox(new Vector3(0.54f, 0.14f, 1.36f), 0.03f), red, new Vector3(0f, floor + 0.07f, -0.02f));
        k.Piece("cab", MeshFactory.RoundedBox(new Vector3(0.54f, 0.26f, 0.36f), 0.05f), red, new Vector3(0f, floor + 0.27f, 0.46f));
        k.Piece("windscreen", MeshFactory.Box(0.46f, 0.12f, 0.02f), CarKit.Glass, new Vector3(0f, floor + 0.31f, 0.645f));
        k.SideWindows(0.27f, floor + 0.31f, 0.5f, 0.22f, 0.1f, CarKit.Glass);
        k.Piece("locker", MeshFactory.RoundedBox(new Vector3(0.54f, 0.22f, 0.9f), 0.03f), red, new Vector3(0f, floor + 0.25f, -0.24f));
        // A single box 0.02 wider than the chassis shows as a strip 0.01 proud on both flanks.
        k.Piece("band", MeshFactory.Box(0.56f, 0.025f, 1.3f), CarKit.Chrome, new Vector3(0f, floor + 0.16f, -0.02f));
        for (int side = -1; side <= 1; side += 2)
        {
            // Centres fall at z -0.56, -0.26 and 0.04; at 0.24 long each, they leave gaps of 0.06
            // and stay within the locker.
            for (int i = 0; i < 3; i++)
                k.Piece("shutter", MeshFactory.Box(0.012f, 0.15f, 0.24f), new Rgba(0.7f, 0.08f, 0.07f), new Vector3(side * 0.272f, floor + 0.26f, -0.56f + 0.3f * i));
        }
        // Glow fixes the beacon to the shell, so it stays on the truck in a wreck.
        k.Glow("beacon", MeshFactory.RoundedBox(new Vector3(0.3f, 0.045f, 0.07f), 0.015f), blue, new Vector3(0f, floor + 0.42f, 0.46f));
        k.Lights(floor + 0.12f, frontZ: 0.66f, rearZ: -0.7f);
        var ladder = k.LooseGroup("ladder", new Vector3(0f, floor + 0.4f, -0.2f));
        var rail = MeshFactory.Box(0.03f, 0.03f, 1.16f);
        CarKit.In(ladder, "railL", rail, CarKit.White, new Vector3(-0.12f, 0f, 0.08f));
        CarKit.In(ladder, "railR", rail, CarKit.White, new Vector3(0.12f, 0f, 0.08f));
        // Nine rungs run from z -0.44 to 0.6 in the group's frame, 0.06 short of each rail end;
        // changing the count or spacing means changing the rail length.
        for (int i = 0; i < 9; i++)
            CarKit.In(ladder, "rung", MeshFactory.Box(0.24f, 0.02f, 0.02f), CarKit.White, new Vector3(0f, 0f, -0.44f + 0.13f * i));
        CarKit.In(ladder, "turntable", MeshFactory.Cylinder(0.09f, 0.05f), CarKit.Chrome, new Vector3(0f, -0.03f, -0.46f));
        k.Loose("bumperFront", MeshFactory.RoundedBox(new Vector3(0.54f, 0.07f, 0.05f), 0.02f), CarKit.Chrome, new Vector3(0f, floor + 0.035f, 0.68f));
        // The pitch turns the mesh's y axis to lie along the car.
        k.Loose("hoseReel", MeshFactory.Cylinder(0.07f, 0.06f), CarKit.Chrome, new Vector3(0f, floor + 0.18f, -0.72f), CarKit.Pitch(90f));
    }
}
