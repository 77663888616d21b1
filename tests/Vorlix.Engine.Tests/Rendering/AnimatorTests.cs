/*
 * Steps an Animator through small state machines and checks the current state together with the
 * values its clips write to the object. Start builds a scene with one animated image and lets the
 * caller add states, parameters and transitions; PopOnEnable is the setup shared by three of the
 * tests. Parameters are set between steps, and the state change is read only after the next step.
 */
using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;
using Vorlix.Engine.Tests.Support;
using Vorlix.Engine.UI;

namespace Vorlix.Engine.Tests.Rendering;

public sealed class AnimatorTests
{
    private static (SceneRun Run, Animator Animator) Start(Action<Animator> setUp)
    {
        // Filled in by the scene callback. The return below relies on that callback having run by
        // the time the SceneRun constructor is done.
        Animator? animator = null;
        var run = new SceneRun(scene =>
        {
            var star = scene.CreateObject("Star");
            star.AddComponent<RectTransform>();
            star.AddComponent<Image>().Color = Rgba.White;
            animator = star.AddComponent<Animator>();
            setUp(animator);
        });
        return (run, animator!);
    }

    /// <summary>
    /// The transition names no source state, and Pop leaves for Idle by its exit once its last key
    /// at 0.4 s is past. Pop's scale track starts from whatever the scale is at that moment, so it
    /// does not jump.
    /// </summary>
    private static void PopOnEnable(Animator animator) => animator
        .AddState(new AnimationClip("Idle").Track(AnimatedProperty.RectScale, Keyframe.Of(0f, 1f)), isDefault: true)
        .AddState(new AnimationClip("Pop")
            .Track(AnimatedProperty.RectScale, Keyframe.Current(0f), Keyframe.Of(0.2f, 1.4f, Ease.Out), Keyframe.Of(0.4f, 1f, Ease.InOut))
            .Track(AnimatedProperty.ImageColor, Keyframe.Of(0f, new Rgba(1f, 1f, 0f))))
        .AddTrigger("Enable")
        .AddTransition(null, "Pop", "Enable")
        .AddExit("Pop", "Idle");

    [Fact]
    public void Trigger_PlaysTheClip_Once_ThenItsExitState()
    {
        var (run, animator) = Start(PopOnEnable);
        using (run)
        {
            var rect = animator.GetComponent<RectTransform>()!;
            run.Host.Step();
            Assert.Equal("Idle", animator.CurrentState);
            animator.SetTrigger("Enable");
            run.Host.Step();
            Assert.Equal("Pop", animator.CurrentState);
            run.StepSeconds(0.18f);
            // Just before the 0.2 s key the scale must be close to its peak of 1.4.
            Assert.InRange(rect.Scale.X, 1.3f, 1.41f);
            Assert.Equal(new Rgba(1f, 1f, 0f), animator.GetComponent<Image>()!.Color);
            // This goes beyond the clip's end at 0.4 s, so the exit has been taken and Idle holds
            // the scale at 1.
            run.StepSeconds(0.3f);
            Assert.Equal("Idle", animator.CurrentState);
            Assert.Equal(Vector3.One, rect.Scale);
        }
    }

    [Fact]
    public void Clips_RunOnRealTime_WhileTheGameIsPaused()
    {
        var (run, animator) = Start(PopOnEnable);
        using (run)
        {
            run.Host.Loop.Time.TimeScale = 0f;
            run.Host.Step();
            animator.SetTrigger("Enable");
            run.StepSeconds(0.1f);
            // With the time scale at 0 the scale could only have grown if clips follow real time.
            Assert.True(animator.GetComponent<RectTransform>()!.Scale.X > 1.05f);
        }
    }

    [Fact]
    public void Boolean_MovesBetweenStates_WhileItHolds()
    {
        var (run, animator) = Start(a => a
            .AddState(new AnimationClip("Off").Track(AnimatedProperty.LocalPosition, Keyframe.Of(0f, Vector3.Zero)), isDefault: true)
            .AddState(new AnimationClip("On") { Looping = true }.Track(AnimatedProperty.LocalPosition, Keyframe.Of(0f, Vector3.Zero), Keyframe.Of(1f, new Vector3(0, 2, 0))))
            .AddBool("Lit")
            .AddTransition("Off", "On", "Lit", whenValue: true)
            .AddTransition("On", "Off", "Lit", whenValue: false));
        using (run)
        {
            run.Host.Step();
            animator.SetBool("Lit", true);
            run.StepSeconds(0.5f);
            Assert.Equal("On", animator.CurrentState);
            // Half way through a one-second rise from 0 to 2 gives about 1.
            Assert.InRange(animator.Transform.LocalPosition.Y, 0.9f, 1.1f);
            // Now about 1.5 s in, past the clip's last key: a looping clip must stay in its state
            // until the flag changes.
            run.StepSeconds(1f);
            Assert.Equal("On", animator.CurrentState);
            animator.SetBool("Lit", false);
            run.Host.Step();
            Assert.Equal("Off", animator.CurrentState);
            // Off's single key writes the position back; without it the object would stay where On
            // left it.
            Assert.Equal(Vector3.Zero, animator.Transform.LocalPosition);
        }
    }

    [Fact]
    public void UnknownParameter_IsLogged_AndChangesNothing()
    {
        var (run, animator) = Start(PopOnEnable);
        using (run)
        {
            run.Host.Step();
            using var log = Log.Capture();
            animator.SetTrigger("Sparkle");
            run.Host.Step();
            Assert.Equal("Idle", animator.CurrentState);
            Assert.Contains(log.Texts, t => t.Contains("Sparkle", StringComparison.Ordinal));
        }
    }
}
