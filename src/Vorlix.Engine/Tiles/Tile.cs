using System.Numerics;
using Vorlix.Engine.Rendering;

namespace Vorlix.Engine.Tiles;

/// <summary>
/// What a tile grid shows in a cell: a sprite and a transform applied about the cell's centre in
/// the grid's own frame (x and y across the cell, z out of the grid). A rotation about z turns the
/// tile within its cell; on a grid laid on the ground that is a turn about the vertical. One tile
/// may fill many cells.
/// </summary>
public sealed class Tile
{
    public Sprite? Sprite { get; set; }

    public Matrix4x4 Transform { get; set; } = Matrix4x4.Identity;
}
