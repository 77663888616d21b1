using Vorlix.Engine.Core;
using Vorlix.Session;

namespace Vorlix.Route;

/// <summary>
/// The path of the current run: the player car's pose after every fixed step from "Race!" to the
/// finish, the poses the ghost drives again. Pose i is the car after step i + 1 of the race.
/// </summary>
public sealed class RunRecorder : Component
{
    public CarSimulator? carSimulator;
    private readonly List<RunPose> poses = new(512);

    /// <summary>The poses recorded in the current run.</summary>
    public IReadOnlyList<RunPose> GetPoses() => poses;

    /// <summary>Adds the car's pose now (the step that crossed the gate) and stops recording; a copy of the run's poses.</summary>
    public List<RunPose> Finish()
    {
        record();
        return [.. poses];
    }

    protected override void OnFixedFrame()
    {
        if (carSimulator is not { } simulator || !simulator.IsSimulationStarted() || GameFrame.__() is not { } frame || frame.ArenaHolder?.IsFinished() != false)
            return;
        if (frame.GetArenaSteps() - simulator.GetRaceStep() == 1)
            poses.Clear();
        if (poses.Count < Progress.BestRuns.MAX_POSES)
            record();
    }

    private void record()
    {
        if (GameFrame.__()?.PlayerCar is { } car)
            poses.Add(new RunPose(car.Transform.Position, car.Transform.Rotation));
    }
}
