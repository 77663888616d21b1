using Vorlix.Engine.Core;
using Vorlix.Engine.UI;
using Vorlix.Ui;
using Vorlix.Util;

namespace Vorlix.Cameras;

/// <summary>The camera mode button: each click steps the main camera to the next mode; it names the mode the camera is in, however it got there (a replay follows the car).</summary>
public sealed class CameraModeBtnController : Component
{
    private CameraMode cameraMode;
    private Label? btnTxt;
    private Button? button;

    /// <summary>The mode after <paramref name="mode"/> in the button's cycle.</summary>
    public static CameraMode NextMode(CameraMode mode) => mode switch
    {
        CameraMode.CenterMap => CameraMode.CenterFollowCar,
        CameraMode.CenterFollowCar => CameraMode.FollowCar,
        CameraMode.FollowCar => CameraMode.TopDown,
        _ => CameraMode.CenterMap,
    };

    /// <summary>The button's label for a mode.</summary>
    public static string ModeName(CameraMode mode) => mode switch
    {
        CameraMode.CenterFollowCar => "Look at Player",
        CameraMode.FollowCar => "Follow",
        CameraMode.TopDown => "Top View",
        _ => "Center",
    };

    protected override void OnStart()
    {
        btnTxt = GetComponentInChildren<Label>();
        button = GetComponent<Button>();
        if (button is null)
        {
            Log.Warning("The camera mode button has no button: " + SceneObject.Name);
            return;
        }
        button.Clicked += onClick;
    }

    protected override void OnDestroy()
    {
        if (button is not null)
            button.Clicked -= onClick;
    }

    protected override void OnFrame()
    {
        if (RunningFrame.Get()?.MainCamController is { } controller && controller.CameraMode != cameraMode)
            show(controller.CameraMode);
    }

    private void onClick()
    {
        if (RunningFrame.Get()?.MainCamController is not { } controller)
            return;
        controller.SwitchMode(NextMode(controller.CameraMode));
        show(controller.CameraMode);
    }

    private void show(CameraMode mode)
    {
        cameraMode = mode;
        if (btnTxt is not null)
            btnTxt.Text = ModeName(mode);
    }
}
