using System.Numerics;
using Vorlix.Session;
using Vorlix.Util;
using Vorlix.Vehicles;

namespace Vorlix.Route;

public sealed partial class CarSimulator
{
    /// <summary>Takes the vehicle of a freshly placed player car, and the car on the same object.</summary>
    public void SetPlayerVeicle(WheelVehicle? playerVehicle)
    {
        this.playerVehicle = playerVehicle;
        playerCar = playerVehicle?.GetComponent<Vehicles.CarController>();
    }

    /// <summary>"Race!": the run starts and the handbrake comes off.</summary>
    public void Simulate()
    {
        GameFrame.__()?.SetGamePhase(GamePhase.Simulation);
        simulationStarted = true;
        if (playerVehicle is { IsAlive: true })
            playerVehicle.Handbrake = false;
    }

    public bool IsSimulationStarted() => simulationStarted;

    /// <summary>Ends a run and removes the cars, debris, loose car parts and temporary effects at the end of the frame.</summary>
    public void ClearAndStop()
    {
        removeTagged("Car");
        removeTagged("Shatter");
        removeTagged("CarPart");
        removeTagged("FxTemporaire");
        if (!simulationStarted)
            return;
        simulationStarted = false;
        if (playerVehicle is { IsAlive: true })
        {
            playerVehicle.Throttle = 0f;
            playerVehicle.SetDirectSteering(0f);
            playerVehicle.Handbrake = true;
        }
        for (int i = 0; i < pointsColliders.Count; i++)
            pointsColliders[i].Flush();
        i_toPoint = 0;
        i_line = 0;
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

    protected override void OnFrame()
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
        }
        playerVehicle.SetDirectSteering(alignSteering(line));
        playerVehicle.Throttle = throttleFor(line);
    }

    // A press released at once leaves a line without points; the car drives on to the next line.
    private void skipEmptyLines()
    {
        while (i_toPoint == 0 && points.TryGetValue(i_line, out var line) && line.Count == 0 && points.ContainsKey(i_line + 1))
            i_line++;
    }

    /// <summary>Degrees to steer so the heading lines up with the current segment; positive turns right.</summary>
    private float alignSteering(List<Vec2> line)
    {
        if (i_toPoint >= line.Count || i_toPoint == 0)
            return 0f;
        var forward = playerVehicle!.Transform.Forward;
        var h = new Vector2(forward.X, forward.Z);
        Vector2 s = (Vector2)line[i_toPoint] - line[i_toPoint - 1];
        return -signedAngle(h, s);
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
        var marker = playerVehicle!.centerOfMass;
        Vector3 c = marker is not null ? marker.Position : playerVehicle.Transform.Position;
        float d;
        if (i_toPoint > 0 && i_toPoint < line.Count)
            d = Vector3.Distance(c, Utils.NearestPointOnLine(toVec3(line[i_toPoint - 1]), toVec3(line[i_toPoint]), c));
        else if (i_toPoint == 0 && line.Count > 0)
            d = Vector3.Distance(c, toVec3(line[0]));
        else
            return 0f;
        return Math.Clamp(1f - d / maxThrottleOut, 0f, 1f);
    }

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
