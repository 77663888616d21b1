/*
 * Checks curve evaluation between keys, at them and beyond them, for smooth and for linear curves,
 * and for curves with no keys or unsorted ones.
 */
using Vorlix.Engine.Core;

namespace Vorlix.Engine.Tests.Core;

public sealed class CurveTests
{
    private static readonly Curve Torque = new(new CurveKey(0f, 200f), new CurveKey(50f, 300f), new CurveKey(200f, 0f));

    /// <summary>
    /// Between keys the value follows 3s² - 2s³. At time 10, s = 10 / 50 = 0.2 gives 0.104, so 200
    /// + 0.104 * 100 = 210.4; a straight line would give 220.
    /// </summary>
    [Theory]
    [InlineData(-30f, 200f)]
    [InlineData(0f, 200f)]
    [InlineData(25f, 250f)]
    [InlineData(10f, 210.4f)]
    [InlineData(50f, 300f)]
    [InlineData(125f, 150f)]
    [InlineData(500f, 0f)]
    public void FlatTangentKeys_StepSmoothlyBetweenNeighbours_AndHoldTheEnds(float time, float expected) =>
        Assert.Equal(expected, Torque.Evaluate(time), 0.01f);

    [Theory]
    [InlineData(-2f, -1f)]
    [InlineData(-0.5f, -0.5f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(3f, 1f)]
    public void LinearCurve_IsAStraightLine_HeldBeyondItsKeys(float time, float expected) =>
        Assert.Equal(expected, Curve.Linear(-1f, -1f, 1f, 1f).Evaluate(time), 1e-5f);

    [Fact]
    public void Curve_WithoutKeys_IsZero_AndKeysAreSortedByTime()
    {
        Assert.Equal(0f, new Curve().Evaluate(3f));
        // The keys are given in reverse, so the held ends come out as 1 and 5 only if the curve
        // sorts them.
        var curve = new Curve(new CurveKey(1f, 5f), new CurveKey(0f, 1f));
        Assert.Equal(1f, curve.Evaluate(-1f));
        Assert.Equal(5f, curve.Evaluate(2f));
    }
}
