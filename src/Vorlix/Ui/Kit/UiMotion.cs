using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;
using Vorlix.Engine.UI;

namespace Vorlix.Ui.Kit;

/// <summary>
/// The interface's motion: phase panels that slide their parts in and out on their "Show"
/// boolean, dialogs that fade their veil in and pop their card, stars that pop on "Enable", the
/// information button's "Highlight" pulse, the Restart button's beat while a run is stuck and
/// the stopwatch's tick. Every clip runs on real time,
/// so the pause menu animates while the game stands still.
/// </summary>
public static class UiMotion
{
    public const string SHOW = "Show";
    public const string ENABLE = "Enable";
    public const string HIGHLIGHT = "Highlight";
    public const string APPEAR = "Appear";
    public const string IDLE = "Idle";
    public const string STUCK = "Stuck";

    /// <summary>Parts of a phase panel with where they stand shown and hidden.</summary>
    public readonly record struct SlidingPart(string Path, Vector2 Shown, Vector2 Hidden);

    /// <summary>The panel's animator: its parts start hidden and slide to where "Show" says.</summary>
    public static Animator PhasePanel(SceneObject panel, params SlidingPart[] parts)
    {
        var shown = new AnimationClip("Shown");
        var hidden = new AnimationClip("Hidden");
        foreach (var part in parts)
        {
            shown.Track(part.Path, AnimatedProperty.RectPosition, Keyframe.Current(0f), Keyframe.Of(0.35f, new Vector3(part.Shown, 0f), Ease.BackOut));
            hidden.Track(part.Path, AnimatedProperty.RectPosition, Keyframe.Current(0f), Keyframe.Of(0.25f, new Vector3(part.Hidden, 0f), Ease.In));
            if (panel.Transform.Find(part.Path)?.SceneObject.GetComponent<RectTransform>() is { } rt)
                rt.AnchoredPosition = new Vector3(part.Hidden, 0f);
        }
        var animator = panel.AddComponent<Animator>();
        animator.AddState(hidden, isDefault: true).AddState(shown).AddBool(SHOW)
            .AddTransition(null, "Shown", SHOW, true)
            .AddTransition(null, "Hidden", SHOW, false);
        return animator;
    }

    /// <summary>A dialog that fades its veil in and pops its card each time it is shown.</summary>
    public static void Dialog(SceneObject dialog, Rgba veil, string card = "Card")
    {
        var appear = new AnimationClip(APPEAR)
            .Track("Backdrop", AnimatedProperty.ImageColor, Keyframe.Of(0f, veil.WithAlpha(0f)), Keyframe.Of(0.2f, veil, Ease.Out))
            .Track(card, AnimatedProperty.RectScale, Keyframe.Of(0f, 0.82f), Keyframe.Of(0.32f, 1f, Ease.BackOut));
        dialog.AddComponent<Animator>().AddState(appear, isDefault: true);
        dialog.AddComponent<PlayOnEnable>().state = APPEAR;
    }

    /// <summary>A star that waits unseen and pops in on "Enable"; it waits again whenever its panel is shown anew.</summary>
    public static void Star(SceneObject star)
    {
        var idle = new AnimationClip(IDLE).Track(AnimatedProperty.RectScale, Keyframe.Of(0f, 0f));
        var pop = new AnimationClip("Pop").Track(AnimatedProperty.RectScale, Keyframe.Of(0f, 0f), Keyframe.Of(0.28f, 1.28f, Ease.Out), Keyframe.Of(0.45f, 1f, Ease.InOut));
        star.AddComponent<Animator>().AddState(idle, isDefault: true).AddState(pop).AddTrigger(ENABLE).AddTransition(null, "Pop", ENABLE);
        star.AddComponent<PlayOnEnable>().state = IDLE;
    }

    /// <summary>The information button's pulse on "Highlight".</summary>
    public static void Highlight(SceneObject button)
    {
        var rest = new AnimationClip(IDLE);
        var pulse = new AnimationClip(HIGHLIGHT).Track(AnimatedProperty.RectScale,
            Keyframe.Of(0f, 1f), Keyframe.Of(0.25f, 1.25f, Ease.Out), Keyframe.Of(0.5f, 1f, Ease.In),
            Keyframe.Of(0.75f, 1.25f, Ease.Out), Keyframe.Of(1f, 1f, Ease.In),
            Keyframe.Of(1.25f, 1.25f, Ease.Out), Keyframe.Of(1.5f, 1f, Ease.In));
        button.AddComponent<Animator>().AddState(rest, isDefault: true).AddState(pulse).AddTrigger(HIGHLIGHT)
            .AddTransition(null, HIGHLIGHT, HIGHLIGHT).AddExit(HIGHLIGHT, IDLE);
    }

    /// <summary>A button that beats while its animator's "Stuck" boolean is on, to say: press me.</summary>
    public static Animator Pulse(SceneObject button)
    {
        var rest = new AnimationClip(IDLE).Track(AnimatedProperty.RectScale, Keyframe.Current(0f), Keyframe.Of(0.15f, 1f, Ease.Out));
        var pulse = new AnimationClip(STUCK) { Looping = true }.Track(AnimatedProperty.RectScale,
            Keyframe.Of(0f, 1f), Keyframe.Of(0.3f, 1.12f, Ease.Out), Keyframe.Of(0.6f, 1f, Ease.In), Keyframe.Of(0.9f, 1f));
        return button.AddComponent<Animator>().AddState(rest, isDefault: true).AddState(pulse).AddBool(STUCK)
            .AddTransition(null, STUCK, STUCK, true)
            .AddTransition(null, IDLE, STUCK, false);
    }

    /// <summary>The stopwatch icon's tick, a beat a second; the stopwatch runs it only while it counts.</summary>
    public static Animator Tick(SceneObject icon)
    {
        var tick = new AnimationClip("Tick") { Looping = true }.Track(AnimatedProperty.RectScale,
            Keyframe.Of(0f, 1f), Keyframe.Of(0.1f, 1.14f, Ease.Out), Keyframe.Of(0.3f, 1f, Ease.InOut), Keyframe.Of(1f, 1f));
        var animator = icon.AddComponent<Animator>().AddState(tick, isDefault: true);
        animator.Enabled = false;
        return animator;
    }
}
