using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;
using Vorlix.Engine.UI;
using Vorlix.Ui;
using Vorlix.Util;

namespace Vorlix.Cameras;

/// <summary>
/// Places the main camera in one of the in-game modes around the arena's centre, turns and moves
/// it with the rotation and zoom slides, and switches the chase camera on for the follow mode.
/// </summary>
public sealed class CameraController : Component
{
    // The top view shows the whole ground with a little room around it, however low the zoom slide stands.
    private const float TOP_DOWN_MARGIN = 1.15f;

    public Slider? camAngleSlide;
    public Slider? camZoomSlide;
    private Vec3 arenaCenter;
    private Camera? cam;
    private Vec3 initPos;
    private float maxZoom = 30f;
    private float lastZoomSlide;
    private float lastRotateSlide;
    private float initZoomSlide;
    private float initRotateSlide;
    private CameraMode cameraMode = CameraMode.Undefined;
    private CameraFollow? cameraFollow;
    private bool inited;
    private Vector2 groundHalfSize;

    public CameraMode CameraMode
    {
        get => cameraMode;
        set => cameraMode = value;
    }

    /// <summary>World units of travel per zoom slide change of 1.</summary>
    public float MaxZoom => maxZoom;

    /// <summary>The pivot and look-at point: the middle of the arena's ground on the ground plane.</summary>
    public Vector3 ArenaCenter => arenaCenter;

    public void init()
    {
        if (inited)
            return;
        cam = GetComponent<Camera>();
        cameraFollow = GetComponent<CameraFollow>();
        takeArenaCenter();
        initPos = Transform.Position;
        initZoomSlide = camZoomSlide?.Value ?? 0f;
        initRotateSlide = camAngleSlide?.Value ?? 0f;
        inited = true;
    }

    public void InitForArena()
    {
        init();
        SwitchMode(CameraMode.CenterMap);
    }

    public void SwitchMode(CameraMode mode)
    {
        if (mode == cameraMode)
            return;
        init();
        cameraMode = mode;
        switch (mode)
        {
            case CameraMode.CenterMap:
                flushBasePos();
                Transform.LookAt(arenaCenter);
                break;
            case CameraMode.CenterFollowCar:
                flushBasePos();
                lookAtPlayerCar();
                break;
            case CameraMode.FollowCar:
                if (cameraFollow is not null)
                {
                    cameraFollow.Enabled = true;
                    cameraFollow.Follow = true;
                }
                SetCameraTargetPlayerCar();
                break;
            case CameraMode.TopDown:
                flushBasePos();
                // Straight down, with the screen's up where the centre view looks from the base place: the arena keeps its way round.
                var ahead = ((Vector3)arenaCenter - Transform.Position) with { Y = 0f };
                float height = MathF.Max(lastZoomSlide * maxZoom, frameGroundHeight(ahead));
                Transform.Position = new Vector3(arenaCenter.x, height, arenaCenter.z);
                Transform.LookAt(arenaCenter, ahead.LengthSquared() > 1e-6f ? ahead : -Vector3.UnitZ);
                break;
        }
    }

    public void SetCameraTargetPlayerCar()
    {
        if (cameraMode != CameraMode.FollowCar || cameraFollow is null)
            return;
        if (RunningFrame.Get()?.PlayerCar is { } car)
            cameraFollow.Target = car.Transform;
    }

    /// <summary>Turns the camera about the vertical axis through the arena centre by the slide's change (1 = a full turn).</summary>
    public void SetRotationFromSlide(float value)
    {
        if (!float.IsFinite(value))
            return;
        Transform.RotateAround(arenaCenter, Vector3.UnitY, (value - lastRotateSlide) * 360f);
        lastRotateSlide = value;
    }

    /// <summary>Moves the camera along its view by the slide's change times <see cref="MaxZoom"/>.</summary>
    public void SetZoomFromSlide(float value)
    {
        if (!float.IsFinite(value))
            return;
        Transform.Position += Transform.Forward * ((value - lastZoomSlide) * maxZoom);
        lastZoomSlide = value;
    }

    /// <summary>The point <paramref name="dist"/> units beyond a world point on the line of sight from the camera.</summary>
    public Vec3 GetTracePoint(Vec3 traceThrough, float dist)
    {
        Vector3 through = traceThrough;
        var sight = through - Transform.Position;
        if (sight.LengthSquared() < 1e-12f)
            return traceThrough;
        return through + dist * Vector3.Normalize(sight);
    }

    protected override void OnStart()
    {
        // The frame initialises the camera once it has built the arena; on its own the controller waits for that build.
        if (RunningFrame.Get() is null)
            init();
    }

    protected override void OnLateFrame()
    {
        if (cameraMode == CameraMode.CenterFollowCar)
            lookAtPlayerCar();
    }

    private void flushBasePos()
    {
        if (cameraFollow is not null)
            cameraFollow.Enabled = false;
        Transform.Position = initPos;
        lastZoomSlide = initZoomSlide;
        lastRotateSlide = initRotateSlide;
        SetRotationFromSlide(camAngleSlide?.Value ?? initRotateSlide);
        SetZoomFromSlide(camZoomSlide?.Value ?? initZoomSlide);
    }

    // The height from which a camera looking straight down, screen up along the ground direction given, shows the whole ground.
    private float frameGroundHeight(Vector3 ahead)
    {
        if (cam is null)
            return 0f;
        var up = ahead.LengthSquared() > 1e-6f ? Vector3.Normalize(ahead) : -Vector3.UnitZ;
        float alongUp = groundHalfSize.X * MathF.Abs(up.X) + groundHalfSize.Y * MathF.Abs(up.Z);
        float across = groundHalfSize.X * MathF.Abs(up.Z) + groundHalfSize.Y * MathF.Abs(up.X);
        var screen = cam.ScreenSize;
        float tanHalf = MathF.Tan(cam.VerticalFieldOfView(screen) * MathF.PI / 360f);
        float aspect = screen.X / screen.Y;
        return MathF.Max(alongUp / tanHalf, across / (tanHalf * aspect)) * TOP_DOWN_MARGIN;
    }

    private void lookAtPlayerCar()
    {
        if (RunningFrame.Get()?.PlayerCar is { } car)
            Transform.LookAt(car.Transform.Position);
    }

    // The bounds are the tile area in grid units (lower corner, extents); its middle goes onto the
    // world through the ground grid, whose cell (x, y) lies at world (x, 0, y).
    private void takeArenaCenter()
    {
        if (RunningFrame.Get() is not { ArenaHolder: { } arena } frame)
            return;
        var bounds = arena.Bounds;
        var middle = new Vector3(bounds.center.x + bounds.extents.x, bounds.center.y + bounds.extents.y, 0f);
        arenaCenter = frame.dataSource?.groundTilemap is { IsAlive: true } grid
            ? grid.Transform.TransformPoint(middle)
            : new Vector3(middle.X, 0f, middle.Y);
        groundHalfSize = new Vector2(bounds.extents.x, bounds.extents.y);
    }
}
