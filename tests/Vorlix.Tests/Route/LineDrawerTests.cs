/*
 * Tests drawing a route with the pointer: the spacing of points, their fuel cost, undo, clearing
 * and the cases where a press must not draw. Strokes go through real input, with ground positions
 * turned into screen positions and the stage stepped so that the drawer sees them. Results are
 * read from the simulator's lines, the car's fuel and the ribbon objects in the scene, which have
 * to agree. The car is placed at (-8, -8), away from the strokes.
 */
using System.Numerics;
using Vorlix.Engine.Input;
using Vorlix.Engine.Rendering;
using Vorlix.Engine.UI;
using Vorlix.Route;

namespace Vorlix.Tests.Route;

public sealed class LineDrawerTests
{
    [Fact]
    public void Stroke_LaysRoutePointsAtLeastAThirdApart_OneFuelEach_UnderARibbonAboveTheGround()
    {
        using var stage = new RouteStage();
        var car = stage.PlacePlayerCar(new Vector3(-8, 0, -8));
        stage.Step();
        int full = car.GetFuel();

        stage.Stroke(RouteStage.Straight(new Vector2(0, 0), new Vector2(0, 4), 0.1f));

        var points = stage.Simulator.GetLinePoints(0)!;
        // The pointer is sampled 0.1 apart over a length of 4. Points 0.3 apart give 14; if
        // rounding pushes each one to the next sample, points 0.4 apart give 11.
        Assert.InRange(points.Count, 10, 14);
        for (int i = 1; i < points.Count; i++)
            Assert.True(Vector2.Distance(points[i], points[i - 1]) >= 0.3f - 1e-4f);
        Assert.Equal(full - points.Count, car.GetFuel());
        Assert.Equal(points.Count, stage.Simulator.GetPointColliders().Count);
        var line = Assert.Single(stage.Scene.FindObjectsWithTag(LineDrawer.LINE_TAG)).GetComponent<LineRenderer>()!;
        Assert.True(line.PositionCount >= 2);
        Assert.All(Enumerable.Range(0, line.PositionCount), i => Assert.Equal(0.2f, line.GetPosition(i).Y, 4));
        Assert.Equal(0f, line.GetPosition(0).X, 0.05f);
        Assert.False(stage.Drawer.IsDrawing());
    }

    public enum Blocker
    {
        Interface,
        Simulation,
    }

    [Theory]
    [InlineData(Blocker.Interface)]
    [InlineData(Blocker.Simulation)]
    public void APress_OnTheInterface_OrDuringARun_StartsNoStroke(Blocker blocker)
    {
        using var stage = new RouteStage();
        var car = stage.PlacePlayerCar(new Vector3(-8, 0, -8));
        if (blocker == Blocker.Interface)
            addPanel(stage, stage.ToScreen(new Vector2(0, 0)));
        else
            stage.Simulator.Simulate();
        stage.Step();
        int fuel = car.GetFuel();

        stage.Stroke(RouteStage.Straight(new Vector2(0, 0), new Vector2(2, 0), 0.1f));

        Assert.Equal(fuel, car.GetFuel());
        // -1 means that no line has been started, which is different from a started line without
        // points.
        Assert.Equal(-1, stage.Simulator.GetDrawLine());
        Assert.Empty(stage.Scene.FindObjectsWithTag(LineDrawer.LINE_TAG));
    }

    [Fact]
    public void RunningOutOfFuel_EndsTheStroke_AndAPressWithNoFuelLeavesAnEmptyLine()
    {
        using var stage = new RouteStage();
        var car = stage.PlacePlayerCar(new Vector3(-8, 0, -8));
        stage.Step();
        // Leaves fuel for three points, far fewer than the path of length 5 would take.
        while (car.GetFuel() > 3)
            car.SpendFuel();

        var path = RouteStage.Straight(new Vector2(0, 0), new Vector2(0, 5), 0.1f);
        stage.Host.Input.PointerDown(stage.ToScreen(path[0]));
        for (int i = 0; i < path.Length; i++)
        {
            stage.Host.Input.PointerPosition = stage.ToScreen(path[i]);
            stage.Step();
        }
        // The pointer is still down here, so it was the empty tank that ended the stroke and not a
        // release.
        Assert.False(stage.Drawer.IsDrawing());
        Assert.Equal(0, car.GetFuel());
        Assert.Equal(3, stage.Simulator.GetLinePoints(0)!.Count);
        stage.Host.Input.PointerUp();
        stage.Step();

        stage.Stroke(new Vector2(3, 0), new Vector2(3, 2));
        Assert.Equal(1, stage.Simulator.GetDrawLine());
        Assert.Empty(stage.Simulator.GetLinePoints(1)!);
        Assert.Equal(2, stage.Drawer.GetLineCount());
    }

    [Fact]
    public void Undo_AndCtrlZ_GiveBackTheFuelOfTheNewestStroke_ButNotInMidStroke()
    {
        using var stage = new RouteStage();
        var car = stage.PlacePlayerCar(new Vector3(-8, 0, -8));
        stage.Step();
        int full = car.GetFuel();
        stage.Stroke(RouteStage.Straight(new Vector2(0, 0), new Vector2(0, 2), 0.1f));
        stage.Stroke(RouteStage.Straight(new Vector2(0, 2.3f), new Vector2(2, 2.3f), 0.1f));
        // Each stroke is 2 long and takes 6 or 7 points, so the two together cost at least 12.
        Assert.True(car.GetFuel() < full - 10);

        stage.Drawer.RemoveLastLine();
        stage.Step();
        Assert.Equal(full - stage.Simulator.GetLinePoints(0)!.Count, car.GetFuel());

        stage.Host.Input.PointerDown(stage.ToScreen(new Vector2(4, 0)));
        stage.Step();
        stage.Host.Input.SetKey(Key.LeftControl, true);
        stage.Host.Input.SetKey(Key.Z, true);
        stage.Step();
        // The new stroke took index 1 again after the undo, and it is still there: Ctrl+Z is
        // ignored while the pointer is down.
        Assert.Equal(1, stage.Simulator.GetDrawLine());
        stage.Host.Input.PointerUp();
        stage.Host.Input.SetKey(Key.Z, false);
        stage.Step();

        for (int i = 0; i < 2; i++)
        {
            stage.Host.Input.SetKey(Key.Z, true);
            stage.Step();
            stage.Host.Input.SetKey(Key.Z, false);
            stage.Step();
        }
        Assert.Equal(-1, stage.Simulator.GetDrawLine());
        Assert.Equal(full, car.GetFuel());
        Assert.Empty(stage.Scene.FindObjectsWithTag(LineDrawer.LINE_TAG));
    }

    [Fact]
    public void AStrokeDraggedOutOfTheWindow_StaysOnTheGroundUnderTheWindowsEdge()
    {
        using var stage = new RouteStage();
        stage.PlacePlayerCar(new Vector3(-8, 0, -8));
        stage.Step();
        stage.Host.Input.PointerDown(stage.ToScreen(new Vector2(0, 0)));
        stage.Step();
        // Far above the window, far to the right, not a number, and off to the lower left. Each is
        // held for 3 steps so that points could be laid there.
        foreach (var outside in new[] { new Vector2(640, -5000), new Vector2(1e9f, 360), new Vector2(float.NaN, 3), new Vector2(-400, 900) })
        {
            stage.Host.Input.PointerPosition = outside;
            stage.Step(3);
        }
        stage.Host.Input.PointerUp();
        stage.Step();

        var edge = stage.Scene.MainCamera!.ScreenPointToRay(new Vector2(640, 0));
        // Follows the ray through the middle of the top edge down to y 0 and takes how far it
        // travels in z, plus 1 as a margin. From a height of 10 with direction (0, -0.8, 0.6) that
        // is 7.5 + 1 = 8.5.
        float farthest = MathF.Abs((edge.Origin.Y / edge.Direction.Y) * edge.Direction.Z) + 1f;
        foreach (var p in stage.Simulator.GetLinePoints(0)!)
        {
            Assert.True(float.IsFinite(p.x) && float.IsFinite(p.y));
            Assert.InRange(MathF.Abs(p.x), 0f, 40f);
            Assert.InRange(MathF.Abs(p.y), 0f, farthest);
        }
    }

    [Fact]
    public void Clear_RemovesEveryLine_AndFillsTheTank()
    {
        using var stage = new RouteStage();
        var car = stage.PlacePlayerCar(new Vector3(-8, 0, -8));
        stage.Step();
        stage.Stroke(RouteStage.Straight(new Vector2(0, 0), new Vector2(0, 3), 0.1f));
        stage.Frame.ClearLines();
        stage.Step();
        // Clearing refills to the maximum and also takes away the ribbons and checkpoints, so
        // nothing of the old route can react in a later run.
        Assert.Equal(car.GetMaxFuel(), car.GetFuel());
        Assert.Empty(stage.Scene.FindObjectsWithTag(LineDrawer.LINE_TAG));
        Assert.Empty(stage.Scene.FindComponents<PointCollider>());
        Assert.Equal(0, stage.Drawer.GetLineCount());
    }

    private static void addPanel(RouteStage stage, Vector2 centre)
    {
        var root = stage.Scene.CreateObject("Canvas");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        var panel = root.CreateChild("Panel");
        var rect = panel.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(400, 400);
        // Pointer positions count y from the top of the 720 high window, while the panel is
        // anchored at the bottom left. A pointer y of 200 becomes 520.
        rect.AnchoredPosition = new Vector3(centre.X, 720 - centre.Y, 0);
        panel.AddComponent<Image>().Color = Vorlix.Engine.Core.Rgba.White;
        panel.AddComponent<Button>();
    }
}
