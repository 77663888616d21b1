/*
 * Sets up a small physics playground: camera, ground, car, crates and boost pad, all placed by
 * fixed numbers around the origin. Build creates everything in one call and leaves the car to
 * buildCar, which puts a visible shell on the rig made by CarRig. Visible boxes and colliders are
 * separate components, so a change of size has to be made in both.
 */
using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Physics;
using Vorlix.Engine.Rendering;
using Vorlix.Vehicles;

namespace Vorlix.Content;

/// <summary>
/// A debug scene of the physics: a rigged car (driven with the arrow keys or W/A/S/D) on a ground
/// box, a few crates and a boost pad. F3 shows the colliders, contacts and wheel rays.
/// </summary>
public static class PhysicsScene
{
    private static readonly Rgba GroundColor = new(0.45f, 0.75f, 0.35f);
    private static readonly Rgba CarColor = new(0.9f, 0.25f, 0.2f);
    private static readonly Rgba CrateColor = new(0.8f, 0.6f, 0.3f);
    private static readonly Rgba PadColor = new(0.3f, 0.5f, 0.95f);

    public static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(2.4f, 1.5f, 2.4f);
        camera.Transform.LookAt(new Vector3(-0.3f, 0.2f, -0.4f));

        var ground = scene.CreateObject("Ground");
        // Half the 1-unit thickness below zero, which puts the top face at y = 0.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<MeshRenderer>().Set(MeshFactory.Box(30f, 1f, 30f), GroundColor);
        ground.AddComponent<BoxCollider>().Size = new Vector3(30f, 1f, 30f);

        buildCar(scene);

        for (int i = 0; i < 4; i++)
        {
            var crate = scene.CreateObject("Crate" + i);
            // Makes two stacks of two: i / 2 picks the layer and i % 2 the stack. Crate 3 lands at
            // y = 0.6 and z = -0.4, resting on crate 1 at y = 0.2.
            crate.Transform.Position = new Vector3(-1.6f, 0.2f + 0.4f * (i / 2), -0.9f + 0.5f * (i % 2));
            crate.AddComponent<MeshRenderer>().Set(MeshFactory.Box(0.4f, 0.4f, 0.4f), CrateColor);
            crate.AddComponent<Rigidbody>().Mass = 5f;
            crate.AddComponent<BoxCollider>().Size = new Vector3(0.4f);
        }

        var pad = scene.CreateObject("BoostPad");
        pad.Transform.Position = new Vector3(0f, 0.01f, -1.8f);
        // A quarter turn about X lays the box flat: its 1.5 side runs along z and its thin side
        // points up. The trigger is thicker than the visible pad, reaching 0.15 above the pad's
        // centre.
        pad.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        pad.AddComponent<MeshRenderer>().Set(MeshFactory.Box(1f, 1.5f, 0.02f), PadColor);
        var trigger = pad.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(1f, 1.5f, 0.3f);
        pad.AddComponent<BoostGround>();
    }

    private static void buildCar(Scene scene)
    {
        var root = scene.CreateObject("Car");
        var settings = new CarRigSettings();
        var vehicle = CarRig.Build(root, settings);
        vehicle.isPlayer = true;
        // Needs the body object that CarRig.Build creates, so the rig must be built first. The
        // shell is only drawn; no collider is added to it here.
        var shell = root.Transform.Find(CarRig.BODY_NAME)!.SceneObject.CreateChild("shell", new Vector3(0f, settings.RestHeight, 0f) + settings.BodyOffset);
        shell.AddComponent<MeshRenderer>().Set(MeshFactory.Box(settings.BodySize), CarColor);
    }
}
