namespace Vorlix.Engine.Tiles;

/// <summary>A box of whole cells: its lowest cell and its size in cells (0 in every axis when empty).</summary>
public readonly record struct GridBox(GridCell Position, GridCell Size)
{
    /// <summary>The cell just past the highest one on every axis.</summary>
    public GridCell End => Position + Size;

    public bool Contains(GridCell cell) =>
        cell.X >= Position.X && cell.X < End.X && cell.Y >= Position.Y && cell.Y < End.Y && cell.Z >= Position.Z && cell.Z < End.Z;
}
