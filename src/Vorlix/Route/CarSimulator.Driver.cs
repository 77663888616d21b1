using System.Numerics;
using Vorlix.Session;
using Vorlix.Util;
using Vorlix.Vehicles;

namespace Vorlix.Route;

public sealed partial class CarSimulator
{
    /// <summary>How hard a car off to the side of its segment steers back: units per second of sideways speed it asks for per unit off.</summary>
    public const float RETURN_RATE = 3f;

    /// <summary>Below this speed (units per second) the pull back to the line grows no further.</summary>
    public const float RETURN_FLOOR_SPEED = 2f;

    /// <summary>The strongest pull back to the line, as the tangent of the angle it adds to the heading (about 19 degrees).</summary>
    public const float MAX_RETURN = 0.35f;

    private const float KMH_PER_UNIT_PER_SECOND = 3.6f;

    private Vec2 joint;
    private int jointLine = -1;
    private int raceStep = -1;
    private int? raceAt;
    private bool raceAsked;

    /// <summary>Takes the vehicle of a freshly placed player car, and the car on the same object.</summary>
    public void SetPlayerVeicle(WheelVehicle? playerVehicle)
    {
        this.playerVehicle = playerVehicle;
        playerCar = playerVehicle?.GetComponent<Vehicles.CarController>();
    }

    /// <summary>"Race!": the run starts and the handbrake comes off.</summary>
    public void Simulate()
    {
        raceAsked = false;
        raceStep = GameFrame.__()?.GetArenaSteps() ?? 0;
        GameFrame.__()?.SetGamePhase(GamePhase.Simulation);
        simulationStarted = true;
        startWatch();
        if (playerVehicle is { IsAlive: true })
        {
            playerVehicle.Handbrake = false;
            startLine();
        }
    }

    public bool IsSimulationStarted() => simulationStarted;

    /// <summary>The arena's fixed steps before "Race!" in the current run; -1 before the race.</summary>
    public int GetRaceStep() => simulationStarted ? raceStep : -1;

    /// <summary>
    /// "Race!" between the given step of the arena and the next, as a press between two frames
    /// does: the run of a route repeats when it starts at the same step. A step already past races
    /// at the next one; none races as soon as the arena counts as loaded, as a player would.
    /// </summary>
    public void SimulateAt(int? arenaStep)
    {
        raceAsked = true;
        raceAt = arenaStep;
    }

    /// <summary>Ends a run and removes the cars, debris, loose car parts and temporary effects at the end of the frame.</summary>
    public void ClearAndStop()
    {
        raceAsked = false;
        removeTagged("Car");
        removeTagged("Shatter");
        removeTagged("CarPart");
        removeTagged("FxTemporaire");
        if (!simulationStarted)
            return;
        simulationStarted = false;
        stuck = false;
        if (playerVehicle is { IsAlive: true })
        {
            playerVehicle.Throttle = 0f;
            playerVehicle.SetDirectSteering(0f);
            playerVehicle.Handbrake = true;
        }
        turnBack();
        for (int i = 0; i < pointsColliders.Count; i++)
            pointsColliders[i].Flush();
        i_toPoint = 0;
        i_line = 0;
        jointLine = -1;
    }

    // Objects go at the end of the frame; switched off now, a car on its way out cannot cross the
    // gate or a checkpoint of the arena that is rebuilt in the same frame.
    private void removeTagged(string tag)
    {
        removing.Clear();
        Scene.FindObjectsWithTag(tag, removing);
        for (int i = 0; i < removing.Count; i++)
        {
            removing[i].SetActive(false);
            removing[i].Destroy();
        }
        removing.Clear();
    }

    public void SetIToPoint(int i_toPoint) => this.i_toPoint = i_toPoint;

    public void SetIToLine(int i_line) => this.i_line = i_line;

    /// <summary>Index of the target point within the current line.</summary>
    public int GetIToPoint() => i_toPoint;

    public int GetILine() => i_line;

    protected override void OnFrame() => watchProgress();

    // Before the car's own step hook, where a press between the frames would have taken effect.
    protected override void OnPhysicsStep()
    {
        if (raceAsked && !simulationStarted && GameFrame.__() is { } frame && (raceAt is { } step ? frame.GetArenaSteps() >= step : frame.IsArenaLoaded()))
            Simulate();
    }

    // The driving step runs at the fixed rate, so the same route drives the same way however fast the frames come.
    protected override void OnFixedFrame()
    {
        if (playerCar is not { IsAlive: true } || playerCar.IsDead() || playerVehicle is not { IsAlive: true })
            return;
        if (!simulationStarted || points.Count == 0)
            return;
        skipEmptyLines();
        if (!points.TryGetValue(i_line, out var line) || i_toPoint >= line.Count)
            return;
        if (findCheckpoint(i_line, i_toPoint) is { } target && target.IsEntered() && !target.IsPassed())
        {
            target.SetPassed();
            i_toPoint++;
            if (i_toPoint >= line.Count && joinNextLine(line))
                line = points[i_line];
        }
        playerVehicle.SetDirectSteering(alignSteering(line));
        playerVehicle.Throttle = throttleFor(line);
    }

    /// <summary>The start of the current segment: the point before the target, or the end of the line joined from.</summary>
    private bool segmentStart(List<Vec2> line, out Vec2 start)
    {
        if (i_toPoint > 0 && i_toPoint < line.Count)
        {
            start = line[i_toPoint - 1];
            return true;
        }
        start = joint;
        return i_toPoint == 0 && jointLine == i_line && line.Count > 0;
    }

    /// <summary>
    /// Degrees to steer so the heading lines up with the current segment, pulled toward the
    /// segment when the car is off to one side of it; positive turns right.
    /// </summary>
    private float alignSteering(List<Vec2> line)
    {
        if (!segmentStart(line, out var start))
            return 0f;
        var forward = playerVehicle!.Transform.Forward;
        var h = new Vector2(forward.X, forward.Z);
        Vector2 s = (Vector2)line[i_toPoint] - start;
        return -signedAngle(h, s + backToLine(start, s));
    }

    /// <summary>
    /// Lining up the heading alone lets every bend leave the car a little to its inside, and the
    /// offsets of a row of bends add up until the car misses the checkpoints beside the line. A pull
    /// back toward the segment's line takes them out: gentler the faster the car goes, never more
    /// than <see cref="MAX_RETURN"/>, and none in the air, where it would only wind up the wheels.
    /// The pull is a sideways vector to add to <paramref name="s"/>.
    /// </summary>
    private Vector2 backToLine(Vector2 start, Vector2 s)
    {
        float length = s.Length();
        if (length <= 0f || !playerVehicle!.IsGrounded)
            return Vector2.Zero;
        var u = s / length;
        var c = markerPosition();
        var fromStart = new Vector2(c.X, c.Z) - start;
        var offset = fromStart - u * Vector2.Dot(fromStart, u);
        float speed = MathF.Max(MathF.Abs(playerVehicle.Speed) / KMH_PER_UNIT_PER_SECOND, RETURN_FLOOR_SPEED);
        var pull = offset * (-RETURN_RATE / speed);
        float strength = pull.Length();
        if (strength > MAX_RETURN)
            pull *= MAX_RETURN / strength;
        return pull * length;
    }

    /// <summary>The angle from h to s in degrees, positive when s lies to the car's left.</summary>
    internal static float signedAngle(Vector2 h, Vector2 s)
    {
        float lengths = h.Length() * s.Length();
        if (lengths <= 0f)
            return 0f;
        float angle = MathF.Acos(Math.Clamp(Vector2.Dot(h, s) / lengths, -1f, 1f)) * (180f / MathF.PI);
        float cross = h.X * s.Y - h.Y * s.X;
        return cross < 0f ? -angle : angle;
    }

    /// <summary>Full throttle on the route, none at <see cref="maxThrottleOut"/> or more away from it.</summary>
    private float throttleFor(List<Vec2> line)
    {
        var c = markerPosition();
        float d;
        if (segmentStart(line, out var start))
            d = Vector3.Distance(c, Utils.NearestPointOnLine(toVec3(start), toVec3(line[i_toPoint]), c));
        else if (i_toPoint == 0 && line.Count > 0)
            d = Vector3.Distance(c, toVec3(line[0]));
        else
            return 0f;
        return Math.Clamp(1f - d / maxThrottleOut, 0f, 1f);
    }

    private Vector3 markerPosition() => playerVehicle!.centerOfMass is { } marker ? marker.Position : playerVehicle.Transform.Position;

    private PointCollider? findCheckpoint(int line, int index)
    {
        for (int i = 0; i < pointsColliders.Count; i++)
        {
            var checkpoint = pointsColliders[i];
            if (checkpoint.GetILine() == line && checkpoint.GetINum() == index)
                return checkpoint;
        }
        return null;
    }
}
