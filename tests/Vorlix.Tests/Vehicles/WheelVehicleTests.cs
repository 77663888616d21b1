/*
 * Tests the vehicle physics directly, by setting throttle, steering and brakes on a car in a
 * CarStage and measuring what the body does. The commands stay set while the stage steps, so a
 * test sets them, steps, and then reads position, speed or wheel torques. A hundred steps are two
 * seconds, and speeds are in km/h, while distances and body velocities are per unit and second.
 * Several tests keep the lowest height of the up vector over the run, so a brief tilt counts even
 * if the car recovers.
 */
using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Tests.Route;
using Vorlix.Vehicles;

namespace Vorlix.Tests.Vehicles;

public sealed class WheelVehicleTests
{
    [Theory]
    [InlineData(0.9f)]
    [InlineData(1f)]
    public void Throttle_FromRest_IsBrisk_AndSettlesInto40To60Kmh(float throttle)
    {
        using var stage = new CarStage();
        float start = stage.Position.Z;
        stage.Car.Throttle = throttle;
        stage.Step(100);
        float inTwoSeconds = stage.Position.Z - start;
        Assert.InRange(inTwoSeconds, 6f, 9f);
        // Thirteen more seconds bring the car to its steady speed, which both throttle values must
        // keep within the same range.
        stage.Step(650);
        Assert.InRange(stage.Car.Speed, 40f, 60f);
        Assert.Equal(0f, stage.Position.X, 0.05f);
        Assert.True(stage.Car.Transform.Up.Y > 0.99f, "the car stays level");
    }

    /// <summary>
    /// Positive degrees must turn toward +x, and the side parameter flips the sign, so one check
    /// serves both directions.
    /// </summary>
    [Theory]
    [InlineData(20f, 1f)]
    [InlineData(-20f, -1f)]
    [InlineData(90f, 1f)]
    public void SteeringCommand_Positive_TurnsTowardPlusX_WithoutRollingOver(float degrees, float side)
    {
        using var stage = new CarStage();
        stage.Car.Throttle = 0.6f;
        stage.Car.SetDirectSteering(degrees);
        float minUp = 1f;
        float yaw = 0f;
        float heading = 0f;
        for (int i = 0; i < 100; i++)
        {
            stage.Step();
            minUp = MathF.Min(minUp, stage.Car.Transform.Up.Y);
            var forward = stage.Car.Transform.Forward;
            // Heading is 0 along +z and grows toward +x, the same sense as the steering command.
            float now = MathF.Atan2(forward.X, forward.Z);
            // Turns are summed step by step, because the angle jumps at half a turn. Going from
            // 3.1 to -3.1 gives -6.2, which the correction below makes +0.08, and a full circle
            // adds up instead of cancelling out.
            float turn = now - heading;
            if (turn > MathF.PI)
                turn -= 2f * MathF.PI;
            if (turn < -MathF.PI)
                turn += 2f * MathF.PI;
            yaw += turn;
            heading = now;
        }
        Assert.True(side * yaw > 0.5f, "turned " + yaw + " rad");
        // The sideways shift is only asked of the 20-degree cases; at 90 degrees the summed turn
        // alone shows the side.
        if (MathF.Abs(degrees) < 45f)
            Assert.True(side * stage.Position.X > 0.3f, "x " + stage.Position.X);
        Assert.True(minUp > 0.95f, "tilt " + MathF.Acos(minUp) * 180f / MathF.PI);
        // The wheel must reach the commanded angle, 90 degrees included, so a direct command is
        // not cut to a smaller steering limit.
        Assert.Equal(degrees, stage.Car.turnWheel[0].SteerAngle, 0.5f);
    }

    /// <summary>
    /// Steers with a simple law written out here, so the vehicle is tested without the route code:
    /// the wheels take the angle between the car and the current segment, and throttle falls with
    /// the distance from it.
    /// </summary>
    [Fact]
    public void Car_FollowsARoundedCornerRoute_UnderTheHeadingAndDistanceLaw()
    {
        var route = new List<Vector3>();
        for (float z = 0.4f; z < 6f; z += 0.4f)
            route.Add(new Vector3(0f, 0f, z));
        // A quarter circle of radius 3 around (3, 6), from (0, 6) to (3, 9). The angle step of 0.4
        // / 3 keeps the points 0.4 apart, as on the straights.
        for (float a = MathF.PI; a > MathF.PI / 2f; a -= 0.4f / 3f)
            route.Add(new Vector3(3f + 3f * MathF.Cos(a), 0f, 6f + 3f * MathF.Sin(a)));
        for (float x = 3f; x <= 12f; x += 0.4f)
            route.Add(new Vector3(x, 0f, 9f));

        using var stage = new CarStage();
        var car = stage.Car;
        int target = 0;
        float worst = 0f;
        float minUp = 1f;
        for (int step = 0; step < 1500 && target < route.Count; step++)
        {
            var com = car.centerOfMass!.Position;
            // Height is left out when testing for arrival. It is a loop because points lie 0.4
            // apart and several can be within 0.7 in the same step.
            while (target < route.Count && Vector3.Distance(new Vector3(com.X, 0f, com.Z), route[target]) < 0.7f)
                target++;
            // Before the first point there is no segment to follow, so the car drives straight on;
            // after the last one it lets go of the throttle.
            if (target == 0 || target >= route.Count)
            {
                car.SetDirectSteering(0f);
                car.Throttle = target == 0 ? 1f : 0f;
            }
            else
            {
                var from = route[target - 1];
                var to = route[target];
                var h = car.Transform.Forward;
                var seg = to - from;
                // The sign tells the side. Heading +z with a segment toward +x gives -1, so the
                // angle is passed on as positive, which steers toward +x.
                float cross = h.X * seg.Z - h.Z * seg.X;
                // Rounding can push the dot product slightly past 1, where Acos would return NaN,
                // hence the clamp.
                float angle = MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(new Vector2(h.X, h.Z)), Vector2.Normalize(new Vector2(seg.X, seg.Z))), -1f, 1f)) * 180f / MathF.PI;
                car.SetDirectSteering(cross >= 0f ? -angle : angle);
                // Measured from the centre of mass to a line on the ground, so its height is part
                // of the distance. Throttle is 0.75 at a distance of 0.5 and reaches 0 at 2.
                float d = Vector3.Distance(com, Vorlix.Util.Utils.NearestPointOnLine(from, to, com));
                car.Throttle = Math.Clamp(1f - d / 2f, 0f, 1f);
                worst = MathF.Max(worst, d);
            }
            stage.Step();
            minUp = MathF.Min(minUp, car.Transform.Up.Y);
        }
        Assert.True(target >= route.Count, "stalled at point " + target + " of " + route.Count);
        Assert.True(worst < 1.2f, "strayed " + worst + " from the route");
        Assert.True(minUp > 0.97f, "tilt " + MathF.Acos(minUp) * 180f / MathF.PI);
    }

    [Fact]
    public void Handbrake_StopsTheCar_AndHoldsItStill()
    {
        using var stage = new CarStage();
        stage.DriveUpTo(40f);
        float from = stage.Position.Z;
        stage.Car.Throttle = 0f;
        stage.Car.Handbrake = true;
        // Stopping and holding are tested apart: first the body must come to rest within five
        // seconds, on a plausible stretch of road.
        Assert.True(stage.Host.StepUntil(() => stage.Body.Velocity.Length() < 0.01f, 250), "still rolling");
        Assert.InRange(stage.Position.Z - from, 3f, 15f);
        // One second lets the suspension settle before the reference position is taken; over the
        // next three the car may creep no more than 2 mm if a unit is a metre.
        stage.Step(50);
        var stopped = stage.Position;
        stage.Step(150);
        Assert.True(Vector3.Distance(stopped, stage.Position) < 2e-3f, "crept " + Vector3.Distance(stopped, stage.Position));
    }

    [Fact]
    public void CarAtRest_SitsAtItsRideHeight_WithoutJitter()
    {
        var settings = new CarRigSettings();
        using var stage = new CarStage(settings);
        stage.Car.Handbrake = true;
        stage.Step(100);
        double sum = 0;
        // Averages the squared speed over two seconds, so a tremble around a fixed position is
        // found even though the pose looks right.
        for (int i = 0; i < 100; i++)
        {
            stage.Step();
            sum += stage.Body.Velocity.LengthSquared();
        }
        Assert.Equal(settings.RestHeight, stage.Body.WorldCenterOfMass.Y, 0.005f);
        Assert.Equal(0f, stage.Position.Y, 0.005f);
        Assert.True(Math.Sqrt(sum / 100) < 1e-4, "rms speed " + Math.Sqrt(sum / 100));
        Assert.True(stage.Car.IsGrounded);
    }

    /// <summary>
    /// The scenario names must match the switch labels in the test exactly, as that switch has no
    /// default branch. In the motor column, "kept" means that braking leaves the last drive torque
    /// in place.
    /// </summary>
    public static TheoryData<string, float, string> BrakeCases => new()
    {
        // scenario, brake torque on every wheel, motor torque on the drive wheels
        { "handbrake", 1500f, "idle" },
        { "coasting", 750f, "kept" },
        { "throttle against travel above 4 km/h", 750f, "kept" },
        { "throttle against travel below 4 km/h", 0f, "reverse" },
        { "boost while coasting", 0f, "zero" },
        { "in the air", 0f, "zero" },
    };

    [Theory]
    [MemberData(nameof(BrakeCases))]
    public void WheelCommands_FollowThrottleHandbrakeAndTravel(string scenario, float brake, string motor)
    {
        using var stage = new CarStage();
        var car = stage.Car;
        stage.DriveUpTo(10f, throttle: 0.5f);
        // Read before the commands change, as the value that the "kept" cases must still show
        // afterwards.
        float lastMotor = car.driveWheel[0].MotorTorque;
        switch (scenario)
        {
            case "handbrake":
                car.Handbrake = true;
                // Full throttle together with the handbrake shows that the handbrake wins.
                car.Throttle = 1f;
                break;
            case "coasting":
                car.Throttle = 0f;
                break;
            case "throttle against travel above 4 km/h":
                car.Throttle = -1f;
                break;
            case "throttle against travel below 4 km/h":
                car.Throttle = -1f;
                // 0.5 per second is 1.8 km/h, below the 4 km/h limit, so throttle against travel
                // now drives backwards instead of braking.
                stage.Body.Velocity = new Vector3(0f, 0f, 0.5f);
                break;
            case "boost while coasting":
                car.Throttle = 0f;
                car.boosting = true;
                break;
            case "in the air":
                car.Throttle = 0f;
                car.Transform.Position += new Vector3(0f, 3f, 0f);
                // This extra step lets the wheels notice that they have left the ground before the
                // step under test.
                stage.Step();
                break;
        }
        stage.Step();
        Assert.All(stage.Wheels, w => Assert.Equal(brake, w.BrakeTorque));
        float expectedMotor = motor switch
        {
            "idle" => 0.0001f,
            "kept" => lastMotor,
            "reverse" => -car.motorTorque.Evaluate(car.Speed) * car.DiffGearing / car.driveWheel.Length,
            _ => 0f,
        };
        Assert.All(car.driveWheel, w => Assert.Equal(expectedMotor, w.MotorTorque, 1e-3f));
        // Without a clear drive torque beforehand, "kept" could not be told from "zero".
        Assert.True(lastMotor > 100f, "the drive wheels had been driving");
    }

    /// <summary>
    /// At 48 km/h the car covers about 0.27 in one step, more than the wall's thickness of 0.2, so
    /// a check of end positions alone could miss the wall.
    /// </summary>
    [Fact]
    public void CarAtTopSpeed_DoesNotPassThroughAThinWall()
    {
        using var stage = new CarStage();
        stage.DriveUpTo(48f);
        float wallZ = stage.Position.Z + 12f;
        var wall = stage.Scene.CreateObject("wall");
        wall.Transform.Position = new Vector3(0f, 0.5f, wallZ);
        wall.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(4f, 1f, 0.2f);
        float maxFront = 0f;
        for (int i = 0; i < 200; i++)
        {
            stage.Step();
            // The front is taken as 0.5 ahead of the car's position, and the furthest point
            // counts, so passing through and bouncing back would show.
            maxFront = MathF.Max(maxFront, stage.Position.Z + 0.5f);
        }
        Assert.True(maxFront < wallZ, "the car's front reached " + (maxFront - wallZ) + " past the wall");
        // The car must also have come close, or stopping early would pass the test.
        Assert.True(stage.Position.Z > wallZ - 3f, "the car got to the wall");
    }

    [Fact]
    public void SameCommandsFromTheSameStart_GiveBitIdenticalPoses()
    {
        // Each run builds its own stage, and the function is static, so it cannot capture anything
        // from the test. The crates stand in the car's way to bring collisions into the
        // comparison.
        static string Run()
        {
            using var stage = new CarStage();
            for (int i = 0; i < 3; i++)
            {
                var crate = stage.Scene.CreateObject("crate" + i);
                crate.Transform.Position = new Vector3(0.3f * i - 0.3f, 0.3f, 8f + i);
                crate.AddComponent<Engine.Physics.Rigidbody>().Mass = 5f;
                crate.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(0.4f);
            }
            for (int step = 0; step < 1000; step++)
            {
                // Ten seconds of driving, then reverse throttle, and the handbrake for the last 99
                // steps, while the steering swings up to 25 degrees to each side.
                stage.Car.Throttle = step < 500 ? 0.9f : -0.5f;
                stage.Car.SetDirectSteering(MathF.Sin(step * 0.01f) * 25f);
                stage.Car.Handbrake = step > 900;
                stage.Step();
            }
            var poses = new System.Text.StringBuilder();
            foreach (var body in stage.Scene.FindComponents<Engine.Physics.Rigidbody>())
            {
                var p = body.Transform.Position;
                var q = body.Transform.Rotation;
                // The raw bits are written out, so the smallest difference in rounding counts,
                // even that between 0 and -0.
                foreach (float f in new[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W })
                    poses.Append(BitConverter.SingleToInt32Bits(f)).Append(' ');
            }
            return poses.ToString();
        }
        Assert.Equal(Run(), Run());
    }

    /// <summary>
    /// Each setter gets a NaN or an infinity. One such value reaching the solver would spread to
    /// the bodies it touches, so a rejected command must leave a log line and no trace in the
    /// physics.
    /// </summary>
    [Fact]
    public void NonFiniteCommands_AreIgnored_AndEveryBodyStaysFinite()
    {
        using var stage = new CarStage();
        using var log = Log.Capture();
        stage.Car.Throttle = float.NaN;
        stage.Car.SetDirectSteering(float.PositiveInfinity);
        stage.Car.Steering = float.NaN;
        stage.Car.Downforce = float.NaN;
        stage.Car.BrakeForce = float.NegativeInfinity;
        stage.Car.SetBoostForceDirection(new Vector3(float.NaN, 0f, 0f));
        // Boosting is switched on so that the boost direction is really used during the steps.
        stage.Car.boosting = true;
        stage.Step(100);
        Assert.True(log.Lines.Count >= 5);
        foreach (var body in stage.Scene.FindComponents<Engine.Physics.Rigidbody>())
        {
            // A single NaN or infinity makes the whole sum non-finite, so one check covers the
            // three coordinates.
            Assert.True(float.IsFinite(body.Transform.Position.X + body.Transform.Position.Y + body.Transform.Position.Z));
            Assert.True(float.IsFinite(body.Velocity.LengthSquared()));
        }
    }
}
