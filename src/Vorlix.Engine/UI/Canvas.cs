using System.Numerics;
using Vorlix.Engine.Core;

namespace Vorlix.Engine.UI;

/// <summary>How a canvas turns its reference resolution into a scale for the window.</summary>
public enum CanvasScaleMode
{
    /// <summary>The largest scale at which the whole reference rectangle fits: nothing laid out for it is cut off.</summary>
    Expand = 0,

    /// <summary>A blend (in log space) of the width ratio and the height ratio, by <see cref="Canvas.Match"/>.</summary>
    MatchWidthOrHeight = 1,
}

/// <summary>
/// The root of an interface tree. Its rectangle is the whole window, measured in canvas units:
/// the window's pixels divided by <see cref="ScaleFactorFor"/>, so a layout made for the reference
/// resolution keeps its proportions at every window size. Canvases draw over the world in
/// ascending <see cref="SortOrder"/>; the interface system hit-tests them in reverse.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1280f, 720f);

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.Expand;

    /// <summary>With <see cref="CanvasScaleMode.MatchWidthOrHeight"/>: 0 follows the width, 1 the height.</summary>
    public float Match { get; set; } = 0.5f;

    /// <summary>Canvases with a higher order draw later (on top) and take the pointer first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Window pixels per canvas unit for the current window.</summary>
    public float ScaleFactor
    {
        get
        {
            var r = Scene.Loop.Renderer;
            return ScaleFactorFor(new Vector2(MathF.Max(1, r.ScreenWidth), MathF.Max(1, r.ScreenHeight)));
        }
    }

    /// <summary>The canvas's size in canvas units for the current window.</summary>
    public Vector2 Size
    {
        get
        {
            var r = Scene.Loop.Renderer;
            var screen = new Vector2(MathF.Max(1, r.ScreenWidth), MathF.Max(1, r.ScreenHeight));
            return screen / ScaleFactorFor(screen);
        }
    }

    /// <summary>Window pixels per canvas unit for a window of <paramref name="screenPixels"/>.</summary>
    public float ScaleFactorFor(Vector2 screenPixels)
    {
        var reference = Vector2.Max(ReferenceResolution, Vector2.One);
        float byWidth = screenPixels.X / reference.X;
        float byHeight = screenPixels.Y / reference.Y;
        float scale = ScaleMode == CanvasScaleMode.Expand
            ? MathF.Min(byWidth, byHeight)
            : MathF.Exp(float.Lerp(MathF.Log(byWidth), MathF.Log(byHeight), Math.Clamp(Match, 0f, 1f)));
        return float.IsFinite(scale) && scale > 1e-4f ? scale : 1f;
    }

    /// <summary>True when no canvas lies above this one; nested canvases are drawn as part of their parent.</summary>
    internal bool IsRoot => GetComponent<RectTransform>()?.ParentRect is null;

    protected internal override void OnCreate()
    {
        if (GetComponent<RectTransform>() is null)
            SceneObject.AddComponent<RectTransform>();
    }

    protected internal override void OnEnable() => Scene.Ui.Register(this);

    protected internal override void OnDisable() => Scene.Ui.Unregister(this);

    internal override void MovedToScene(Scene previous)
    {
        previous.Ui.Unregister(this);
        if (IsActiveAndEnabled)
            Scene.Ui.Register(this);
    }
}
