using System.Numerics;
using Vorlix.Engine.Core;

namespace Vorlix.Engine.UI;

/// <summary>
/// The rectangle of an interface element inside its parent's rectangle, in canvas units:
/// anchors (0..1 of the parent, origin bottom left), a pivot, a position of the pivot relative to
/// the anchors and a size added to the anchors' span.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Position of the pivot relative to the anchors; z orders nothing and is kept for layouts.</summary>
    public Vector3 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Scale of the element and its children about the pivot.</summary>
    public Vector3 Scale { get; set; } = Vector3.One;
}
