using System.Numerics;
using Vorlix.Arenas;
using Vorlix.Session;

namespace Vorlix.Route;

public sealed partial class CarSimulator
{
    /// <summary>Seconds the car may stay within <see cref="STUCK_DISTANCE"/> of one place before the run counts as stuck.</summary>
    public const float STUCK_SECONDS = 2f;

    /// <summary>How far the car must get, in world units, for the run to count as going on.</summary>
    public const float STUCK_DISTANCE = 0.15f;

    /// <summary>Below the floor: a car that got there has left the ground.</summary>
    private const float FALLEN_HEIGHT = -2f;

    private Vector3 progressFrom;
    private float stillFor;
    private bool stuck;

    /// <summary>
    /// The run goes nowhere: the arena is not finished, and the car has stayed in one place for
    /// a couple of seconds, or it has left the ground. Cleared as soon as the car gets going again.
    /// </summary>
    public bool IsStuck() => stuck;

    private void startWatch()
    {
        progressFrom = carPosition();
        stillFor = 0f;
        stuck = false;
    }

    private void watchProgress()
    {
        if (!simulationStarted || GameFrame.__()?.ArenaHolder?.IsFinished() == true)
        {
            stuck = false;
            return;
        }
        var p = carPosition();
        if (!offGround(p) && Vector3.DistanceSquared(p, progressFrom) > STUCK_DISTANCE * STUCK_DISTANCE)
        {
            progressFrom = p;
            stillFor = 0f;
            stuck = false;
            return;
        }
        stillFor += Time.DeltaTime;
        stuck = offGround(p) || stillFor >= STUCK_SECONDS;
    }

    // A wreck that lost its car body still stands where it stopped.
    private Vector3 carPosition() => playerCar is { IsAlive: true } car ? car.Transform.Position : progressFrom;

    private static bool offGround(Vector3 p) =>
        !float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)
        || MathF.Abs(p.X) > ArenaCheck.REACH || MathF.Abs(p.Z) > ArenaCheck.REACH || p.Y < FALLEN_HEIGHT;
}
