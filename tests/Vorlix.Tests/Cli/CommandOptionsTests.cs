/*
 * Tests that --frame-time is parsed into seconds, with 0.1 itself still accepted and an exponent
 * allowed.
 */
using Vorlix.Cli;

namespace Vorlix.Tests.Cli;

public sealed class CommandOptionsTests
{
    [Theory]
    [InlineData("0.02", 0.02f)]
    [InlineData("0.1", 0.1f)]
    [InlineData("1e-3", 0.001f)]
    public void FrameTime_IsReadInSeconds(string value, float seconds) =>
        Assert.Equal(seconds, CommandOptions.Parse(["--scene", "InGame", "--frame-time", value], out _)!.FrameTime);

    /// <summary>
    /// Null keeps "not given" apart from any number a user could type.
    /// </summary>
    [Fact]
    public void FrameTime_IsNoneWhenNotGiven_SoTheWindowDecides() =>
        Assert.Null(CommandOptions.Parse(["--scene", "InGame", "--frames", "10"], out _)!.FrameTime);
}
