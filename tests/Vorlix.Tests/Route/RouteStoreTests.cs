/*
 * Exercises how CarSimulator stores route lines, with RouteStage supplying the scene: numbering
 * from zero, one checkpoint per point, undo, clearing and the return of fuel. Each test lays lines
 * through LayLine, where NewLineStarted opens a line and the points that follow fill it, and then
 * reads the simulator's own numbers.
 */
using System.Numerics;

namespace Vorlix.Tests.Route;

public sealed class RouteStoreTests
{
    [Fact]
    public void Lines_AreNumberedInDrawingOrder_AndEveryPointHasOneCheckpoint()
    {
        using var stage = new RouteStage();
        stage.LayLine(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 2));
        stage.LayLine(new Vector2(5, 0), new Vector2(5, 1));
        stage.Step();

        var checkpoints = stage.Simulator.GetPointColliders();
        Assert.Equal([(0, 0), (0, 1), (0, 2), (1, 0), (1, 1)], checkpoints.Select(c => (c.GetILine(), c.GetINum())));
        Assert.Equal(new Vector3(0, 0, 2), checkpoints[2].Transform.Position);
        Assert.Equal(2, stage.Simulator.GetLinePoints(1)!.Count);
        Assert.Equal(1, stage.Simulator.GetDrawLine());
    }

    [Fact]
    public void Undo_GivesBackTheFuelOfItsCheckpoints_AndFreesItsNumber()
    {
        using var stage = new RouteStage();
        var car = stage.PlacePlayerCar(new Vector3(0, 0, -3));
        stage.Step();
        stage.LayLine(RouteStage.Straight(new Vector2(0, 0), new Vector2(0, 3)));
        stage.LayLine(RouteStage.Straight(new Vector2(0, 3), new Vector2(2, 3)));
        // Straight yields 8 points here (2 / 0.3 rounds to 7 steps, plus the start). The refund is
        // measured against the count the simulator stored rather than that figure.
        int spentOnSecond = stage.Simulator.GetLinePoints(1)!.Count;
        int before = car.GetFuel();

        stage.Simulator.RemoveLastLine();
        stage.Step();

        Assert.Equal(before + spentOnSecond, car.GetFuel());
        Assert.All(stage.Simulator.GetPointColliders(), c => Assert.Equal(0, c.GetILine()));
        // Counts the collider objects in the scene as well, so objects left behind by the undone
        // line fail the test even if the simulator's list is right.
        Assert.Equal(stage.Simulator.GetLinePoints(0)!.Count, stage.Scene.FindComponents<Vorlix.Route.PointCollider>().Count);
        stage.LayLine(new Vector2(9, 9));
        Assert.Equal(1, stage.Simulator.GetDrawLine());
    }

    [Fact]
    public void UndoOfEveryLine_AndClearOfEmptyLines_StartTheNextStrokeAtLineZero()
    {
        using var stage = new RouteStage();
        stage.LayLine(new Vector2(0, 0));
        stage.LayLine(new Vector2(1, 0));
        stage.Simulator.RemoveLastLine();
        stage.Simulator.RemoveLastLine();
        // One removal more than there are lines: it must leave the draw line at -1, not push it to
        // -2.
        stage.Simulator.RemoveLastLine();
        Assert.Equal(-1, stage.Simulator.GetDrawLine());

        // Two lines are opened without points, so clearing finds no checkpoints and must still
        // reset the numbering.
        stage.Simulator.NewLineStarted();
        stage.Simulator.NewLineStarted();
        stage.Simulator.ClearPointColliders();
        stage.Simulator.NewLineStarted();
        Assert.Equal(0, stage.Simulator.GetDrawLine());
        Assert.Equal(1, stage.Simulator.GetLineCount());
    }

    [Fact]
    public void UndoOfTheDriversLine_MovesTheDriverBackOneLine_NeverBelowZero()
    {
        using var stage = new RouteStage();
        stage.LayLine(new Vector2(0, 0));
        stage.LayLine(new Vector2(1, 0));
        stage.Simulator.SetIToLine(1);
        stage.Simulator.RemoveLastLine();
        Assert.Equal(0, stage.Simulator.GetILine());
        stage.Simulator.RemoveLastLine();
        Assert.Equal(0, stage.Simulator.GetILine());
    }
}
