using System.Numerics;
using Vorlix.Engine.Core;

namespace Vorlix.Engine.UI;

/// <summary>The direction a scroll strip moves in.</summary>
public enum ScrollAxis
{
    Horizontal = 0,
    Vertical = 1,
}

/// <summary>
/// A strip of pages that scrolls along one axis and always comes to rest on a page. The active
/// children of <see cref="Content"/> are the pages, in order (left to right, or top to bottom),
/// each as large as the strip's own rectangle unless <see cref="PageSize"/> says otherwise. The
/// strip is dragged with the pointer, stepped by the wheel and the arrow keys, and settles on the
/// nearest page with an ease-out in real time. Its rectangle masks the content.
/// </summary>
public sealed class SnapScroll : Component
{
    private float _position;
    private float _from;
    private float _to;
    private float _elapsed;
    private bool _settling;
    private bool _dragging;
    private float _dragStart;
    private Vector2 _dragPointer;
    private int _pageCount;

    public ScrollAxis Axis { get; set; } = ScrollAxis.Horizontal;

    /// <summary>The element whose children are the pages; by default the first child with a rectangle.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>Extent of a page along the axis in canvas units; 0 for the strip's own extent.</summary>
    public float PageSize { get; set; }

    /// <summary>Gap between pages in canvas units.</summary>
    public float PageSpacing { get; set; }

    /// <summary>Seconds of real time to settle on a page.</summary>
    public float SettleSeconds { get; set; } = 0.35f;

    /// <summary>Whether the strip's empty areas take the pointer (so they can be dragged).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The page the strip last came to rest on.</summary>
    public int CurrentPage { get; private set; }

    /// <summary>Number of active pages, as of the last layout.</summary>
    public int PageCount
    {
        get
        {
            UpdateLayout();
            return _pageCount;
        }
    }

    /// <summary>The scroll position in pages: 0 shows page 0, 1.5 lies halfway between pages 1 and 2.</summary>
    public float Position => _position;

    /// <summary>True while the pointer drags the strip or it moves toward a page.</summary>
    public bool IsMoving => _dragging || _settling;

    /// <summary>
    /// The position as fractions of the whole run: x from 0 (first page) to 1 (last) for a
    /// horizontal strip, y from 1 (first page, at the top) to 0 for a vertical one.
    /// </summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            float max = MathF.Max(1, _pageCount - 1);
            float t = _pageCount > 1 ? _position / max : 0f;
            return Axis == ScrollAxis.Horizontal ? new Vector2(t, 0f) : new Vector2(0f, 1f - t);
        }
    }

    /// <summary>Raised when the strip starts to move away from its page (a drag, a step, a go-to).</summary>
    public event Action? PageChangeStarted;

    /// <summary>Raised with the page index when the strip has come to rest after a move.</summary>
    public event Action<int>? PageChanged;

    /// <summary>Raised whenever the scroll position changes, with <see cref="NormalizedPosition"/>.</summary>
    public event Action<Vector2>? ScrollValueChanged;

    /// <summary>Moves to a page, gliding unless <paramref name="animate"/> is false; an index out of range is logged and ignored.</summary>
    public void GoToPage(int index, bool animate = true)
    {
        UpdateLayout();
        if (index < 0 || index >= _pageCount)
        {
            Log.Warning("Page " + index.ToString(System.Globalization.CultureInfo.InvariantCulture) + " is not a page of " + SceneObject.Name);
            return;
        }
        _dragging = false;
        PageChangeStarted?.Invoke();
        if (!animate || SettleSeconds <= 0f)
        {
            _settling = false;
            SetPosition(index);
            Arrive(index);
            return;
        }
        SettleTo(index);
    }

    /// <summary>Moves by whole pages from the page it is heading for (the wheel and the arrow keys).</summary>
    public void Step(int pages)
    {
        UpdateLayout();
        int from = _settling ? (int)_to : (int)MathF.Round(_position);
        int to = Math.Clamp(from + pages, 0, Math.Max(0, _pageCount - 1));
        if (to == from && !_settling && _position == to)
            return;
        if (!_settling)
            PageChangeStarted?.Invoke();
        SettleTo(to);
    }

    /// <summary>Adds a page at the end of the content.</summary>
    public void AddPage(SceneObject page)
    {
        if (ContentRect() is not { } content)
        {
            Log.Warning("Scroll strip " + SceneObject.Name + " has no content to add a page to");
            return;
        }
        page.Transform.SetParent(content.Transform, worldPositionStays: false);
        UpdateLayout();
    }

    /// <summary>Removes every page at once (their objects go at the end of the frame) and returns to the start.</summary>
    public void RemoveAllPages()
    {
        if (ContentRect() is not { } content)
            return;
        for (int i = content.Transform.ChildCount - 1; i >= 0; i--)
        {
            var page = content.Transform.GetChild(i).SceneObject;
            page.SetActive(false);
            page.Transform.SetParent(null, worldPositionStays: false);
            page.Destroy();
        }
        _settling = false;
        _dragging = false;
        CurrentPage = 0;
        SetPosition(0f);
    }

    /// <summary>Places the content and the pages for the strip's current size and position.</summary>
    public void UpdateLayout()
    {
        if (ContentRect() is not { } content || GetComponent<RectTransform>() is not { } own)
        {
            _pageCount = 0;
            return;
        }
        float step = StepUnits(own);
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = Vector2.One;
        content.SizeDelta = Vector2.Zero;
        float shown = Elastic(_position);
        content.AnchoredPosition = Axis == ScrollAxis.Horizontal
            ? new Vector3(-shown * step, 0f, content.AnchoredPosition.Z)
            : new Vector3(0f, shown * step, content.AnchoredPosition.Z);
        float extent = step - PageSpacing;
        int index = 0;
        var pages = content.Transform;
        for (int i = 0; i < pages.ChildCount; i++)
        {
            var page = pages.GetChild(i).SceneObject;
            if (!page.ActiveSelf || page.GetComponent<RectTransform>() is not { } rt)
                continue;
            if (Axis == ScrollAxis.Horizontal)
            {
                rt.AnchorMin = new Vector2(0.5f, 0f);
                rt.AnchorMax = new Vector2(0.5f, 1f);
                rt.SizeDelta = new Vector2(extent, 0f);
                rt.AnchoredPosition = new Vector3(index * step, 0f, rt.AnchoredPosition.Z);
            }
            else
            {
                rt.AnchorMin = new Vector2(0f, 0.5f);
                rt.AnchorMax = new Vector2(1f, 0.5f);
                rt.SizeDelta = new Vector2(0f, extent);
                rt.AnchoredPosition = new Vector3(0f, -index * step, rt.AnchoredPosition.Z);
            }
            rt.Pivot = new Vector2(0.5f, 0.5f);
            index++;
        }
        _pageCount = index;
    }

    internal void BeginDrag(Vector2 pointer)
    {
        _dragging = true;
        _settling = false;
        _dragStart = _position;
        _dragPointer = pointer;
        PageChangeStarted?.Invoke();
    }

    internal void Drag(Vector2 pointer)
    {
        if (!_dragging || GetComponent<RectTransform>() is not { } own)
            return;
        float pixelsPerPage = StepUnits(own) * own.ComputePlacement().PixelsPerUnit;
        if (pixelsPerPage <= 0f)
            return;
        var delta = pointer - _dragPointer;
        float along = Axis == ScrollAxis.Horizontal ? delta.X : delta.Y;
        SetPosition(_dragStart - along / pixelsPerPage);
    }

    internal void EndDrag()
    {
        if (!_dragging)
            return;
        _dragging = false;
        SettleTo(Math.Clamp((int)MathF.Round(_position), 0, Math.Max(0, _pageCount - 1)));
    }

    /// <summary>Advances a settle in progress by real seconds.</summary>
    internal void Advance(float realSeconds)
    {
        if (!_settling)
            return;
        _elapsed += realSeconds;
        float t = SettleSeconds <= 0f ? 1f : Math.Clamp(_elapsed / SettleSeconds, 0f, 1f);
        float eased = 1f - (1f - t) * (1f - t) * (1f - t);
        SetPosition(float.Lerp(_from, _to, eased));
        if (t >= 1f)
        {
            _settling = false;
            Arrive((int)_to);
        }
    }

    private void SettleTo(int page)
    {
        _from = _position;
        _to = page;
        _elapsed = 0f;
        _settling = true;
    }

    private void Arrive(int page)
    {
        CurrentPage = page;
        PageChanged?.Invoke(page);
    }

    private void SetPosition(float position)
    {
        if (position == _position)
            return;
        _position = position;
        UpdateLayout();
        ScrollValueChanged?.Invoke(NormalizedPosition);
    }

    // Past either end the content follows the pointer at a third of its speed.
    private float Elastic(float position)
    {
        float max = MathF.Max(0, _pageCount - 1);
        if (position < 0f)
            return position / 3f;
        return position > max ? max + (position - max) / 3f : position;
    }

    private float StepUnits(RectTransform own)
    {
        var size = own.RectSize;
        float extent = PageSize > 0f ? PageSize : Axis == ScrollAxis.Horizontal ? size.X : size.Y;
        return extent + PageSpacing;
    }

    private RectTransform? ContentRect()
    {
        if (Content is { IsAlive: true } content)
            return content;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).SceneObject.GetComponent<RectTransform>() is { } rt)
                return Content = rt;
        }
        return null;
    }

    protected internal override void OnEnable() => Scene.Ui.Register(this);

    protected internal override void OnDisable()
    {
        Scene.Ui.Unregister(this);
        if (_dragging || _settling)
        {
            _dragging = false;
            _settling = false;
            int page = Math.Clamp((int)MathF.Round(_position), 0, Math.Max(0, _pageCount - 1));
            SetPosition(page);
            Arrive(page);
        }
    }

    internal override void MovedToScene(Scene previous)
    {
        previous.Ui.Unregister(this);
        if (IsActiveAndEnabled)
            Scene.Ui.Register(this);
    }
}
