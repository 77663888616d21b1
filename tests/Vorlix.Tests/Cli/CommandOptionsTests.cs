using Vorlix.Cli;

namespace Vorlix.Tests.Cli;

public sealed class CommandOptionsTests
{
    [Theory]
    [InlineData("0.02", 0.02f)]
    [InlineData("0.1", 0.1f)]
    [InlineData("1e-3", 0.001f)]
    public void FrameTime_IsReadInSeconds(string value, float seconds)
    {
        var options = CommandOptions.Parse(["--scene", "InGame", "--frame-time", value]);
        Assert.Equal(seconds, options!.FrameTime);
    }

    [Fact]
    public void FrameTime_IsNoneWhenNotGiven_SoTheWindowUsesTheMeasuredTime() =>
        Assert.Null(CommandOptions.Parse(["--scene", "InGame"])!.FrameTime);

    [Theory]
    [InlineData("0")]
    [InlineData("-0.02")]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("0,02")]
    [InlineData("fast")]
    [InlineData("")]
    [InlineData("0.5")]
    public void FrameTime_ThatIsNoUsableNumberOfSeconds_IsRefusedWithItsReason_AndExitCode2(string value)
    {
        var errors = new StringWriter();
        Assert.Null(CommandOptions.Parse(["--frame-time", value], errors));
        Assert.Contains("--frame-time needs a number of seconds above 0 and at most 0.1: " + value, errors.ToString(), StringComparison.Ordinal);
        Assert.Equal(2, CommandLine.Run(["--frame-time", value]));
    }

    [Fact]
    public void AnOptionWithoutItsValue_IsRefusedWithItsName()
    {
        var errors = new StringWriter();
        Assert.Null(CommandOptions.Parse(["--scene", "InGame", "--frame-time"], errors));
        Assert.Contains("--frame-time needs a value", errors.ToString(), StringComparison.Ordinal);
    }
}
