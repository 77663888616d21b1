using Vorlix.Engine.Core;

namespace Vorlix.Engine.Physics;

/// <summary>
/// Trigger and collision reports of one step, delivered in the order they were queued to the
/// components of the objects concerned, disabled ones included. Reports that arrive while
/// delivering (exits of colliders destroyed by a handler) are delivered in the same pass.
/// </summary>
internal sealed class PhysicsEvents
{
    private readonly GameLoop _loop;
    private readonly List<Report> _reports = [];
    private readonly List<Collision> _collisions = [];
    private readonly List<Component> _receivers = [];
    private int _collisionsUsed;

    public PhysicsEvents(GameLoop loop) => _loop = loop;

    private enum Kind
    {
        TriggerEnter,
        TriggerExit,
        CollisionEnter,
    }

    /// <param name="enter">Enter, else exit.</param>
    /// <param name="trigger">The trigger collider.</param>
    /// <param name="other">The collider inside it.</param>
    /// <param name="triggerGone">The trigger side was removed: only the other side hears of it.</param>
    /// <param name="otherGone">The other side was removed: only the trigger side hears of it.</param>
    public void QueueTrigger(bool enter, Collider trigger, Collider other, bool triggerGone = false, bool otherGone = false) =>
        _reports.Add(new Report(enter ? Kind.TriggerEnter : Kind.TriggerExit, trigger, other, triggerGone ? null : trigger.SceneObject,
            otherGone ? null : other.SceneObject, otherGone ? null : other._owner?.SceneObject, null, null));

    /// <summary>Two reports objects for a new contact, one per side, to be filled by the caller.</summary>
    public (Collision ForA, Collision ForB) QueueCollision(Collider a, Collider b)
    {
        var forA = Rent();
        var forB = Rent();
        _reports.Add(new Report(Kind.CollisionEnter, a, b, a.SceneObject, b.SceneObject, b._owner?.SceneObject, forA, forB)
        {
            OwnerA = a._owner?.SceneObject,
        });
        return (forA, forB);
    }

    public void Deliver()
    {
        for (int i = 0; i < _reports.Count; i++)
        {
            var report = _reports[i];
            switch (report.Kind)
            {
                case Kind.TriggerEnter:
                case Kind.TriggerExit:
                    bool enter = report.Kind == Kind.TriggerEnter;
                    SendTrigger(report.ObjectA, enter, report.B);
                    SendTrigger(report.ObjectB, enter, report.A);
                    if (report.OwnerB != report.ObjectB)
                        SendTrigger(report.OwnerB, enter, report.A);
                    break;
                case Kind.CollisionEnter:
                    SendCollision(report.ObjectA, report.ForA!);
                    if (report.OwnerA != report.ObjectA)
                        SendCollision(report.OwnerA, report.ForA!);
                    SendCollision(report.ObjectB, report.ForB!);
                    if (report.OwnerB != report.ObjectB)
                        SendCollision(report.OwnerB, report.ForB!);
                    break;
            }
        }
        _reports.Clear();
        _collisionsUsed = 0;
    }

    private Collision Rent()
    {
        if (_collisionsUsed == _collisions.Count)
            _collisions.Add(new Collision());
        return _collisions[_collisionsUsed++];
    }

    private void SendTrigger(SceneObject? target, bool enter, Collider other)
    {
        if (!Collect(target))
            return;
        for (int i = 0; i < _receivers.Count; i++)
        {
            var component = _receivers[i];
            if (!component.IsAlive)
                continue;
            if (enter)
                Invoke(component, static (c, o) => c.OnTriggerEnter((Collider)o), other, nameof(Component.OnTriggerEnter));
            else
                Invoke(component, static (c, o) => c.OnTriggerExit((Collider)o), other, nameof(Component.OnTriggerExit));
        }
        _receivers.Clear();
    }

    private void SendCollision(SceneObject? target, Collision collision)
    {
        if (!Collect(target))
            return;
        for (int i = 0; i < _receivers.Count; i++)
        {
            var component = _receivers[i];
            if (component.IsAlive)
                Invoke(component, static (c, o) => c.OnCollisionEnter((Collision)o), collision, nameof(Component.OnCollisionEnter));
        }
        _receivers.Clear();
    }

    private bool Collect(SceneObject? target)
    {
        _receivers.Clear();
        if (target is null || !target.IsAlive)
            return false;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
            _receivers.Add(components[i]);
        return _receivers.Count > 0;
    }

    private void Invoke(Component component, Action<Component, object> hook, object argument, string name)
    {
        if (_loop.StrictHooks)
        {
            hook(component, argument);
            return;
        }
        try
        {
            hook(component, argument);
        }
        catch (Exception e)
        {
            Log.Error(name + " of " + component + " failed: " + e);
        }
    }

    private readonly record struct Report(
        Kind Kind,
        Collider A,
        Collider B,
        SceneObject? ObjectA,
        SceneObject? ObjectB,
        SceneObject? OwnerB,
        Collision? ForA,
        Collision? ForB)
    {
        public SceneObject? OwnerA { get; init; }
    }
}
