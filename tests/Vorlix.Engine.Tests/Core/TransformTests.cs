/*
 * Tests the pose arithmetic of Transform: parent and child composition, reparenting, refusal of
 * non-finite input, change stamps and turning. The expected values follow from +Z being forward
 * and from a positive quarter turn about Y carrying +Z to +X. Results that pass through a rotation
 * are compared with AssertNear, values that should be stored unchanged with exact equality.
 */
using System.Numerics;
using Vorlix.Engine.Core;

namespace Vorlix.Engine.Tests.Core;

public sealed class TransformTests
{
    /// <summary>
    /// Takes radians, unlike RotateAround below, which is given 90 degrees.
    /// </summary>
    private static readonly Quaternion QuarterTurnY = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);

    [Fact]
    public void WorldValues_FollowTheParent_AndReparentingKeepsTheWorldPose()
    {
        using var fixture = new LoopFixture();
        var parent = fixture.Scene.CreateObject("parent");
        var child = parent.CreateChild("child", new Vector3(0, 0, 1));
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = QuarterTurnY;

        // The local (0, 0, 1) turns to (1, 0, 0), and the parent's (10, 0, 0) is added.
        AssertNear(new Vector3(11, 0, 0), child.Transform.Position);
        AssertNear(Vector3.UnitX, child.Transform.Forward);

        // Without a parent the local pose is the world pose, so it must be rewritten here for the
        // object to stay where it is.
        child.Transform.SetParent(null);
        AssertNear(new Vector3(11, 0, 0), child.Transform.Position);
        AssertNear(Vector3.UnitX, child.Transform.Forward);
        Assert.Contains(child, fixture.Scene.Roots);
    }

    [Fact]
    public void NonFiniteValues_AreRefused_AndThePoseStaysFinite()
    {
        using var fixture = new LoopFixture();
        using var log = Log.Capture();
        var obj = fixture.Scene.CreateObject("thing");
        obj.Transform.Position = new Vector3(1, 2, 3);
        obj.Transform.Position = new Vector3(float.NaN, 0, 0);
        obj.Transform.Rotation = new Quaternion(float.PositiveInfinity, 0, 0, 1);
        // The refused assignment leaves the earlier value whole; it does not keep the finite
        // components and drop the NaN.
        Assert.Equal(new Vector3(1, 2, 3), obj.Transform.Position);
        Assert.Equal(Quaternion.Identity, obj.Transform.Rotation);
        // One line for the NaN position and one for the infinite rotation.
        Assert.Equal(2, log.Lines.Count);
    }

    [Fact]
    public void PoseStamp_Changes_WhenAnAncestorMoves()
    {
        using var fixture = new LoopFixture();
        var parent = fixture.Scene.CreateObject("parent");
        var child = parent.CreateChild("child");
        long before = child.Transform.PoseStamp;
        // Merely reading the stamp must not change it, or the inequality below would prove
        // nothing.
        Assert.Equal(before, child.Transform.PoseStamp);
        parent.Transform.Position = Vector3.One;
        Assert.NotEqual(before, child.Transform.PoseStamp);
    }

    [Fact]
    public void RotateAround_TurnsPositionAndHeading()
    {
        using var fixture = new LoopFixture();
        var obj = fixture.Scene.CreateObject("camera");
        obj.Transform.Position = new Vector3(5, 3, 0);
        obj.Transform.RotateAround(Vector3.Zero, Vector3.UnitY, 90f);
        // Turning (5, 3, 0) by 90 degrees about Y sends x = 5 to z = -5, and the height along the
        // axis stays.
        AssertNear(new Vector3(0, 3, -5), obj.Transform.Position);
        AssertNear(Vector3.UnitX, obj.Transform.Forward);
    }

    [Fact]
    public void LookRotation_PointsForwardAtTheTarget()
    {
        var rotation = Transform.LookRotation(new Vector3(1, 0, 1), Vector3.UnitY)!.Value;
        AssertNear(Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Transform(Vector3.UnitZ, rotation));
        // A zero vector has no direction, so the answer is null and callers must handle it.
        Assert.Null(Transform.LookRotation(Vector3.Zero, Vector3.UnitY));
    }

    /// <summary>
    /// Sines and cosines in floats miss round values slightly, so a distance below 0.0001 counts as
    /// equal.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, "expected " + expected + " but was " + actual);
}
