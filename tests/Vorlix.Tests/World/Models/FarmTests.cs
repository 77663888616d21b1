/*
 * Drives the car into a well or a barn and compares its hit points before and after, expecting
 * real damage from the well alone and a surviving car in both cases.
 */
using System.Numerics;
using Vorlix.World.Models;

namespace Vorlix.Tests.World.Models;

public sealed class FarmTests
{
    [Theory]
    [InlineData(ObstacleTemplates.WELL, true)]
    [InlineData(ObstacleTemplates.BARN, false)]
    public void OfTheVillage_OnlyTheWell_HurtsTheCarThatRunsIntoIt(string template, bool hurts)
    {
        using var stage = new WorldStage(WorldStage.Lawn);
        stage.Place(template, new Vector3(0.5f, 0f, -1f));
        stage.WaitUntilLoaded();
        float full = stage.Car.GetHp();
        stage.Race(new Vector2(0.5f, 4.5f), new Vector2(0.5f, -5.5f));
        stage.StepSeconds(3f);
        // A loss of up to 10 points still counts as unhurt.
        Assert.Equal(hurts, stage.Car.GetHp() < full - 10f);
        Assert.True(stage.Car.GetHp() > 0f, "one knock wrecked the car");
    }
}
