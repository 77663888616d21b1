using System.Globalization;
using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Physics;
using Vorlix.Engine.UI;
using Vorlix.Util;
using Vorlix.Vehicles;

namespace Vorlix.Cameras;

/// <summary>
/// The chase camera: every physics step it eases the camera towards a point fixed behind the
/// target and turns it towards the target, never lower than the target nor than 0.5 above the ground.
/// </summary>
public sealed class CameraFollow : Component
{
    private const float MIN_HEIGHT = 0.5f;

    private bool follow;
    private Transform? target;
    private Transform[] targets = [];
    private Vec3 offset;
    private float lerpPositionMultiplier = 1f;
    private float lerpRotationMultiplier = 1f;
    private Label? speedometer;
    private Rigidbody? rb;
    private WheelVehicle? vehicle;

    public bool Follow
    {
        get => follow;
        set => follow = value;
    }

    public Transform? Target
    {
        get => target;
        set => target = value;
    }

    /// <summary>Wanted camera position relative to the target, in the target's axes (scene value).</summary>
    public Vec3 Offset
    {
        get => offset;
        set => offset = value;
    }

    /// <summary>Position easing rate per second (scene value).</summary>
    public float LerpPositionMultiplier
    {
        get => lerpPositionMultiplier;
        set => lerpPositionMultiplier = value;
    }

    /// <summary>Rotation easing rate per second (scene value).</summary>
    public float LerpRotationMultiplier
    {
        get => lerpRotationMultiplier;
        set => lerpRotationMultiplier = value;
    }

    /// <summary>Candidate vehicles for <see cref="SetTargetIndex"/> (scene value).</summary>
    public Transform[] Targets
    {
        get => targets;
        set => targets = value ?? [];
    }

    /// <summary>Optional speed display (scene value).</summary>
    public Label? Speedometer
    {
        get => speedometer;
        set => speedometer = value;
    }

    /// <summary>Makes the entry <paramref name="i"/> (modulo the list) the chased and driven vehicle; the others stop.</summary>
    public void SetTargetIndex(int i)
    {
        if (i < 0 || targets.Length == 0)
            return;
        for (int k = 0; k < targets.Length; k++)
        {
            if (targets[k]?.SceneObject.GetComponent<WheelVehicle>() is { } other)
            {
                other.isPlayer = false;
                other.Handbrake = true;
            }
        }
        target = targets[i % targets.Length];
        vehicle = target?.SceneObject.GetComponent<WheelVehicle>();
        if (vehicle is not null)
        {
            vehicle.isPlayer = true;
            vehicle.Handbrake = false;
        }
    }

    /// <summary>The rigid body on the camera's own object, if it has one; it does not move the camera.</summary>
    public Rigidbody? Body => rb;

    protected override void OnStart() => rb = GetComponent<Rigidbody>();

    protected override void OnPhysicsStep()
    {
        if (!follow || target is not { SceneObject.IsAlive: true } chased)
            return;
        var r0 = Transform.Rotation;
        Vector3 targetPosition = chased.Position;
        var wanted = targetPosition + Vector3.Transform(offset, chased.Rotation);
        var r1 = Transform.LookRotation(targetPosition - Transform.Position, Vector3.UnitY) ?? r0;
        if (wanted.Y < targetPosition.Y)
            wanted.Y = targetPosition.Y;
        float dt = Time.FixedDeltaTime;
        var position = Vector3.Lerp(Transform.Position, wanted, Math.Clamp(dt * lerpPositionMultiplier, 0f, 1f));
        var rotation = Quaternion.Lerp(r0, r1, Math.Clamp(dt * lerpRotationMultiplier, 0f, 1f));
        if (position.Y < MIN_HEIGHT)
            position.Y = MIN_HEIGHT;
        Transform.SetPositionAndRotation(position, rotation);
        showSpeed();
    }

    private void showSpeed()
    {
        if (speedometer is null)
            return;
        if (vehicle is { IsAlive: true })
            speedometer.Text = "Speed:" + ((int)vehicle.Speed).ToString(CultureInfo.InvariantCulture) + " Kph";
        else if (speedometer.Text.Length > 0)
            speedometer.Text = "";
    }
}
