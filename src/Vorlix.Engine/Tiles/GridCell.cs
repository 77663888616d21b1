namespace Vorlix.Engine.Tiles;

/// <summary>A cell of a tile grid in whole cells: x and y across the grid, z the layer.</summary>
public readonly record struct GridCell(int X, int Y, int Z = 0)
{
    public static GridCell operator +(GridCell a, GridCell b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);

    public static GridCell operator -(GridCell a, GridCell b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);
}
