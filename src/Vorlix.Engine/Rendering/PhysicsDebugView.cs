/*
 * Draws a wireframe picture of the physics world each time the renderer raises AfterWorld, while
 * Enabled is set. Draw opens its own 3D mode with depth testing off, then goes through the
 * colliders, the contacts of each body and the wheels. The static helpers only read physics state
 * and issue draw calls, so they must run between BeginMode3D and EndMode3D. Shapes are built in
 * local space and carried to the world by the collider's matrix or the wheel's pose.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Raylib_cs;
using Vorlix.Engine.Core;
using Vorlix.Engine.Physics;

namespace Vorlix.Engine.Rendering;

/// <summary>
/// Draws the physics world over the scene, seen through the meshes: collider outlines (white
/// static, magenta awake, blue asleep, yellow triggers), contact points with their normals (red)
/// and wheel rays (cyan on the ground, orange in the air) with the wheels' rims.
/// </summary>
public sealed class PhysicsDebugView
{
    private static readonly Color _staticColor = new(255, 255, 255, 255);
    private static readonly Color _awakeColor = new(255, 0, 255, 255);
    private static readonly Color _asleepColor = new(60, 110, 255, 255);
    private static readonly Color _triggerColor = new(255, 220, 0, 255);
    private static readonly Color _contactColor = new(255, 30, 30, 255);
    private static readonly Color _groundedRayColor = new(0, 255, 255, 255);
    private static readonly Color _airRayColor = new(255, 140, 0, 255);

    /// <summary>
    /// The subscription makes the renderer hold this view for as long as the handler stays
    /// attached; Enabled is what turns drawing on and off.
    /// </summary>
    public PhysicsDebugView(RaylibRenderer renderer) => renderer.AfterWorld += Draw;

    public bool Enabled { get; set; }

    private void Draw(Scene scene, Camera? camera)
    {
        if (!Enabled || camera is null || !scene.HasPhysics)
            return;
        var world = scene.Physics;
        Raylib.BeginMode3D(RaylibConvert.ToRaylib(camera));
        // Raylib queues geometry and draws it later with the state of that moment, so the queue is
        // flushed before the depth test changes. The flush before EnableDepthTest does the same
        // for the outlines, which would otherwise be hidden by meshes in front of them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        var colliders = world.Colliders;
        for (int i = 0; i < colliders.Count; i++)
            DrawCollider(colliders[i]);
        var bodies = world.Bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            // A rigidbody without a physics body has no contacts to read and is skipped.
            if (bodies[i]._body is { } body)
                DrawContacts(body);
        }
        var wheels = world.Wheels;
        for (int i = 0; i < wheels.Count; i++)
            DrawWheel(wheels[i]);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Raylib.EndMode3D();
    }

    private static void DrawCollider(Collider collider)
    {
        // Order matters: a trigger is yellow even when it has a rigidbody, and sleep is only asked
        // of a collider that has one.
        var color = collider.IsTrigger ? _triggerColor
            : collider.AttachedRigidbody is null ? _staticColor
            : collider.AttachedRigidbody.IsSleeping ? _asleepColor
            : _awakeColor;
        var matrix = collider.Transform.LocalToWorld;
        if (collider is SphereCollider sphere)
        {
            // A sphere stays round under uneven scale by taking the largest axis, sign ignored:
            // radius 0.5 at scale (1, -3, 2) is drawn with radius 1.5.
            var scale = Vector3.Abs(collider.Transform.LossyScale);
            Raylib.DrawSphereWires(Vector3.Transform(sphere.Center, matrix), sphere.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), 8, 12, color);
            return;
        }
        // Every other collider type is shown as its local bounds, so the outline may be larger
        // than the shape itself.
        DrawBox(collider.LocalBounds(), matrix, color);
    }

    private static void DrawBox(Bounds box, Matrix4x4 matrix, Color color)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            // The bits of i choose the corner: 1 for X, 2 for Y, 4 for Z. Corner 5 is max X, min
            // Y, max Z. Transforming each corner keeps the box turned with its object.
            var local = new Vector3(
                (i & 1) == 0 ? box.Min.X : box.Max.X,
                (i & 2) == 0 ? box.Min.Y : box.Max.Y,
                (i & 4) == 0 ? box.Min.Z : box.Max.Z);
            corners[i] = Vector3.Transform(local, matrix);
        }
        for (int i = 0; i < 8; i++)
        {
            for (int bit = 1; bit < 8; bit <<= 1)
            {
                // Joins corners that differ in one bit, starting from the one where it is clear,
                // so each of the 12 edges is drawn once: corner 0 leads to 1, 2 and 4, corner 7 to
                // none.
                if ((i & bit) == 0)
                    Raylib.DrawLine3D(corners[i], corners[i | bit], color);
            }
        }
    }

    private static void DrawContacts(RigidBody body)
    {
        foreach (var arbiter in body.Contacts)
        {
            ref var data = ref arbiter.Handle.Data;
            // The contact offsets used here are relative to Body1, so its position is the origin
            // even when the list belongs to the other body.
            Vector3 origin = arbiter.Body1.Position;
            // An arbiter has four contact slots, and only those whose bit is set in the mask hold
            // a current contact.
            uint mask = data.UsageMask;
            if ((mask & ContactData.MaskContact0) != 0)
                DrawContact(origin + data.Contact0.RelativePosition1, data.Contact0.Normal);
            if ((mask & ContactData.MaskContact1) != 0)
                DrawContact(origin + data.Contact1.RelativePosition1, data.Contact1.Normal);
            if ((mask & ContactData.MaskContact2) != 0)
                DrawContact(origin + data.Contact2.RelativePosition1, data.Contact2.Normal);
            if ((mask & ContactData.MaskContact3) != 0)
                DrawContact(origin + data.Contact3.RelativePosition1, data.Contact3.Normal);
        }
    }

    private static void DrawContact(Vector3 point, Vector3 normal)
    {
        Raylib.DrawSphere(point, 0.03f, _contactColor);
        Raylib.DrawLine3D(point, point + normal * 0.25f, _contactColor);
    }

    private static void DrawWheel(WheelCollider wheel)
    {
        if (wheel.AttachedRigidbody?._body is not { } body)
            return;
        Quaternion q = body.Orientation;
        var up = Vector3.Transform(Vector3.UnitY, q);
        var hardPoint = (Vector3)body.Position + Vector3.Transform(wheel._hardPoint, q);
        // The ray's full reach along the body's down axis, used when nothing is hit: suspension
        // 0.3 and radius 0.4 end it 0.7 below the hard point.
        var end = hardPoint - up * (wheel.SuspensionDistance + wheel.Radius);
        bool grounded = wheel.GetGroundHit(out var hit);
        var color = grounded ? _groundedRayColor : _airRayColor;
        Raylib.DrawLine3D(hardPoint, grounded ? hit.Point : end, color);
        Raylib.DrawSphere(hardPoint, 0.02f, color);
        if (grounded)
            Raylib.DrawSphere(hit.Point, 0.03f, color);
        wheel.GetWorldPose(out var centre, out var rotation);
        var previous = centre + Vector3.Transform(new Vector3(0f, 0f, wheel.Radius), rotation);
        for (int i = 1; i <= 16; i++)
        {
            // Sixteen steps of 22.5 degrees close the rim in the wheel's y-z plane, starting from
            // +z where previous was set.
            float a = i * MathF.PI / 8f;
            var next = centre + Vector3.Transform(new Vector3(0f, MathF.Sin(a), MathF.Cos(a)) * wheel.Radius, rotation);
            Raylib.DrawLine3D(previous, next, color);
            previous = next;
        }
        // One spoke to the rim's starting point makes the wheel's roll visible.
        Raylib.DrawLine3D(centre, centre + Vector3.Transform(new Vector3(0f, 0f, wheel.Radius), rotation), color);
    }
}
