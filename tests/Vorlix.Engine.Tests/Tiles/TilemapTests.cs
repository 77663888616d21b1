/*
 * Checks the tilemap on a live headless scene: which cells it reports as occupied, how it groups
 * tiles into meshes per texture, and how cells map to world positions on flat ground. Start builds
 * a one-object scene and hands back both the run and the component, and the caller must dispose
 * the run. Edits go through SetTile and are read back through CellBounds, TileCount and Batches.
 * The geometry tests carry mesh vertices through the object's world matrix, so they test the
 * ground rotation and the tile placement together.
 */
using System.Numerics;
using Vorlix.Engine.Rendering;
using Vorlix.Engine.Tests.Support;
using Vorlix.Engine.Tiles;

namespace Vorlix.Engine.Tests.Tiles;

public sealed class TilemapTests
{
    /// <summary>
    /// Grass and Road are two 64-pixel halves of one 128x64 texture, while Water has its own. The
    /// batch test depends on this: two sprites must share one batch.
    /// </summary>
    private static readonly Sprite Grass = new("grass", "Sprites/ground", new Vector2(128, 64), Vector2.Zero, new Vector2(64, 64));
    private static readonly Sprite Road = new("road", "Sprites/ground", new Vector2(128, 64), new Vector2(64, 0), new Vector2(64, 64));
    private static readonly Sprite Water = new("water", "Sprites/water", new Vector2(64, 64), Vector2.Zero, new Vector2(64, 64));

    /// <summary>
    /// The scene is loaded inside the SceneRun constructor, so the callback has already set the
    /// captured variable when the tuple is built. That is what makes the null-forgiving return
    /// valid.
    /// </summary>
    private static (SceneRun Run, Tilemap Tilemap) Start()
    {
        Tilemap? tilemap = null;
        var run = new SceneRun(scene =>
        {
            var grid = scene.CreateObject("Ground");
            grid.Transform.Rotation = Tilemap.GroundRotation;
            tilemap = grid.AddComponent<Tilemap>();
        });
        return (run, tilemap!);
    }

    /// <summary>
    /// The box is the lowest cell plus an inclusive size. For (-3,0), (4,9) and (0,5) the low
    /// corner is (-3,0) and the size is 4+3+1 = 8 by 9+1 = 10, one layer deep. No tiles give the
    /// default box, and placing a cell twice doesn't widen it.
    /// </summary>
    public static TheoryData<(int X, int Y)[], GridBox> Boxes => new()
    {
        { [], new GridBox(default, default) },
        { [(2, 3)], new GridBox(new GridCell(2, 3), new GridCell(1, 1, 1)) },
        { [(-3, 0), (4, 9), (0, 5)], new GridBox(new GridCell(-3, 0), new GridCell(8, 10, 1)) },
        { [(5, -2), (5, -2)], new GridBox(new GridCell(5, -2), new GridCell(1, 1, 1)) },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void CellBounds_IsTheBoxAroundThePlacedTiles((int X, int Y)[] cells, GridBox expected)
    {
        var (run, tilemap) = Start();
        using (run)
        {
            foreach (var (x, y) in cells)
                tilemap.SetTile(new GridCell(x, y), new Tile { Sprite = Grass });
            Assert.Equal(expected, tilemap.CellBounds);
        }
    }

    [Fact]
    public void CellBounds_ShrinksWhenTilesGo_AndEmptiesOnClear()
    {
        var (run, tilemap) = Start();
        using (run)
        {
            var tile = new Tile { Sprite = Grass };
            tilemap.SetTile(new GridCell(0, 0), tile);
            tilemap.SetTile(new GridCell(9, 4), tile);
            // Setting null removes the tile, so the box must fall back from 10x5 cells to the
            // single one at the origin.
            tilemap.SetTile(new GridCell(9, 4), null);
            Assert.Equal(new GridBox(new GridCell(0, 0), new GridCell(1, 1, 1)), tilemap.CellBounds);
            Assert.Same(tile, tilemap.GetTile(new GridCell(0, 0)));
            Assert.Null(tilemap.GetTile(new GridCell(9, 4)));
            tilemap.ClearAllTiles();
            Assert.Equal(default, tilemap.CellBounds);
            Assert.Equal(0, tilemap.TileCount);
        }
    }

    [Fact]
    public void Tiles_AreDrawnInOneBatchPerTexture_RebuiltOnlyAfterAChange()
    {
        var (run, tilemap) = Start();
        using (run)
        {
            // Sixty ground tiles mix Road and Grass, then come one Water tile and one tile without
            // a sprite. The last belongs to no batch, so the counts stay 60 and 1.
            for (int x = 0; x < 10; x++)
            {
                for (int y = 0; y < 6; y++)
                    tilemap.SetTile(new GridCell(x, y), new Tile { Sprite = (x + y) % 3 == 0 ? Road : Grass });
            }
            tilemap.SetTile(new GridCell(-1, 0), new Tile { Sprite = Water });
            tilemap.SetTile(new GridCell(-2, 0), new Tile());
            var batches = tilemap.Batches;
            Assert.Equal(2, batches.Count);
            Assert.Equal(60, batches.Single(b => b.Texture == "Sprites/ground").TileCount);
            Assert.Equal(1, batches.Single(b => b.Texture == "Sprites/water").TileCount);
            // Every tile is a quad with four vertices of its own, not shared with its neighbours.
            Assert.All(batches, b => Assert.Equal(b.TileCount * 4, b.Mesh.Positions.Length));
            var mesh = batches[0].Mesh;
            run.Host.Step(3);
            // Object identity is compared, not content: three frames without an edit must leave
            // the very same mesh in place.
            Assert.Same(mesh, tilemap.Batches[0].Mesh);
            tilemap.SetTile(new GridCell(20, 20), new Tile { Sprite = Grass });
            Assert.NotSame(mesh, tilemap.Batches.Single(b => b.Texture == "Sprites/ground").Mesh);
        }
    }

    [Theory]
    [InlineData(0, 0, 0f, 0f)]
    [InlineData(3, -2, 3f, -2f)]
    [InlineData(-5, 7, -5f, 7f)]
    public void GroundGrid_CellCoversWorldXAndZ(int x, int y, float worldX, float worldZ)
    {
        var (run, tilemap) = Start();
        using (run)
        {
            var corner = tilemap.CellToWorld(new GridCell(x, y));
            Assert.True(Vector3.Distance(new Vector3(worldX, 0f, worldZ), corner) < 1e-5f, corner.ToString());
            var centre = tilemap.GetCellCenterWorld(new GridCell(x, y));
            Assert.True(Vector3.Distance(new Vector3(worldX + 0.5f, 0f, worldZ + 0.5f), centre) < 1e-5f, centre.ToString());
            // Offsets near the cell's edges must still find it, whatever the height above the
            // ground. For cell -5 the world X of -4.99 has to round down to -5; cutting off the
            // fraction would give -4.
            Assert.Equal(new GridCell(x, y), tilemap.WorldToCell(new Vector3(worldX + 0.5f, 0f, worldZ + 0.99f)));
            Assert.Equal(new GridCell(x, y), tilemap.WorldToCell(new Vector3(worldX + 0.01f, 0.3f, worldZ + 0.01f)));
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    public void TurnedTile_StaysInItsCell_FacingUp(float degrees)
    {
        var (run, tilemap) = Start();
        using (run)
        {
            // The turn must be about the cell's centre. Around the corner, a quarter turn would
            // swing the quad out of X 2 to 3 and Z 5 to 6 into a neighbouring cell.
            var turn = Matrix4x4.CreateRotationZ(degrees * MathF.PI / 180f);
            tilemap.SetTile(new GridCell(2, 5), new Tile { Sprite = Road, Transform = turn });
            var mesh = tilemap.Batches[0].Mesh;
            var toWorld = tilemap.Transform.LocalToWorld;
            foreach (var p in mesh.Positions)
            {
                var world = Vector3.Transform(p, toWorld);
                Assert.InRange(world.X, 1.999f, 3.001f);
                Assert.InRange(world.Z, 4.999f, 6.001f);
                Assert.Equal(0f, world.Y, 4);
            }
            foreach (var n in mesh.Normals)
                Assert.True(Vector3.Distance(Vector3.UnitY, Vector3.TransformNormal(n, toWorld)) < 1e-4f);
            // Winding is tested apart from the stored normals, since either can be wrong alone. A
            // positive Y in the cross product means the three corners run in the order that faces
            // up.
            for (int t = 0; t < mesh.Indices.Length; t += 3)
            {
                var a = Vector3.Transform(mesh.Positions[mesh.Indices[t]], toWorld);
                var b = Vector3.Transform(mesh.Positions[mesh.Indices[t + 1]], toWorld);
                var c = Vector3.Transform(mesh.Positions[mesh.Indices[t + 2]], toWorld);
                Assert.True(Vector3.Cross(b - a, c - a).Y > 0f, "triangle " + t / 3 + " faces down");
            }
        }
    }
}
