using System.Numerics;
using Vorlix.Engine.Core;

namespace Vorlix.Engine.UI;

/// <summary>The look a widget shows.</summary>
public enum SelectionState
{
    Normal = 0,
    Hovered = 1,
    Pressed = 2,
    Disabled = 3,
}

/// <summary>
/// A widget that takes the pointer and the keyboard focus: buttons, toggles, sliders, input
/// fields. Its state tints its <see cref="TargetImage"/> (the image on the same object unless
/// set), fading between looks in real time so the tint also moves while the game is paused.
/// </summary>
public abstract class Selectable : Component
{
    private const float FadeSeconds = 0.08f;
    private Rgba _tint = Rgba.White;

    /// <summary>Whether the player can use the widget; a disabled one still hides what lies beneath.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The image that shows the state; by default the image on the same object.</summary>
    public Image? TargetImage { get; set; }

    public Rgba NormalTint { get; set; } = Rgba.White;

    public Rgba HoverTint { get; set; } = new(0.93f, 0.93f, 0.93f);

    public Rgba PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Rgba DisabledTint { get; set; } = new(0.62f, 0.62f, 0.62f, 0.75f);

    /// <summary>The look shown this frame.</summary>
    public SelectionState State { get; internal set; }

    /// <summary>True while this widget has the keyboard focus.</summary>
    public bool IsSelected => IsAlive && Scene.Ui.Selected == this;

    public RectTransform? Rect => GetComponent<RectTransform>();

    protected internal override void OnCreate() => TargetImage ??= GetComponent<Image>();

    protected internal override void OnDisable()
    {
        if (Scene.Ui.Selected == this)
            Scene.Ui.Select(null);
    }

    /// <summary>The primary button went down on the widget.</summary>
    internal virtual void PointerDown(Vector2 pointer)
    {
    }

    /// <summary>The pointer moved while the press that began on the widget is held.</summary>
    internal virtual void PointerDrag(Vector2 pointer)
    {
    }

    /// <summary>The press ended; <paramref name="inside"/> when the pointer is still over the widget.</summary>
    internal virtual void PointerUp(bool inside)
    {
    }

    /// <summary>Enter (or Space) while focused.</summary>
    internal virtual void Submit()
    {
    }

    /// <summary>An arrow key while focused; true when the widget used it.</summary>
    internal virtual bool Navigate(int dx, int dy) => false;

    /// <summary>Every frame while focused, with the frame's input.</summary>
    internal virtual void FocusedFrame(Input.InputState input, float realSeconds)
    {
    }

    internal void UpdateLook(float realSeconds)
    {
        var target = State switch
        {
            SelectionState.Hovered => HoverTint,
            SelectionState.Pressed => PressedTint,
            SelectionState.Disabled => DisabledTint,
            _ => NormalTint,
        };
        float t = realSeconds <= 0f ? 1f : Math.Clamp(realSeconds / FadeSeconds, 0f, 1f);
        _tint = Rgba.Lerp(_tint, target, t);
        if (TargetImage is { IsAlive: true } image)
            image.Tint = _tint;
    }
}
