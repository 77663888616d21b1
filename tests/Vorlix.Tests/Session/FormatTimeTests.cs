/*
 * Pins the text GameFrame.FormatTime gives for a time in seconds, including the change to minutes
 * and the zero shown for negative and NaN input.
 */
using Vorlix.Session;

namespace Vorlix.Tests.Session;

public sealed class FormatTimeTests
{
    /// <summary>
    /// Rounding to milliseconds must come before the split: 59.9996 becomes 60.000 and reads
    /// "1:00:000", never "59:1000".
    /// </summary>
    [Theory]
    [InlineData(0f, "00:000")]
    [InlineData(1.799f, "01:799")]
    [InlineData(5.05f, "05:050")]
    [InlineData(5.5f, "05:500")]
    [InlineData(7.004f, "07:004")]
    [InlineData(59.999f, "59:999")]
    [InlineData(59.9996f, "1:00:000")]
    [InlineData(60f, "1:00:000")]
    [InlineData(61.5f, "1:01:500")]
    [InlineData(725.25f, "12:05:250")]
    [InlineData(0.0005f, "00:001")]
    [InlineData(-3f, "00:000")]
    [InlineData(float.NaN, "00:000")]
    public void Times_ReadWithThreeDigitMilliseconds_AndMinutesFromOneMinuteOn(float seconds, string text) =>
        Assert.Equal(text, GameFrame.FormatTime(seconds));
}
