/*
 * Checks the text form of a saved route from both sides: what RouteFile.Write produces must come
 * back through RouteFile.Read unchanged, and text from elsewhere must be either read or refused.
 * Read signals a refusal by returning null and giving the reason in its out parameter, so the
 * tests use that reason as a failure message or look for a fragment of it. The tests work on
 * strings in memory, with no game running.
 */
using Vorlix.Route;
using Vorlix.Util;

namespace Vorlix.Tests.Route;

public sealed class RouteFileTests
{
    [Fact]
    public void ARoute_WrittenAndReadAgain_KeepsEveryFieldAndEveryBitOfItsPoints()
    {
        // The points are picked to lose bits in a careless number format: a third has no finite
        // decimal form, float.Epsilon is the smallest positive float, and 499.99997f is the last
        // float below the limit of 500. The empty middle line must come back as a line of its own.
        var route = new SavedRoute
        {
            arena = 230,
            arenaHash = "0123456789abcdef",
            car = CarType.Firetruck,
            raceStep = 1234,
            lines = [[new Vec2(0.1f, -1f / 3f), new Vec2(float.Epsilon, 499.99997f)], [], [new Vec2(-2.5000162f, 4.5006433f)]],
        };
        var read = RouteFile.Read(RouteFile.Write(route), out var problem);
        Assert.True(read is not null, problem);
        Assert.Equal((route.arena, route.arenaHash, route.car, route.raceStep), (read.arena, read.arenaHash, read.car, read.raceStep));
        Assert.Equal(route.lines.Count, read.lines.Count);
        for (int i = 0; i < route.lines.Count; i++)
            Assert.Equal(route.lines[i], read.lines[i]);
    }

    [Theory]
    [InlineData("[[{\"x\":0.5,\"z\":4.5}],[]]", 2)]
    [InlineData("{\"lines\":[[{\"x\":0.5,\"z\":4.5,\"y\":7}]],\"author\":\"someone\"}", 1)]
    public void TheOlderBareListAndUnknownKeys_AreRead(string text, int lines)
    {
        var route = RouteFile.Read(text, out var problem);
        Assert.True(route is not null, problem);
        Assert.Equal(lines, route.lines.Count);
        Assert.Null(route.arena);
    }

    /// <summary>
    /// Near neighbours get different reasons. A bare NaN is not a JSON token, while a quoted one is
    /// valid JSON but no number. 1e39 is valid JSON too, yet beyond the largest float (about
    /// 3.4e38), so it fails as a number before the 500 unit range matters. The car "3" must not
    /// pass as the numeric value of an enum member.
    /// </summary>
    [Theory]
    [InlineData("", "is not JSON")]
    [InlineData("{\"lines\":[[{\"x\":NaN,\"z\":1}]]}", "is not JSON")]
    [InlineData("[[{\"x\":\"NaN\",\"z\":1}]]", "holds a point that is not a pair of numbers")]
    [InlineData("[[{\"x\":1e39,\"z\":1}]]", "holds a point that is not a pair of numbers")]
    [InlineData("[[{\"x\":600,\"z\":1}]]", "within 500 units")]
    [InlineData("[[{\"x\":1}]]", "holds a point")]
    [InlineData("[{\"x\":1,\"z\":1}]", "holds a line that is not a list of points")]
    [InlineData("42", "holds no route")]
    [InlineData("{\"arena\":0}", "has no lines")]
    [InlineData("{\"arena\":\"First Run\",\"lines\":[]}", "names no arena id")]
    [InlineData("{\"car\":\"Hovercraft\",\"lines\":[]}", "names no car model")]
    [InlineData("{\"car\":\"3\",\"lines\":[]}", "names no car model")]
    [InlineData("{\"raceStep\":-1,\"lines\":[]}", "names no race step")]
    [InlineData("{\"raceStep\":2.5,\"lines\":[]}", "names no race step")]
    public void TextThatIsNoRoute_IsRefused_SayingWhy(string text, string reason)
    {
        Assert.Null(RouteFile.Read(text, out var problem));
        Assert.Contains(reason, problem, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(RouteFile.MAX_POINTS + 1, "more than 10000 points")]
    [InlineData(RouteFile.MAX_LINES + 1, "more than 1000 lines")]
    public void FarMoreThanAnyoneDraws_IsRefused(int count, string reason)
    {
        // The count alone picks the shape of the text: 10001 exceeds 1001 and gives one line of
        // 10001 points, while 1001 does not and gives 1001 empty lines, so each case breaks one
        // limit only.
        var text = count > RouteFile.MAX_LINES + 1
            ? "[[" + string.Join(",", Enumerable.Repeat("{\"x\":1,\"z\":1}", count)) + "]]"
            : "[" + string.Join(",", Enumerable.Repeat("[]", count)) + "]";
        Assert.Null(RouteFile.Read(text, out var problem));
        Assert.Contains(reason, problem, StringComparison.Ordinal);
    }
}
