/*
 * Feeds arena files to the builder through ArenaRig and compares the resulting scene, ground tiles
 * and log lines with what the text asked for. A test writes or copies a file, starts a log capture
 * if it checks messages, calls Build and then counts tagged objects, components and tiles. Files
 * that cannot make an arena must leave an empty scene, while a faulty element costs only itself.
 * xUnit creates a new instance for each test case, so no case sees another's rig.
 */
using System.Numerics;
using Vorlix.Arenas;
using Vorlix.Arenas.GroundArt;
using Vorlix.Engine.Core;
using Vorlix.Engine.Tiles;
using Vorlix.Util;
using Vorlix.World.Traffic;

namespace Vorlix.Tests.Arenas;

public sealed class ArenaBuilderTests : IDisposable
{
    /// <summary>
    /// A bare JSON member without outer braces, so that it can be joined to others with commas. The
    /// rotation, with y at 1 and the rest at 0, is a half turn about the y axis.
    /// </summary>
    private const string START = "\"arenaStart\":{\"p\":{\"x\":0.5,\"y\":0,\"z\":2.5},\"r\":{\"x\":0,\"y\":1,\"z\":0,\"w\":0}}";
    private const string END = "\"arenaEnd\":{\"p\":{\"x\":0.5,\"y\":0,\"z\":-2.5},\"r\":{\"x\":0,\"y\":1,\"z\":0,\"w\":0}}";
    private const string POINTS = START + "," + END;
    /// <summary>
    /// The number of ground sprites, which as an index is the first one out of range. The skipped
    /// tile cases use it for that.
    /// </summary>
    private static readonly int SHEET = GroundSheet.Tiles.Count;

    private readonly ArenaRig rig = new(arenaFiles: "Arena230");

    public void Dispose() => rig.Dispose();

    [Fact]
    public void FirstRun_IsReadFromArenaData_Arena0_AndBuiltWhole()
    {
        using var log = Log.Capture();
        // File.Copy throws if the target exists, so this relies on the rig starting without a file
        // for arena 0.
        File.Copy(Support.RepoPaths.Under("assets", "ArenaData", "Arena0.txt"), rig.ArenaFile(0));
        var arena = rig.Build(0);
        Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Info);
        Assert.Equal("First Run", arena.GetLabel());
        Assert.Equal((1, 1), (rig.Count("ArenaStart"), rig.Count("ArenaEnd")));
        Assert.Equal(14 * 14, rig.Ground.TileCount);
        var start = rig.Builder.GetArenaStart()!;
        Assert.Equal(new Vector3(0.5f, 0f, 4.5f), start.Position);
        // A dot product above 0.999 allows a deviation of about 2.5 degrees from the negative z
        // direction.
        Assert.True(Vector3.Dot(start.Forward, -Vector3.UnitZ) > 0.999f, "the car starts facing up the map");
    }

    [Fact]
    public void AcrossTheTrafic_IsReadFromArenaData_Arena230_WithItsLightsAndSpawners()
    {
        using var log = Log.Capture();
        var arena = rig.Build(230);
        Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Info);
        Assert.Equal("Across the Trafic", arena.GetLabel());
        // Four obstacles, then two traffic starts and their two ends, which carry an ArenaPiece as
        // well.
        Assert.Equal(4 + 2 + 2, rig.Count<ArenaPiece>());
        var lights = rig.Scene.FindComponents<TraficLight>();
        Assert.Equal([(true, 4f, TraficLightState.Red), (true, 6f, TraficLightState.Green)], lights.Select(l => (l.isSwitchable, l.switchTime, l.state)));
        var spawners = rig.Scene.FindComponents<TraficStart>();
        Assert.Equal(2, spawners.Count);
        Assert.Equal([CarType.Sedan, CarType.Taxi], spawners[0].carTypes);
        Assert.Equal((2f, 4f), (spawners[0].generateFreq!.min, spawners[0].generateFreq!.max));
        // The link must lead to the end object in the scene itself, not to an equal copy.
        Assert.Same(rig.Scene.FindComponents<TraficEnd>()[0], spawners[0].traficEnd);
        Assert.Equal(new Vector3(2.5f, 0f, 0.25f), spawners[0].traficEnd!.Transform.Position);
        rig.Fixture.Step();
        Assert.Equal((0, 0), (rig.CountNamed("Visual"), rig.Scene.FindComponents<TraficStart>()[0].Transform.ChildCount));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void AnEmptyText_IsAMissingFile_AndClearsWithoutBuilding(string? text)
    {
        // Builds a good arena first, so that an empty scene afterwards proves the old one was
        // cleared.
        rig.Build(230);
        // A null text stands for a deleted file and an empty string for an empty one; both must
        // lead to the same message.
        if (text is not null)
            rig.WriteArena(230, text);
        else
            File.Delete(rig.ArenaFile(230));
        // Capturing starts after the good build because the whole list of messages is compared,
        // not just searched.
        using var log = Log.Capture();
        rig.Build(230);
        Assert.Equal(["I can not read arena file!!!"], log.Texts);
        assertEmpty();
    }

    /// <summary>
    /// Each row holds a file text and the start of the expected message. The literal null is valid
    /// JSON but yields no data, so it reports the same as a missing file. The value 1e39 is above
    /// the float maximum of about 3.4e38, and -800 is finite but outside the limit of 500.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "{\"groundTiles\":[" , "Arena230 is not an arena file: " },
        { "[1,2,3]", "Arena230 is not an arena file: " },
        { "null", "I can not read arena file!!!" },
        { "{\"groundTiles\":[{\"p\":{\"x\":\"one\"}}]," + POINTS + "}", "Arena230 is not an arena file: " },
        { "{" + END + "}", "Current arena file don't have Arena Start" },
        { "{" + START + "}", "Current arena file don't have Arena End" },
        { "{\"arenaStart\":{\"p\":{\"x\":1e39,\"y\":0,\"z\":0}}," + END + "}", "Arena Start is not a finite pose within 500 units of the origin" },
        { "{\"arenaStart\":{\"p\":{\"x\":0,\"y\":0,\"z\":-800}}," + END + "}", "Arena Start is not a finite pose within 500 units of the origin" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void AFileThatCannotMakeAnArena_BuildsNothingAtAll_AndSaysWhy(string text, string line)
    {
        rig.Build(230);
        rig.WriteArena(230, text);
        using var log = Log.Capture();
        rig.Build(230);
        // Compares only the beginning, as the message for unreadable text goes on after the colon
        // with details that the rows do not fix.
        Assert.Contains(log.Texts, t => t.StartsWith(line, StringComparison.Ordinal));
        assertEmpty();
    }

    /// <summary>
    /// Each row gives JSON members, one expected message, the ArenaPiece count and the tile count.
    /// Good neighbours show that the rest survives: of three tiles with sprites SHEET, -1 and 2,
    /// only the last is laid, so the count is 1. A bad light entry leaves its obstacle standing,
    /// hence 1 there. Where a row has several faults, only the message for the first is checked.
    /// </summary>
    public static TheoryData<string, string, int, int> Skipped => new()
    {
        { "\"obstacles\":[{\"path\":\"Test/Nothing\"},{\"path\":\"Test/Block\"}]", "Something went wrong with loading obstacle [Test/Nothing]", 1, 0 },
        { "\"obstacles\":[{\"path\":\"Test/Block\",\"p\":{\"x\":1e39,\"y\":0,\"z\":0}},null,{\"path\":\"Test/Block\",\"p\":{\"x\":-1000,\"y\":0,\"z\":0}}]", "Obstacle 0 (Test/Block) skipped: its pose is not finite within 500 units of the origin", 0, 0 },
        { $"\"groundTiles\":[{{\"sId\":{SHEET}}},{{\"sId\":-1}},{{\"sId\":2,\"p\":{{\"x\":1,\"y\":0,\"z\":0}}}}]", $"Ground tile 0 at (0, 0) skipped: sprite {SHEET} is not in the {SHEET} sprites of Sprites/Ground", 0, 1 },
        { "\"groundTiles\":[{\"p\":{\"x\":0,\"y\":0,\"z\":2}},{\"p\":{\"x\":2000000000,\"y\":0,\"z\":0}},{\"sId\":1}]", "Ground tile 0 skipped: cell (0, 0, 2) is not in layer 0 within 500 cells of the origin", 0, 1 },
        { "\"obstacles\":[{\"path\":\"Test/Light\"}],\"traficLights\":[{\"index\":1,\"state\":0,\"switchTime\":3}]", "Trafic light 0 skipped: index 1 is not in the list of 1 obstacles", 1, 0 },
        { "\"obstacles\":[{\"path\":\"Test/Light\"}],\"traficLights\":[{\"index\":0,\"state\":7,\"switchTime\":3}]", "Trafic light 0 skipped: state 7 is neither Red (0) nor Green (1)", 1, 0 },
        { "\"traficStarts\":[{\"generateFreq\":{\"min\":1,\"max\":2},\"carTypes\":[1,42]},{\"carTypes\":[1]}]", "Trafic start 0 skipped: car type 42 is unknown", 0, 0 },
        { "\"camSlideAngle\":1e30", "camSlideAngle 1E+30 is not a number within 10; 0 is used", 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Skipped))]
    public void AFaultyElement_IsSkippedWithALine_AndTheRestIsBuilt(string lists, string line, int obstacles, int tiles)
    {
        // The points are added to each row, so a missing start or end can never be the reason for
        // a result.
        rig.WriteArena(230, "{" + lists + "," + POINTS + "}");
        using var log = Log.Capture();
        var arena = rig.Build(230);
        Assert.Contains(line, log.Texts);
        Assert.Equal((1, 1), (rig.Count("ArenaStart"), rig.Count("ArenaEnd")));
        // Traffic starts and ends count as pieces too, so the expected 0 in the traffic row also
        // proves that neither of its two starts was built.
        Assert.Equal(obstacles, rig.Count<ArenaPiece>());
        Assert.Equal(tiles, rig.Ground.TileCount);
        // Holds for all rows: the one that sets the angle has it refused and replaced by 0, and
        // the others do not give one.
        Assert.Equal(0f, arena.CamSlideAngle);
    }

    [Fact]
    public void ALightIndex_CountsEveryObstacleEntry_EvenAfterAFailedOne()
    {
        // The light is the fourth entry, index 3, behind one that fails to load and one that is
        // null. If entries were counted after dropping those two, the light would sit at index 1
        // and index 3 would point at nothing.
        rig.WriteArena(230, "{\"obstacles\":[{\"path\":\"Test/Nothing\"},{\"path\":\"Test/Block\"},null,{\"path\":\"Test/Light\"}]," +
            "\"traficLights\":[{\"index\":3,\"state\":0,\"switchTime\":4}]," + POINTS + "}");
        rig.Build(230);
        var light = Assert.Single(rig.Scene.FindComponents<TraficLight>());
        Assert.Equal((true, 4f, TraficLightState.Red), (light.isSwitchable, light.switchTime, light.state));
    }

    [Fact]
    public void TwoEntriesForOneLight_OnlyTheFirstApplies()
    {
        // The two entries differ in state and time, so if the second won, the light would be Green
        // with 9 seconds instead of Red with 4.
        rig.WriteArena(230, "{\"obstacles\":[{\"path\":\"Test/Light\"}]," +
            "\"traficLights\":[{\"index\":0,\"state\":0,\"switchTime\":4},{\"index\":0,\"state\":1,\"switchTime\":9}]," + POINTS + "}");
        using var log = Log.Capture();
        rig.Build(230);
        var light = Assert.Single(rig.Scene.FindComponents<TraficLight>());
        Assert.Equal((true, 4f, TraficLightState.Red), (light.isSwitchable, light.switchTime, light.state));
        Assert.Contains("Trafic light 1 skipped: obstacle 0 takes its settings from trafic light 0", log.Texts);
    }

    [Fact]
    public void AnIndexAtAnObstacleThatIsNoLight_ChangesNothing()
    {
        rig.WriteArena(230, "{\"obstacles\":[{\"path\":\"Test/LightUntagged\"},{\"path\":\"Test/Block\"}]," +
            "\"traficLights\":[{\"index\":0,\"state\":0,\"switchTime\":4},{\"index\":1,\"state\":0,\"switchTime\":4}]," + POINTS + "}");
        rig.Build(230);
        var light = Assert.Single(rig.Scene.FindComponents<TraficLight>());
        // These values differ from the entry's Red and 4, so they show that the entry was not
        // applied, although the object does carry a TraficLight component.
        Assert.Equal((false, 5f, TraficLightState.Green), (light.isSwitchable, light.switchTime, light.state));
        Assert.Equal(2, rig.Count<ArenaPiece>());
    }

    [Fact]
    public void AbsentLists_ReadAsEmpty()
    {
        // A list missing from the text comes back empty, not null, so callers can count it
        // directly. The second half gives an explicit null for the obstacles, which must build
        // without a warning as well.
        var data = ArenaReader.Parse("{" + POINTS + "}", out _)!;
        Assert.Equal((0, 0, 0, 0), (data.obstacles!.Count, data.groundTiles!.Count, data.traficStarts!.Count, data.traficLights!.Count));
        rig.WriteArena(230, "{\"obstacles\":null," + POINTS + "}");
        using var log = Log.Capture();
        rig.Build(230);
        Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Info);
        Assert.Equal((1, 1, 0), (rig.Count("ArenaStart"), rig.Count("ArenaEnd"), rig.Count<ArenaPiece>()));
    }

    [Fact]
    public void BoundsAndCameraValues_LandInTheArenasEntry()
    {
        var tiles = new List<string>();
        // The steps of 7 and 9 visit only the ends of each range, which gives four tiles: the
        // corners at x -3 and 4, y 0 and 9.
        for (int x = -3; x <= 4; x += 7)
        {
            for (int y = 0; y <= 9; y += 9)
                tiles.Add($"{{\"p\":{{\"x\":{x},\"y\":{y},\"z\":0}},\"sId\":0}}");
        }
        rig.WriteArena(230, "{\"groundTiles\":[" + string.Join(",", tiles) + "],\"camSlideAngle\":0.25,\"camSlideZoom\":-0.5," + POINTS + "}");
        var arena = rig.Build(230);
        // The center field carries the lowest cell, (-3, 0), and not the midpoint. The size counts
        // cells with both ends included: 4 - (-3) + 1 = 8 across and 9 - 0 + 1 = 10 up.
        Assert.Equal(new Vec3(-3, 0, 0), arena.Bounds.center);
        Assert.Equal(new Vec3(8, 10, 0), arena.Bounds.size);
        Assert.Equal((0.25f, -0.5f), (arena.CamSlideAngle, arena.CamSlideZoom));
        // The builder only records the camera values in the arena's entry; the sliders keep their
        // 0 until something else applies them.
        Assert.Equal((0f, 0f), (rig.Angle.Value, rig.Zoom.Value));
    }

    [Fact]
    public void Rebuilding_LeavesNoObjectTwice()
    {
        rig.Build(230);
        rig.Fixture.Step();
        // Cars released during the frame would make the totals depend on the spawners, so they are
        // removed before counting, both here and after the rebuilds.
        removeTrafic();
        int objects = rig.Scene.CountObjects();
        var counts = (rig.Count<ArenaPiece>(), rig.Count<TraficStart>(), rig.Count<TraficEnd>(), rig.Count<TraficLight>(), rig.Count("ArenaStart"), rig.Count("ArenaEnd"), rig.Ground.TileCount);
        // An inactive piece is easy to miss in a search, so one is switched off to make the
        // rebuild clear that kind too.
        rig.Scene.FindComponents<ArenaPiece>()[0].SceneObject.SetActive(false);
        // Three builds with no frame between them, so anything a single build leaves behind would
        // add up.
        for (int i = 0; i < 3; i++)
            rig.Build(230);
        rig.Fixture.Step();
        removeTrafic();
        Assert.Equal(counts, (rig.Count<ArenaPiece>(), rig.Count<TraficStart>(), rig.Count<TraficEnd>(), rig.Count<TraficLight>(), rig.Count("ArenaStart"), rig.Count("ArenaEnd"), rig.Ground.TileCount));
        // The total catches leftovers of kinds that the separate counts do not name.
        Assert.Equal(objects, rig.Scene.CountObjects());
    }

    [Fact]
    public void EachTile_IsItsOwn_WithTheFilesSpriteAndTurn()
    {
        rig.Build(230);
        var sheet = rig.Scene.Loop.Resources.LoadSprites("Sprites/Ground");
        var a = rig.Ground.GetTile(new GridCell(-2, 0))!;
        var b = rig.Ground.GetTile(new GridCell(-1, 0))!;
        Assert.NotSame(a, b);
        Assert.Same(sheet[3], a.Sprite);
        // TransformNormal ignores translation, so the comparison sees the tile's turn and not an
        // offset.
        var turned = Vector3.TransformNormal(Vector3.UnitX, a.Transform);
        Assert.True(Vector3.Distance(Vector3.UnitY, turned) < 1e-5f, "a quarter turn about the grid's z carries x onto y");
    }

    /// <summary>
    /// Looks at the builder's own start as well as the scene, since either could be cleared without
    /// the other.
    /// </summary>
    private void assertEmpty()
    {
        Assert.Null(rig.Builder.GetArenaStart());
        Assert.Equal((0, 0, 0, 0), (rig.Count("ArenaStart"), rig.Count("ArenaEnd"), rig.Count<ArenaPiece>(), rig.Ground.TileCount));
    }

    // The spawners release cars as soon as they run; cars go with the run reset, not with the builder.
    // The cars on the road and those the spawners keep off it, whichever models the spawns drew.
    private void removeTrafic()
    {
        foreach (var car in rig.Scene.FindObjectsWithTag("Car"))
            car.Destroy();
        foreach (var kept in rig.Scene.FindComponents<TraficCar>(includeInactive: true))
            kept.SceneObject.Destroy();
        // The callers count objects right after this, so a frame is run first to let the removals
        // take effect.
        rig.Fixture.Step();
    }
}
