using System.Globalization;
using System.Numerics;
using Vorlix.Engine.Core;

namespace Vorlix.Engine.Physics;

/// <summary>
/// A raycast wheel on an object below a rigid body. Its object's position is the hard point: the
/// wheel centre at full compression. Every physics substep a ray along the body's down axis finds
/// the ground; a spring and damper hold the body up, and slip-based tyre friction passes motor
/// and brake torque to the road. Torques in newton metres, forces in newtons, lengths in world
/// units, angles in degrees. Defaults suit a vehicle of about one unit and 1200 kg on four wheels.
/// </summary>
public sealed class WheelCollider : Component
{
    private float _radius = 0.18f;
    private float _mass = 20f;
    private float _dampingRate = 0.25f;
    private float _suspensionDistance = 0.12f;
    private float _forceAppPointDistance = 0.15f;
    private float _spring = 35000f;
    private float _damper = 4500f;
    private float _targetPosition = 0.5f;
    private WheelFrictionCurve _forward = WheelFrictionCurve.DefaultForward;
    private WheelFrictionCurve _sideways = WheelFrictionCurve.DefaultSideways;
    private float _motorTorque;
    private float _brakeTorque;
    private float _steerAngle;

    internal PhysicsWorld? _world;
    internal Rigidbody? _owner;
    internal bool _registered;
    internal Vector3 _hardPoint;
    internal WheelState _state;

    public float Radius { get => _radius; set => SetPositive(ref _radius, value, "radius"); }

    /// <summary>Mass of the wheel in kilograms; with the radius it gives the spin inertia.</summary>
    public float Mass { get => _mass; set => SetPositive(ref _mass, value, "mass"); }

    /// <summary>Torque per radian per second that slows a freely spinning wheel.</summary>
    public float WheelDampingRate { get => _dampingRate; set => SetNonNegative(ref _dampingRate, value, "damping rate"); }

    /// <summary>Suspension travel from full extension to full compression, world units.</summary>
    public float SuspensionDistance { get => _suspensionDistance; set => SetPositive(ref _suspensionDistance, value, "suspension distance"); }

    /// <summary>Height above the contact at which the tyre forces act; higher means less body roll.</summary>
    public float ForceAppPointDistance { get => _forceAppPointDistance; set => SetNonNegative(ref _forceAppPointDistance, value, "force application distance"); }

    /// <summary>Spring rate in newtons per unit of compression.</summary>
    public float Spring { get => _spring; set => SetNonNegative(ref _spring, value, "spring"); }

    /// <summary>Damper rate in newtons per unit per second.</summary>
    public float Damper { get => _damper; set => SetNonNegative(ref _damper, value, "damper"); }

    /// <summary>Where the wheel rests within its travel: 0 fully extended, 1 fully compressed.</summary>
    public float TargetPosition
    {
        get => _targetPosition;
        set
        {
            if (!float.IsFinite(value) || value < 0f || value > 1f)
            {
                Refuse("target position " + value.ToString(CultureInfo.InvariantCulture));
                return;
            }
            _targetPosition = value;
        }
    }

    /// <summary>Grip along the rolling direction by slip ratio.</summary>
    public WheelFrictionCurve ForwardFriction { get => _forward; set => SetCurve(ref _forward, value); }

    /// <summary>Grip across the tyre by slip angle in radians.</summary>
    public WheelFrictionCurve SidewaysFriction { get => _sideways; set => SetCurve(ref _sideways, value); }

    /// <summary>Drive torque; positive pushes the vehicle forward.</summary>
    public float MotorTorque { get => _motorTorque; set => SetFinite(ref _motorTorque, value, "motor torque"); }

    /// <summary>Brake torque, at least 0.</summary>
    public float BrakeTorque { get => _brakeTorque; set => SetNonNegative(ref _brakeTorque, value, "brake torque"); }

    /// <summary>Steer angle in degrees about the body's up axis; positive turns a vehicle heading +z toward +x.</summary>
    public float SteerAngle { get => _steerAngle; set => SetFinite(ref _steerAngle, value, "steer angle"); }

    /// <summary>The rigid body the wheel holds up; none until it joined the physics world.</summary>
    public Rigidbody? AttachedRigidbody => _owner;

    /// <summary>The wheel touched the ground in the last substep.</summary>
    public bool IsGrounded => _state.Grounded;

    /// <summary>Wheel spin in revolutions per minute.</summary>
    public float Rpm => _state.Omega * 60f / (2f * MathF.PI);

    /// <summary>The ground contact of the last substep; false in the air.</summary>
    public bool GetGroundHit(out WheelHit hit)
    {
        if (!_state.Grounded || _state.GroundCollider is null)
        {
            hit = default;
            return false;
        }
        hit = new WheelHit(_state.Contact, _state.Normal, _state.GroundCollider, _state.Force, _state.ForwardDir, _state.SideDir, _state.ForwardSlip, _state.SideSlip);
        return true;
    }

    /// <summary>Where to draw the wheel: its centre on the suspension, turned by the steer angle and rolled by its spin.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        if (_owner?._body is not { } body)
        {
            position = Transform.Position;
            rotation = Transform.Rotation;
            return;
        }
        Quaternion q = body.Orientation;
        var up = Vector3.Transform(Vector3.UnitY, q);
        position = (Vector3)body.Position + Vector3.Transform(_hardPoint, q) - up * _state.Travel;
        rotation = q * Quaternion.CreateFromAxisAngle(Vector3.UnitY, _steerAngle * (MathF.PI / 180f)) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, _state.Spin);
    }

    /// <summary>
    /// The hard point in the body's centre-of-mass frame, from the local transforms between the
    /// wheel and its body. Read through the world pose instead, it would take a new rounding
    /// each time the body's structure changes, and a run would depend on when that happened.
    /// </summary>
    internal void RefreshHardPoint()
    {
        if (_owner is null)
            return;
        var root = _owner.Transform;
        var point = Vector3.Zero;
        for (var t = Transform; t is not null && t != root; t = t.Parent)
            point = t.LocalPosition + Vector3.Transform(t.LocalScale * point, t.LocalRotation);
        _hardPoint = root.LossyScale * point - _owner._comBody;
    }

    internal void ResetContact()
    {
        _state.Grounded = false;
        _state.GroundCollider = null;
        _state.Travel = _suspensionDistance;
    }

    protected internal override void OnEnable() => Scene.Physics.Register(this);

    protected internal override void OnDisable() => _world?.Unregister(this);

    protected internal override void OnDestroy() => _world?.Unregister(this);

    private void SetPositive(ref float field, float value, string what)
    {
        if (!float.IsFinite(value) || value <= 0f)
            Refuse(what + " " + value.ToString(CultureInfo.InvariantCulture));
        else
            field = value;
    }

    private void SetNonNegative(ref float field, float value, string what)
    {
        if (!float.IsFinite(value) || value < 0f)
            Refuse(what + " " + value.ToString(CultureInfo.InvariantCulture));
        else
            field = value;
    }

    private void SetFinite(ref float field, float value, string what)
    {
        if (!float.IsFinite(value))
            Refuse("a non-finite " + what);
        else
            field = value;
    }

    private void SetCurve(ref WheelFrictionCurve field, WheelFrictionCurve value)
    {
        if (!value.IsFinite || value.ExtremumSlip < 0f || value.AsymptoteSlip < value.ExtremumSlip)
            Refuse("a friction curve that is not finite and rising in slip");
        else
            field = value;
    }

    private void Refuse(string what) => Log.Warning("WheelCollider on " + SceneObject?.Name + " refused " + what);
}
