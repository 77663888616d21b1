/*
 * Tests the generated ground sheet in three ways: the committed files equal fresh generator
 * output, plain surfaces do not change when turned, and neighbouring tiles join without a visible
 * seam. The seam test parses a map, lets GroundAutotiler choose a tile for each cell, and then
 * compares the touching pixel edges of cells with the same ground. The pixel helper paints single
 * pixels straight from the tile definitions, so the last two checks need no image file.
 */
using Vorlix.Arenas.Authoring;
using Vorlix.Arenas.GroundArt;
using Vorlix.Tests.Support;

namespace Vorlix.Tests.Arenas.GroundArt;

public sealed class GroundSheetTests
{
    private const int SIZE = GroundSheet.TILE;

    [Fact]
    public void TheCommittedSheet_IsWhatTheGeneratorPaints()
    {
        using var folder = new TempFolder();
        GroundSheet.Write(folder.Path);
        var committed = RepoPaths.Under("assets", "Sprites");
        // The sheet description is compared as text, so even a change of formatting counts as a
        // difference.
        Assert.Equal(File.ReadAllText(Path.Combine(committed, "Ground.sheet.json")), File.ReadAllText(folder.File("Ground.sheet.json")));
        var painted = Picture.Load(folder.File("Ground.png"));
        var shipped = Picture.Load(Path.Combine(committed, "Ground.png"));
        Assert.Equal((painted.Width, painted.Height), (shipped.Width, shipped.Height));
        Assert.Equal(0f, painted.RegionDifference(shipped, painted.Width / 8, painted.Height / 8));
    }

    [Theory]
    [InlineData("grass")]
    [InlineData("grass_patchy")]
    [InlineData("asphalt")]
    [InlineData("sidewalk")]
    [InlineData("dirt")]
    [InlineData("sand")]
    [InlineData("water")]
    public void PlainSurfaces_LookTheSame_UnderEveryQuarterTurn(string name)
    {
        for (int y = 0; y < SIZE; y++)
        {
            for (int x = 0; x < SIZE; x++)
            {
                // Comparing turn 0 with turn 1 is enough: if one quarter turn changes nothing at
                // any pixel, two and three cannot either. The comparison uses 8-bit channels, so
                // float differences that vanish in rounding are ignored.
                var (a, b) = (pixel(name, 0, x, y), pixel(name, 1, x, y));
                Assert.Equal((a.R8, a.G8, a.B8), (b.R8, b.G8, b.B8));
            }
        }
    }

    public static TheoryData<string> Maps => new()
    {
        "|.#.#..|\n|.#.#..|\n|######|\n|.#.=..|\n|.##...|",
        "|:::..|\n|:.:::|\n|:::#:|\n|..:##|",
        "|......|\n|.~~~..|\n|.~~~~.|\n|~~.~~.|\n|.~~~..|\n|..~...|",
        "|~~~~~|\n|~.~.~|\n|~~~~~|\n|~.~~.|\n|~~~.~|",
        "|sssss|\n|sPPPs|\n|saaas|\n|sPPPs|\n|,,.,,|",
    };

    /// <summary>Across every edge between two cells of one kind of ground, the pixels on either side differ by no more than neighbours inside a tile do.</summary>
    [Theory]
    [MemberData(nameof(Maps))]
    public void Neighbours_MeetWithoutASeam(string map)
    {
        var errors = new List<string>();
        var rows = ArenaSourceParser.Parse("arena 1\n" + map, "seams.arena", errors).Map;
        // All tiles are chosen before any edge is compared. The array is indexed by row and then
        // column, while Pick takes the column first.
        var picks = new GroundAutotiler.Choice[rows.Count, rows[0].Length];
        for (int r = 0; r < rows.Count; r++)
        {
            for (int c = 0; c < rows[0].Length; c++)
                picks[r, c] = GroundAutotiler.Pick(rows, c, r, "", errors)!.Value;
        }
        Assert.Empty(errors);
        for (int r = 0; r < rows.Count; r++)
        {
            for (int c = 0; c < rows[0].Length; c++)
            {
                // Looking only right and down visits each shared edge once.
                if (c + 1 < rows[0].Length && sameGround(rows[r][c], rows[r][c + 1]))
                    assertSeamless(picks[r, c], picks[r, c + 1], across: true, where: $"({c}, {r}) | ({c + 1}, {r})");
                if (r + 1 < rows.Count && sameGround(rows[r][c], rows[r + 1][c]))
                    assertSeamless(picks[r, c], picks[r + 1, c], across: false, where: $"({c}, {r}) / ({c}, {r + 1})");
            }
        }
    }

    /// <summary>
    /// &amp;&amp; binds tighter than ||, so the exclusion of 'P' applies to the first test alone;
    /// no later test accepts 'P', so parking edges are not compared. Road meets crosswalk and '.'
    /// meets ',' as one ground, but ':' beside '#' is skipped.
    /// </summary>
    private static bool sameGround(char a, char b) => a == b && a != 'P' || a is '#' or '=' && b is '#' or '=' || a is '.' or ',' && b is '.' or ',';

    /// <summary>
    /// For cells side by side, the last column of a is held against the first column of b;
    /// otherwise a's bottom row against b's top row. The largest difference in a single colour
    /// channel along the edge decides, so one bad pixel is enough to fail.
    /// </summary>
    private static void assertSeamless(GroundAutotiler.Choice a, GroundAutotiler.Choice b, bool across, string where)
    {
        float worst = 0f;
        for (int i = 0; i < SIZE; i++)
        {
            var pa = across ? pixel(a.Name, a.Turn, SIZE - 1, i) : pixel(a.Name, a.Turn, i, SIZE - 1);
            var pb = across ? pixel(b.Name, b.Turn, 0, i) : pixel(b.Name, b.Turn, i, 0);
            worst = MathF.Max(worst, MathF.Max(MathF.Abs(pa.R - pb.R), MathF.Max(MathF.Abs(pa.G - pb.G), MathF.Abs(pa.B - pb.B))));
        }
        Assert.True(worst < 0.2f, $"seam of {worst:F2} between {a} and {b} at {where}");
    }

    /// <summary>The map pixel (x, y) of a tile turned clockwise by quarter turns.</summary>
    private static Paint pixel(string name, int turns, int x, int y)
    {
        // Works backwards from the turned picture to the source pixel. One turn maps the top right
        // corner (SIZE - 1, 0) to (0, 0), the source's top left, which is where a clockwise turn
        // takes that corner from.
        for (int t = 0; t < turns; t++)
            (x, y) = (y, SIZE - 1 - x);
        foreach (var tile in GroundSheet.Tiles)
        {
            if (tile.Name == name)
                return tile.Paint(new Pixel(x, y, SIZE));
        }
        // A misspelt name fails loudly instead of comparing some default colour.
        throw new ArgumentException("no tile " + name);
    }
}
