using Vorlix.Engine.Core;
using Vorlix.Engine.Input;
using Vorlix.Engine.UI;

namespace Vorlix.Cameras;

/// <summary>
/// Desktop habits for the camera: the wheel moves the zoom slide and a right-button drag over the
/// world moves the rotation slide, so the camera and the slides always agree.
/// </summary>
public sealed class CameraSlideInput : Component
{
    /// <summary>Zoom slide change per wheel notch.</summary>
    public const float ZOOM_PER_NOTCH = 0.04f;

    /// <summary>Rotation slide change per window width dragged (0.5 = half a turn).</summary>
    public const float TURN_PER_WIDTH = 0.5f;

    public Slider? camAngleSlide;
    public Slider? camZoomSlide;
    private bool dragging;

    protected override void OnFrame()
    {
        float wheel = Input.WorldWheel;
        if (wheel != 0f && camZoomSlide is { IsActiveAndEnabled: true } zoom)
            zoom.Value += wheel * ZOOM_PER_NOTCH;
        if (Input.WasPressed(PointerButton.Right))
        {
            // The drag counts from where the button went down.
            dragging = Scene.Ui.HitTest(Input.PointerPosition) is null;
            return;
        }
        if (!Input.IsDown(PointerButton.Right))
            dragging = false;
        if (dragging && Input.PointerDelta.X != 0f && camAngleSlide is { IsActiveAndEnabled: true } angle)
            turn(angle, -Input.PointerDelta.X / MathF.Max(1f, Scene.Loop.Renderer.ScreenWidth) * TURN_PER_WIDTH);
    }

    // A full-turn slide wraps around, so dragging never meets its end; the camera sees the same pose.
    private static void turn(Slider angle, float delta)
    {
        float range = angle.MaxValue - angle.MinValue;
        float value = angle.Value + delta;
        if (range >= 1f)
        {
            while (value > angle.MaxValue)
                value -= 1f;
            while (value < angle.MinValue)
                value += 1f;
        }
        angle.Value = value;
    }
}
