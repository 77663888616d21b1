using System.Numerics;
using Vorlix.Engine.Core;

namespace Vorlix.Engine.UI;

/// <summary>
/// The interface of one scene: its canvases, the walk that lays them out in draw order, pointer
/// and key routing to the widgets before the world sees them, and the selected (focused) widget.
/// Everything except drawing works without a window; the screen size comes from the renderer.
/// </summary>
public sealed partial class UiSystem
{
    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _canvasOrder = [];
    private readonly List<SnapScroll> _strips = [];
    private readonly List<SnapScroll> _stripBuffer = [];
    private readonly List<RectTransform> _elements = [];
    private readonly List<Selectable> _selectables = [];

    internal UiSystem(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    /// <summary>The widget with the keyboard focus, if any.</summary>
    public Selectable? Selected { get; private set; }

    /// <summary>True when the focus was last moved with the keyboard, so it is drawn with a ring.</summary>
    public bool IsFocusVisible { get; private set; }

    /// <summary>Elements of the last walk in draw order (parents before children, canvases by sort order).</summary>
    internal IReadOnlyList<RectTransform> Elements => _elements;

    /// <summary>Gives the focus to a widget (none clears it).</summary>
    public void Select(Selectable? selectable)
    {
        if (selectable is not null && (!selectable.IsActiveAndEnabled || selectable.Scene != Scene))
            selectable = null;
        if (Selected == selectable)
            return;
        if (Selected is InputField field)
            field.ShowCaret(false);
        Selected = selectable;
        if (selectable is null)
            IsFocusVisible = false;
    }

    /// <summary>The topmost element that takes the pointer at a screen point (pixels), in the layout of the last walk.</summary>
    public RectTransform? HitTest(Vector2 point)
    {
        for (int i = _elements.Count - 1; i >= 0; i--)
        {
            var rt = _elements[i];
            if (rt.IsAlive && TakesPointer(rt.SceneObject) && rt._placementPixels.Contains(point) && rt._clip.Contains(point))
                return rt;
        }
        return null;
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
            _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void Register(SnapScroll strip)
    {
        if (!_strips.Contains(strip))
            _strips.Add(strip);
    }

    internal void Unregister(SnapScroll strip) => _strips.Remove(strip);

    /// <summary>Frame step 6: lays the canvases out again and draws them over the world (window host only).</summary>
    internal void Draw(UiPainter painter)
    {
        Collect();
        painter.Paint(this);
    }

    /// <summary>Walks every root canvas in sort order and records its visible elements with their placement.</summary>
    internal void Collect()
    {
        _elements.Clear();
        _selectables.Clear();
        _canvasOrder.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled || !canvas.IsRoot)
                continue;
            int at = _canvasOrder.Count;
            while (at > 0 && _canvasOrder[at - 1].SortOrder > canvas.SortOrder)
                at--;
            _canvasOrder.Insert(at, canvas);
        }
        var renderer = Scene.Loop.Renderer;
        var screen = new Vector2(MathF.Max(1, renderer.ScreenWidth), MathF.Max(1, renderer.ScreenHeight));
        for (int i = 0; i < _canvasOrder.Count; i++)
        {
            var canvas = _canvasOrder[i];
            if (canvas.GetComponent<RectTransform>() is { } root)
                Visit(root, UiPlacement.Root(screen, canvas.ScaleFactorFor(screen)), PixelRect.Everything);
        }
    }

    private void Visit(RectTransform rt, in UiPlacement placement, in PixelRect clip)
    {
        rt._placement = placement;
        rt._placementPixels = placement.PixelRect;
        rt._clip = clip;
        _elements.Add(rt);
        var obj = rt.SceneObject;
        if (obj.GetComponent<Selectable>() is { Enabled: true } selectable)
            _selectables.Add(selectable);
        var childClip = clip;
        if (obj.GetComponent<SnapScroll>() is { Enabled: true } strip)
        {
            strip.UpdateLayout();
            childClip = clip.Intersect(rt._placementPixels);
        }
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (child.ActiveSelf && child.GetComponent<RectTransform>() is { } childRect)
                Visit(childRect, placement.Place(childRect), childClip);
        }
    }

    private static bool TakesPointer(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Image { Enabled: true, RaycastTarget: true }:
                case Label { Enabled: true, RaycastTarget: true }:
                case SnapScroll { Enabled: true, RaycastTarget: true }:
                    return true;
            }
        }
        return false;
    }
}
