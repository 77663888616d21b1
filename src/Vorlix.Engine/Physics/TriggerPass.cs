using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Vorlix.Engine.Physics;

/// <summary>
/// The colliders inside one trigger, sorted by creation order: this step's and the last. Made
/// with room for a few, so that the first things to come in do not grow them during a step.
/// </summary>
internal sealed class TriggerOverlaps
{
    public List<Collider> Current = new(4);
    public List<Collider> Next = new(4);
}

/// <summary>
/// After each step, finds the colliders overlapping each trigger (a query of the simulation's
/// tree, then an exact test of the shapes) and reports the pairs that began and ended. A body
/// asleep inside a trigger stays inside; the pairs of a removed collider end with an exit to the
/// side that remains.
/// </summary>
internal sealed class TriggerPass
{
    private readonly PhysicsWorld _world;
    private readonly PhysicsEvents _events;
    private readonly List<IDynamicTreeProxy> _candidates = [];

    public TriggerPass(PhysicsWorld world, PhysicsEvents events)
    {
        _world = world;
        _events = events;
    }

    public void Run()
    {
        var triggers = _world.Triggers;
        var tree = _world.Jitter.DynamicTree;
        for (int i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            var shape = trigger._triggerShape;
            var overlaps = trigger._overlaps;
            if (shape is null || overlaps is null)
                continue;
            var t = trigger.Transform;
            JQuaternion rotation = t.Rotation;
            JVector position = t.Position + Vector3.Transform(trigger.LocalCenter * t.LossyScale, t.Rotation);
            shape.CalculateBoundingBox(rotation, position, out var box);
            _candidates.Clear();
            tree.Query(_candidates, box);
            var next = overlaps.Next;
            next.Clear();
            for (int c = 0; c < _candidates.Count; c++)
            {
                if (_candidates[c] is not RigidBodyShape other || _world.ColliderOf(other) is not { } collider)
                    continue;
                if (collider._owner == trigger._owner || !collider._registered || !_world.Layers.Collides(trigger.Layer, collider.Layer))
                    continue;
                if (next.Contains(collider))
                    continue;
                var body = other.RigidBody;
                if (!NarrowPhase.Overlap(shape, other, rotation, body.Orientation, position, body.Position))
                    continue;
                RegistrationOrder.Insert(next, collider);
            }
            _candidates.Clear();
            Diff(trigger, overlaps.Current, next);
            overlaps.Next = overlaps.Current;
            overlaps.Current = next;
        }
    }

    /// <summary>Ends every pair the collider is part of, with exits to the other sides.</summary>
    public void Forget(Collider collider)
    {
        if (collider._overlaps is { } own)
        {
            for (int i = 0; i < own.Current.Count; i++)
                _events.QueueTrigger(false, collider, own.Current[i], triggerGone: true);
            own.Current.Clear();
        }
        var triggers = _world.Triggers;
        for (int i = 0; i < triggers.Count; i++)
        {
            var overlaps = triggers[i]._overlaps;
            if (overlaps is not null && overlaps.Current.Remove(collider))
                _events.QueueTrigger(false, triggers[i], collider, otherGone: true);
        }
    }

    private void Diff(Collider trigger, List<Collider> before, List<Collider> after)
    {
        int i = 0, j = 0;
        while (i < before.Count || j < after.Count)
        {
            if (j >= after.Count || (i < before.Count && before[i]._order < after[j]._order))
            {
                _events.QueueTrigger(false, trigger, before[i++]);
            }
            else if (i >= before.Count || after[j]._order < before[i]._order)
            {
                _events.QueueTrigger(true, trigger, after[j++]);
            }
            else
            {
                i++;
                j++;
            }
        }
    }
}
