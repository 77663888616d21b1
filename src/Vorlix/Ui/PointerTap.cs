/*
 * Plays a short scripted pointer animation, advanced by one timer that restarts at each phase. In
 * MovePoint mode the object descends for 0.5 s, glides for 3 s and rises for 0.5 s; in TapOnUI
 * mode it shrinks and grows back over a control, 0.6 s each way. Callers set the end points or the
 * control before OnStart runs, because OnStart reads them to choose the starting pose. Both modes
 * end in finish, which raises onDoneClb and destroys the object.
 */
using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.UI;
using Vorlix.Util;

namespace Vorlix.Ui;

/// <summary>
/// A demonstration pointer: either a 3D pointer that comes down on one ground point, glides to
/// another and lifts off, or an on-screen pointer that presses a control once. It destroys itself
/// when done and tells its listeners.
/// </summary>
public sealed class PointerTap : Component
{
    public enum MovePhase
    {
        Appear = 0,
        Move = 1,
        Disapear = 2,
        Done = 3,
    }

    public enum ScalePhase
    {
        Appear = 0,
        Disapear = 1,
    }

    public enum TapMode
    {
        MovePoint = 0,
        TapOnUI = 1,
    }

    private readonly float appearY = 2f;
    private readonly float groundY = 0.2f;
    private readonly float animTime = 0.5f;
    private Vec3 moveFrom;
    private Vec3 moveTo;
    private readonly float moveTime = 3f;
    private float time;
    private MovePhase movePhase = MovePhase.Appear;
    private TapMode tapMode = TapMode.MovePoint;
    private Transform? tapOnUI;
    private readonly float maxScale = 1f;
    private readonly float minScale = 0.2f;
    private readonly float scaleTime = 0.6f;
    private ScalePhase scalePhase = ScalePhase.Appear;

    /// <summary>Called once when the pointer has finished.</summary>
    public event Action? onDoneClb;

    private bool isDone;
    private RectTransform? rt;

    public float GroundY => groundY;

    public MovePhase CurrentMovePhase => movePhase;

    public TapMode Mode => tapMode;

    public bool IsDone => isDone;

    /// <summary>
    /// Only x and z of the point count; the height is replaced by groundY, so the glide stays
    /// level.
    /// </summary>
    public void SetMoveFrom(Vec3 p) => moveFrom = new Vec3(p.x, groundY, p.z);

    public void SetMoveTo(Vec3 p) => moveTo = new Vec3(p.x, groundY, p.z);

    /// <summary>Puts the on-screen pointer on a control; its press is played there.</summary>
    public void SetTapUI(Transform tapOnUI)
    {
        this.tapOnUI = tapOnUI;
        tapMode = TapMode.TapOnUI;
        rt = GetComponent<RectTransform>();
        placeOnControl();
    }

    protected override void OnStart()
    {
        if (tapMode == TapMode.TapOnUI)
        {
            setScale(maxScale);
            return;
        }
        Transform.Position = new Vector3(moveFrom.x, appearY, moveFrom.z);
        // A quarter turn about x swings the model's +z axis to point straight down.
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
    }

    protected override void OnFrame()
    {
        if (isDone)
            return;
        if (tapMode == TapMode.MovePoint ? !stepMove() : !stepTap())
            return;
        // Advanced after the step, so the first frame draws the pose at time 0; a step that
        // finished returns before this.
        time += Time.DeltaTime;
    }

    // One frame of the 3D pointer; false when it finished.
    private bool stepMove()
    {
        var p = Transform.Position;
        switch (movePhase)
        {
            case MovePhase.Appear:
                // Only Y changes: at 0.25 s of 0.5 s the fraction is 0.5 and the height 1.1,
                // midway between 2 and 0.2.
                Transform.Position = p with { Y = float.Lerp(appearY, groundY, fraction(animTime)) };
                if (time >= animTime)
                    nextMovePhase(MovePhase.Move);
                break;
            case MovePhase.Move:
                if (time >= moveTime)
                    nextMovePhase(MovePhase.Disapear);
                else
                    Transform.Position = Vector3.Lerp(moveFrom, moveTo, fraction(moveTime));
                break;
            case MovePhase.Disapear:
                Transform.Position = p with { Y = float.Lerp(groundY, appearY, fraction(animTime)) };
                if (time >= animTime)
                    nextMovePhase(MovePhase.Done);
                break;
            default:
                // Reached on the frame after the lift ends, since Done is a phase of its own.
                finish();
                return false;
        }
        return true;
    }

    // One frame of the on-screen press; false when it finished.
    private bool stepTap()
    {
        // Repeated each frame so that the pointer follows a control that moves.
        placeOnControl();
        if (scalePhase == ScalePhase.Appear)
        {
            setScale(float.Lerp(maxScale, minScale, fraction(scaleTime)));
            if (time >= scaleTime)
            {
                time = 0f;
                scalePhase = ScalePhase.Disapear;
            }
            return true;
        }
        if (time >= scaleTime)
        {
            finish();
            return false;
        }
        setScale(float.Lerp(minScale, maxScale, fraction(scaleTime)));
        return true;
    }

    /// <summary>
    /// Clamping makes a late frame land on the end value: 0.65 s of 0.6 s gives 1. A span of zero
    /// counts as complete and avoids a division by zero.
    /// </summary>
    private float fraction(float span) => span > 0f ? Math.Clamp(time / span, 0f, 1f) : 1f;

    private void nextMovePhase(MovePhase phase)
    {
        time = 0f;
        movePhase = phase;
    }

    private void setScale(float s)
    {
        // Only SetTapUI fills rt, so the 3D pointer takes the other branch.
        if (rt is not null)
            rt.Scale = new Vector3(s, s, s);
        else
            Transform.LocalScale = new Vector3(s, s, s);
    }

    // Interface elements are placed by their rectangles: the pointer's pivot goes to the control's centre on screen.
    private void placeOnControl()
    {
        if (rt is null || tapOnUI?.SceneObject.GetComponent<RectTransform>() is not { IsAlive: true } control)
            return;
        if (rt.ParentRect is not { } parent)
            return;
        var area = parent.ScreenRect;
        var target = control.ScreenRect.Center;
        // An empty parent area would make the divisions below divide by zero, so the pointer keeps
        // its place.
        if (area.Width <= 0f || area.Height <= 0f)
            return;
        var size = parent.RectSize;
        // With both anchors at zero, the position counts from the parent's lower left corner.
        // Screen coordinates become parent units by proportion: an area starting at 100 and 800
        // wide, a target at 500 and a parent size of 400 give x = 200. Height is taken from Bottom
        // because screen y grows downwards.
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.AnchoredPosition = new Vector3((target.X - area.X) / area.Width * size.X, (area.Bottom - target.Y) / area.Height * size.Y, 0f);
    }

    private void finish()
    {
        // Listeners run first, while the object still exists and IsDone is still false.
        onDoneClb?.Invoke();
        isDone = true;
        SceneObject.Destroy();
    }
}
