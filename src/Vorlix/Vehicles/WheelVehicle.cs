using Vorlix.Engine.Audio;
using Vorlix.Engine.Core;
using Vorlix.Engine.Physics;
using Vorlix.Engine.Rendering;
using Vorlix.Util;

namespace Vorlix.Vehicles;

/// <summary>
/// The physics side of every car: eases the steering wheels toward the steering command, turns
/// the throttle into motor torque through the torque curve, brakes (handbrake, rolling brake),
/// pushes on boost pads, presses the car down with speed, and drives the exhaust and boost
/// effects. Other components only set its commands; they act in the physics steps that follow.
/// </summary>
public sealed partial class WheelVehicle : Component
{
    private const float SPEED_TO_KMH = 3.6f;
    private const float IDLE_MOTOR_TORQUE = 0.0001f;
    private const float REVERSE_SPEED_KMH = 4f;

    public bool isPlayer = true;
    public string throttleInput = "Vertical";
    public string brakeInput = "Fire3";
    public string turnInput = "Horizontal";
    public string jumpInput = "Jump";
    public string driftInput = "Fire1";
    public string boostInput = "Fire2";
    public Curve turnInputCurve = Curve.Linear(-1f, -1f, 1f, 1f);
    public WheelCollider[] driveWheel = [];
    public WheelCollider[] turnWheel = [];
    private bool isGrounded;
    private const long NEVER_CHECKED = -1;

    private long lastGroundCheck = NEVER_CHECKED;
    public Curve motorTorque = new(new CurveKey(0f, 200f), new CurveKey(50f, 300f), new CurveKey(200f, 0f));
    private float brakeForce = 1500f;
    private float steerAngle = 30f;
    private float steerSpeed = 0.2f;
    private float jumpVel = 1.3f;
    private float driftIntensity = 1f;
    private Vec3 spawnPosition;
    private Quat spawnRotation;
    public Transform? centerOfMass;
    private float downforce = 1f;
    private float steering;
    private float throttle;
    public bool allowDrift = true;
    private float speed;
    public ParticleEmitter[] gasParticles = [];
    public bool allowBoost = true;
    private float boost = 10f;
    private float boostRegen = 0.2f;
    public bool boosting;
    public bool jumping;
    private Vec3 boostForceDirection;
    private bool boostForceDirectionSet;
    public ParticleEmitter[] boostParticles = [];
    public AudioClip? boostClip;
    public AudioSource? boostSource;
    private Rigidbody? rb;
    private WheelCollider[] wheels = [];
    private bool createdHandbrake;
    private float createdDownforce;

    /// <summary>Throttle command, clamped to [-1, 1].</summary>
    public float Throttle
    {
        get => throttle;
        set
        {
            if (isCommand(value, nameof(Throttle)))
                throttle = Math.Clamp(value, -1f, 1f);
        }
    }

    /// <summary>Steering command, clamped to [-1, 1] degrees; the route driver uses <see cref="SetDirectSteering"/>.</summary>
    public float Steering
    {
        get => steering;
        set
        {
            if (isCommand(value, nameof(Steering)))
                steering = Math.Clamp(value, -1f, 1f);
        }
    }

    public bool Handbrake { get; set; }

    /// <summary>Brake torque of the handbrake; base of the rolling brake.</summary>
    public float BrakeForce
    {
        get => brakeForce;
        set
        {
            if (isCommand(value, nameof(BrakeForce)))
                brakeForce = value;
        }
    }

    /// <summary>Downforce per km/h, clamped to [0, 500].</summary>
    public float Downforce
    {
        get => downforce;
        set
        {
            if (isCommand(value, nameof(Downforce)))
                downforce = Math.Clamp(value, 0f, 500f);
        }
    }

    public float SteerAngle
    {
        get => steerAngle;
        set => steerAngle = Math.Clamp(value, 0f, 50f);
    }

    public float SteerSpeed
    {
        get => steerSpeed;
        set => steerSpeed = Math.Clamp(value, 0.001f, 1f);
    }

    public float JumpVel
    {
        get => jumpVel;
        set => jumpVel = Math.Clamp(value, 1f, 1.5f);
    }

    public float DriftIntensity
    {
        get => driftIntensity;
        set => driftIntensity = Math.Clamp(value, 0f, 2f);
    }

    /// <summary>Remaining boost in seconds, clamped to [0, <see cref="MaxBoost"/>].</summary>
    public float Boost
    {
        get => boost;
        set => boost = Math.Clamp(value, 0f, MaxBoost);
    }

    public float BoostRegen
    {
        get => boostRegen;
        set => boostRegen = Math.Clamp(value, 0f, 1f);
    }

    public float DiffGearing { get; set; } = 4f;

    public float RollingBrake { get; set; } = 0.5f;

    public float MaxBoost { get; set; } = 10f;

    public float BoostForce { get; set; } = 5000f;

    public bool Drift { get; set; }

    /// <summary>Signed forward speed in km/h, refreshed every physics step.</summary>
    public float Speed => speed;

    /// <summary>
    /// Every wheel on an active object touches the ground; worked out once per fixed step, so a
    /// frame of two steps reads each step's own answer.
    /// </summary>
    public bool IsGrounded
    {
        get
        {
            long step = Time.StepCount;
            if (lastGroundCheck == step)
                return isGrounded;
            lastGroundCheck = step;
            isGrounded = true;
            for (int i = 0; i < wheels.Length; i++)
            {
                var wheel = wheels[i];
                if (!wheel.IsAlive || !wheel.SceneObject.ActiveInHierarchy || !wheel.IsGrounded)
                {
                    isGrounded = false;
                    break;
                }
            }
            return isGrounded;
        }
    }

    /// <summary>Sets the target steer angle in degrees without a clamp.</summary>
    public void SetDirectSteering(float steering)
    {
        if (isCommand(steering, nameof(SetDirectSteering)))
            this.steering = steering;
    }

    public void SetBoostForceDirection(Vec3 boostForceDirection)
    {
        this.boostForceDirection = boostForceDirection;
        boostForceDirectionSet = true;
    }

    public void UnsetBoostForceDirection() => boostForceDirectionSet = false;

    /// <summary>Puts the car back where it was created, at rest.</summary>
    public void ResetPos()
    {
        Transform.SetPositionAndRotation(spawnPosition, spawnRotation);
        if (rb is null)
            return;
        rb.Velocity = System.Numerics.Vector3.Zero;
        rb.AngularVelocity = System.Numerics.Vector3.Zero;
    }

    /// <summary>
    /// Commands, boost and wheels back to how the car was made: no throttle or steering, the
    /// handbrake and downforce it was made with, a full boost, straight wheels without torque.
    /// </summary>
    public void ResetDriving()
    {
        throttle = 0f;
        steering = 0f;
        speed = 0f;
        Handbrake = createdHandbrake;
        downforce = createdDownforce;
        boost = MaxBoost;
        boosting = false;
        jumping = false;
        Drift = false;
        boostForceDirectionSet = false;
        lastGroundCheck = NEVER_CHECKED;
        isGrounded = false;
        for (int i = 0; i < wheels.Length; i++)
        {
            wheels[i].SteerAngle = 0f;
            wheels[i].MotorTorque = IDLE_MOTOR_TORQUE;
            wheels[i].BrakeTorque = 0f;
        }
    }

    public void toogleHandbrake(bool h) => Handbrake = h;

    /// <summary>The value of a named input axis this frame.</summary>
    public float GetInput(string name) => Input.GetAxis(name);

    private bool isCommand(float value, string what)
    {
        if (float.IsFinite(value))
            return true;
        Log.Warning("WheelVehicle on " + SceneObject.Name + " ignored a non-finite " + what);
        return false;
    }

    protected override void OnCreate()
    {
        if (boostClip is not null && boostSource is not null)
            boostSource.Clip = boostClip;
        boost = MaxBoost;
        createdHandbrake = Handbrake;
        createdDownforce = downforce;
        rb = GetComponent<Rigidbody>();
        spawnPosition = Transform.Position;
        spawnRotation = Transform.Rotation;
        if (rb is not null && centerOfMass is not null)
            rb.CenterOfMass = centerOfMass.LocalPosition;
        var found = new List<WheelCollider>();
        SceneObject.GetComponentsInChildren(found, includeInactive: true);
        wheels = [.. found];
        for (int i = 0; i < wheels.Length; i++)
            wheels[i].MotorTorque = IDLE_MOTOR_TORQUE;
    }
}
