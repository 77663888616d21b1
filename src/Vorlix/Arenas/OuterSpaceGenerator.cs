using Vorlix.Engine.Core;
using Vorlix.Engine.Tiles;
using Vorlix.Session;
using Vorlix.Util;

namespace Vorlix.Arenas;

/// <summary>
/// Surrounds the arena's ground with a margin of tiles so the camera never sees the world's edge:
/// each edge tile is repeated outward, and the four corner areas get <see cref="groundTile"/>.
/// </summary>
public sealed class OuterSpaceGenerator : Component
{
    public Tile? groundTile;

    /// <summary>The builder whose grid is surrounded; the game frame's builder when none is set.</summary>
    public DataSource? dataSource;
    private readonly int depth = 10;

    /// <summary>
    /// Fills the margin around the tiles of the arena builder's grid: <c>depth</c> cells on the
    /// low sides, <c>depth</c> + 1 on the high sides.
    /// </summary>
    public void Generate()
    {
        var groundTilemap = (dataSource ?? GameFrame.__()?.dataSource)?.groundTilemap;
        if (groundTilemap is null)
        {
            Log.Warning("No ground tile grid to surround");
            return;
        }
        var bounds = groundTilemap.CellBounds;
        int px = bounds.Position.X, py = bounds.Position.Y, sx = bounds.Size.X, sy = bounds.Size.Y;
        int d = depth;
        for (int x = px; x < px + sx; x++)
        {
            var low = groundTilemap.GetTile(new GridCell(x, py));
            for (int y = py - d; y < py; y++)
                groundTilemap.SetTile(new GridCell(x, y), low);
            var high = groundTilemap.GetTile(new GridCell(x, py + sy - 1));
            for (int y = py + sy; y <= py + sy + d; y++)
                groundTilemap.SetTile(new GridCell(x, y), high);
        }
        for (int y = py; y < py + sy; y++)
        {
            var left = groundTilemap.GetTile(new GridCell(px, y));
            for (int x = px - d; x < px; x++)
                groundTilemap.SetTile(new GridCell(x, y), left);
            var right = groundTilemap.GetTile(new GridCell(px + sx - 1, y));
            for (int x = px + sx; x <= px + sx + d; x++)
                groundTilemap.SetTile(new GridCell(x, y), right);
        }
        fillInBoundGround(new Vec3i(px - d, py - d, 0), new Vec3i(px, py, 0), groundTilemap);
        fillInBoundGround(new Vec3i(px - d, py + sy, 0), new Vec3i(px, py + sy + d + 1, 0), groundTilemap);
        fillInBoundGround(new Vec3i(px + sx, py - d, 0), new Vec3i(px + sx + d + 1, py, 0), groundTilemap);
        fillInBoundGround(new Vec3i(px + sx, py + sy, 0), new Vec3i(px + sx + d + 1, py + sy + d + 1, 0), groundTilemap);
    }

    /// <summary>Sets <see cref="groundTile"/> into every cell from <paramref name="from"/> up to, not including, <paramref name="to"/>.</summary>
    private void fillInBoundGround(Vec3i from, Vec3i to, Tilemap groundTilemap)
    {
        for (int x = from.x; x < to.x; x++)
        {
            for (int y = from.y; y < to.y; y++)
                groundTilemap.SetTile(new GridCell(x, y), groundTile);
        }
    }
}
