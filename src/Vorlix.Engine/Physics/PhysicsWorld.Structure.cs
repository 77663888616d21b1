/*
 * Brings the Jitter2 world in line with the registered components. Registration and change notices
 * only raise _structureDirty; Flush does the work before a step, a query or a force on a body that
 * has not joined yet. It attaches colliders to the nearest registered body above them, which only
 * marks that body's shapes dirty, then creates or rebuilds bodies, then hands wheels to their
 * owners. A solid collider without an owner gets its own static body, and a trigger only a shape
 * for the trigger pass. _shapeColliders leads from shape ids back to colliders, so it must change
 * together with the shapes.
 */
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Vorlix.Engine.Core;

namespace Vorlix.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<RigidBodyShape> _shapeBuffer = [];
    private readonly List<(RigidBodyShape Shape, Vector3 Offset, Quaternion Rotation, Collider Collider)> _partBuffer = [];

    /// <summary>Brings the simulation up to date with the scene: new and changed colliders, bodies and wheels join.</summary>
    internal void Flush()
    {
        // During a step the simulation must keep its bodies and shapes, so nothing happens then;
        // the flag stays up and a later call does the work.
        if (_disposed || InStep || !_structureDirty)
            return;
        // Lowered before the passes, because Detach may raise it again while they run; that costs
        // one more look through the lists at the next call.
        _structureDirty = false;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            var owner = FindOwner(collider.SceneObject);
            bool wasTrigger = collider._triggerShape is not null;
            // Nothing to do when owner, shape and trigger state are as the last Attach left them.
            // The trigger state is read from _triggerShape, which only triggers hold.
            if (owner == collider._owner && !collider._shapeDirty && wasTrigger == collider.IsTrigger)
                continue;
            // Trigger pairs end only when the collider turns from trigger to solid or back; a new
            // owner or shape keeps them.
            Attach(collider, owner, sendExits: wasTrigger != collider.IsTrigger);
        }
        // Runs after the colliders, so a body with five changed colliders is rebuilt once and not
        // five times.
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body._body is null)
                CreateBody(body);
            else if (body._shapesDirty)
                RebuildShapes(body);
        }
        for (int i = 0; i < _wheelColliders.Count; i++)
        {
            var wheel = _wheelColliders[i];
            var owner = FindOwner(wheel.SceneObject);
            // MoveWheel refreshes the hard point itself, so the other branch is for wheels that
            // keep their owner.
            if (owner != wheel._owner)
                MoveWheel(wheel, owner);
            else if (owner is not null)
                wheel.RefreshHardPoint();
        }
    }

    /// <summary>
    /// Walks from the object itself up to the root and takes the first registered body. A body that
    /// is switched off is passed over: with A above B above the collider and B off, A becomes the
    /// owner, and with A off too the collider is static.
    /// </summary>
    private static Rigidbody? FindOwner(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody { _registered: true } body)
                    return body;
            }
        }
        return null;
    }

    private void Attach(Collider collider, Rigidbody? owner, bool sendExits)
    {
        // Must come before _owner is overwritten, since Detach takes the shapes off the old owner.
        Detach(collider, sendExits);
        collider._owner = owner;
        collider._shapeDirty = false;
        if (collider.IsTrigger)
        {
            // A trigger adds no shape to the Jitter2 world. Its owner is noted, but it stays out
            // of owner._colliders and so adds neither mass nor contacts to the body.
            collider._triggerShape = collider.ShapeFor(collider.Transform.LossyScale);
            collider._overlaps ??= new TriggerOverlaps();
            RegistrationOrder.InsertOnce(_triggers, collider);
        }
        else if (owner is not null)
        {
            RegistrationOrder.InsertOnce(owner._colliders, collider);
            // The shapes themselves are made by RebuildShapes in the second pass of Flush.
            owner._shapesDirty = true;
        }
        else
        {
            CreateStaticBody(collider);
        }
    }

    /// <summary>Takes the collider's shapes out of the simulation; with <paramref name="sendExits"/> its trigger pairs end.</summary>
    private void Detach(Collider collider, bool sendExits)
    {
        if (sendExits)
            _triggerPass.Forget(collider);
        if (collider._triggerShape is not null)
        {
            _triggers.Remove(collider);
            collider._triggerShape = null;
        }
        _contacts.Forget(collider);
        if (collider._staticBody is not null)
        {
            // The static body serves this collider alone, so it goes as a whole; its shape ids are
            // read from it first.
            ForgetShapes(collider._staticBody);
            _world.Remove(collider._staticBody);
            collider._staticBody = null;
        }
        else if (collider._owner is { } owner)
        {
            // Remove finds nothing for a trigger, which has an owner but is not in this list, so
            // the owner is not rebuilt for it.
            if (owner._colliders.Remove(collider))
                owner._shapesDirty = true;
            var body = owner._body;
            if (body is not null)
            {
                for (int i = 0; i < collider._shapes.Count; i++)
                {
                    _shapeColliders.Remove(collider._shapes[i].ShapeId);
                    // Only a shape still on this body is removed. Preserve leaves mass and inertia
                    // alone until RebuildShapes sets them.
                    if (collider._shapes[i].RigidBody == body)
                        body.RemoveShape(collider._shapes[i], MassInertiaUpdateMode.Preserve);
                }
            }
            // Outside Flush, this makes the next Flush rebuild the owner without the collider.
            _structureDirty = true;
        }
        collider._shapes.Clear();
    }

    /// <summary>
    /// Builds the body of a solid collider without an owner. The scale goes into the shapes and the
    /// offset of the centre into the placed shape, so the body can take the transform's position
    /// and rotation unchanged.
    /// </summary>
    private void CreateStaticBody(Collider collider)
    {
        var t = collider.Transform;
        var scale = t.LossyScale;
        _shapeBuffer.Clear();
        if (collider.CreatesTriangleShapes)
        {
            collider.CreateTriangleShapes(scale, _shapeBuffer);
        }
        else if (collider.ShapeFor(scale) is { } shape)
        {
            // The centre is scaled along with the shape: a local centre of (0, 1, 0) at scale 2
            // lies at (0, 2, 0). At zero the shape is used as it is.
            var center = collider.LocalCenter * scale;
            _shapeBuffer.Add(center == Vector3.Zero ? shape : collider.PlacedShape(shape, center, Quaternion.Identity));
        }
        // Without shapes there is no body; _staticBody stays null and SyncBeforeStep skips the
        // collider.
        if (_shapeBuffer.Count == 0)
            return;
        var body = _world.CreateRigidBody();
        MakeRoomForContacts(body);
        body.MotionType = MotionType.Static;
        body.Tag = collider;
        body.AddShapes(_shapeBuffer, MassInertiaUpdateMode.Preserve);
        body.Position = t.Position;
        body.Orientation = t.Rotation;
        for (int i = 0; i < _shapeBuffer.Count; i++)
        {
            collider._shapes.Add(_shapeBuffer[i]);
            _shapeColliders[_shapeBuffer[i].ShapeId] = collider;
        }
        collider._staticBody = body;
        // Notes the pose just copied, so that SyncBeforeStep moves the body only after the
        // transform changes again.
        collider._stamp = t.PoseStamp;
        _shapeBuffer.Clear();
    }

    /// <summary>A new simulation body, or the one the body kept while it was switched off.</summary>
    private void CreateBody(Rigidbody rb)
    {
        var body = rb._parkedBody;
        rb._parkedBody = null;
        // A parked body is reused only while it still belongs to this world. Park left it static,
        // and ApplySettings below makes it kinematic where needed.
        if (body is not null && body.IsValid && body.World == _world)
            body.MotionType = MotionType.Dynamic;
        else
            body = NewBody(rb);
        // Set before the two calls below, which both work on rb._body.
        rb._body = body;
        RebuildShapes(rb);
        ApplySettings(rb);
        // Gives back the velocities saved when the body was unregistered. A kinematic body gets
        // its velocity from FollowTransform instead; either way the saved values are dropped, so
        // they act once.
        if (!rb.IsKinematic)
        {
            body.Velocity = rb._pendingVelocity;
            body.AngularVelocity = rb._pendingAngularVelocity;
        }
        rb._pendingVelocity = Vector3.Zero;
        rb._pendingAngularVelocity = Vector3.Zero;
    }

    // Apart from CreateBody, so that the closure of the contact events is made for new bodies only.
    private RigidBody NewBody(Rigidbody rb)
    {
        var body = _world.CreateRigidBody();
        MakeRoomForContacts(body);
        body.Tag = rb;
        // The handlers stay on the body while it is parked, so a reused body must not subscribe
        // again, or each touch would be reported twice.
        body.BeginCollide += arbiter => _contacts.Begin(body, arbiter);
        body.EndCollide += arbiter => _contacts.End(body, arbiter);
        return body;
    }

    // Jitter2 keeps a body's contacts, the moving bodies it touches and the bodies of its island in
    // collections that start small and grow as touches come. Islands go back to a pool when bodies
    // part and are handed out again when they touch. Made with room for a few, a body's first
    // touches in the middle of a race allocate nothing.
    private const int ContactsAhead = 16;
    private const int ConnectionsAhead = 4;
    private const int IslandBodiesAhead = 16;

    // Likewise the shapes under a wheeled body's rays, gathered once a step.
    private const int GroundShapesAhead = 16;

    /// <summary>
    /// Meant for a body just created: it makes room in the island the body has at that moment.
    /// </summary>
    private static void MakeRoomForContacts(RigidBody body)
    {
        BodyContacts(body).EnsureCapacity(ContactsAhead);
        BodyConnections(body).EnsureCapacity(ConnectionsAhead);
        IslandBodies(body.Island).EnsureCapacity(IslandBodiesAhead);
    }

    // The world's contacts are kept in a dictionary split into shards by key, each of which grows
    // on its own the first time it holds more contacts than before. The shard type is internal to
    // Jitter2, so it is reached by reflection, once per world; without it the shards just grow.
    private const int ArbitersPerShardAhead = 32;

    private static void MakeRoomForArbiters(World world)
    {
        const BindingFlags hidden = BindingFlags.NonPublic | BindingFlags.Instance;
        var arbiters = typeof(World).GetField("arbiters", hidden)?.GetValue(world);
        // A field that is not found ends the method quietly, since only spare capacity is lost.
        if (arbiters?.GetType().GetField("dictionaries", hidden)?.GetValue(arbiters) is not Array shards)
            return;
        foreach (var shard in shards)
            shard?.GetType().GetMethod("EnsureCapacity", [typeof(int)])?.Invoke(shard, [ArbitersPerShardAhead]);
    }

    /// <summary>
    /// These accessors bind by field name and exact type at run time. Unlike the reflection above,
    /// a field that Jitter2 renames or retypes makes the first call throw, so check all of them
    /// when the library is updated.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref HashSet<RigidBody> IslandBodies(Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<RigidBody> BodyConnections(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> BodyContacts(RigidBody body);

    /// <summary>
    /// Works in two rounds, because the centre of mass must be known before a shape can be placed.
    /// The first gathers the shapes relative to the transform; the second adds them relative to the
    /// centre of mass, which is where the simulation body has its position.
    /// </summary>
    private void RebuildShapes(Rigidbody rb)
    {
        var body = rb._body!;
        StripShapes(body);
        var t = rb.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        var inverse = Quaternion.Inverse(rotation);
        _partBuffer.Clear();
        for (int i = 0; i < rb._colliders.Count; i++)
        {
            var collider = rb._colliders[i];
            _contacts.Forget(collider);
            collider._shapes.Clear();
            var ct = collider.Transform;
            var scale = ct.LossyScale;
            // A collider that yields no shape adds nothing to the body or to its centre of mass.
            if (collider.ShapeFor(scale) is not { } shape)
                continue;
            var center = ct.Position + Vector3.Transform(collider.LocalCenter * scale, ct.Rotation);
            // Turns the world centre into the body's own frame: with an unrotated body at (10, 0,
            // 0), a centre at (12, 0, 0) gives the offset (2, 0, 0).
            _partBuffer.Add((shape, Vector3.Transform(center - position, inverse), inverse * ct.Rotation, collider));
        }
        var com = rb.HasExplicitCenterOfMass ? rb.ComOffset() : VolumeCentre(_partBuffer);
        // Kept for the sync code, which needs it to convert between transform position and body
        // position in both directions.
        rb._comBody = com;
        for (int i = 0; i < _partBuffer.Count; i++)
        {
            var (shape, offset, local, collider) = _partBuffer[i];
            // With equal parts at x = 0 and x = 2 the centre is 1, and the shapes are placed at -1
            // and +1.
            var placed = collider.PlacedShape(shape, offset - com, local);
            body.AddShape(placed, MassInertiaUpdateMode.Preserve);
            collider._shapes.Add(placed);
            _shapeColliders[placed.ShapeId] = collider;
        }
        _partBuffer.Clear();
        // The shapes were added with Preserve, so the mass is set once, after the last of them.
        body.SetMassInertia(rb.Mass);
        body.Position = position + Vector3.Transform(com, rotation);
        body.Orientation = rotation;
        rb._shapesDirty = false;
        // Without this the next SyncBeforeStep would take the pose just copied for a move by game
        // code.
        rb._stamp = t.PoseStamp;
        for (int i = 0; i < rb._wheels.Count; i++)
            rb._wheels[i].RefreshHardPoint();
    }

    /// <summary>
    /// Averages the centres of the parts, each turned into the body's frame and weighted by the
    /// mass its shape reports. Masses 1 at x = 0 and 3 at x = 4 give x = 3. Without parts the
    /// result is zero, the transform's own position.
    /// </summary>
    private static Vector3 VolumeCentre(List<(RigidBodyShape Shape, Vector3 Offset, Quaternion Rotation, Collider Collider)> parts)
    {
        float total = 0f;
        var sum = Vector3.Zero;
        for (int i = 0; i < parts.Count; i++)
        {
            var (shape, offset, rotation, _) = parts[i];
            shape.CalculateMassInertia(out _, out var centre, out float mass);
            sum += (offset + Vector3.Transform(centre, rotation)) * mass;
            total += mass;
        }
        return total > 0f ? sum / total : Vector3.Zero;
    }

    /// <summary>Takes every shape off the body, and out of the lookup of colliders by shape.</summary>
    private void StripShapes(RigidBody body)
    {
        // The ids are read from body.Shapes, so this must run before the shapes are cleared.
        ForgetShapes(body);
        if (body.Shapes.Count > 0)
            body.ClearShapes(MassInertiaUpdateMode.Preserve);
    }

    private void ForgetShapes(RigidBody body)
    {
        var shapes = body.Shapes;
        for (int i = 0; i < shapes.Count; i++)
            _shapeColliders.Remove(shapes[i].ShapeId);
    }

    private void MoveWheel(WheelCollider wheel, Rigidbody? owner)
    {
        if (wheel._owner is { } previous)
        {
            previous._wheels.Remove(wheel);
            // OnPreSubStep solves the wheels of the bodies in this list, so a body leaves it with
            // its last wheel and joins it with its first.
            if (previous._wheels.Count == 0)
                _wheeledBodies.Remove(previous);
            ApplySettings(previous);
        }
        wheel._owner = owner;
        wheel.ResetContact();
        if (owner is null)
            return;
        // Added without a check for duplicates; the removal from the previous owner above keeps a
        // wheel in one list at a time.
        owner._wheels.Add(wheel);
        owner._groundShapes.EnsureCapacity(GroundShapesAhead);
        RegistrationOrder.InsertOnce(_wheeledBodies, owner);
        wheel.RefreshHardPoint();
        ApplySettings(owner);
    }

    /// <summary>Copies the body's settings (motion type, gravity, drag, sleeping, sweeping) into the simulation.</summary>
    internal void ApplySettings(Rigidbody rb)
    {
        var body = rb._body;
        // A body that has not joined yet gets its settings from CreateBody.
        if (body is null)
            return;
        var motion = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (body.MotionType != motion)
            body.MotionType = motion;
        body.AffectedByGravity = rb.UseGravity;
        body.Damping = (rb.DragPerStep, rb.AngularDragPerStep);
        // Zero thresholds keep a moving body from counting as slow enough to sleep; the call below
        // wakes one that already sleeps.
        body.DeactivationThreshold = rb.SleepingAllowed ? _defaultSleepThreshold : (0f, 0f);
        body.EnableCcd = rb.UseContinuousCollision;
        if (!rb.SleepingAllowed)
            body.SetActivationState(true);
    }
}
