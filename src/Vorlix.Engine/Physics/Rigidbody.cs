using System.Globalization;
using System.Numerics;
using Vorlix.Engine.Core;

namespace Vorlix.Engine.Physics;

/// <summary>
/// Makes its object a rigid body simulated by the scene's physics world, with the colliders on
/// the object and on descendants that have no body of their own. A dynamic body writes its pose
/// to the transform after every physics step; moving the transform from game code teleports it;
/// a kinematic body follows its transform and pushes dynamic bodies on its way. It joins the
/// world at the next physics step; settings, velocities and forces given before then apply when
/// it joins. Non-finite values are refused with a log line and never reach the simulation.
/// </summary>
public sealed partial class Rigidbody : Component, IRegistered
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private Vector3 _centerOfMass;
    private bool _centerOfMassSet;
    private bool _isKinematic;
    private bool _useGravity = true;
    private bool _sleepingAllowed = true;
    private bool _continuous;

    internal Jitter2.Dynamics.RigidBody? _body;
    internal Jitter2.Dynamics.RigidBody? _parkedBody;
    internal PhysicsWorld? _world;
    internal readonly List<Collider> _colliders = [];
    internal readonly List<WheelCollider> _wheels = [];
    internal readonly List<Jitter2.Collision.Shapes.RigidBodyShape> _groundShapes = [];
    internal Vector3 _comBody;
    internal long _stamp = -1;
    /// <summary>The body's velocity as the current step began, before anything in the step changed it.</summary>
    internal Vector3 _stepVelocity;
    internal bool _registered;
    internal bool _shapesDirty = true;
    internal int _order = -1;

    int IRegistered.Order => _order;
    internal Vector3 _pendingVelocity;
    internal Vector3 _pendingAngularVelocity;

    /// <summary>Mass in kilograms; zero, negative and non-finite values are refused.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                Refuse("mass " + value.ToString(CultureInfo.InvariantCulture));
                return;
            }
            _mass = value;
            _shapesDirty = true;
            _world?.OnBodyChanged(this);
        }
    }

    /// <summary>Linear drag per second: about this fraction of the velocity is lost each second.</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                Refuse("drag " + value.ToString(CultureInfo.InvariantCulture));
                return;
            }
            _drag = value;
            ApplySettings();
        }
    }

    /// <summary>Angular drag per second.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                Refuse("angular drag " + value.ToString(CultureInfo.InvariantCulture));
                return;
            }
            _angularDrag = value;
            ApplySettings();
        }
    }

    /// <summary>
    /// Centre of mass in the object's local frame. Until set, the volume-weighted centre of the
    /// body's colliders.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get => _centerOfMassSet ? _centerOfMass : _comBody / SafeScale(Transform.LossyScale);
        set
        {
            if (!Collider.IsFinite(value))
            {
                Refuse("a non-finite centre of mass");
                return;
            }
            _centerOfMass = value;
            _centerOfMassSet = true;
            _shapesDirty = true;
            _world?.OnBodyChanged(this);
        }
    }

    /// <summary>Centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass => _body is not null ? _body.Position : Transform.Position + Vector3.Transform(ComOffset(), Transform.Rotation);

    /// <summary>Moved by its transform, not by forces or contacts.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
                return;
            _isKinematic = value;
            ApplySettings();
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            ApplySettings();
        }
    }

    /// <summary>Whether the body may fall asleep when it comes to rest (a body on wheels keeps this off, so its commands never meet a sleeping body).</summary>
    public bool SleepingAllowed
    {
        get => _sleepingAllowed && _wheels.Count == 0;
        set
        {
            _sleepingAllowed = value;
            ApplySettings();
        }
    }

    /// <summary>Sweeps the body between steps so that it cannot pass through thin colliders.</summary>
    public bool UseContinuousCollision
    {
        get => _continuous;
        set
        {
            _continuous = value;
            ApplySettings();
        }
    }

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector3 Velocity
    {
        get => _body is not null ? _body.Velocity : _pendingVelocity;
        set
        {
            if (!Collider.IsFinite(value))
            {
                Refuse("a non-finite velocity");
                return;
            }
            if (_body is null)
                _pendingVelocity = value;
            else if (!_isKinematic)
                _body.Velocity = value;
        }
    }

    /// <summary>Angular velocity in world space, radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => _body is not null ? _body.AngularVelocity : _pendingAngularVelocity;
        set
        {
            if (!Collider.IsFinite(value))
            {
                Refuse("a non-finite angular velocity");
                return;
            }
            if (_body is null)
                _pendingAngularVelocity = value;
            else if (!_isKinematic)
                _body.AngularVelocity = value;
        }
    }

    /// <summary>True while the body rests asleep; contacts, forces and blasts wake it.</summary>
    public bool IsSleeping => _body is not null && !_body.IsActive;

    /// <summary>Wakes the body at the next physics step.</summary>
    public void WakeUp() => _body?.SetActivationState(true);

    /// <summary>Velocity of a world point moving with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        if (_body is null)
            return _pendingVelocity;
        Vector3 r = worldPoint - (Vector3)_body.Position;
        return (Vector3)_body.Velocity + Vector3.Cross(_body.AngularVelocity, r);
    }

    internal Vector3 ComOffset() => _centerOfMassSet ? _centerOfMass * Transform.LossyScale : _comBody;

    internal bool HasExplicitCenterOfMass => _centerOfMassSet;

    internal float DragPerStep => Math.Clamp(_drag * GameTime.FixedStep, 0f, 1f);

    internal float AngularDragPerStep => Math.Clamp(_angularDrag * GameTime.FixedStep, 0f, 1f);

    private void ApplySettings() => _world?.ApplySettings(this);

    private void Refuse(string what) => Log.Warning("Rigidbody on " + SceneObject?.Name + " refused " + what);

    private static Vector3 SafeScale(Vector3 s) => new(MathF.Abs(s.X) < 1e-6f ? 1f : s.X, MathF.Abs(s.Y) < 1e-6f ? 1f : s.Y, MathF.Abs(s.Z) < 1e-6f ? 1f : s.Z);

    protected internal override void OnEnable() => Scene.Physics.Register(this);

    protected internal override void OnDisable() => _world?.Unregister(this, keepBody: !_destroying);

    protected internal override void OnDestroy() => _world?.Unregister(this, keepBody: false);
}
