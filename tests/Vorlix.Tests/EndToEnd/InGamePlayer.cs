using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Hosting;
using Vorlix.Engine.Services;
using Vorlix.Route;
using Vorlix.Scenes;
using Vorlix.Services;
using Vorlix.Session;
using Vorlix.Vehicles;

namespace Vorlix.Tests.EndToEnd;

/// <summary>
/// Plays the "InGame" scene headless as a player would: strokes of the pointer through the real
/// camera, the "Race!" operation, frames stepped until the finish.
/// </summary>
internal sealed class InGamePlayer
{
    /// <summary>World units the pointer moves per frame while drawing: a steady hand.</summary>
    public const float STROKE_STEP = 0.1f;

    private readonly HeadlessHost host;

    private InGamePlayer(HeadlessHost host) => this.host = host;

    public GameFrame Frame => GameFrame.__()!;

    public CarController Car => Frame.PlayerCar!;

    public CarSimulator Simulator => Frame.carSimulator!;

    public Scene Scene => host.Loop.ActiveScene;

    /// <summary>Loads "InGame" (with whatever the hand-over holds) and waits for the car on the start marker.</summary>
    public static InGamePlayer Enter(HeadlessHost host)
    {
        Assert.True(host.Loop.Scenes.LoadNow(GameScenes.IN_GAME));
        Assert.True(host.StepUntil(() => GameFrame.IsRunning() && GameFrame.__()!.PlayerCar is not null, 100), "no car was placed on the start marker");
        host.Step(5);
        return new InGamePlayer(host);
    }

    public Vector3 StartMarker => Frame.dataSource!.GetArenaStart()!.Position;

    public Vector3 EndGate => Scene.FindWithTag("ArenaEnd")!.Transform.Position;

    /// <summary>Presses on the first ground point, drags through the others a little at a time, and lets go.</summary>
    public void Stroke(params Vector3[] groundPoints)
    {
        var samples = new List<Vector3> { groundPoints[0] };
        for (int i = 1; i < groundPoints.Length; i++)
        {
            var from = groundPoints[i - 1];
            int steps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(from, groundPoints[i]) / STROKE_STEP));
            for (int s = 1; s <= steps; s++)
                samples.Add(Vector3.Lerp(from, groundPoints[i], s / (float)steps));
        }
        Trace(samples);
    }

    /// <summary>Presses on the first ground point, moves the pointer to one more point each frame, and lets go.</summary>
    public void Trace(IReadOnlyList<Vector3> samples)
    {
        var input = host.Input;
        input.PointerDown(toScreen(samples[0]));
        host.Step();
        for (int i = 1; i < samples.Count; i++)
        {
            input.PointerPosition = toScreen(samples[i]);
            host.Step();
        }
        input.PointerUp();
        host.Step();
    }

    public int RoutePoints()
    {
        int count = 0;
        for (int line = 0; line <= Simulator.GetDrawLine(); line++)
            count += Simulator.GetLinePoints(line)?.Count ?? 0;
        return count;
    }

    /// <summary>"Race!" as the button does it when no run is going on.</summary>
    public void Race()
    {
        Assert.False(Simulator.IsSimulationStarted());
        Simulator.Simulate();
    }

    /// <summary>Steps until the arena is finished; the run's time, or none when it never finished.</summary>
    public float? RaceToFinish(int maxFrames = 500)
    {
        var arena = Frame.ArenaHolder!;
        return host.StepUntil(arena.IsFinished, maxFrames) ? arena.GetSessionTime() : null;
    }

    public static int Finishes() =>
        ((RecordingAnalytics)AnalyticsManager.Service!).Events.Count(e => e.Name == "arena_finish");

    private Vector2 toScreen(Vector3 ground)
    {
        var p = Scene.MainCamera!.WorldToScreenPoint(ground);
        return new Vector2(p.X, p.Y);
    }
}
