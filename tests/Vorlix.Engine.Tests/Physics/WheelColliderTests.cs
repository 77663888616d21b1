/*
 * Drives a four-wheeled cart over flat ground, tiles and empty air to check suspension, grounding,
 * steering, input checks and repeatability. Cart builds the vehicle, and each test then sets wheel
 * commands and steps the stage. Two of the tests compare poses with exact equality, so any state
 * left over from earlier steps, or any change in the order of calculation, can make them fail.
 */
using System.Numerics;
using Vorlix.Engine.Physics;

namespace Vorlix.Engine.Tests.Physics;

public sealed class WheelColliderTests
{
    /// <summary>
    /// Cart never assigns radius or travel, so these two must match the defaults of WheelCollider.
    /// </summary>
    private const float Radius = 0.18f;
    private const float Travel = 0.12f;

    /// <summary>A 1200 kg box on four default wheels, hard points at the centre of mass, root on the ground.</summary>
    private static (Rigidbody Body, WheelCollider[] Wheels) Cart(PhysicsStage stage, float startHeight = 0.3f)
    {
        var root = stage.Scene.CreateObject("cart");
        root.Transform.Position = new Vector3(0f, startHeight, 0f);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 1200f;
        body.Drag = 0.35f;
        body.AngularDrag = 0.5f;
        root.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.25f, 1f);
        // Pinned to the root's origin, which is also the height of the wheel mounts; the tests can
        // then read the mount height from WorldCenterOfMass.Y.
        body.CenterOfMass = Vector3.Zero;
        var wheels = new WheelCollider[4];
        for (int i = 0; i < 4; i++)
        {
            // Wheels 0 and 1 are the front pair (z 0.33), 2 and 3 the rear; even numbers are on
            // the -x side. The steering test relies on this order.
            var at = new Vector3(i % 2 == 0 ? -0.25f : 0.25f, 0f, i < 2 ? 0.33f : -0.33f);
            wheels[i] = root.CreateChild("wheel" + i, at).AddComponent<WheelCollider>();
        }
        return (body, wheels);
    }

    [Fact]
    public void ACartSwitchedOffAndOnAgain_DrivesExactlyAsWhenItWasNew_FromWhereItIsPut()
    {
        using var stage = new PhysicsStage();
        stage.Ground();
        var (body, wheels) = Cart(stage);
        var start = body.Transform.Position;
        var first = drive(stage, wheels, body);

        body.SceneObject.SetActive(false);
        // Counted while the cart is off and compared below while it is on: switching must neither
        // drop the body nor add a second one. Only destroying it lowers the count.
        int bodies = stage.World.Jitter.RigidBodies.Count;
        stage.Step(5);
        // Pose and both velocities are put back while the cart is off, so a difference in the
        // second drive can only come from state kept elsewhere, such as wheel spin or suspension.
        body.Transform.SetPositionAndRotation(start, Quaternion.Identity);
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.SceneObject.SetActive(true);
        var again = drive(stage, wheels, body);

        Assert.Equal(first, again);
        Assert.Equal(bodies, stage.World.Jitter.RigidBodies.Count);
        body.SceneObject.SetActive(false);
        body.SceneObject.Destroy();
        stage.Step();
        Assert.Equal(bodies - 1, stage.World.Jitter.RigidBodies.Count);
    }

    // Poses and wheel spins of a short drive with the motor on, then off.
    private static List<(Vector3, Quaternion, float)> drive(PhysicsStage stage, WheelCollider[] wheels, Rigidbody body)
    {
        var track = new List<(Vector3, Quaternion, float)>();
        for (int i = 0; i < 120; i++)
        {
            foreach (var wheel in wheels)
                wheel.MotorTorque = i < 80 ? 300f : 0f;
            stage.Step();
            track.Add((body.Transform.Position, body.Transform.Rotation, wheels[0].Rpm));
        }
        return track;
    }

    [Fact]
    public void Wheels_HoldTheBodyAtItsRestHeight_WithoutJitter()
    {
        using var stage = new PhysicsStage();
        stage.Ground();
        var (body, wheels) = Cart(stage);
        // The brakes keep the cart from rolling while it settles.
        foreach (var wheel in wheels)
            wheel.BrakeTorque = 1500f;
        stage.Step(150);
        double sum = 0;
        for (int i = 0; i < 100; i++)
        {
            stage.Step();
            // Squared so that upward and downward motion add up and do not cancel out.
            sum += body.Velocity.Y * body.Velocity.Y;
        }
        // At rest the spring is pressed in by half the travel: 0.18 + 0.06 = 0.24 above the
        // ground.
        float rest = Radius + 0.5f * Travel;
        Assert.Equal(rest, body.WorldCenterOfMass.Y, 0.005f);
        Assert.True(Math.Sqrt(sum / 100) < 1e-3, "vertical rms velocity " + Math.Sqrt(sum / 100));
        Assert.All(wheels, w => Assert.True(w.IsGrounded));
        Assert.True(wheels[0].GetGroundHit(out var hit));
        // Each wheel carries a quarter of the weight, 1200 * 9.81 / 4 = 2943, with about one
        // percent of slack.
        Assert.Equal(1200f * 9.81f / 4f, hit.Force, 30f);
        Assert.Equal(0f, hit.Point.Y, 0.01f);
        wheels[0].GetWorldPose(out var centre, out _);
        Assert.Equal(Radius, centre.Y, 0.01f);
    }

    [Fact]
    public void ADrivingCart_EndsInTheSamePose_ToTheLastBit_WheneverTheWorldChangesAroundIt()
    {
        var poses = new List<(Vector3, Quaternion)>();
        // The value -1 never equals i, so the first run has no marker and serves as the reference.
        // Step 3 falls before the motor starts at step 21, step 40 while the cart is driving.
        foreach (int laidAt in new[] { -1, 3, 40 })
        {
            using var stage = new PhysicsStage();
            stage.Ground();
            var (body, wheels) = Cart(stage);
            for (int i = 0; i < 120; i++)
            {
                // The marker is far out of reach, so it alters the contents of the world but
                // nothing the cart touches.
                if (i == laidAt)
                    stage.Trigger("far marker", new Vector3(20f, 0.5f, 20f), Vector3.One);
                foreach (var wheel in wheels)
                    wheel.MotorTorque = i > 20 ? 150f : 0f;
                stage.Step();
            }
            poses.Add((body.Transform.Position, body.Transform.Rotation));
        }
        Assert.Equal(poses[0], poses[1]);
        Assert.Equal(poses[0], poses[2]);
    }

    [Theory]
    [InlineData(20f, 1f)]
    [InlineData(-20f, -1f)]
    public void PositiveSteer_TurnsACarHeadingPlusZ_TowardPlusX(float steer, float side)
    {
        using var stage = new PhysicsStage();
        stage.Ground();
        var (body, wheels) = Cart(stage);
        // Lets the cart settle on its wheels before torque and steering are applied.
        stage.Step(50);
        foreach (var wheel in wheels)
            wheel.MotorTorque = 150f;
        wheels[0].SteerAngle = steer;
        wheels[1].SteerAngle = steer;
        stage.Step(100);
        Assert.True(body.Transform.Position.Z > 0.5f);
        // Multiplying by side lets one check serve both directions: an x of -0.1 with side -1
        // gives 0.1.
        Assert.True(side * body.Transform.Position.X > 0.05f, "x " + body.Transform.Position.X);
        Assert.True(wheels[2].Rpm > 0f, "driving forward spins the wheels forward");
    }

    [Fact]
    public void Wheels_InTheAir_AreNotGrounded_AndHangAtFullTravel()
    {
        using var stage = new PhysicsStage();
        var (_, wheels) = Cart(stage, startHeight: 5f);
        stage.Step();
        Assert.False(wheels[0].IsGrounded);
        Assert.False(wheels[0].GetGroundHit(out _));
        wheels[0].GetWorldPose(out var centre, out _);
        // Measured from the wheel's current mount, because the cart is already falling.
        Assert.Equal(wheels[0].Transform.Position.Y - Travel, centre.Y, 0.01f);
    }

    [Fact]
    public void WheelCommands_ThatAreNotFinite_AreRefused()
    {
        using var stage = new PhysicsStage();
        stage.Ground();
        var (body, wheels) = Cart(stage);
        stage.Step(20);
        // Opened after the cart is built, so the four lines counted below belong to the four
        // refused values.
        using var log = Vorlix.Engine.Core.Log.Capture();
        wheels[0].MotorTorque = float.NaN;
        wheels[0].BrakeTorque = -1f;
        wheels[0].SteerAngle = float.PositiveInfinity;
        wheels[0].Radius = 0f;
        stage.Step(50);
        Assert.Equal(4, log.Lines.Count);
        Assert.True(stage.AllFinite());
        // The usual rest height shows that the earlier radius is still in use.
        Assert.Equal(Radius + 0.5f * Travel, body.WorldCenterOfMass.Y, 0.01f);
    }

    [Fact]
    public void FastCar_OverAGroundOfSmallTiles_KeepsEveryWheelOnTheGround()
    {
        using var stage = new PhysicsStage();
        // Tiles one unit long lie edge to edge from z -2.5 to 59.5, so the wheels cross a seam at
        // every unit and the floor reaches beyond the finish at 50.
        for (int z = -2; z < 60; z++)
        {
            var tile = stage.Scene.CreateObject("tile" + z);
            tile.Transform.Position = new Vector3(0f, -0.5f, z);
            tile.AddComponent<BoxCollider>().Size = new Vector3(3f, 1f, 1f);
        }
        var (body, wheels) = Cart(stage);
        stage.Step(60);
        body.Velocity = new Vector3(0f, 0f, 30f);
        int steps = 0;
        // The step limit ends the loop if the car gets stuck; the check after it tells that apart
        // from arriving.
        while (body.WorldCenterOfMass.Z < 50f && steps++ < 200)
        {
            stage.Step();
            Assert.All(wheels, w => Assert.True(w.IsGrounded, "a wheel lost the ground at z " + body.WorldCenterOfMass.Z));
        }
        Assert.True(body.WorldCenterOfMass.Z >= 50f, "the car crossed the tiles");
    }
}
