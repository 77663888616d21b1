/*
 * Builds a small test ground in one pass: a solid ground box, a car from CarRig marked as the
 * player's, four loose crates and a trigger pad that carries BoostGround. Sizes are given once for
 * the drawn slab and again for its collider, so the two must be changed together.
 */
using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Physics;
using Vorlix.Engine.Rendering;
using Vorlix.Vehicles;

namespace Vorlix.Scenes;

/// <summary>
/// A debug scene of the physics: a rigged car (driven with the arrow keys or W/A/S/D) on a ground
/// box, a few crates and a boost pad. F3 shows the colliders, contacts and wheel rays.
/// </summary>
public static class PhysicsScene
{
    private const float CAMERA_FIELD_OF_VIEW = 60f;
    private static readonly Rgba GroundColor = new(0.45f, 0.75f, 0.35f);
    private static readonly Rgba CarColor = new(0.9f, 0.25f, 0.2f);
    private static readonly Rgba CrateColor = new(0.8f, 0.6f, 0.3f);
    private static readonly Rgba PadColor = new(0.3f, 0.5f, 0.95f);

    public static void Build(Scene scene)
    {
        WorldKit.MainCamera(scene, CAMERA_FIELD_OF_VIEW, new Vector3(2.4f, 1.5f, 2.4f), new Vector3(-0.3f, 0.2f, -0.4f));

        var groundSize = new Vector3(30f, 1f, 30f);
        // Centred at y = -0.5 and 1 thick, so its top is at y = 0, the level the crates and pad
        // are measured from.
        var ground = WorldKit.Slab(scene, "Ground", new Vector3(0f, -0.5f, 0f), groundSize, GroundColor);
        ground.AddComponent<BoxCollider>().Size = groundSize;

        buildCar(scene);

        for (int i = 0; i < 4; i++)
        {
            // Two stacks of two: crates 0 and 1 rest at y = 0.2 with z = -0.9 and -0.4, crates 2
            // and 3 on top of them at y = 0.6.
            var crate = WorldKit.Slab(scene, "Crate" + i, new Vector3(-1.6f, 0.2f + 0.4f * (i / 2), -0.9f + 0.5f * (i % 2)), new Vector3(0.4f), CrateColor);
            crate.AddComponent<Rigidbody>().Mass = 5f;
            crate.AddComponent<BoxCollider>().Size = new Vector3(0.4f);
        }

        var pad = WorldKit.Slab(scene, "BoostPad", new Vector3(0f, 0.01f, -1.8f), new Vector3(1f, 1.5f, 0.02f), PadColor);
        // The quarter turn lays the plate flat: its 1.5 side runs along z and its 0.02 side
        // becomes the height.
        pad.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var trigger = pad.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // Thicker than the drawn plate, so the trigger reaches y = 0.16 while the plate ends at
        // 0.02.
        trigger.Size = new Vector3(1f, 1.5f, 0.3f);
        pad.AddComponent<BoostGround>();
    }

    private static void buildCar(Scene scene)
    {
        var root = scene.CreateObject("Car");
        var settings = new CarRigSettings();
        var vehicle = CarRig.Build(root, settings);
        vehicle.isPlayer = true;
        // The body object has to exist by now, so this must follow CarRig.Build. The shell is
        // drawn only and gets no collider here.
        var shell = root.Transform.Find(CarRig.BODY_NAME)!.SceneObject.CreateChild("shell", new Vector3(0f, settings.RestHeight, 0f) + settings.BodyOffset);
        shell.AddComponent<MeshRenderer>().Set(MeshFactory.Box(settings.BodySize), CarColor);
    }
}
