/*
 * Follows the tutorial's pointer through its two modes: gliding over the ground between two
 * points, and pressing a control on the canvas. Each test sets the pointer up in the scene
 * callback, subscribes to onDoneClb, and steps until the object is destroyed while recording its
 * state. The end must come by itself within a frame limit, and the callback must fire exactly
 * once.
 */
using System.Numerics;
using Vorlix.Engine.UI;
using Vorlix.Tests.Support;
using Vorlix.Ui;
using Vorlix.Util;

namespace Vorlix.Tests.Ui;

public sealed class PointerTapTests
{
    [Fact]
    public void The3dPointer_ComesDown_GlidesGroundToGround_LiftsOff_AndEndsOnce_InAboutFourSeconds()
    {
        PointerTap? pointer = null;
        using var stage = new Stage(scene =>
        {
            pointer = scene.CreateObject("Pointer").AddComponent<PointerTap>();
            pointer.SetMoveFrom(new Vec3(1f, 7f, 2f));
            pointer.SetMoveTo(new Vec3(-3f, 9f, 10f));
        });
        int done = 0;
        pointer!.onDoneClb += () => done++;
        var obj = pointer.SceneObject;
        stage.Step();
        // The pointer appears over x = 1, z = 2 at a height of 2; the 7 passed to SetMoveFrom does
        // not set its height.
        Assert.Equal(new Vector3(1f, 2f, 2f), obj.Transform.Position);
        Assert.True(Vector3.Distance(-Vector3.UnitY, obj.Transform.Forward) < 1e-4f, "it points down");

        var phases = new List<PointerTap.MovePhase>();
        var ys = new List<float>();
        // Starts at 1 because the step above already counts. Phase and height are sampled before
        // each step, so equal indexes in the two lists belong to the same frame.
        int frames = 1;
        while (obj.IsAlive && frames < 400)
        {
            phases.Add(pointer.CurrentMovePhase);
            ys.Add(obj.Transform.Position.Y);
            stage.Step();
            frames++;
        }
        Assert.False(obj.IsAlive);
        Assert.Equal(1, done);
        // Distinct keeps the order of first appearance, which turns the frame samples into the
        // sequence of phases.
        Assert.Equal([PointerTap.MovePhase.Appear, PointerTap.MovePhase.Move, PointerTap.MovePhase.Disapear, PointerTap.MovePhase.Done], phases.Distinct());
        // 0.5 s down, 3 s along, 0.5 s up at 50 frames a second, plus a frame at each change.
        Assert.InRange(frames, 200, 206);
        // The sample one frame after the phase first reads Move is used, as that is when the
        // pointer must stand at ground height.
        Assert.Equal(pointer.GroundY, ys[phases.IndexOf(PointerTap.MovePhase.Move) + 1], 4);
        Assert.True(ys.Max() <= 2f + 1e-4f);
    }

    [Fact]
    public void TheOnScreenPointer_SitsOnItsControl_PressesDownAndBack_AndGoes()
    {
        PointerTap? tap = null;
        RectTransform? button = null;
        using var stage = new Stage(scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>();
            button = canvas.CreateChild("Race").AddComponent<RectTransform>();
            button.Anchor(new Vector2(1f, 0f), new Vector2(200f, 80f), new Vector2(-20f, 20f));
            var pointer = canvas.CreateChild("Pointer");
            pointer.AddComponent<RectTransform>().SizeDelta = new Vector2(60f, 60f);
            tap = pointer.AddComponent<PointerTap>();
            tap.SetTapUI(button.Transform);
        });
        int done = 0;
        tap!.onDoneClb += () => done++;
        var rt = tap.GetComponent<RectTransform>()!;
        stage.Step();
        Assert.Equal(PointerTap.TapMode.TapOnUI, tap.Mode);
        var centre = button!.ScreenRect.Center;
        Assert.True(Vector2.Distance(centre, rt.ScreenRect.Center) < 1f, "the pointer sits on the control");

        // Keeps the lowest scale seen, since the press returns to full size and the end state
        // alone would not show it. The minimum must reach 0.2.
        float smallest = 1f;
        int frames = 1;
        while (tap.SceneObject.IsAlive && frames < 200)
        {
            smallest = MathF.Min(smallest, rt.Scale.X);
            stage.Step();
            frames++;
        }
        Assert.Equal(1, done);
        Assert.Equal(0.2f, smallest, 2);
        Assert.InRange(frames, 60, 64);
    }
}
