using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;

namespace Vorlix.Vehicles.Models;

/// <summary>
/// What every car model paints with: lit meshes placed in the car's frame (root on the ground,
/// facing +z), pieces that fly off in a wreck, windows, lights, the wheels' looks and the
/// exhaust and boost emitters.
/// </summary>
internal sealed class CarKit
{
    public static readonly Rgba Glass = new(0.55f, 0.78f, 0.92f);
    public static readonly Rgba DarkGlass = new(0.2f, 0.28f, 0.36f);
    public static readonly Rgba Chrome = new(0.86f, 0.87f, 0.9f);
    public static readonly Rgba Black = new(0.14f, 0.14f, 0.17f);
    public static readonly Rgba HeadLight = new(1f, 0.97f, 0.78f);
    public static readonly Rgba TailLight = new(0.95f, 0.16f, 0.14f);
    public static readonly Rgba White = new(0.97f, 0.97f, 0.95f);

    private readonly SceneObject shell;

    public CarKit(SceneObject root, WheelVehicle vehicle, CarModel model)
    {
        Root = root;
        Vehicle = vehicle;
        Model = model;
        Offset = new Vector3(0f, 0f, -model.WeightForward);
        shell = root.CreateChild("shell", Offset);
    }

    /// <summary>Where the middle of the body is in the car's frame: the car's origin is its centre of mass.</summary>
    public Vector3 Offset { get; }

    public SceneObject Root { get; }

    public WheelVehicle Vehicle { get; }

    public CarModel Model { get; }

    /// <summary>Height of the bottom of the body box above the ground.</summary>
    public float Floor => Model.Rig.RestHeight + Model.Rig.BodyOffset.Y - Model.Rig.BodySize.Y * 0.5f;

    /// <summary>Height of the top of the body box above the ground.</summary>
    public float Deck => Floor + Model.Rig.BodySize.Y;

    /// <summary>Half the length of the body box; the front is at +z.</summary>
    public float HalfLength => Model.Rig.BodySize.Z * 0.5f;

    public float HalfWidth => Model.Rig.BodySize.X * 0.5f;

    /// <summary>A mesh fixed to the car, placed around the middle of the body.</summary>
    public SceneObject Piece(string name, Mesh mesh, Rgba color, Vector3 position, Quaternion? rotation = null) =>
        place(shell, name, mesh, color, position, rotation);

    /// <summary>A mesh that comes off as a loose part when the car is wrecked.</summary>
    public SceneObject Loose(string name, Mesh mesh, Rgba color, Vector3 position, Quaternion? rotation = null)
    {
        var part = place(Root, name, mesh, color, Offset + position, rotation);
        part.Tag = CarController.CAR_PART_TAG;
        return part;
    }

    /// <summary>An empty group of meshes that comes off as one loose part.</summary>
    public SceneObject LooseGroup(string name, Vector3 position)
    {
        var group = Root.CreateChild(name, Offset + position);
        group.Tag = CarController.CAR_PART_TAG;
        return group;
    }

    /// <summary>A mesh inside a group, placed in the group's frame.</summary>
    public static SceneObject In(SceneObject group, string name, Mesh mesh, Rgba color, Vector3 position, Quaternion? rotation = null) =>
        place(group, name, mesh, color, position, rotation);

    /// <summary>A glowing mesh (lights, signs) fixed to the car.</summary>
    public SceneObject Glow(string name, Mesh mesh, Rgba color, Vector3 position)
    {
        var glow = Piece(name, mesh, color, position);
        glow.GetComponent<MeshRenderer>()!.Material.Unlit = true;
        return glow;
    }

    /// <summary>Two headlights and two tail lights on the corners of the body at a height.</summary>
    public void Lights(float height, float inset = 0.06f, float? frontZ = null, float? rearZ = null)
    {
        float x = HalfWidth - inset;
        float front = frontZ ?? HalfLength;
        float rear = rearZ ?? -HalfLength;
        var lamp = MeshFactory.Box(0.09f, 0.05f, 0.03f);
        for (int side = -1; side <= 1; side += 2)
        {
            Glow("headLight", lamp, HeadLight, new Vector3(side * x, height, front + 0.005f));
            Glow("tailLight", lamp, TailLight, new Vector3(side * x, height, rear - 0.005f));
        }
    }

    /// <summary>Side windows as dark strips along both flanks of a cabin.</summary>
    public void SideWindows(float halfWidth, float y, float z, float length, float height, Rgba color)
    {
        var strip = MeshFactory.Box(0.012f, height, length);
        for (int side = -1; side <= 1; side += 2)
            Piece("sideWindow", strip, color, new Vector3(side * (halfWidth + 0.004f), y, z));
    }

    public static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    public static Quaternion Pitch(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);

    private static SceneObject place(SceneObject parent, string name, Mesh mesh, Rgba color, Vector3 position, Quaternion? rotation)
    {
        var piece = parent.CreateChild(name, position);
        if (rotation is { } r)
            piece.Transform.LocalRotation = r;
        piece.AddComponent<MeshRenderer>().Set(mesh, color);
        return piece;
    }
}
