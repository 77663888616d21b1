/*
 * Checks what a game frame adds around the arena builder: camera sliders set from the file, and a
 * margin of ground outside the arena. The rig starts with a frame on arena 230, so a first run is
 * already complete when a test begins. The tests then restart the frame or regenerate the margin
 * and compare sliders, tiles and bounds.
 */
using Vorlix.Engine.Tiles;

namespace Vorlix.Tests.Arenas;

/// <summary>The builder and the outer ground as the game frame runs them at every arena start.</summary>
public sealed class ArenaFrameTests : IDisposable
{
    private readonly ArenaRig rig = new(withFrame: true, arenaId: 230, arenaFiles: "Arena230");

    public void Dispose() => rig.Dispose();

    [Fact]
    public void TheCameraSliders_TakeTheFilesValues_OnlyOnTheFirstRun()
    {
        Assert.Equal((0.125f, 0.3f), (rig.Angle.Value, rig.Zoom.Value));
        rig.Angle.Value = 0.6f;
        rig.Zoom.Value = 0.9f;
        // The sliders were moved by hand above, and a restart must keep them there, while the
        // arena's entry still holds the values from the file.
        rig.Frame!.Restart();
        Assert.Equal((0.6f, 0.9f), (rig.Angle.Value, rig.Zoom.Value));
        Assert.Equal((0.125f, 0.3f), (rig.Frame.ArenaHolder!.CamSlideAngle, rig.Frame.ArenaHolder.CamSlideZoom));
    }

    [Fact]
    public void TheOuterGround_CoversTheMarginRing_TenCellsLowAndElevenHigh()
    {
        var edge = new Tile();
        var rotated = new Tile { Transform = System.Numerics.Matrix4x4.CreateRotationZ(MathF.PI / 2f) };
        rig.Ground.ClearAllTiles();
        for (int x = -3; x <= 4; x++)
        {
            for (int y = 0; y <= 9; y++)
                rig.Ground.SetTile(new GridCell(x, y), x == -3 ? rotated : edge);
        }
        // A hole in the bottom row. The margin repeats the nearest edge cell, so the ten cells
        // below the hole must stay empty too.
        rig.Ground.SetTile(new GridCell(2, 0), null);
        rig.OuterGround.Generate();

        int corners = 0;
        // Scans one cell beyond the ring on all sides, so a margin that is too wide is noticed as
        // well. The ring runs from -3 - 10 = -13 to 4 + 11 = 15 across, and from -10 to 20 up.
        for (int x = -14; x <= 16; x++)
        {
            for (int y = -11; y <= 21; y++)
            {
                bool inRing = x >= -13 && x <= 15 && y >= -10 && y <= 20;
                var tile = rig.Ground.GetTile(new GridCell(x, y));
                if (!inRing)
                    Assert.Null(tile);
                else if (x == 2 && y <= 0)
                    Assert.Null(tile);
                else
                    Assert.NotNull(tile);
                if (tile is not null && tile == rig.OuterGround.groundTile)
                    corners++;
            }
        }
        // The margin adds 10 + 11 = 21 cells along each axis, so the four corner blocks together
        // hold 21 * 21 = 441 cells. They take groundTile, while the sides repeat the edge.
        Assert.Equal(441, corners);
        Assert.Equal(29 * 31 - 10 - 1, rig.Ground.TileCount);
        Assert.Same(rotated, rig.Ground.GetTile(new GridCell(-13, 5)));
        Assert.Same(rotated, rig.Ground.GetTile(new GridCell(-3, 20)));
        Assert.Same(edge, rig.Ground.GetTile(new GridCell(15, 9)));
        Assert.Equal(new GridBox(new GridCell(-13, -10, 0), new GridCell(29, 31, 1)), rig.Ground.CellBounds);
    }

    [Fact]
    public void Restarting_YieldsTheSameMargin_NotOneAroundTheLast()
    {
        int tiles = rig.Ground.TileCount;
        var bounds = rig.Ground.CellBounds;
        rig.Frame!.Restart();
        Assert.Equal((tiles, bounds), (rig.Ground.TileCount, rig.Ground.CellBounds));
        // An arena of 5 by 7 cells with 21 added each way. A margin laid around the previous one
        // would add 21 again.
        Assert.Equal((5 + 21) * (7 + 21), tiles);
    }
}
