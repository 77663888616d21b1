using System.Numerics;
using Jitter2.Dynamics;

namespace Vorlix.Engine.Physics;

/// <summary>
/// Turns Jitter2's per-shape-pair contact begin and end into one collision enter per collider
/// pair. The data is copied out of the arbiter inside the step (velocities before the solver),
/// and the impulse is read once the step is done.
/// </summary>
internal sealed class ContactTracker
{
    private readonly PhysicsWorld _world;
    private readonly PhysicsEvents _events;
    private readonly Dictionary<long, int> _pairs = [];
    private readonly List<long> _forget = [];
    private readonly List<Pending> _pending = [];

    public ContactTracker(PhysicsWorld world, PhysicsEvents events)
    {
        _world = world;
        _events = events;
    }

    /// <summary>
    /// Inside the step: a shape pair began touching. Jitter2 reports new pairs in an order that
    /// changes from process to process, so the reports are kept sorted by collider pair, and when
    /// several shape pairs of one collider pair begin in the same step, the one with the lowest
    /// shape ids speaks for it.
    /// </summary>
    public void Begin(RigidBody self, Arbiter arbiter)
    {
        if (!Resolve(self, arbiter, out var a, out var b))
            return;
        long key = Key(a, b);
        _pairs.TryGetValue(key, out int count);
        _pairs[key] = count + 1;
        int index = 0;
        while (index < _pending.Count && _pending[index].Key < key)
            index++;
        bool sameStep = index < _pending.Count && _pending[index].Key == key;
        if (count > 0 && !sameStep)
            return;
        var pending = Capture(arbiter, a, b, key);
        if (!sameStep)
            _pending.Insert(index, pending);
        else if (Comes(pending.Shapes, before: _pending[index].Shapes))
            _pending[index] = pending;
    }

    private static Pending Capture(Arbiter arbiter, Collider a, Collider b, long key)
    {
        ref var data = ref arbiter.Handle.Data;
        var pending = new Pending
        {
            Arbiter = arbiter,
            Key = key,
            Shapes = data.Key,
            A = a,
            B = b,
            // As the step began: a body swept for fast motion meets its contact early, and the sweep
            // has already slowed it when the pair is reported.
            VelocityA = StepVelocity(a),
            VelocityB = StepVelocity(b),
        };
        Vector3 p1 = arbiter.Body1.Position;
        uint mask = data.UsageMask;
        if ((mask & ContactData.MaskContact0) != 0)
            pending.Add(p1 + data.Contact0.RelativePosition1, data.Contact0.Normal);
        if ((mask & ContactData.MaskContact1) != 0)
            pending.Add(p1 + data.Contact1.RelativePosition1, data.Contact1.Normal);
        if ((mask & ContactData.MaskContact2) != 0)
            pending.Add(p1 + data.Contact2.RelativePosition1, data.Contact2.Normal);
        if ((mask & ContactData.MaskContact3) != 0)
            pending.Add(p1 + data.Contact3.RelativePosition1, data.Contact3.Normal);
        return pending;
    }

    private static bool Comes(ArbiterKey shapes, ArbiterKey before) =>
        shapes.Key1 != before.Key1 ? shapes.Key1 < before.Key1 : shapes.Key2 < before.Key2;

    /// <summary>Inside the step: a shape pair stopped touching.</summary>
    public void End(RigidBody self, Arbiter arbiter)
    {
        for (int i = 0; i < _pending.Count; i++)
        {
            if (_pending[i].Arbiter == arbiter)
            {
                var p = _pending[i];
                p.Arbiter = null;
                _pending[i] = p;
            }
        }
        if (!Resolve(self, arbiter, out var a, out var b))
            return;
        long key = Key(a, b);
        if (!_pairs.TryGetValue(key, out int count))
            return;
        if (count <= 1)
            _pairs.Remove(key);
        else
            _pairs[key] = count - 1;
    }

    /// <summary>After the step: queue the enters of the pairs that began in it.</summary>
    public void AfterStep()
    {
        for (int i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            if (!p.A._registered || !p.B._registered)
                continue;
            float impulse = 0f;
            if (p.Arbiter is { } arbiter)
            {
                ref var data = ref arbiter.Handle.Data;
                uint mask = data.UsageMask;
                if ((mask & ContactData.MaskContact0) != 0)
                    impulse += data.Contact0.Impulse;
                if ((mask & ContactData.MaskContact1) != 0)
                    impulse += data.Contact1.Impulse;
                if ((mask & ContactData.MaskContact2) != 0)
                    impulse += data.Contact2.Impulse;
                if ((mask & ContactData.MaskContact3) != 0)
                    impulse += data.Contact3.Impulse;
                impulse *= PhysicsWorld.SubstepCount;
            }
            var (forA, forB) = _events.QueueCollision(p.A, p.B);
            forA.Set(p.B, p.VelocityA - p.VelocityB);
            forB.Set(p.A, p.VelocityB - p.VelocityA);
            // Jitter's normal pushes body 2 (B): toward B, away from A.
            var n = p.Count > 0 ? p.Normal0 : Vector3.Zero;
            forA.Impulse = -n * impulse;
            forB.Impulse = n * impulse;
            for (int c = 0; c < p.Count; c++)
            {
                var (point, normal) = p.Get(c);
                forA.AddContact(new ContactPoint(point, -normal, p.A, p.B));
                forB.AddContact(new ContactPoint(point, normal, p.B, p.A));
            }
        }
        _pending.Clear();
    }

    /// <summary>The collider left the simulation: its pairs are over, without reports.</summary>
    public void Forget(Collider collider)
    {
        if (_pairs.Count == 0 && _pending.Count == 0)
            return;
        _forget.Clear();
        foreach (var key in _pairs.Keys)
        {
            if ((int)(key >> 32) == collider._order || (int)(key & 0xffffffff) == collider._order)
                _forget.Add(key);
        }
        for (int i = 0; i < _forget.Count; i++)
            _pairs.Remove(_forget[i]);
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            if (_pending[i].A == collider || _pending[i].B == collider)
                _pending.RemoveAt(i);
        }
    }

    private bool Resolve(RigidBody self, Arbiter arbiter, out Collider a, out Collider b)
    {
        a = null!;
        b = null!;
        // Both bodies raise the event; static ones do not listen, so the first listener answers.
        if (self != arbiter.Body1 && arbiter.Body1.MotionType != MotionType.Static)
            return false;
        ref var data = ref arbiter.Handle.Data;
        var first = _world.ColliderOf(data.Key.Key1);
        var second = _world.ColliderOf(data.Key.Key2);
        if (first is null || second is null)
            return false;
        if (BodyOf(first) == arbiter.Body1)
        {
            a = first;
            b = second;
        }
        else
        {
            a = second;
            b = first;
        }
        return true;
    }

    private static RigidBody? BodyOf(Collider collider) => collider._owner?._body ?? collider._staticBody;

    private static Vector3 StepVelocity(Collider collider) => collider._owner?._stepVelocity ?? Vector3.Zero;

    private static long Key(Collider a, Collider b)
    {
        int lo = Math.Min(a._order, b._order);
        int hi = Math.Max(a._order, b._order);
        return ((long)lo << 32) | (uint)hi;
    }

    private struct Pending
    {
        public Arbiter? Arbiter;
        public long Key;
        public ArbiterKey Shapes;
        public Collider A;
        public Collider B;
        public Vector3 VelocityA;
        public Vector3 VelocityB;
        public int Count;
        public Vector3 Point0, Point1, Point2, Point3;
        public Vector3 Normal0, Normal1, Normal2, Normal3;

        public void Add(Vector3 point, Vector3 normal)
        {
            switch (Count)
            {
                case 0: Point0 = point; Normal0 = normal; break;
                case 1: Point1 = point; Normal1 = normal; break;
                case 2: Point2 = point; Normal2 = normal; break;
                case 3: Point3 = point; Normal3 = normal; break;
                default: return;
            }
            Count++;
        }

        public readonly (Vector3 Point, Vector3 Normal) Get(int index) => index switch
        {
            0 => (Point0, Normal0),
            1 => (Point1, Normal1),
            2 => (Point2, Normal2),
            _ => (Point3, Normal3),
        };
    }
}
