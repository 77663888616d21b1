/*
 * Defines a low single-seater as a static record with its own rig, wheels and paint method.
 * CarTemplates.Build applies the figures before it calls paint. The tub, nose and side pods are
 * fixed to the shell, while each wing is a loose group whose pieces are placed in the group's
 * frame and leave the car together.
 */
using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;
using Vorlix.Util;

namespace Vorlix.Vehicles.Models;

/// <summary>The race car: low, wide and light, red with a white stripe, front and rear wings; fastest of all, and fragile.</summary>
internal static class RaceModel
{
    private static readonly Rgba red = new(0.92f, 0.1f, 0.14f);

    /// <summary>
    /// The higher TorqueTopSpeed stretches the whole torque curve: the peak moves to 33 km/h and
    /// the pull ends at 110. HalfTrack 0.27 sets the wheels outside the body's half width of 0.25.
    /// </summary>
    public static readonly CarModel Model = new()
    {
        Name = "Race",
        Type = CarType.Race,
        Control = 9,
        Speed = 9,
        Fuel = 10,
        Strength = 2,
        OpenCost = 1800,
        SortOrder = 8,
        TorqueTopSpeed = 110f,
        DiffGearing = 6f,
        Rig = CarModel.ToyRig with { Mass = 700f, BodySize = new Vector3(0.5f, 0.2f, 1.1f), BodyOffset = new Vector3(0f, 0.05f, 0f), HalfTrack = 0.27f, FrontAxle = 0.36f, RearAxle = 0.34f, TargetPosition = 0.6f },
        WheelWidth = 0.14f,
        Paint = paint,
    };

    private static void paint(CarKit k)
    {
        float floor = k.Floor - 0.06f;
        k.Piece("tub", MeshFactory.RoundedBox(new Vector3(0.34f, 0.14f, 1.02f), 0.05f), red, new Vector3(0f, floor + 0.07f, -0.02f));
        // The half turn reverses the wedge along z, as Saloon does for its hood.
        k.Piece("nose", MeshFactory.Wedge(new Vector3(0.26f, 0.1f, 0.34f)), red, new Vector3(0f, floor + 0.05f, 0.38f), CarKit.Yaw(180f));
        // At 0.5 wide against the tub's 0.34, the pod shows 0.08 on each side.
        k.Piece("pod", MeshFactory.RoundedBox(new Vector3(0.5f, 0.1f, 0.4f), 0.04f), red, new Vector3(0f, floor + 0.06f, -0.16f));
        k.Piece("stripe", MeshFactory.Box(0.08f, 0.01f, 1f), CarKit.White, new Vector3(0f, floor + 0.145f, 0f));
        k.Piece("cockpit", MeshFactory.TaperedBox(new Vector3(0.2f, 0.08f, 0.26f), new Vector2(0.14f, 0.14f), -0.04f), CarKit.DarkGlass, new Vector3(0f, floor + 0.18f, -0.04f));
        k.Piece("helmet", MeshFactory.Sphere(0.05f), new Rgba(1f, 0.85f, 0.1f), new Vector3(0f, floor + 0.21f, -0.1f));
        k.Piece("number", MeshFactory.Cylinder(0.06f, 0.012f), CarKit.White, new Vector3(0f, floor + 0.115f, 0.22f));
        var rear = k.LooseGroup("rearWing", new Vector3(0f, floor + 0.22f, -0.5f));
        CarKit.In(rear, "wing", MeshFactory.Box(0.5f, 0.025f, 0.12f), CarKit.Black, new Vector3(0f, 0.04f, 0f));
        // The plates are centred on the wing's tips: half of 0.5 is 0.25.
        CarKit.In(rear, "plateL", MeshFactory.Box(0.02f, 0.1f, 0.14f), red, new Vector3(-0.25f, 0.03f, 0f));
        CarKit.In(rear, "plateR", MeshFactory.Box(0.02f, 0.1f, 0.14f), red, new Vector3(0.25f, 0.03f, 0f));
        // The strut's foot is at floor + 0.22 - 0.04 - 0.06 = floor + 0.12, sunk 0.02 into the
        // tub.
        CarKit.In(rear, "strut", MeshFactory.Box(0.04f, 0.12f, 0.04f), CarKit.Black, new Vector3(0f, -0.04f, 0.02f));
        var front = k.LooseGroup("frontWing", new Vector3(0f, floor + 0.02f, 0.56f));
        CarKit.In(front, "wing", MeshFactory.Box(0.56f, 0.02f, 0.1f), CarKit.Black, Vector3.Zero);
        CarKit.In(front, "flapL", MeshFactory.Box(0.14f, 0.03f, 0.06f), CarKit.White, new Vector3(-0.2f, 0.02f, -0.01f));
        CarKit.In(front, "flapR", MeshFactory.Box(0.14f, 0.03f, 0.06f), CarKit.White, new Vector3(0.2f, 0.02f, -0.01f));
        // One lamp on the tub's back end at z -0.53 replaces the four that Lights would add, so
        // this car has no headlights.
        k.Glow("tailLight", MeshFactory.Box(0.08f, 0.03f, 0.02f), CarKit.TailLight, new Vector3(0f, floor + 0.1f, -0.54f));
    }
}
