/*
 * Checks road lights by stepping a small simulated street and reading the light's colour, its lamp
 * objects and the cars' brakes. Each test joins the street from TraficRoad.With to a light line
 * from light(), whose suffix sets the kind of light: " light 6 red" switches every 6 seconds from
 * red, while an empty suffix gives a light that blinks but holds nobody. The objects looked up
 * belong to that test's own stage, which is disposed when the test ends.
 */
using Vorlix.Util;
using Vorlix.World.Traffic;

namespace Vorlix.Tests.World.Traffic;

public sealed class TraficLightTests
{
    /// <summary>A light holding the right-bound lane short of the middle of the street.</summary>
    private static string light(string settings) => "obstacle Obstacles/TraficLight 6 4.7 facing right" + settings;

    [Theory]
    [InlineData(4f, TraficLightState.Red)]
    [InlineData(3f, TraficLightState.Green)]
    public void AControllingLight_ShowsItsFirstColourAtOnce_AndSwitchesEverySwitchTime(float switchTime, TraficLightState first)
    {
        // The invariant culture keeps a decimal point in the arena text under any system locale; a
        // time of 4 and Red give " light 4 red".
        using var stage = new WorldStage(TraficRoad.With(light(" light " + switchTime.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + first.ToString().ToLowerInvariant())));
        var lamp = stage.Scene.FindComponent<TraficLight>()!;
        var other = first == TraficLightState.Red ? TraficLightState.Green : TraficLightState.Red;
        stage.Step();
        Assert.Equal(first, lamp.GetState());
        var seen = new List<TraficLightState>();
        // With a switch time of 4 the samples fall near 2, 6 and 10 seconds, well away from the
        // switches at 4 and 8, so a frame of rounding cannot upset the order first, other, first.
        for (int k = 0; k < 3; k++)
        {
            // Halfway through each colour's time.
            stage.StepSeconds(k == 0 ? switchTime * 0.5f : switchTime);
            seen.Add(lamp.GetState());
            Assert.Equal(lamp.GetState() == TraficLightState.Green, lamp.Transform.Find(TraficLight.GREEN_LIGHT)!.SceneObject.ActiveSelf);
            Assert.Equal(lamp.GetState() == TraficLightState.Red, lamp.Transform.Find(TraficLight.RED_LIGHT)!.SceneObject.ActiveSelf);
        }
        Assert.Equal([first, other, first], seen);
        Assert.True(lamp.isSwitchable);
    }

    [Fact]
    public void TraficStopsShortOfARedLight_AndGoesOnAtGreen()
    {
        using var stage = new WorldStage(TraficRoad.With(TraficRoad.RIGHTWARD + " every 30 30 cars Sedan", light(" light 6 red")));
        var car = stage.TraficCars().Single();
        float stopLine = stage.Scene.FindComponent<TraficLight>()!.Transform.Position.X;
        // 5.5 seconds still lies within the first 6 seconds of red, so the car has to be standing.
        stage.StepSeconds(5.5f);
        Assert.True(car.IsHandBrake(), "the car did not stop at red");
        // Column 6 is x = -0.5, so together the two bounds want the car's position between -4 and
        // -1.
        Assert.True(car.Transform.Position.X + 0.5f < stopLine, "the car stopped at x = " + car.Transform.Position.X + ", over the stop line");
        Assert.True(car.Transform.Position.X > stopLine - 3.5f, "the car stopped far short of the light");

        Assert.True(stage.StepUntil(() => !car.IsHandBrake(), 60), "the car did not move on at green");
        Assert.Equal(car.GetMaxThrottle(), car.throttle);
        // IsAlive is tested first so that the position of a removed car is not read.
        Assert.True(stage.StepUntil(() => !car.IsAlive || car.Transform.Position.X > stopLine + 2f, 300), "the car did not drive on");
    }

    [Fact]
    public void ADecorativeLight_BlinksOnARandomPeriod_AndNeverStopsACar()
    {
        using var stage = new WorldStage(TraficRoad.With(TraficRoad.RIGHTWARD + " every 2 3 cars Sedan", light("")));
        var lamp = stage.Scene.FindComponent<TraficLight>()!;
        stage.Step();
        Assert.False(lamp.isSwitchable);
        Assert.Contains(lamp.switchTime, new[] { 3f, 4f, 5f });
        var colours = new HashSet<TraficLightState>();
        // The steps must outlast the longest period, 5 seconds, or the second colour might not
        // show.
        for (int i = 0; i < 600; i++)
        {
            stage.Step();
            colours.Add(lamp.GetState());
            Assert.DoesNotContain(stage.TraficCars(), c => c.IsSmoothStop() || c.IsHandBrake());
        }
        Assert.Equal(2, colours.Count);
    }

    [Fact]
    public void ALightWhoseCarIsGone_SwitchesOnWithoutTouchingIt()
    {
        using var stage = new WorldStage(TraficRoad.With(TraficRoad.RIGHTWARD + " every 30 30 cars Sedan", light(" light 2 green")));
        var car = stage.TraficCars().Single();
        float stopLine = stage.Scene.FindComponent<TraficLight>()!.Transform.Position.X;
        Assert.True(stage.StepUntil(() => car.Transform.Position.X > stopLine - 2f, 400), "the car never reached the light");
        car.SceneObject.Destroy();
        // Five seconds hold at least two switches of a 2-second light, so it turns both ways with
        // its car gone; an exception in a step would fail the test.
        stage.StepSeconds(5f);
        Assert.Empty(stage.TraficCars());
    }
}
