using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;

namespace Vorlix.Engine.UI;

/// <summary>
/// The rectangle of an interface element inside its parent's rectangle, in canvas units:
/// anchors (0..1 of the parent, origin bottom left), a pivot, a position of the pivot relative to
/// the anchors and a size added to the anchors' span. The rectangle of a canvas's root is the
/// whole screen. Geometry queries are computed from the current values on every call.
/// </summary>
public sealed class RectTransform : Component
{
    // Written by the interface walk each frame: where the element was laid out and the clip of the masks above it.
    internal UiPlacement _placement;
    internal PixelRect _placementPixels;
    internal PixelRect _clip = PixelRect.Everything;

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Position of the pivot relative to the anchors; z orders nothing and is kept for layouts.</summary>
    public Vector3 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Scale of the element and its children about the pivot.</summary>
    public Vector3 Scale { get; set; } = Vector3.One;

    /// <summary>The rectangle of the parent element; none at the root of a canvas or outside any.</summary>
    public RectTransform? ParentRect => Transform.Parent?.SceneObject.GetComponent<RectTransform>();

    /// <summary>The canvas this element belongs to: the root of its tree of rectangles, if that carries one.</summary>
    public Canvas? Canvas
    {
        get
        {
            var rt = this;
            while (rt.ParentRect is { } parent)
                rt = parent;
            return rt.GetComponent<Canvas>();
        }
    }

    /// <summary>The element's size in its own canvas units (before its scale).</summary>
    public Vector2 RectSize => ComputePlacement().Size;

    /// <summary>The element's rectangle on the screen in window pixels (origin top left), scales included.</summary>
    public PixelRect ScreenRect => ComputePlacement().PixelRect;

    /// <summary>Stretches the element over its whole parent.</summary>
    public void Fill()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector3.Zero;
    }

    /// <summary>Anchors the element at one point of its parent (0..1, origin bottom left) with a fixed size; the pivot goes there too.</summary>
    public void Anchor(Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        SizeDelta = size;
        AnchoredPosition = new Vector3(offset, AnchoredPosition.Z);
    }

    /// <summary>
    /// The four corners on the screen (pixels, origin top left) in the order bottom left, top
    /// left, top right, bottom right.
    /// </summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4)
            throw new ArgumentException("Four corners are needed", nameof(corners));
        var r = ScreenRect;
        corners[0] = new Vector2(r.X, r.Bottom);
        corners[1] = new Vector2(r.X, r.Y);
        corners[2] = new Vector2(r.Right, r.Y);
        corners[3] = new Vector2(r.Right, r.Bottom);
    }

    /// <summary>
    /// The four corners as world points <paramref name="distance"/> units in front of the camera
    /// along the rays through the screen corners, in the order of <see cref="GetScreenCorners"/>.
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners, Camera camera, float distance)
    {
        if (corners.Length < 4)
            throw new ArgumentException("Four corners are needed", nameof(corners));
        Span<Vector2> screen = stackalloc Vector2[4];
        GetScreenCorners(screen);
        for (int i = 0; i < 4; i++)
        {
            var ray = camera.ScreenPointToRay(screen[i]);
            float along = Vector3.Dot(ray.Direction, camera.Transform.Forward);
            corners[i] = ray.Origin + ray.Direction * (distance / MathF.Max(along, 1e-4f));
        }
    }

    /// <summary>True when the screen point (pixels) lies inside the element and inside the masks above it.</summary>
    public bool ContainsScreenPoint(Vector2 point) => ScreenRect.Contains(point) && _clip.Contains(point);

    internal UiPlacement ComputePlacement()
    {
        if (ParentRect is { } parent)
            return parent.ComputePlacement().Place(this);
        var screen = ScreenSize();
        if (GetComponent<Canvas>() is { } canvas)
            return UiPlacement.Root(screen, canvas.ScaleFactorFor(screen));
        return UiPlacement.Root(screen, 1f).Place(this);
    }

    private Vector2 ScreenSize()
    {
        var renderer = Scene.Loop.Renderer;
        return new Vector2(MathF.Max(1, renderer.ScreenWidth), MathF.Max(1, renderer.ScreenHeight));
    }
}
