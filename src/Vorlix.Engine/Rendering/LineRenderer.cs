using System.Numerics;
using Vorlix.Engine.Core;

namespace Vorlix.Engine.Rendering;

/// <summary>
/// Draws a strip of points as a smooth ribbon of <see cref="Width"/> world units with round joins
/// and round ends. Points are world positions unless <see cref="UseWorldSpace"/> is false (then
/// they are in the object's frame). The material's texture runs along the line, one repeat per
/// <see cref="TextureLength"/> world units, shifted by the material's offset (scroll it to animate).
/// </summary>
public sealed class LineRenderer : Component
{
    private Vector3[] _points = new Vector3[16];
    private Ribbon? _ribbon;

    /// <summary>Number of points drawn.</summary>
    public int PositionCount { get; private set; }

    /// <summary>Full width of the ribbon in world units.</summary>
    public float Width { get; set; } = 0.2f;

    public LineAlignment Alignment { get; set; } = LineAlignment.Ground;

    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Extra points laid on a curve through each span, so sharp corners read as bends (0: straight spans).</summary>
    public int Smoothing { get; set; } = 2;

    /// <summary>World units covered by one repeat of the texture along the line.</summary>
    public float TextureLength { get; set; } = 1f;

    /// <summary>Unlit by default: a line is a marking, not a solid.</summary>
    public Material Material { get; set; } = new(Rgba.White) { Unlit = true };

    /// <summary>Changes whenever the points change; drawing rebuilds its ribbon then.</summary>
    internal int Version { get; private set; }

    /// <summary>Sets how many points there are; new ones start at the origin.</summary>
    public void SetPositionCount(int count)
    {
        count = Math.Max(0, count);
        if (count > _points.Length)
            Array.Resize(ref _points, Math.Max(count, _points.Length * 2));
        for (int i = PositionCount; i < count; i++)
            _points[i] = Vector3.Zero;
        PositionCount = count;
        Version++;
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)PositionCount)
            return;
        _points[index] = position;
        Version++;
    }

    /// <summary>Sets the count and every point at once.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        SetPositionCount(positions.Length);
        positions.CopyTo(_points);
        Version++;
    }

    public Vector3 GetPosition(int index) => (uint)index < (uint)PositionCount ? _points[index] : Vector3.Zero;

    /// <summary>The triangles drawn for this line, kept between frames.</summary>
    internal Ribbon Ribbon => _ribbon ??= new Ribbon();

    /// <summary>The points as given (world or local, see <see cref="UseWorldSpace"/>).</summary>
    internal ReadOnlySpan<Vector3> Points => _points.AsSpan(0, PositionCount);

    protected internal override void OnEnable() => SceneRenderables.Of(Scene).Lines.Add(this);

    protected internal override void OnDisable() => SceneRenderables.Of(Scene).Lines.Remove(this);

    internal override void MovedToScene(Scene previous) => SceneRenderables.Move(this, previous, Scene, static r => r.Lines);
}
