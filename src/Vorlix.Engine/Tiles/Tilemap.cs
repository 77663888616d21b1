using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;

namespace Vorlix.Engine.Tiles;

/// <summary>
/// A grid of tiles drawn as textured quads facing the grid's -z axis, lit and shadowed. Cell
/// (x, y, z) covers [x, x + 1] by [y, y + 1] cell sizes in the grid object's frame, layer z at
/// z times the cell size's z. Turned by <see cref="GroundRotation"/> (+90 degrees about x), the
/// grid lies on the ground: its y becomes world z and its tiles face up, so on an unscaled grid at
/// the origin cell (x, y) covers world x in [x, x + 1] and z in [y, y + 1]. The tiles of each
/// texture form one mesh, rebuilt only when tiles change.
/// </summary>
public sealed partial class Tilemap : Component
{
    /// <summary>The rotation that lays a grid on the ground plane (grid y to world z, tiles facing up).</summary>
    public static readonly Quaternion GroundRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    private readonly Dictionary<GridCell, Tile> _tiles = [];
    private GridBox _bounds;
    private bool _boundsDirty;

    /// <summary>Size of a cell in the grid's frame; z spaces the layers (0: all layers in one plane).</summary>
    public Vector3 CellSize { get; set; } = new(1f, 1f, 0f);

    /// <summary>Number of cells holding a tile.</summary>
    public int TileCount => _tiles.Count;

    /// <summary>The smallest box of cells around every placed tile; empty (all zero) without tiles.</summary>
    public GridBox CellBounds
    {
        get
        {
            if (_boundsDirty)
                RecomputeBounds();
            return _bounds;
        }
    }

    /// <summary>Puts a tile into a cell; none empties the cell.</summary>
    public void SetTile(GridCell cell, Tile? tile)
    {
        if (tile is null)
        {
            if (_tiles.Remove(cell))
            {
                _boundsDirty = true;
                MarkChanged();
            }
            return;
        }
        bool added = _tiles.TryAdd(cell, tile);
        if (!added)
            _tiles[cell] = tile;
        else if (!_boundsDirty)
            _bounds = _tiles.Count == 1 ? new GridBox(cell, new GridCell(1, 1, 1)) : Grow(_bounds, cell);
        MarkChanged();
    }

    /// <summary>The tile in a cell; none when it is empty.</summary>
    public Tile? GetTile(GridCell cell) => _tiles.GetValueOrDefault(cell);

    public void ClearAllTiles()
    {
        if (_tiles.Count == 0)
            return;
        _tiles.Clear();
        _bounds = default;
        _boundsDirty = false;
        MarkChanged();
    }

    /// <summary>World position of a cell's lowest corner.</summary>
    public Vector3 CellToWorld(GridCell cell) => Transform.TransformPoint(CellToLocal(cell));

    /// <summary>World position of a cell's centre (in its layer's plane).</summary>
    public Vector3 GetCellCenterWorld(GridCell cell) => Transform.TransformPoint(CellToLocal(cell) + new Vector3(CellSize.X * 0.5f, CellSize.Y * 0.5f, 0f));

    /// <summary>The cell a world point lies in; the layer is 0 when layers share one plane.</summary>
    public GridCell WorldToCell(Vector3 world)
    {
        var local = Transform.InverseTransformPoint(world);
        return new GridCell(Floor(local.X, CellSize.X), Floor(local.Y, CellSize.Y), Floor(local.Z, CellSize.Z));
    }

    internal Vector3 CellToLocal(GridCell cell) => new(cell.X * CellSize.X, cell.Y * CellSize.Y, cell.Z * CellSize.Z);

    private static int Floor(float value, float size) => MathF.Abs(size) < 1e-9f ? 0 : (int)MathF.Floor(value / size);

    private static GridBox Grow(GridBox box, GridCell cell)
    {
        var min = new GridCell(Math.Min(box.Position.X, cell.X), Math.Min(box.Position.Y, cell.Y), Math.Min(box.Position.Z, cell.Z));
        var end = box.End;
        var max = new GridCell(Math.Max(end.X, cell.X + 1), Math.Max(end.Y, cell.Y + 1), Math.Max(end.Z, cell.Z + 1));
        return new GridBox(min, max - min);
    }

    private void RecomputeBounds()
    {
        _boundsDirty = false;
        _bounds = default;
        bool first = true;
        foreach (var cell in _tiles.Keys)
        {
            _bounds = first ? new GridBox(cell, new GridCell(1, 1, 1)) : Grow(_bounds, cell);
            first = false;
        }
    }

    protected internal override void OnEnable() => SceneRenderables.Of(Scene).Tilemaps.Add(this);

    protected internal override void OnDisable() => SceneRenderables.Of(Scene).Tilemaps.Remove(this);

    internal override void MovedToScene(Scene previous) => SceneRenderables.Move(this, previous, Scene, static r => r.Tilemaps);
}
