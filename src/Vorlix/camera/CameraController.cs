using Vorlix.Engine.Core;
using Vorlix.Util;

namespace Vorlix.Cameras;

/// <summary>Places the main camera in one of the in-game modes.</summary>
public sealed class CameraController : Component
{
    private CameraMode cameraMode;

    public CameraMode CameraMode
    {
        get => cameraMode;
        set => cameraMode = value;
    }

    public void init()
    {
    }

    public void SwitchMode(CameraMode mode) => cameraMode = mode;

    public void SetCameraTargetPlayerCar()
    {
    }
}
