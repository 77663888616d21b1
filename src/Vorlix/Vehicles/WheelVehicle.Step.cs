/*
 * Turns the vehicle's commands into wheel torques, brakes and body forces on each physics step. A
 * step measures speed, reads the player's input, eases the steering, clears the brakes, then
 * applies jump, boost, wheels, drift and downforce in that order, since later stages use the
 * speed, commands and boost result of earlier ones. Boost drains in the physics step and refills
 * in the fixed frame, while the exhaust follows the throttle once per rendered frame.
 */
using System.Numerics;
using Vorlix.Engine.Physics;

namespace Vorlix.Vehicles;

public sealed partial class WheelVehicle
{
    private const float EXHAUST_EASE = 0.1f;
    /// <summary>
    /// Compared with a squared speed, so 100 means 10 units per second, or 36 km/h.
    /// </summary>
    private const float DRIFT_MIN_SQR_VELOCITY = 100f;

    protected override void OnPhysicsStep()
    {
        if (rb is null)
            return;
        // Only the part of the velocity along the car's nose counts: sliding sideways reads as 0
        // and reversing as negative.
        speed = Vector3.Dot(rb.Velocity, Transform.Forward) * SPEED_TO_KMH;

        if (isPlayer)
            readInputs();

        for (int i = 0; i < turnWheel.Length; i++)
        {
            float old = turnWheel[i].SteerAngle;
            // Closes a fixed share of the remaining angle each step: at 0.2, going from 0 to 30
            // degrees gives 6, then 10.8, then 14.64.
            turnWheel[i].SteerAngle = old + (steering - old) * steerSpeed;
        }

        // Brake torque stays on a wheel until overwritten, and the driving branch of applyWheels
        // never writes it, so last step's brake must be released here.
        for (int i = 0; i < wheels.Length; i++)
            wheels[i].BrakeTorque = 0f;

        if (isPlayer && jumping)
        {
            // A jump command held in the air ends the step here, so boost, wheel torque, drift and
            // downforce are all skipped until the car lands.
            if (!IsGrounded)
                return;
            rb.Velocity += Transform.Up * jumpVel;
        }

        bool boostApplied = applyBoost();
        applyWheels(boostApplied);

        if (isPlayer && Drift && allowDrift)
            applyDrift();

        if (IsGrounded)
            rb.AddForce(-Transform.Up * (speed * downforce));
    }

    protected override void OnFrame()
    {
        // Throttle 0.5 gives 75 puffs per second; anything at or below 0.2, reverse included,
        // gives the idle 30, and full throttle is capped at 100.
        float target = Math.Clamp(150f * throttle, 30f, 100f);
        for (int i = 0; i < gasParticles.Length; i++)
        {
            var emitter = gasParticles[i];
            if (emitter is null || !emitter.IsAlive)
                continue;
            if (!emitter.IsPlaying)
                emitter.Play();
            emitter.EmissionRate = Handbrake ? 0f : emitter.EmissionRate + (target - emitter.EmissionRate) * EXHAUST_EASE;
        }
    }

    protected override void OnFixedFrame()
    {
        // Refilling goes on during a boost too: at the default rate a second of fixed time returns
        // 0.2 of the 1 second that boosting uses.
        if (isPlayer && allowBoost)
            boost = MathF.Min(MaxBoost, boost + Time.FixedDeltaTime * boostRegen);
    }

    /// <summary>
    /// Returns whether boost pushed the car this step, which applyWheels uses to hold off the
    /// rolling brake. Relies on the caller having checked that rb is not null.
    /// </summary>
    private bool applyBoost()
    {
        if (boosting && allowBoost && boost > 0.1f)
        {
            Vector3 direction = boostForceDirectionSet ? boostForceDirection : Transform.Forward;
            rb!.AddForce(direction * BoostForce);
            boost = MathF.Max(0f, boost - Time.FixedDeltaTime);
            // The first emitter stands for the whole set, so the effects start or stop only on a
            // change and are not restarted every step.
            if (boostParticles.Length > 0 && boostParticles[0] is { IsAlive: true, IsPlaying: false })
            {
                for (int i = 0; i < boostParticles.Length; i++)
                    boostParticles[i]?.Play();
            }
            if (boostSource is { IsAlive: true, IsPlaying: false })
                boostSource.Play();
            return true;
        }
        if (boostParticles.Length > 0 && boostParticles[0] is { IsAlive: true, IsPlaying: true })
        {
            for (int i = 0; i < boostParticles.Length; i++)
                boostParticles[i]?.Stop();
        }
        if (boostSource is { IsAlive: true, IsPlaying: true })
            boostSource.Stop();
        return false;
    }

    private void applyWheels(bool boostApplied)
    {
        if (Handbrake)
        {
            for (int i = 0; i < wheels.Length; i++)
            {
                wheels[i].MotorTorque = IDLE_MOTOR_TORQUE;
                wheels[i].BrakeTorque = brakeForce;
            }
            return;
        }
        bool sameDirection = (speed < 0f) == (throttle < 0f);
        // Throttle against the motion brakes until the car is below 4 km/h, then drives: at 20
        // km/h with throttle -1 all wheels get 0.5 * 1500 = 750 brake torque by default, while at
        // 3 km/h the motor takes over.
        bool motorDrives = throttle != 0f && (MathF.Abs(speed) < REVERSE_SPEED_KMH || sameDirection);
        if (motorDrives || boostApplied || !IsGrounded)
        {
            if (driveWheel.Length == 0)
                return;
            // Shared among the driven wheels, so adding one does not add power: full throttle at
            // 50 km/h with default values is 300 * 4 = 1200, or 300 each on four wheels.
            float torque = throttle * motorTorque.Evaluate(speed) * DiffGearing / driveWheel.Length;
            for (int i = 0; i < driveWheel.Length; i++)
                driveWheel[i].MotorTorque = torque;
            return;
        }
        for (int i = 0; i < wheels.Length; i++)
            wheels[i].BrakeTorque = RollingBrake * brakeForce;
    }

    private void applyDrift()
    {
        var force = -Transform.Right;
        // Steering is in degrees here, so dividing by steerAngle leaves the share of full lock;
        // the zero check guards that division. Half lock, full throttle, mass 700 and 70 km/h give
        // 0.5 * 700 * 70 / 7 = 3500.
        if (steering != 0f && steerAngle != 0f)
            force *= steering * throttle * (rb!.Mass * speed / 7f) / steerAngle;
        var torque = steerAngle != 0f ? Transform.Up * (0.1f * steering / steerAngle) : Vector3.Zero;
        rb!.AddForce(force * driftIntensity);
        // VelocityChange ignores mass, so the turn is equally sharp for light and heavy cars.
        rb.AddTorque(torque * driftIntensity, ForceMode.VelocityChange);
    }

    private void readInputs()
    {
        // With no throttle axis named, the commands keep the values other code set.
        if (string.IsNullOrEmpty(throttleInput))
            return;
        throttle = GetInput(throttleInput) - GetInput(brakeInput);
        boosting = GetInput(boostInput) > 0.5f;
        // The curve shapes the axis value before it is scaled to degrees, the unit the steering
        // easing expects.
        steering = turnInputCurve.Evaluate(GetInput(turnInput)) * steerAngle;
        Drift = GetInput(driftInput) > 0f && rb!.Velocity.LengthSquared() > DRIFT_MIN_SQR_VELOCITY;
        jumping = GetInput(jumpInput) != 0f;
    }
}
