/*
 * Races a car down a straight lane from z 4.5 to z -5.5 on the lawn with arena props in its way.
 * Walls must hold it back, while hay bales and piers must let it reach the gate. Both tests place
 * the props, wait for loading, start the race and then step the simulation.
 */
using System.Numerics;
using Vorlix.World.Models;

namespace Vorlix.Tests.World.Models;

public sealed class ArenaPropsTests
{
    public static TheoryData<string> Walls => [ObstacleTemplates.HEDGE, ObstacleTemplates.JERSEY_BARRIER, ObstacleTemplates.GUARD_RAIL, ObstacleTemplates.LOW_WALL];

    [Theory]
    [MemberData(nameof(Walls))]
    public void AWallAcrossTheRoute_StopsACarAtFullSpeed_OnItsNearSide(string wall)
    {
        using var stage = new WorldStage(WorldStage.Lawn);
        // Six pieces from x -2 to 3 close the lane at x 0.5 with room on both sides, so the car
        // cannot slip round the end.
        for (int x = -2; x <= 3; x++)
            stage.Place(wall, new Vector3(x, 0f, -1f));
        stage.WaitUntilLoaded();
        stage.Race(new Vector2(0.5f, 4.5f), new Vector2(0.5f, -5.5f));
        stage.StepSeconds(5f);

        Assert.False(stage.Arena.IsFinished(), wall + " let the car through to the gate");
        // The car drives towards smaller z, so a value above -1 is the near side of the wall.
        Assert.True(stage.Car.Transform.Position.Z > -1f, wall + ": the car stands at " + stage.Car.Transform.Position);
    }

    [Theory]
    [InlineData(ObstacleTemplates.HAY_BALE, CoinValues.HAY_BALE)]
    [InlineData(ObstacleTemplates.PIER, 0)]
    public void WhatLiesOnTheRoute_LetsTheCarOnToTheGate_PayingWhatItBreaks(string path, int coins)
    {
        using var stage = new WorldStage(WorldStage.Lawn);
        // Three pieces stand in a row at z 1, 0 and -1, hence three times the coins below; the
        // pier pays nothing.
        for (int i = 0; i < 3; i++)
            stage.Place(path, new Vector3(0.5f, 0f, 1f - i));
        stage.WaitUntilLoaded();
        stage.Race(new Vector2(0.5f, 4.5f), new Vector2(0.5f, -5.5f));

        Assert.True(stage.StepUntil(stage.Arena.IsFinished, 300), path + " kept the car from the gate; it stands at " + stage.Car.Transform.Position);
        Assert.Equal(coins * 3, stage.Arena.GetSessionCoins());
    }
}
