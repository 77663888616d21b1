/*
 * Tests how the follow component moves a camera towards a target plus an offset. The chase helper
 * builds a rig with the component switched on, and each test adjusts the target or the settings,
 * steps the stage and reads the camera's position. A rate of 100 is used where the path does not
 * matter, because it reaches the goal in a single step. The last test covers choosing the target
 * from a list of vehicles.
 */
using System.Numerics;
using Vorlix.Util;
using Vorlix.Vehicles;

namespace Vorlix.Tests.Cameras;

public sealed class CameraFollowTests
{
    /// <summary>
    /// Returns with the chase enabled but without having stepped, so the caller can still place the
    /// target. The caller also has to dispose the rig.
    /// </summary>
    private static (CameraRig Rig, Engine.Core.Transform Target) chase(Vector3 cameraAt, Vec3 offset, float positionRate)
    {
        var rig = new CameraRig(cameraAt);
        var target = rig.Stage.Scene.CreateObject("Target").Transform;
        rig.Follow.Offset = offset;
        rig.Follow.LerpPositionMultiplier = positionRate;
        rig.Follow.Target = target;
        rig.Follow.Follow = true;
        rig.Follow.Enabled = true;
        return (rig, target);
    }

    /// <summary>
    /// The share is the rate times a step of 0.02, capped at 1. A rate of 10 covers 0.2 of the 20
    /// units and leaves the camera at z = -16; a rate of 400 would give 8 without the cap and
    /// overshoot.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.02f)]
    [InlineData(10f, 0.2f)]
    [InlineData(50f, 1f)]
    [InlineData(400f, 1f)]
    public void EachStep_CoversTheRateTimesTheStep_OfTheRemainingWay(float rate, float share)
    {
        var (rig, _) = chase(new Vector3(0f, 5f, -20f), new Vec3(0f, 5f, 0f), rate);
        using var _ = rig;
        rig.Stage.Step();
        Assert.Equal(-20f * (1f - share), rig.Camera.Position.Z, 3);
        // The height already matches the goal, so it must not change.
        Assert.Equal(5f, rig.Camera.Position.Y, 3);
    }

    /// <summary>
    /// The offset (0, 2, -4) is in the target's own axes. After the quarter turn its -4 along z
    /// points to -x, so the goal is 10 - 4 = 6.
    /// </summary>
    [Fact]
    public void TheOffset_TurnsWithTheTarget()
    {
        var (rig, target) = chase(new Vector3(0f, 2f, 0f), new Vec3(0f, 2f, -4f), 100f);
        using var _ = rig;
        target.Position = new Vector3(10f, 0f, 0f);
        target.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        rig.Stage.Step();
        // Behind a target that faces +x is towards -x.
        Assert.True(Vector3.Distance(new Vector3(6f, 2f, 0f), rig.Camera.Position) < 1e-3f, rig.Camera.Position.ToString());
    }

    /// <summary>
    /// Two lower limits apply, first the target's height and then 0.5. Target 3 with offset -2
    /// would aim at 1 and is raised to 3; 0.1 with -2 is raised to 0.1 and then to 0.5; -4 with 1
    /// gives -3, which is above the target but still ends at 0.5.
    /// </summary>
    [Theory]
    [InlineData(3f, -2f, 3f)]
    [InlineData(0.1f, -2f, 0.5f)]
    [InlineData(-4f, 1f, 0.5f)]
    public void TheCamera_NeverAimsBelowTheTarget_NorGoesBelowHalfAUnit(float targetY, float offsetY, float expectedY)
    {
        var (rig, target) = chase(new Vector3(0f, 8f, -6f), new Vec3(0f, offsetY, -6f), 100f);
        using var _ = rig;
        target.Position = new Vector3(0f, targetY, 0f);
        rig.Stage.Step();
        Assert.Equal(expectedY, rig.Camera.Position.Y, 3);
    }

    /// <summary>
    /// The component stays enabled throughout, so the two conditions are tested separately: first a
    /// target without Follow, then Follow without a target.
    /// </summary>
    [Fact]
    public void WithoutFollow_OrWithoutATarget_TheCameraStays()
    {
        var (rig, _) = chase(new Vector3(0f, 5f, -20f), new Vec3(0f, 5f, 0f), 100f);
        using var _ = rig;
        rig.Follow.Follow = false;
        rig.Stage.Step(3);
        Assert.Equal(-20f, rig.Camera.Position.Z, 4);
        rig.Follow.Follow = true;
        rig.Follow.Target = null;
        rig.Stage.Step(3);
        Assert.Equal(-20f, rig.Camera.Position.Z, 4);
    }

    /// <summary>
    /// Index 4 in a list of 3 wraps to 4 % 3 = 1. Selecting a target also hands over control: the
    /// chosen vehicle becomes the player with its handbrake off, and the others are braked.
    /// </summary>
    [Fact]
    public void PickingATarget_ByIndexModuloTheList_DrivesIt_AndHoldsTheOthers()
    {
        var (rig, _) = chase(new Vector3(0f, 5f, -20f), new Vec3(0f, 5f, 0f), 100f);
        using var _ = rig;
        var vehicles = new WheelVehicle[3];
        var targets = new Engine.Core.Transform[3];
        for (int i = 0; i < 3; i++)
        {
            var obj = rig.Stage.Scene.CreateObject("Car" + i);
            vehicles[i] = obj.AddComponent<WheelVehicle>();
            targets[i] = obj.Transform;
        }
        rig.Follow.Targets = targets;
        rig.Follow.SetTargetIndex(4);
        Assert.Same(targets[1], rig.Follow.Target);
        Assert.Equal([false, true, false], vehicles.Select(v => v.isPlayer));
        Assert.Equal([true, false, true], vehicles.Select(v => v.Handbrake));
    }
}
