/*
 * Gives the driver four awkward inputs and checks that the car's position stays finite for 200
 * steps, then that the same stage can run again. The switch prepares the input once the car has
 * settled, shared assertions follow, and three of the troubles add a check of their own. At the
 * end the run is stopped and a second player car takes the place of the first.
 */
using System.Numerics;

namespace Vorlix.Tests.Route;

public sealed class BadInputTests
{
    public enum Trouble
    {
        SinglePointRoute,
        CheckpointsMissedAtSpeed,
        CarOnItsRoof,
        EmptyFirstLine,
    }

    [Theory]
    [InlineData(Trouble.SinglePointRoute)]
    [InlineData(Trouble.CheckpointsMissedAtSpeed)]
    [InlineData(Trouble.CarOnItsRoof)]
    [InlineData(Trouble.EmptyFirstLine)]
    public void ARunWithBadInput_StaysFinite_AndCanBeStoppedAndRunAgain(Trouble trouble)
    {
        using var stage = new RouteStage();
        var car = stage.PlacePlayerCar(Vector3.Zero);
        stage.Step(40);
        switch (trouble)
        {
            case Trouble.SinglePointRoute:
                stage.LayLine(new Vector2(0f, 1.5f));
                break;
            case Trouble.CheckpointsMissedAtSpeed:
                // The line runs out to z 9 and turns straight back, 0.3 to the side, toward z 4. A
                // car at speed cannot follow so sharp a turn, so at least one checkpoint has to be
                // left unentered below.
                stage.LayLine([.. RouteStage.Straight(new Vector2(0f, 0.6f), new Vector2(0f, 9f)), .. RouteStage.Straight(new Vector2(0.3f, 9f), new Vector2(0.6f, 4f))]);
                break;
            case Trouble.CarOnItsRoof:
                car.Transform.SetPositionAndRotation(new Vector3(0f, 0.6f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI));
                stage.LayLine(RouteStage.Straight(new Vector2(0f, 0.6f), new Vector2(0f, 6f)));
                break;
            default:
                // Opens a line and gives it no points, so the drivable route comes second and the
                // driver has to get past the empty one.
                stage.Simulator.NewLineStarted();
                stage.LayLine(RouteStage.Straight(new Vector2(0f, 0.6f), new Vector2(0f, 6f)));
                break;
        }
        stage.Step(2);
        stage.Simulator.Simulate();
        for (int i = 0; i < 200; i++)
        {
            stage.Step();
            var p = car.Transform.Position;
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), trouble + " made the car's position non-finite");
        }
        var vehicle = car.GetVehicle()!;
        Assert.InRange(vehicle.Throttle, 0f, 1f);
        if (trouble == Trouble.SinglePointRoute)
            Assert.Equal(0f, vehicle.Steering);
        if (trouble == Trouble.EmptyFirstLine)
            Assert.True(car.Transform.Position.Z > 5f, "the driver passes over a line without points");
        if (trouble == Trouble.CheckpointsMissedAtSpeed)
            Assert.Contains(stage.Simulator.GetPointColliders(), c => !c.IsEntered());

        stage.Simulator.ClearAndStop();
        var again = stage.PlacePlayerCar(Vector3.Zero);
        stage.Step(40);
        stage.Simulator.Simulate();
        stage.Step(60);
        Assert.False(car.IsAlive);
        Assert.True(again.GetVehicle()!.Throttle >= 0f);
    }
}
