/*
 * Turns one frame of pointer, wheel and key input into calls on the widgets of the scene.
 * ProcessInput moves the strips, has Collect rebuild the element and widget lists, then routes
 * pointer, wheel and keys in that order and ends with the looks, so the hit tests read the layout
 * of this frame. A press spans several frames: its state is kept in fields from the press until
 * the release, and it can turn from a widget press into a strip drag on the way. Claim flags set
 * on the input state mark what the interface has used.
 */
using System.Numerics;
using Vorlix.Engine.Input;

namespace Vorlix.Engine.UI;

public sealed partial class UiSystem
{
    /// <summary>Pixels the pointer must travel before a press becomes a drag of a strip.</summary>
    public const float DragThresholdPixels = 10f;

    /// <summary>
    /// Set while a press that began on the interface is going on, even after a drag has taken it
    /// from the widget; null for a press on the world.
    /// </summary>
    private RectTransform? _pressHit;
    /// <summary>
    /// The widget that is owed a PointerUp; null when the press hit no widget or a strip drag took
    /// over.
    /// </summary>
    private Selectable? _pressed;
    private SnapScroll? _dragStrip;
    private Vector2 _pressPosition;
    private Selectable? _hovered;

    /// <summary>
    /// Frame step 1: strips settle, the layout is walked, and the pointer, the wheel and the keys go
    /// to the widgets. A press that lands on an element that takes the pointer is claimed, so the
    /// world sees neither it nor its release.
    /// </summary>
    internal void ProcessInput()
    {
        var input = Scene.Loop.Input;
        float dt = Scene.Loop.Time.UnscaledDeltaTime;
        // Strips advance before Collect, so what they change is already in the layout that the
        // pointer is tested against.
        AdvanceStrips(dt);
        Collect();
        RoutePointer(input);
        // A widget called by the pointer routing may have unloaded the scene, and then nothing
        // more may be routed into it.
        if (!Scene.IsLoaded)
            return;
        RouteWheel(input);
        RouteKeys(input, dt);
        UpdateLooks(input, dt);
    }

    private void AdvanceStrips(float dt)
    {
        // Iterates over a copy, so a strip that registers or unregisters during Advance cannot
        // shift the loop.
        _stripBuffer.Clear();
        _stripBuffer.AddRange(_strips);
        for (int i = 0; i < _stripBuffer.Count; i++)
        {
            if (_stripBuffer[i].IsActiveAndEnabled)
                _stripBuffer[i].Advance(dt);
        }
    }

    private void RoutePointer(InputState input)
    {
        var pointer = input.PointerPosition;
        if (input.WasPressed(PointerButton.Left))
        {
            var hit = HitTest(pointer);
            _pressHit = hit;
            _pressPosition = pointer;
            _dragStrip = null;
            _pressed = null;
            // Written on a press only, so the claim still holds in the frame of the release; a
            // press on the world resets it.
            input.PointerClaimedByInterface = hit is not null;
            if (hit is null)
            {
                Select(null);
                return;
            }
            // The hit may be a label or image inside a widget, so the search climbs from it to the
            // parents.
            _pressed = FindSelectable(hit);
            IsFocusVisible = false;
            Select(_pressed is { Interactable: true } ? _pressed : null);
            _pressed?.PointerDown(pointer);
            return;
        }
        if (_pressHit is null)
            return;
        if (input.IsDown(PointerButton.Left))
        {
            if (_dragStrip is { } dragging)
            {
                dragging.Drag(pointer);
                return;
            }
            // A slider takes all movement of its press, so dragging it inside a strip does not
            // move the strip.
            if (_pressed is Slider slider)
            {
                slider.PointerDrag(pointer);
                return;
            }
            var delta = pointer - _pressPosition;
            // The longer axis counts: a travel of (6, 9) is still a press, (6, 10) starts a drag.
            if (MathF.Max(MathF.Abs(delta.X), MathF.Abs(delta.Y)) < DragThresholdPixels)
                return;
            var axis = MathF.Abs(delta.X) >= MathF.Abs(delta.Y) ? ScrollAxis.Horizontal : ScrollAxis.Vertical;
            // Without a strip along that axis the press stays with its widget, and the search is
            // repeated on later frames while the button is held.
            if (FindStrip(_pressHit, axis) is not { } strip)
                return;
            // The widget is let go as if released outside, and forgotten so that the real release
            // does not reach it a second time.
            _pressed?.PointerUp(inside: false);
            _pressed = null;
            _dragStrip = strip;
            // Begins at the press position, not the current one, so the travel spent reaching the
            // threshold is passed on to the strip.
            strip.BeginDrag(_pressPosition);
            strip.Drag(pointer);
            return;
        }
        if (_dragStrip is { } released)
        {
            released.EndDrag();
        }
        else if (_pressed is { IsAlive: true } pressed)
        {
            // The widget may have been disabled or moved since the press, so whether the release
            // is inside is decided now.
            bool inside = pressed.IsActiveAndEnabled && pressed.Rect is { } rect && rect.ContainsScreenPoint(pointer);
            pressed.PointerUp(inside);
        }
        _pressHit = null;
        _pressed = null;
        _dragStrip = null;
    }

    private void RouteWheel(InputState input)
    {
        if (input.Wheel == 0f || _dragStrip is not null)
            return;
        var hit = HitTest(input.PointerPosition);
        if (hit is null)
            return;
        input.WheelClaimedByInterface = true;
        // One notch away from the player goes back a page, as a page scrolls up; the strip nearest the pointer moves.
        InnermostStrip(hit)?.Step(input.Wheel > 0f ? -1 : 1);
    }

    private void RouteKeys(InputState input, float dt)
    {
        if (input.WasPressed(Key.Tab))
            MoveFocus(input.ShiftDown ? -1 : 1);
        if (Selected is { } selected && !selected.IsActiveAndEnabled)
            Select(null);
        // Selected is read again after this call, since the widget may give up the focus in it.
        Selected?.FocusedFrame(input, dt);
        if (Selected is { Interactable: true } focused)
        {
            // Space does not submit an input field, where it is a character to type.
            if (input.WasPressed(Key.Enter) || (input.WasPressed(Key.Space) && focused is not InputField))
            {
                input.KeysClaimedByInterface = true;
                focused.Submit();
                if (!Scene.IsLoaded)
                    return;
            }
        }
        // Opposite keys pressed in the same frame cancel out; right and down are positive.
        int dx = (input.WasPressed(Key.Right) ? 1 : 0) - (input.WasPressed(Key.Left) ? 1 : 0);
        int dy = (input.WasPressed(Key.Down) ? 1 : 0) - (input.WasPressed(Key.Up) ? 1 : 0);
        if (dx == 0 && dy == 0)
            return;
        // The focused widget has first use of the arrows; strips step only when it declines them.
        if (Selected is { } widget && widget.Navigate(dx, dy))
        {
            input.KeysClaimedByInterface = true;
            return;
        }
        var from = Selected?.Rect ?? HitTest(input.PointerPosition);
        if (from is null)
            return;
        if (dx != 0 && FindStrip(from, ScrollAxis.Horizontal) is { } horizontal)
        {
            horizontal.Step(dx);
            input.KeysClaimedByInterface = true;
        }
        if (dy != 0 && FindStrip(from, ScrollAxis.Vertical) is { } vertical)
        {
            vertical.Step(dy);
            input.KeysClaimedByInterface = true;
        }
    }

    private void MoveFocus(int direction)
    {
        int count = _selectables.Count;
        if (count == 0)
            return;
        // With no focus, the start lies one step before the first candidate: -1 going forward
        // gives index 0, and 0 going backward gives the last.
        int start = Selected is null ? (direction > 0 ? -1 : 0) : _selectables.IndexOf(Selected);
        if (start < 0 && Selected is not null)
            start = -1;
        for (int n = 1; n <= count; n++)
        {
            // The remainder keeps the sign of its left side, so count is added back: with 3
            // widgets, start 0 and direction -1 give -1, then 2.
            int index = ((start + direction * n) % count + count) % count;
            var candidate = _selectables[index];
            if (candidate.Interactable && candidate.IsActiveAndEnabled && IsInView(candidate))
            {
                Select(candidate);
                // Set after Select, which does not turn the ring on itself.
                IsFocusVisible = true;
                return;
            }
        }
    }

    // A widget scrolled out of its strip's view is passed over: the focus goes where the player looks.
    private static bool IsInView(Selectable selectable) =>
        selectable.Rect is { } rt && rt._placementPixels.Intersect(rt._clip) is { Width: > 0f, Height: > 0f };

    private void UpdateLooks(InputState input, float dt)
    {
        var pointer = input.PointerPosition;
        bool held = input.IsDown(PointerButton.Left);
        // Nothing hovers while the button is held, so a press dragged across other widgets does
        // not light them up.
        _hovered = held ? null : FindSelectable(HitTest(pointer));
        for (int i = 0; i < _selectables.Count; i++)
        {
            var s = _selectables[i];
            // A handler may have destroyed a widget since Collect listed it.
            if (!s.IsAlive)
                continue;
            if (!s.Interactable)
                s.State = SelectionState.Disabled;
            else if (s == _pressed && held && s.Rect is { } rect && rect.ContainsScreenPoint(pointer))
                s.State = SelectionState.Pressed;
            else if (s == _hovered)
                s.State = SelectionState.Hovered;
            else
                s.State = SelectionState.Normal;
            s.UpdateLook(dt);
        }
    }

    /// <summary>
    /// Nearest active widget at or above the element; a disabled one is passed over and the climb
    /// goes on.
    /// </summary>
    private static Selectable? FindSelectable(RectTransform? from)
    {
        for (var rt = from; rt is not null; rt = rt.ParentRect)
        {
            if (rt.SceneObject.GetComponent<Selectable>() is { IsActiveAndEnabled: true } selectable)
                return selectable;
        }
        return null;
    }

    /// <summary>
    /// Strips of the other axis are passed over, so a horizontal drag begun in a vertical strip can
    /// still reach a horizontal one around it.
    /// </summary>
    private static SnapScroll? FindStrip(RectTransform from, ScrollAxis axis)
    {
        for (var rt = from; rt is not null; rt = rt.ParentRect)
        {
            if (rt.SceneObject.GetComponent<SnapScroll>() is { IsActiveAndEnabled: true } strip && strip.Axis == axis)
                return strip;
        }
        return null;
    }

    private static SnapScroll? InnermostStrip(RectTransform from)
    {
        for (var rt = from; rt is not null; rt = rt.ParentRect)
        {
            if (rt.SceneObject.GetComponent<SnapScroll>() is { IsActiveAndEnabled: true } strip)
                return strip;
        }
        return null;
    }
}
