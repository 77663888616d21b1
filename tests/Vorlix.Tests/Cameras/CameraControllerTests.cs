/*
 * Exercises the camera controller through a CameraRig, which supplies a stage, a camera, two
 * slides and a follow component. Tests call InitForArena first when they depend on a mode or
 * slide, then switch modes, set slide values or feed pointer input, and compare the camera's
 * position and view. Slide changes made in code act on the camera at once, whereas wheel and drag
 * input takes effect when the stage steps. The named edge cases run through one theory, with a
 * private method for each.
 */
using System.Numerics;
using Vorlix.Cameras;
using Vorlix.Engine.Input;
using Vorlix.Util;

namespace Vorlix.Tests.Cameras;

public sealed class CameraControllerTests
{
    private static readonly Vector3 Start = new(0f, 10f, -10f);

    /// <summary>
    /// Compares by distance, not by component, because rotations leave small float errors.
    /// </summary>
    private static void near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, "expected " + expected + ", got " + actual);

    /// <summary>The camera's documented edge cases, one row each: what it says, and the check.</summary>
    public static readonly TheoryData<string, Action> DocumentedCases = new()
    {
        { "CenterMap while in CenterMap does not move the camera, even if it was turned since", centerMapAgainStays },
        { "the rotation slide from 0.2 to 0.45 is a quarter turn about the centre, and CenterMap again keeps it", quarterTurnKept },
        { "TopDown with the zoom slide at 0.5 stands 15 above the centre, looking at it", topDownAtHalfZoom },
        { "leaving FollowCar stops the chase at once", leavingTheChaseStopsIt },
        { "the trace point of (0, 0, 10) at 6 from a camera at the origin is (0, 0, 16)", tracePoint },
        { "without a player car, CenterFollowCar keeps its base placement and view", lookAtNoCar },
    };

    [Theory]
    [MemberData(nameof(DocumentedCases))]
    public void TheCamerasEdgeCases_HoldAsDocumented(string edgeCase, Action check)
    {
        // The sentence serves as the label of the case in the test results; the check itself does
        // not use it.
        Assert.False(string.IsNullOrEmpty(edgeCase));
        check();
    }

    private static void centerMapAgainStays()
    {
        using var rig = new CameraRig(Start);
        rig.Controller.InitForArena();
        // Turns the camera directly, behind the slide's back, so a controller that placed it again
        // on entering the same mode would undo the 40 degrees and fail.
        rig.Camera.RotateAround(Vector3.Zero, Vector3.UnitY, 40f);
        var turned = rig.Camera.Position;
        var view = rig.Camera.Forward;
        rig.Controller.SwitchMode(CameraMode.CenterMap);
        near(turned, rig.Camera.Position);
        near(view, rig.Camera.Forward);
    }

    /// <summary>
    /// Turning follows the change of the slide, not its value: the starting 0.2 leaves the camera
    /// at Start, and 0.45 - 0.2 = 0.25 of a full turn moves it. Going through TopDown and back then
    /// shows that the turned placement is restored, not the initial one.
    /// </summary>
    private static void quarterTurnKept()
    {
        using var rig = new CameraRig(Start, angle: 0.2f);
        rig.Controller.InitForArena();
        rig.Angle.Value = 0.45f;
        // A quarter turn about +y takes (0, 10, -10) to (-10, 10, 0).
        near(new Vector3(-10f, 10f, 0f), rig.Camera.Position);
        rig.Controller.SwitchMode(CameraMode.TopDown);
        rig.Controller.SwitchMode(CameraMode.CenterMap);
        near(new Vector3(-10f, 10f, 0f), rig.Camera.Position);
        // The centre is the origin, so looking at it means facing along the negated position.
        near(Vector3.Normalize(-rig.Camera.Position), rig.Camera.Forward);
    }

    private static void topDownAtHalfZoom()
    {
        using var rig = new CameraRig(Start, zoom: 0.5f);
        rig.Controller.InitForArena();
        rig.Controller.SwitchMode(CameraMode.TopDown);
        near(new Vector3(0f, 15f, 0f), rig.Camera.Position);
        near(-Vector3.UnitY, rig.Camera.Forward);
    }

    private static void leavingTheChaseStopsIt()
    {
        using var rig = new CameraRig(Start);
        var car = rig.Stage.Scene.CreateObject("Car");
        car.Transform.Position = new Vector3(20f, 0f, 20f);
        rig.Controller.InitForArena();
        rig.Controller.SwitchMode(CameraMode.FollowCar);
        // Entering FollowCar moves nothing by itself; the chase needs a target and steps, which is
        // why the target is assigned afterwards.
        near(Start, rig.Camera.Position);
        Assert.True(rig.Follow.Enabled && rig.Follow.Follow);
        rig.Follow.Target = car.Transform;
        rig.Stage.Step(10);
        Assert.True(Vector3.Distance(Start, rig.Camera.Position) > 0.5f, "the chase moves the camera");

        rig.Controller.SwitchMode(CameraMode.TopDown);
        Assert.False(rig.Follow.Enabled);
        // Taken straight after the switch, with no step between, so any remaining chase movement
        // in the next ten steps would show up.
        var placed = rig.Camera.Position;
        rig.Stage.Step(10);
        near(placed, rig.Camera.Position);
    }

    /// <summary>
    /// The result lies on the line from the camera through the point, the given distance beyond it.
    /// From the origin that is 10 + 6 = 16 along z. From (3, 4, 0) through the origin the direction
    /// is (-0.6, -0.8, 0), and 5 units along it give (-3, -4, 0).
    /// </summary>
    private static void tracePoint()
    {
        using var rig = new CameraRig(Vector3.Zero);
        near(new Vector3(0f, 0f, 16f), rig.Controller.GetTracePoint(new Vec3(0f, 0f, 10f), 6f));
        rig.Camera.Position = new Vector3(3f, 4f, 0f);
        near(new Vector3(-3f, -4f, 0f), rig.Controller.GetTracePoint(new Vec3(0f, 0f, 0f), 5f));
    }

    private static void lookAtNoCar()
    {
        using var rig = new CameraRig(Start);
        rig.Controller.InitForArena();
        var forward = rig.Camera.Forward;
        rig.Controller.SwitchMode(CameraMode.CenterFollowCar);
        // Stepping matters, since a follow mode could still move or turn the camera in its update
        // after the switch.
        rig.Stage.Step(3);
        near(Start, rig.Camera.Position);
        near(forward, rig.Camera.Forward);
    }

    /// <summary>
    /// 0.1 of the slide is 3 units. The second change goes from 0.1 to -0.1, which is 6 units back
    /// and ends 3 behind Start, so the movement is reversible and leaves no drift.
    /// </summary>
    [Fact]
    public void TheZoomSlide_MovesAlongTheView_ByThirtyUnitsPerWholeSlide()
    {
        using var rig = new CameraRig(Start);
        rig.Controller.InitForArena();
        var forward = rig.Camera.Forward;
        rig.Zoom.Value = 0.1f;
        near(Start + forward * 3f, rig.Camera.Position);
        rig.Zoom.Value = -0.1f;
        near(Start - forward * 3f, rig.Camera.Position);
    }

    [Fact]
    public void TheWheel_AndARightDragOverTheWorld_MoveTheSlides_AndTheCameraWithThem()
    {
        using var rig = new CameraRig(Start, angle: 0.5f);
        rig.Controller.InitForArena();
        var input = rig.Stage.Game.Host.Input;
        // The wheel only queues input; the slide changes during the step that follows.
        input.AddWheel(2f);
        rig.Stage.Step();
        Assert.Equal(2 * CameraSlideInput.ZOOM_PER_NOTCH, rig.Zoom.Value, 4);
        near(Start + rig.Camera.Forward * (2 * CameraSlideInput.ZOOM_PER_NOTCH * 30f), rig.Camera.Position, 1e-2f);

        // The press gets a step of its own before the pointer moves, so the drag has a starting
        // point to be measured from.
        input.PointerPosition = new Vector2(640f, 360f);
        input.SetButton(PointerButton.Right, true);
        rig.Stage.Step();
        // A drag of 640 of the window's 1280 pixels adds 0.25 to the slide, from 0.5 to 0.75.
        input.PointerPosition = new Vector2(640f - 1280f * 0.5f, 360f);
        rig.Stage.Step();
        input.SetButton(PointerButton.Right, false);
        rig.Stage.Step();
        // Half a window to the left is a quarter turn.
        Assert.Equal(0.75f, rig.Angle.Value, 3);
    }

    [Fact]
    public void TurningPastTheEndOfAFullTurnSlide_WrapsAround_WithoutMovingTheCameraBack()
    {
        using var rig = new CameraRig(Start, angle: 0.95f);
        rig.Controller.InitForArena();
        var input = rig.Stage.Game.Host.Input;
        input.PointerPosition = new Vector2(1000f, 360f);
        input.SetButton(PointerButton.Right, true);
        rig.Stage.Step();
        input.PointerPosition = new Vector2(1000f - 256f, 360f);
        rig.Stage.Step();
        // 256 of 1280 pixels is a tenth of a turn: 0.95 + 0.1 wraps to 0.05.
        Assert.Equal(0.05f, rig.Angle.Value, 3);
        // The camera must have turned the full 36 degrees. A slide that stopped at its end would
        // have turned it only 0.05 of a turn, which is 18 degrees.
        var expected = Vector3.Transform(Start, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.1f * 2f * MathF.PI));
        near(expected, rig.Camera.Position, 1e-2f);
    }
}
