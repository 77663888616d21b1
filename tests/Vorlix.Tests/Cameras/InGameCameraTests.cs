/*
 * Tests the camera of the whole in-game scene through the same input a player has: clicks, drags,
 * the wheel and the C key. Each test opens its own SceneStage, so no mode or slide value carries
 * over from one to the next. Expected positions are worked out from the slide's actual value and
 * the camera's earlier pose, then compared within a small tolerance.
 */
using System.Numerics;
using Vorlix.Cameras;
using Vorlix.Engine.Input;
using Vorlix.Engine.UI;
using Vorlix.Tests.Support;
using Vorlix.Util;

namespace Vorlix.Tests.Cameras;

public sealed class InGameCameraTests
{
    private const string ModeBtn = "CameraCard/CameraModeBtn";
    private const string AngleSlide = "CameraCard/CamAngleSlideRow/CamAngleSlide";
    private const string ZoomSlide = "CameraCard/CamZoomSlideRow/CamZoomSlide";

    [Fact]
    public void TheModeButton_StepsThroughTheModes_AndNamesEach_AndCDoesTheSame()
    {
        using var stage = new SceneStage();
        var controller = stage.Frame.MainCamController!;
        Assert.Equal(CameraMode.CenterMap, controller.CameraMode);
        var seen = new List<(CameraMode, string)>();
        // Four clicks, one for each mode: the last is back at CenterMap, which is why the C key
        // below must give CenterFollowCar again.
        for (int i = 0; i < 4; i++)
        {
            stage.Click(ModeBtn);
            seen.Add((controller.CameraMode, stage.Ui<Label>(ModeBtn + "/Text").Text));
        }
        Assert.Equal(
        [
            (CameraMode.CenterFollowCar, "Look at Player"),
            (CameraMode.FollowCar, "Follow"),
            (CameraMode.TopDown, "Top View"),
            (CameraMode.CenterMap, "Center"),
        ], seen);
        stage.Press(Key.C);
        Assert.Equal(CameraMode.CenterFollowCar, controller.CameraMode);
        Assert.Equal("Look at Player", stage.Ui<Label>(ModeBtn + "/Text").Text);
    }

    [Fact]
    public void TheCentreView_LooksAtTheMiddleOfTheGround_AndTheTopViewStandsAboveIt()
    {
        using var stage = new SceneStage();
        var controller = stage.Frame.MainCamController!;
        // First Run's ground spans cells x -7..6 and y -7..6: its middle is the world's origin.
        Assert.True(Vector3.Distance(Vector3.Zero, controller.ArenaCenter) < 1e-4f, controller.ArenaCenter.ToString());
        var camera = stage.Scene.MainCamera!.Transform;
        var toCentre = Vector3.Normalize(controller.ArenaCenter - camera.Position);
        // Both vectors have length one, so the dot product is the cosine of the angle between
        // them: above 0.9999 means less than about 0.8 degrees off.
        Assert.True(Vector3.Dot(toCentre, camera.Forward) > 0.9999f, "the centre view looks at the middle");

        controller.SwitchMode(CameraMode.TopDown);
        Assert.Equal(0f, camera.Position.X, 3);
        Assert.Equal(0f, camera.Position.Z, 3);
        Assert.True(camera.Position.Y > 10f, "the top view stands high enough to show the ground: " + camera.Position.Y);
        Assert.True(Vector3.Distance(-Vector3.UnitY, camera.Forward) < 1e-4f);
    }

    [Fact]
    public void DraggingTheSlides_TurnsAndMovesTheCamera()
    {
        using var stage = new SceneStage();
        var controller = stage.Frame.MainCamController!;
        var camera = stage.Scene.MainCamera!.Transform;
        var start = camera.Position;
        var centre = controller.ArenaCenter;

        var angle = stage.Ui<RectTransform>(AngleSlide + "/Background").ScreenRect;
        stage.Click(new Vector2(angle.X + angle.Width * 0.25f, angle.Center.Y));
        Assert.Equal(0.25f, stage.Ui<Slider>(AngleSlide).Value, 2);
        // A full slide is a full turn, so the angle is a quarter turn times value / 0.25. It uses
        // the value the click really gave, as that is only checked to two decimals: 0.25 gives
        // 1.571 radians, 0.26 gives 1.634.
        var quarter = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f * stage.Ui<Slider>(AngleSlide).Value / 0.25f);
        Assert.True(Vector3.Distance(centre + Vector3.Transform(start - centre, quarter), camera.Position) < 1e-2f, "a quarter of the slide is a quarter turn");

        var zoom = stage.Ui<Slider>(ZoomSlide);
        // Read after the turn, so that the zoom is measured from the turned pose and not from the
        // start.
        var before = camera.Position;
        var forward = camera.Forward;
        var knob = stage.Ui<RectTransform>(ZoomSlide + "/Background/Handle").ScreenRect.Center;
        stage.Drag(knob, knob + new Vector2(30f, 0f), knob + new Vector2(60f, 0f));
        Assert.True(zoom.Value > 0.05f, "the zoom slide moved: " + zoom.Value);
        // Zoom moves the camera along its own line of sight: a value of 0.1 is a tenth of MaxZoom
        // forward.
        Assert.True(Vector3.Distance(before + forward * (zoom.Value * controller.MaxZoom), camera.Position) < 1e-2f);
    }

    [Fact]
    public void TheWheel_ZoomsOverTheTown_ButNotOverTheInterface()
    {
        using var stage = new SceneStage();
        var zoom = stage.Ui<Slider>(ZoomSlide);
        stage.Input.PointerPosition = stage.CentreOf("CameraCard");
        stage.Input.AddWheel(3f);
        stage.Step();
        Assert.Equal(0f, zoom.Value);
        stage.Input.PointerPosition = new Vector2(640f, 400f);
        stage.Input.AddWheel(3f);
        stage.Step();
        // Only the second three notches count. Had the ones over the card been kept for later, the
        // value would be six notches.
        Assert.Equal(3 * CameraSlideInput.ZOOM_PER_NOTCH, zoom.Value, 4);
    }
}
