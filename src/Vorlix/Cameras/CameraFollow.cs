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

    private Transform[] targets = [];
    private Rigidbody? rb;
    private WheelVehicle? vehicle;

    public bool Follow { get; set; }

    public Transform? Target { get; set; }

    /// <summary>Wanted camera position relative to the target, in the target's axes (scene value).</summary>
    public Vec3 Offset { get; set; }

    /// <summary>Position easing rate per second (scene value).</summary>
    public float LerpPositionMultiplier { get; set; } = 1f;

    /// <summary>Rotation easing rate per second (scene value).</summary>
    public float LerpRotationMultiplier { get; set; } = 1f;

    /// <summary>Candidate vehicles for <see cref="SetTargetIndex"/> (scene value).</summary>
    public Transform[] Targets
    {
        get => targets;
        set => targets = value ?? [];
    }

    /// <summary>Optional speed display (scene value).</summary>
    public Label? Speedometer { get; set; }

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
        Target = targets[i % targets.Length];
        vehicle = Target?.SceneObject.GetComponent<WheelVehicle>();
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
        if (!Follow || Target is not { SceneObject.IsAlive: true } chased)
            return;
        var r0 = Transform.Rotation;
        Vector3 targetPosition = chased.Position;
        var wanted = targetPosition + Vector3.Transform(Offset, chased.Rotation);
        var r1 = Transform.LookRotation(targetPosition - Transform.Position, Vector3.UnitY) ?? r0;
        if (wanted.Y < targetPosition.Y)
            wanted.Y = targetPosition.Y;
        float dt = Time.FixedDeltaTime;
        var position = Vector3.Lerp(Transform.Position, wanted, Math.Clamp(dt * LerpPositionMultiplier, 0f, 1f));
        var rotation = Quaternion.Lerp(r0, r1, Math.Clamp(dt * LerpRotationMultiplier, 0f, 1f));
        if (position.Y < MIN_HEIGHT)
            position.Y = MIN_HEIGHT;
        Transform.SetPositionAndRotation(position, rotation);
        showSpeed();
    }

    private void showSpeed()
    {
        if (Speedometer is null)
            return;
        if (vehicle is { IsAlive: true })
            Speedometer.Text = "Speed:" + ((int)vehicle.Speed).ToString(CultureInfo.InvariantCulture) + " Kph";
        else if (Speedometer.Text.Length > 0)
            Speedometer.Text = "";
    }
}
