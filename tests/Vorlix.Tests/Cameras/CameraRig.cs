/*
 * Builds a small scene with one camera object and two sliders, so that camera tests can work on
 * the controller, the chase camera and the slides together. The constructor hands Stage a callback
 * that creates and links the objects and fills the properties, then takes one step. The controller
 * and the slide input share the same two sliders, and a changed value reaches the controller
 * through ValueChanged. Disposing the rig disposes its Stage.
 */
using System.Numerics;
using Vorlix.Cameras;
using Vorlix.Engine.Core;
using Vorlix.Engine.UI;
using Vorlix.Tests.Support;

namespace Vorlix.Tests.Cameras;

/// <summary>A main camera with its controller, chase camera and slides, wired as the in-game scene wires them.</summary>
public sealed class CameraRig : IDisposable
{
    public CameraRig(Vector3 start, float angle = 0f, float zoom = 0f)
    {
        Stage = new Stage(scene =>
        {
            var camera = scene.CreateObject("Main Camera");
            camera.Tag = Engine.Rendering.Camera.MainCameraTag;
            camera.AddComponent<Engine.Rendering.Camera>();
            Controller = camera.AddComponent<CameraController>();
            Follow = camera.AddComponent<CameraFollow>();
            // The chase camera starts disabled; a test that needs it has to enable it.
            Follow.Enabled = false;
            Input = camera.AddComponent<CameraSlideInput>();
            camera.Transform.Position = start;
            camera.Transform.LookAt(Vector3.Zero);
            Angle = slide(scene, "Angle", 0f, 1f, angle);
            Zoom = slide(scene, "Zoom", -0.5f, 0.5f, zoom);
            Controller.camAngleSlide = Angle;
            Controller.camZoomSlide = Zoom;
            Angle.ValueChanged += Controller.SetRotationFromSlide;
            Zoom.ValueChanged += Controller.SetZoomFromSlide;
            Input.camAngleSlide = Angle;
            Input.camZoomSlide = Zoom;
            Camera = camera.Transform;
        });
        Stage.Step();
    }

    public Stage Stage { get; }

    public CameraController Controller { get; private set; } = null!;

    public CameraFollow Follow { get; private set; } = null!;

    public CameraSlideInput Input { get; private set; } = null!;

    public Slider Angle { get; private set; } = null!;

    public Slider Zoom { get; private set; } = null!;

    public Transform Camera { get; private set; } = null!;

    private static Slider slide(Scene scene, string name, float min, float max, float value)
    {
        var obj = scene.CreateObject(name);
        obj.AddComponent<RectTransform>();
        var slider = obj.AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        // Raises no ValueChanged, so setting the start value does not count as a move of the
        // slide.
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    public void Dispose() => Stage.Dispose();
}
