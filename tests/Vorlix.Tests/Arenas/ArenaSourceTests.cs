/*
 * Checks the path from a text arena source to arena data: ArenaSourceParser turns text into a map
 * and placements, GroundAutotiler picks a tile and turn for a map cell, and ArenaCompiler produces
 * the data that is shipped. The parser and compiler append problems to a list the caller passes
 * in, so tests look at that list as well as at the result. One test compiles the real sources and
 * compares them with the committed arena files; the rest use short inline maps.
 */
using Vorlix.Arenas.Authoring;
using Vorlix.Tests.Support;
using Vorlix.Util;

namespace Vorlix.Tests.Arenas;

public sealed class ArenaSourceTests
{
    [Fact]
    public void CompilingTheSources_YieldsExactlyTheShippedArenaFiles()
    {
        var errors = new List<string>();
        var compiled = ArenaSources.CompileAll(RepoPaths.Under("assets-src", "arenas"), errors);
        // Checked first, so that a source which fails to compile shows its own messages instead of
        // a confusing difference in file names.
        Assert.Empty(errors);
        var shipped = Directory.GetFiles(RepoPaths.Under("assets", "ArenaData"), "Arena*.txt")
            .ToDictionary(f => Path.GetFileName(f), File.ReadAllText);
        // Both sides are keyed by file name. Equal key sets catch a missing or surplus file and
        // also guarantee that the lookup shipped[name] below finds an entry.
        Assert.Equal(shipped.Keys.Order(), compiled.Keys.Order());
        foreach (var (name, text) in compiled)
            Assert.True(text == shipped[name], name + " differs from its source: run compile-arenas");
    }

    /// <summary>
    /// Columns and rows count from 0 at the top left, and a turn is a clockwise quarter.
    /// road_corner at turn 0 joins up and right, so at turn 1 it joins right and down. At the map's
    /// edge a road with one neighbour opposite the edge runs on as road_straight instead of
    /// stopping as road_end, yet the corner cell (0, 0) with two neighbours stays a corner. Water
    /// tiles turn by where the land lies: water_edge has it above at turn 0 and below at turn 2.
    /// </summary>
    [Theory]
    [InlineData("|.#.|\n|.#.|\n|.#.|", 1, 1, "road_straight", 0)]
    [InlineData("|...|\n|###|\n|...|", 1, 1, "road_straight", 1)]
    [InlineData("|.#.|\n|.##|\n|...|", 1, 1, "road_corner", 0)]
    [InlineData("|...|\n|.##|\n|.#.|", 1, 1, "road_corner", 1)]
    [InlineData("|...|\n|##.|\n|.#.|", 1, 1, "road_corner", 2)]
    [InlineData("|.#.|\n|##.|\n|...|", 1, 1, "road_corner", 3)]
    [InlineData("|.#.|\n|.##|\n|.#.|", 1, 1, "road_t", 0)]
    [InlineData("|...|\n|###|\n|.#.|", 1, 1, "road_t", 1)]
    [InlineData("|.#.|\n|###|\n|.#.|", 1, 1, "road_cross", 0)]
    [InlineData("|...|\n|.#.|\n|.#.|", 1, 1, "road_end", 0)]
    [InlineData("|...|\n|.#.|\n|...|", 1, 1, "asphalt", 0)]
    [InlineData("|.#.|\n|.#.|", 1, 0, "road_straight", 0)]
    [InlineData("|.#.|\n|.#.|", 1, 1, "road_straight", 0)]
    [InlineData("|##.|\n|#..|", 0, 0, "road_corner", 1)]
    [InlineData("|....|\n|.##.|\n|....|", 1, 1, "road_end", 3)]
    [InlineData("|.#.|\n|.=.|\n|.#.|", 1, 1, "crosswalk", 0)]
    [InlineData("|...|\n|#=#|\n|...|", 1, 1, "crosswalk", 1)]
    [InlineData("|.P.|\n|.a.|", 1, 0, "parking", 0)]
    [InlineData("|.a.|\n|.P.|\n|.s.|", 1, 1, "parking", 2)]
    [InlineData("|.:.|\n|.:#|\n|...|", 1, 1, "dirt_road_corner", 0)]
    [InlineData("|...|\n|.~.|\n|...|", 1, 1, "water_pond", 0)]
    [InlineData("|...|\n|~~~|\n|~~~|", 1, 1, "water_edge", 0)]
    [InlineData("|~~~|\n|~~~|\n|...|", 1, 1, "water_edge", 2)]
    [InlineData("|...|\n|~~.|\n|~~.|", 1, 1, "water_corner", 0)]
    [InlineData("|~~.|\n|~~~|\n|~~~|", 1, 1, "water_inner_corner", 0)]
    [InlineData("|~~~|\n|~~~|\n|.~~|", 1, 1, "water_inner_corner", 2)]
    [InlineData("|.~.|\n|.~.|\n|.~.|", 1, 1, "water_channel", 1)]
    [InlineData("|...|\n|.~.|\n|.~.|", 1, 1, "water_end", 0)]
    public void TheMap_PicksEachCellsTileAndTurn_FromItsNeighbours(string map, int col, int row, string name, int turn)
    {
        var errors = new List<string>();
        // The text has no start or end line and must still parse without errors, so the complaint
        // about a missing start comes from the compiler, not from the parser.
        var rows = ArenaSourceParser.Parse("arena 1\n" + map, "map.arena", errors).Map;
        Assert.Equal(new GroundAutotiler.Choice(name, turn), GroundAutotiler.Pick(rows, col, row, "", errors));
        Assert.Empty(errors);
    }

    [Theory]
    [InlineData("arena 1\n|..|\n|.x|\nstart 0 0 facing up\nend 1 0 facing up", "map character 'x'")]
    [InlineData("arena 1\n|..|\nstart 0 0 facing up\nend 1 0 facng up", "first.arena:4: unexpected \"facng\"")]
    [InlineData("arena 1\n|..|\nstart 0 0\nend 1 0 facing up", "first.arena:3: missing \"facing\"")]
    [InlineData("arena 1\n|..|\nend 1 0 facing up", "first.arena: no \"start X Y facing F\" line")]
    [InlineData("arena 1\n|..|\n|...|\nstart 0 0 facing up\nend 1 0 facing up", "first.arena:3: this map row is 3 cells wide, the first is 2")]
    [InlineData("arena 1\n|..|\nstart 0 0 facing up\nend 1 0 facing up\ntile 5 0 grass", "tile (5, 0) is outside the map")]
    [InlineData("arena 1\n|..|\nstart 0 0 facing up\nend 1 0 facing up\ntile 0 0 lava", "names \"lava\", which the ground sheet does not have")]
    [InlineData("arena 1\n|..|\nstart 0 0 facing up\nend 1 0 facing up\ntrafic 0 0 facing up to 1 0 every 2 4 cars Bus", "unknown car model \"Bus\"")]
    [InlineData("arena 1\n|..|\nstart 0 0 facing up\nend 1 0 facing up\nobstacle A 0 0 light 4 amber", "red or green, not \"amber\"")]
    [InlineData("|..|\nstart 0 0 facing up\nend 1 0 facing up", "no \"arena ID\" line")]
    [InlineData("arena 1\n|..|\nstart 0 0 facing up\nend 1 0 facing up\nrow Obstacles/Wall 0 0 3 0", "a row reads: row PATH X Y")]
    [InlineData("arena 1\n|..|\nstart 0 0 facing up\nend 1 0 facing up\nrow Obstacles/Wall 0 0 to 3 0 every 0", "more than 0")]
    public void Mistakes_AreReportedWithFileAndLine_AndNothingCompiles(string text, string expected)
    {
        var errors = new List<string>();
        // One list goes through both stages, so the test holds whichever of them finds the
        // mistake. The compiler must return null once anything is wrong.
        var data = ArenaCompiler.Compile(ArenaSourceParser.Parse(text, "first.arena", errors), errors);
        Assert.Contains(errors, e => e.Contains(expected, StringComparison.Ordinal));
        Assert.Null(data);
    }

    /// <summary>
    /// The map is 4 by 2 cells, so a placement (x, y) lands at x - 2 + 0.5 and z = y - 1 + 0.5,
    /// with y counted upwards. The end at (3, 0) becomes (1.5, 0, -0.5), and the start at (0, 3)
    /// becomes (-1.5, 0, 2.5), although it lies above the map's two rows.
    /// </summary>
    [Fact]
    public void Placements_LandOnCellCentres_AroundTheMapsMiddle_FacingClockwiseFromUp()
    {
        var errors = new List<string>();
        const string text = """
            arena 7
            camera 0.25 0.5
            |....|
            |....|
            start 0 3 facing up
            end 3 0 facing right
            obstacle Obstacles/Lamp 1.5 1 height 0.2 light 3 green
            obstacle Obstacles/Bench 2 0
            trafic 0 1 facing right to 3 1 every 2 4 cars Sedan Taxi
            """;
        var data = ArenaCompiler.Compile(ArenaSourceParser.Parse(text, "t.arena", errors), errors);
        Assert.Empty(errors);
        Assert.NotNull(data);
        Assert.Equal(new Vec3(-1.5f, 0f, 2.5f), data.arenaStart!.p);
        Assert.Equal(new Quat(0, 1, 0, 0), data.arenaStart.r);
        Assert.Equal(new Vec3(1.5f, 0f, -0.5f), data.arenaEnd!.p);
        // 0.7071 is the sine of 45 degrees, the y part of a quaternion for a quarter turn about
        // the vertical axis.
        Assert.Equal(0.70710677f, data.arenaEnd.r.y, 6);
        Assert.Equal(new Vec3(0f, 0.2f, 0.5f), data.obstacles![0]!.p);
        Assert.Equal(Quat.Identity, data.obstacles[1]!.r);
        var light = Assert.Single(data.traficLights!);
        // The light belongs to the lamp, the first obstacle, so its index is 0; the bench has none
        // and adds no entry.
        Assert.Equal((0, 3f, TraficLightState.Green), (light!.index, light.switchTime, light.state));
        var trafic = Assert.Single(data.traficStarts!);
        Assert.Equal(new Vec3(1.5f, 0f, 0.5f), trafic!.endP);
        Assert.Equal(trafic.r, trafic.endR);
        Assert.Equal([CarType.Sedan, CarType.Taxi], trafic.carTypes);
        Assert.Equal((0.25f, 0.5f), (data.camSlideAngle, data.camSlideZoom));
        // Ground tiles use whole cell coordinates without the half-cell shift, so the bottom left
        // cell is (-2, -1).
        Assert.Equal(new Vec3i(-2, -1, 0), data.groundTiles![0]!.p);
    }

    /// <summary>
    /// The spacing is adjusted so that both ends are hit: 3 units at every 1.4 become two steps of
    /// 1.5. Without "every" the step is 1, and a row of no length places one obstacle, not two.
    /// </summary>
    [Theory]
    [InlineData("row Obstacles/Wall -2 1 facing right to 2 1", new[] { -2f, -1f, 0f, 1f, 2f })]
    [InlineData("row Obstacles/Wall 0 1 facing right to 3 1 every 1.4", new[] { 0f, 1.5f, 3f })]
    [InlineData("row Obstacles/Wall 1 1 facing right to 1 1", new[] { 1f })]
    public void ARow_PlacesTheTemplateAtBothEnds_AndEvenlyBetween_WithOneFacing(string line, float[] columns)
    {
        var errors = new List<string>();
        var source = ArenaSourceParser.Parse("arena 1\n|....|\n|....|\nstart 0 0 facing up\nend 1 0 facing up\n" + line, "row.arena", errors);
        Assert.Empty(errors);
        // The parser already expands a row into single obstacles, so the compiler is not needed
        // here.
        Assert.Equal(columns, source.Obstacles.Select(o => o.Pose.X));
        Assert.All(source.Obstacles, o => Assert.Equal((1f, 90f, "Obstacles/Wall"), (o.Pose.Y, o.Pose.Facing, o.Path)));
    }
}
