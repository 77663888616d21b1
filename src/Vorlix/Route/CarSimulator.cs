using Vorlix.Engine.Core;
using Vorlix.Session;
using Vorlix.Util;
using Vorlix.Vehicles;

namespace Vorlix.Route;

/// <summary>
/// The drawn route, line by line, with one checkpoint trigger per route point; the driver that
/// steers the player car along it (<c>CarSimulator.Driver.cs</c>), taking its lines in the order
/// they meet (<c>CarSimulator.Lines.cs</c>); and the watch that tells when a run goes nowhere
/// (<c>CarSimulator.Progress.cs</c>).
/// </summary>
public sealed partial class CarSimulator : Component
{
    public ObjectTemplate? pointColliderOrigin;
    private readonly Dictionary<int, List<Vec2>> points = [];
    private int i_toPoint;
    private int i_drawLine = -1;
    private int i_line;
    public float pointRadius = 0.5f;
    private bool simulationStarted;
    private List<PointCollider> pointsColliders = [];
    public float maxThrottleOut = 2f;
    private WheelVehicle? playerVehicle;
    private CarController? playerCar;
    private readonly List<SceneObject> removing = [];

    /// <summary>Number of the newest line; -1 when there is none.</summary>
    public int GetDrawLine() => i_drawLine;

    /// <summary>
    /// The points of a line in the order the car drives them: the drawing order, reversed while
    /// a run drives a line drawn toward the car (<see cref="IsTurned"/>). None for a number that
    /// holds no line.
    /// </summary>
    public IReadOnlyList<Vec2>? GetLinePoints(int line) => points.GetValueOrDefault(line);

    public int GetLineCount() => points.Count;

    /// <summary>Every checkpoint of the route, in creation order.</summary>
    public IReadOnlyList<PointCollider> GetPointColliders() => pointsColliders;

    /// <summary>Opens a new line; the driver starts from its first point.</summary>
    public void NewLineStarted()
    {
        i_toPoint = 0;
        i_drawLine++;
        points[i_drawLine] = [];
    }

    /// <summary>Appends a route point to the newest line and lays its checkpoint.</summary>
    public void AddWorldPoint(Vec3 worldPoint)
    {
        if (!points.TryGetValue(i_drawLine, out var line))
        {
            Log.Warning("A route point came before any line was started");
            return;
        }
        line.Add(fromVec3(worldPoint));
        if (pointColliderOrigin?.Clone(Scene, worldPoint, System.Numerics.Quaternion.Identity) is not { } clone
            || clone.GetComponent<PointCollider>() is not { } checkpoint)
        {
            Log.Error("The checkpoint template is missing or has no point collider");
            return;
        }
        checkpoint.SetINum(line.Count - 1);
        checkpoint.SetILine(i_drawLine);
        pointsColliders.Add(checkpoint);
    }

    /// <summary>Undo: the newest line goes with its checkpoints, and their fuel comes back.</summary>
    public void RemoveLastLine()
    {
        if (i_drawLine < 0)
            return;
        points.Remove(i_drawLine);
        var car = GameFrame.__()?.PlayerCar;
        var kept = new List<PointCollider>(pointsColliders.Count);
        for (int i = 0; i < pointsColliders.Count; i++)
        {
            var checkpoint = pointsColliders[i];
            if (checkpoint.GetILine() == i_drawLine)
            {
                checkpoint.SceneObject.Destroy();
                car?.AddFuel();
            }
            else
            {
                kept.Add(checkpoint);
            }
        }
        pointsColliders = kept;
        turnedLines.Remove(i_drawLine);
        if (i_line == i_drawLine)
            i_line = Math.Max(0, i_line - 1);
        i_drawLine--;
    }

    /// <summary>Removes every line and checkpoint.</summary>
    public void ClearPointColliders()
    {
        for (int i = 0; i < pointsColliders.Count; i++)
            pointsColliders[i].SceneObject.Destroy();
        pointsColliders.Clear();
        points.Clear();
        turnedLines.Clear();
        i_drawLine = -1;
    }

    public static Vec3 toVec3(Vec2 point) => new(point.x, 0f, point.y);

    public static Vec2 fromVec3(Vec3 point) => new(point.x, point.z);
}
