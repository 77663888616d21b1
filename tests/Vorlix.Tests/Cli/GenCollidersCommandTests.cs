/*
 * Tests that the collider listing has a line for every obstacle template, and spot-checks two of
 * them.
 */
using Vorlix.Cli;
using Vorlix.World.Models;

namespace Vorlix.Tests.Cli;

public sealed class GenCollidersCommandTests
{
    [Fact]
    public void GenColliders_ListsTheFittedCollidersOfEveryObstacleTemplate()
    {
        var output = new StringWriter();
        Assert.Equal(0, GenCollidersCommand.Run(output));
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        foreach (var path in ObstacleTemplates.Obstacles)
            Assert.Contains(lines, l => l.StartsWith(path + ": ", StringComparison.Ordinal));
        // A whole line is compared here, so a change to the house's fitted box or to the number
        // format fails this test.
        Assert.Contains(ObstacleTemplates.HOUSE1 + ": (root) box centre (0, 0.31, 0) size (0.88, 0.62, 0.8)", lines);
        Assert.Contains(lines, l => l.StartsWith(ObstacleTemplates.BOOST_PAD + ": Push trigger box", StringComparison.Ordinal));
    }
}
