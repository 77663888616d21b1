/*
 * Hands arena data made in memory to ArenaCheck.Plan and judges the returned obstacles and
 * problems, without building the arena. The tests start from a shipped file, which supplies a
 * valid start, end and ground, and then repeat or replace its obstacle list. At creates the single
 * obstacles, and Check supplies the resources that the plan needs. Two limits are covered: how far
 * obstacles may start inside each other, and how many loose ones are accepted.
 */
using System.Globalization;
using Vorlix.Arenas;
using Vorlix.Arenas.GroundArt;
using Vorlix.World.Models;
using Vorlix.Tests.Support;
using Vorlix.Util;
using static Vorlix.Arenas.DataSource;

namespace Vorlix.Tests.Arenas;

/// <summary>What the check lets the physics carry: obstacles that start inside each other, and how many loose ones an arena holds.</summary>
public sealed class ArenaCrowdingTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    private ArenaPlan Check(ArenaData data) => ArenaCheck.Plan(data, new ArenaCheckContext(_game.Loop.Resources, "Sprites/" + GroundSheet.NAME));

    /// <summary>
    /// Parses the file anew on each call, so a test may change the lists it gets without affecting
    /// another.
    /// </summary>
    private static ArenaData Shipped(int id) =>
        ArenaReader.Parse(File.ReadAllText(RepoPaths.Under("assets", "ArenaData", "Arena" + id.ToString(CultureInfo.InvariantCulture) + ".txt")), out _)!;

    /// <summary>
    /// The order is x, z and then height, because most obstacles stand on the ground. The yaw is
    /// given in degrees and converted to radians, so 90 becomes half of pi.
    /// </summary>
    private static ArenaObstacle At(string path, float x, float z, float y = 0f, float yawDegrees = 0f) => new()
    {
        p = new Vec3(x, y, z),
        r = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, yawDegrees * MathF.PI / 180f),
        path = path,
    };

    /// <summary>First Run with its obstacle list repeated until it holds <paramref name="count"/>: every place stacked some 200 deep.</summary>
    private static ArenaData StackedOnFirstRun(int count)
    {
        var data = Shipped(0);
        // Copied before the loop, which appends to the very list it repeats. With 19 places, entry
        // 19 takes place 19 % 19 = 0 again, entry 20 place 1, and so on.
        var places = data.obstacles!.ToList();
        while (data.obstacles!.Count < count)
            data.obstacles.Add(places[data.obstacles.Count % places.Count]);
        return data;
    }

    /// <summary>
    /// A packed market street as a keen author would lay it: a block of houses wall to wall, a
    /// pyramid of crates, rows of cones and barriers, benches and fences end to end, lamps along
    /// the kerb, trees in bushes' reach, all touching and none inside another.
    /// </summary>
    private static ArenaData DenseMarket()
    {
        var data = Shipped(0);
        data.obstacles!.Clear();
        for (int i = 0; i < 12; i++)
            data.obstacles.Add(At(i % 2 == 0 ? ObstacleTemplates.HOUSE1 : ObstacleTemplates.HOUSE2, -6f + i * 0.88f, -9f));
        // Layers of 6, 5, 4 and 3 crates, each shifted by 0.185, half the spacing, so a crate
        // rests across the two below. Placings treats crates 0.35 apart as a centimetre inside
        // each other, so a spacing of 0.37 leaves a gap of about a centimetre.
        for (int layer = 0; layer < 4; layer++)
        {
            for (int i = 0; i < 6 - layer; i++)
                data.obstacles.Add(At(ObstacleTemplates.CRATE, -2f + i * 0.37f + layer * 0.185f, 0f, layer * 0.37f));
        }
        for (int row = 0; row < 3; row++)
        {
            for (int i = 0; i < 30; i++)
                data.obstacles.Add(At(i % 3 == 0 ? ObstacleTemplates.BARRIER : ObstacleTemplates.CONE, -6f + i * 0.78f, 2f + row * 0.4f));
        }
        // Each pass adds one obstacle to each of five parallel rows between z 5 and 6.6. Only the
        // fences are spaced at 0.99; the other rows use 0.62.
        for (int i = 0; i < 20; i++)
        {
            data.obstacles.Add(At(ObstacleTemplates.FENCE, -6f + i * 0.99f, 5f));
            data.obstacles.Add(At(ObstacleTemplates.BENCH, -6f + i * 0.62f, 5.3f, yawDegrees: 180f));
            data.obstacles.Add(At(ObstacleTemplates.LAMP, -6f + i * 0.62f, 5.7f));
            data.obstacles.Add(At(i % 2 == 0 ? ObstacleTemplates.TREE1 : ObstacleTemplates.TREE2, -6f + i * 0.62f, 6.2f));
            data.obstacles.Add(At(ObstacleTemplates.MAILBOX, -6f + i * 0.62f, 6.6f, yawDegrees: 90f));
        }
        return data;
    }

    [Fact]
    public void ObstaclesStackedDeepOnEveryPlace_AreSkippedWithOneLine_LeavingAFewPerPlace()
    {
        var plan = Check(StackedOnFirstRun(ArenaCheck.MAX_OBSTACLES));
        Assert.True(plan.CanBuild);
        // At least one obstacle must remain on each of the 19 places. The upper bound is the first
        // on a place plus as many fixed ones as may overlap.
        Assert.InRange(plan.Obstacles.Count, 19, 19 * (ArenaCheck.MAX_FIXED_OVERLAPS + 1));
        var line = Assert.Single(plan.Problems);
        Assert.StartsWith((ArenaCheck.MAX_OBSTACLES - plan.Obstacles.Count).ToString(CultureInfo.InvariantCulture) + " obstacles skipped: each would start inside others", line.Text, StringComparison.Ordinal);
        // Entries are numbered from 0, so 19 is the first repeat of a place and nothing before it
        // can be refused. The pattern accepts 19 to 39, since places that allow overlaps take more
        // than one copy.
        Assert.Matches(@"the first: obstacle (19|2\d|3\d) \(Obstacles/", line.Text);
    }

    [Fact]
    public void EveryShippedArena_AndADenseButSensibleOne_AreAcceptedWhole()
    {
        foreach (var arena in ArenasList.GetArenas())
        {
            // Arenas in the list that have no data file are passed over.
            var file = RepoPaths.Under("assets", "ArenaData", "Arena" + arena.GetId().ToString(CultureInfo.InvariantCulture) + ".txt");
            if (!File.Exists(file))
                continue;
            var data = Shipped(arena.GetId());
            var plan = Check(data);
            // Uses a condition with a message instead of an empty check, so a failure names the
            // arena and lists its problems.
            Assert.True(plan.Problems.Count == 0, arena.GetLabel() + ": " + string.Join("; ", plan.Problems.Select(p => p.Text)));
            Assert.Equal(data.obstacles!.Count, plan.Obstacles.Count);
        }
        var market = DenseMarket();
        var marketPlan = Check(market);
        Assert.True(marketPlan.Problems.Count == 0, string.Join("; ", marketPlan.Problems.Select(p => p.Text)));
        Assert.Equal(market.obstacles!.Count, marketPlan.Obstacles.Count);
    }

    /// <summary>
    /// Each row names a placing, lists its obstacles and gives the number to be kept. Crates at 0.5
    /// and 0.6 overlap deeply and one is dropped, while 0.5 and 0.85 overlap by a centimetre and
    /// both stay. The eight walls turn in steps of 22.5 degrees about one point, so they all cross,
    /// and the limit decides how many remain.
    /// </summary>
    public static TheoryData<string, ArenaObstacle[], int> Placings => new()
    {
        { "a crate inside a house", [At(ObstacleTemplates.HOUSE1, 0.5f, 0f), At(ObstacleTemplates.CRATE, 0.5f, 0f)], 1 },
        { "a house over a crate", [At(ObstacleTemplates.CRATE, 0.5f, 0f), At(ObstacleTemplates.HOUSE1, 0.5f, 0f)], 1 },
        { "two crates half inside each other", [At(ObstacleTemplates.CRATE, 0.5f, 0f), At(ObstacleTemplates.CRATE, 0.6f, 0f)], 1 },
        { "two fences crossing", [At(ObstacleTemplates.FENCE, 0.5f, 0f), At(ObstacleTemplates.FENCE, 0.5f, 0f, yawDegrees: 90f)], 1 },
        { "two crates a centimetre into each other", [At(ObstacleTemplates.CRATE, 0.5f, 0f), At(ObstacleTemplates.CRATE, 0.85f, 0f)], 2 },
        { "a crate on a crate", [At(ObstacleTemplates.CRATE, 0.5f, 0f), At(ObstacleTemplates.CRATE, 0.5f, 0f, y: 0.36f)], 2 },
        { "two fences turned 45 degrees side by side", [At(ObstacleTemplates.FENCE, 0.5f, 0f, yawDegrees: 45f), At(ObstacleTemplates.FENCE, 1.25f, 0f, yawDegrees: 45f)], 2 },
        { "walls crossing at one corner", [.. Enumerable.Range(0, 8).Select(i => At(ObstacleTemplates.WALL, 0.5f, 0f, yawDegrees: i * 22.5f))], ArenaCheck.MAX_FIXED_OVERLAPS + 1 },
    };

    [Theory]
    [MemberData(nameof(Placings))]
    public void ALooseObstacle_MayStartInsideNoOther_AndAFixedOneInsideAFew(string placing, ArenaObstacle[] obstacles, int kept)
    {
        var data = Shipped(0);
        data.obstacles!.Clear();
        data.obstacles.AddRange(obstacles);
        var plan = Check(data);
        Assert.True(kept == plan.Obstacles.Count, placing + ": " + string.Join("; ", plan.Problems.Select(p => p.Text)));
        // One line covers all the obstacles dropped from a placing, so the number of problems is 0
        // or 1, whatever the number dropped.
        Assert.Equal(kept == obstacles.Length ? 0 : 1, plan.Problems.Count);
    }

    [Fact]
    public void LooseObstaclesBeyondTheBudget_AreSkippedWithOneLine()
    {
        var data = Shipped(0);
        data.obstacles!.Clear();
        // A grid of 60 columns and 50 rows; i / 60 is an integer division that gives the row. The
        // spacing of 0.5 keeps the crates clear of each other, so only the budget can refuse any.
        for (int i = 0; i < 3000; i++)
            data.obstacles.Add(At(ObstacleTemplates.CRATE, (i % 60) * 0.5f - 15f, (i / 60) * 0.5f - 12f));
        var plan = Check(data);
        // The expected number comes from charging 7 per crate against the budget, rounded down.
        Assert.Equal(ArenaCheck.LOOSE_BUDGET / 7, plan.Obstacles.Count);
        var line = Assert.Single(plan.Problems);
        Assert.StartsWith((3000 - plan.Obstacles.Count).ToString(CultureInfo.InvariantCulture) + " loose obstacles skipped", line.Text, StringComparison.Ordinal);
    }
}
