using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Vorlix.Engine.Core;

namespace Vorlix.Engine.Physics;

/// <summary>
/// The rigid-body world of one scene, over one Jitter2 world stepped single-threaded (two
/// substeps per fixed step). Each fixed step: objects created since the last step join, moved
/// transforms teleport their bodies, the world steps (wheels and continuous forces act in every
/// substep), dynamic bodies write their poses back, and trigger and collision reports are queued
/// to be delivered by <see cref="DeliverEvents"/>.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    /// <summary>Substeps of one fixed step.</summary>
    public const int SubstepCount = 2;

    /// <summary>A layer mask that takes every layer.</summary>
    public const int AllLayers = ~0;

    private readonly World _world;
    private readonly Dictionary<ulong, Collider> _shapeColliders = [];
    private readonly List<Rigidbody> _bodies = [];
    private readonly List<Collider> _colliders = [];
    private readonly List<Collider> _triggers = [];
    private readonly List<WheelCollider> _wheelColliders = [];
    private readonly List<Rigidbody> _wheeledBodies = [];
    private readonly List<Rigidbody> _stepForces = [];
    private readonly CollisionLayers _layers;
    private readonly PhysicsEvents _events;
    private readonly ContactTracker _contacts;
    private readonly TriggerPass _triggerPass;
    private readonly WheelSolver _wheelSolver;
    private readonly (float Angular, float Linear) _defaultSleepThreshold;
    private bool _structureDirty;
    private int _substep;
    private int _nextOrder;
    private bool _disposed;

    internal PhysicsWorld(Scene scene)
    {
        Scene = scene;
        _world = new World
        {
            SubstepCount = SubstepCount,
            SolverIterations = (8, 4),
            // The regular solver takes contacts in the order the broad phase finds them, and that
            // order follows System.HashCode, which is seeded afresh in every process.
            SolveMode = SolveMode.Deterministic,
        };
        // The tree widens moved boxes by a random share; unseeded, its shape (and which of two
        // equally near hits a ray reports) would differ from one process to the next.
        TreeRandom(_world.DynamicTree) = new Random(0);
        MakeRoomForArbiters(_world);
        _layers = new CollisionLayers(this);
        _events = new PhysicsEvents(scene.Loop);
        _contacts = new ContactTracker(this, _events);
        _triggerPass = new TriggerPass(this, _events);
        _wheelSolver = new WheelSolver(this);
        _world.PreSubStep += OnPreSubStep;
        var probe = _world.CreateRigidBody();
        _defaultSleepThreshold = probe.DeactivationThreshold;
        _world.Remove(probe);
    }

    public Scene Scene { get; }

    /// <summary>Acceleration of gravity in world units per second squared.</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity;
        set
        {
            if (Collider.IsFinite(value))
                _world.Gravity = value;
            else
                Log.Warning("Physics refused a non-finite gravity");
        }
    }

    internal World Jitter => _world;

    internal bool InStep { get; private set; }

    internal IReadOnlyList<Collider> Colliders => _colliders;

    internal IReadOnlyList<Rigidbody> Bodies => _bodies;

    internal IReadOnlyList<WheelCollider> Wheels => _wheelColliders;

    internal List<Collider> Triggers => _triggers;

    internal CollisionLayers Layers => _layers;

    /// <summary>Whether colliders on the two layers collide, overlap triggers and see each other in queries with masks.</summary>
    public bool GetLayerCollision(int layerA, int layerB) => _layers.Collides(layerA, layerB);

    /// <summary>Lets colliders on two layers collide (and trigger) or ignore each other. Set it before they touch.</summary>
    public void SetLayerCollision(int layerA, int layerB, bool collide) => _layers.Set(layerA, layerB, collide);

    /// <summary>Frame step 3: one fixed step of the world.</summary>
    internal void Step(float dt)
    {
        if (_disposed)
            return;
        Flush();
        SyncBeforeStep(dt);
        InStep = true;
        _substep = 0;
        try
        {
            _world.Step(dt, false);
        }
        finally
        {
            InStep = false;
        }
        for (int i = 0; i < _stepForces.Count; i++)
            _stepForces[i].ClearStepForce();
        _stepForces.Clear();
        SyncAfterStep();
        _triggerPass.Run();
        _contacts.AfterStep();
    }

    /// <summary>Frame step 3: trigger and collision reports of the step just taken.</summary>
    internal void DeliverEvents()
    {
        if (!_disposed)
            _events.Deliver();
    }

    internal Collider? ColliderOf(RigidBodyShape shape) => _shapeColliders.GetValueOrDefault(shape.ShapeId);

    internal Collider? ColliderOf(ulong shapeId) => _shapeColliders.GetValueOrDefault(shapeId);

    internal void QueueStepForce(Rigidbody body) => _stepForces.Add(body);

    private void OnPreSubStep(TimeStep ts)
    {
        float h = ts.SubstepDt;
        bool first = _substep++ == 0;
        for (int i = 0; i < _stepForces.Count; i++)
            _stepForces[i].ApplyStepForce(h);
        for (int i = 0; i < _wheeledBodies.Count; i++)
            _wheelSolver.Solve(_wheeledBodies[i], h, ts.StepDt, first);
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "random")]
    private static extern ref Random TreeRandom(DynamicTree tree);

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _world.PreSubStep -= OnPreSubStep;
        _world.Dispose();
    }
}
