/*
 * Breaks a killed car into separate rigid bodies. Helthable.Die calls onDie, which first removes
 * what needs a working vehicle, then hands each wheel to looseWheel and each tagged descendant to
 * loosePart. Both give the piece its own body and copy the car's motion from rb, which stays on
 * the root throughout. The emitters must go before the vehicle, because their arrays are read from
 * it.
 */
using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Physics;
using Vorlix.Engine.Rendering;
using Vorlix.Session;
using Vorlix.Util;

namespace Vorlix.Vehicles;

public sealed partial class CarController
{
    public const string CAR_PART_TAG = "CarPart";
    private const float WHEEL_MASS = 15f;
    private const float WHEEL_DRAG = 0.5f;
    private const float PART_MASS = 8f;
    private const float PART_DRAG = 0.3f;
    private const float PART_BLAST_FORCE = 5f;
    private const float PART_BLAST_RADIUS = 3f;

    /// <summary>The wreck: effects and driving go, the wheels and the tagged parts fall off as loose bodies.</summary>
    protected override void onDie()
    {
        // Fills rb and vehicle if nothing has asked for them yet; the steps below read both.
        init();
        var wheels = new List<WheelCollider>();
        SceneObject.GetComponentsInChildren(wheels, includeInactive: true);
        if (vehicle is { IsAlive: true })
        {
            destroyEmitters(vehicle.gasParticles);
            destroyEmitters(vehicle.boostParticles);
        }
        GetComponent<EngineSound>()?.DestroyImmediate();
        vehicle?.DestroyImmediate();
        var frame = GameFrame.__();
        for (int i = 0; i < wheels.Count; i++)
            looseWheel(wheels[i], frame);
        // Searched after the wheels are detached, so a tagged object under a wheel stays with that
        // wheel. The finished list lets loosePart reparent while looping.
        var parts = Utils.FindChildrenWithTag(Transform, CAR_PART_TAG);
        if (parts is null)
            return;
        for (int i = 0; i < parts.Count; i++)
            loosePart(parts[i], Transform.Position);
    }

    private void destroyEmitters(ParticleEmitter[] emitters)
    {
        for (int i = 0; i < emitters.Length; i++)
        {
            var emitter = emitters[i];
            if (emitter is not { IsAlive: true })
                continue;
            // An emitter on the car's root loses only its component, since destroying its object
            // would take the whole car.
            if (emitter.SceneObject == SceneObject)
                emitter.DestroyImmediate();
            else
                emitter.SceneObject.DestroyImmediate();
        }
    }

    private void looseWheel(WheelCollider wheel, GameFrame? frame)
    {
        var wheelObject = wheel.SceneObject;
        // Read before the wheel collider is destroyed, for the sphere that replaces it.
        float radius = wheel.Radius;
        wheelObject.GetComponent<WheelTrail>()?.DestroyImmediate();
        wheelObject.GetComponent<SuspensionVisual>()?.DestroyImmediate();
        wheel.DestroyImmediate();
        var body = wheelObject.AddComponent<Rigidbody>();
        body.Mass = WHEEL_MASS;
        body.Drag = WHEEL_DRAG;
        // The sphere goes on the first child, the one CarRig names "visual"; a wheel without
        // children gets no sphere.
        if (wheelObject.Transform.ChildCount > 0)
            wheelObject.Transform.GetChild(0).SceneObject.AddComponent<SphereCollider>().Radius = radius;
        carryCarMotion(body, wheelObject.Transform.Position);
        wheelObject.Transform.SetParent(null);
        frame?.fxManager?.Create(FxType.Explosion, wheelObject.Transform.Position);
    }

    private void loosePart(SceneObject part, Vector3 centre)
    {
        part.Transform.SetParent(null);
        var body = part.AddComponent<Rigidbody>();
        body.Mass = PART_MASS;
        body.Drag = PART_DRAG;
        var box = part.AddComponent<BoxCollider>();
        var bounds = localMeshBounds(part);
        box.Center = bounds.Center;
        // Keeps a flat mesh from giving a box without thickness: (0.4, 0, 0.3) becomes (0.4, 0.05,
        // 0.3).
        box.Size = Vector3.Max(bounds.Size, new Vector3(0.05f));
        carryCarMotion(body, part.Transform.Position);
        // Comes after carryCarMotion, which assigns the velocity outright instead of adding to it.
        body.AddExplosionForce(PART_BLAST_FORCE, centre, PART_BLAST_RADIUS);
    }

    // A part keeps moving with the car it came off instead of stopping dead in the air.
    private void carryCarMotion(Rigidbody body, Vector3 at)
    {
        if (rb is not { IsAlive: true })
            return;
        // Includes the car's spin: at 2 rad/s, a point 0.5 from the axis gains 1 unit per second.
        body.Velocity = rb.GetPointVelocity(at);
        body.AngularVelocity = rb.AngularVelocity;
    }

    private static Bounds localMeshBounds(SceneObject part)
    {
        var renderers = new List<MeshRenderer>();
        part.GetComponentsInChildren(renderers, includeInactive: true);
        var toLocal = part.Transform.WorldToLocal;
        bool any = false;
        Vector3 min = Vector3.Zero, max = Vector3.Zero;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i].Mesh is not { } mesh)
                continue;
            // Goes from the renderer's space through world space into the part's own, where the
            // box collider is set.
            var box = mesh.Bounds.Transformed(renderers[i].Transform.LocalToWorld * toLocal);
            // The first box replaces the zero start values, which would otherwise stretch the
            // bounds to the part's origin.
            min = any ? Vector3.Min(min, box.Min) : box.Min;
            max = any ? Vector3.Max(max, box.Max) : box.Max;
            any = true;
        }
        return any ? Bounds.FromMinMax(min, max) : new Bounds(Vector3.Zero, new Vector3(0.05f));
    }
}
