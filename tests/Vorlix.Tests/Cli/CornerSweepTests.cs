/*
 * Races every CarType round the same corner twice, once almost square and once well rounded, and
 * expects both to finish and the rounded line to be faster.
 */
using Vorlix.Cli;
using Vorlix.Util;

namespace Vorlix.Tests.Cli;

public sealed class CornerSweepTests
{
    public static TheoryData<CarType> Cars => [.. Enum.GetValues<CarType>()];

    [Theory]
    [MemberData(nameof(Cars))]
    public void ASquareCornerAfterSixCells_IsTakenByEveryCar_AndARoundedOneIsFaster(CarType car)
    {
        var square = RunCommand.Race(CornerSweep.ARENA, car, [CornerSweep.Route(0.05f)], 8f);
        var rounded = RunCommand.Race(CornerSweep.ARENA, car, [CornerSweep.Route(1.1f)], 8f);
        // The pattern also fails on a null result, so both times can be read below.
        Assert.True(square is { Finished: true }, car + " missed the square corner: " + square);
        Assert.True(rounded is { Finished: true }, car + " missed the rounded corner: " + rounded);
        Assert.True(rounded.Time < square.Time, car + ": the rounded line " + rounded.Time + " s is no faster than the square one " + square.Time + " s");
    }
}
