using System.Numerics;
using Vorlix.World.Models;

namespace Vorlix.Tests.World.Models;

public sealed class StopStripTests
{
    [Fact]
    public void AStopStrip_HoldsBackACarDrivingOntoIt_AsMuchAsABoostPadSpeedsItOn()
    {
        float plain = speedAfterASecond(null);
        float stopped = speedAfterASecond(ObstacleTemplates.STOP_STRIP);
        float boosted = speedAfterASecond(ObstacleTemplates.BOOST_PAD);
        Assert.True(stopped < plain * 0.5f, "over the strip the car went " + stopped + " km/h, " + plain + " without it");
        Assert.True(boosted > plain, "over the pad the car went " + boosted + " km/h, " + plain + " without it");
    }

    /// <summary>The car's speed a second after "Race!", with a strip or a pad just ahead of it facing the way it drives.</summary>
    private static float speedAfterASecond(string? ahead)
    {
        using var stage = new WorldStage(WorldStage.Lawn);
        if (ahead is not null)
            stage.Place(ahead, new Vector3(0.5f, 0f, 3.4f), yawDegrees: 180f);
        stage.WaitUntilLoaded();
        stage.Race(new Vector2(0.5f, 4.5f), new Vector2(0.5f, -5.5f));
        stage.StepSeconds(1f);
        return stage.Vehicle(stage.Car).Speed;
    }
}
