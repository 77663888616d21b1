using System.Numerics;
using Vorlix.Util;

namespace Vorlix.Route;

/// <summary>Which line of the route the car drives, from the start and at the end of each line.</summary>
public sealed partial class CarSimulator
{
    private readonly List<int> turnedLines = new(4);

    /// <summary>Whether the run drives the line from its last point back to its first; a route file keeps it as drawn.</summary>
    public bool IsTurned(int line) => turnedLines.Contains(line);

    /// <summary>
    /// The car sets off along the line with an end nearest to it: line 0 when the strokes were
    /// drawn in order, from the car on. A route with no line near the car gets it nowhere.
    /// </summary>
    private void startLine()
    {
        skipEmptyLines();
        if (lineNear(markerPosition(), preferred: null, except: -1) is { } line)
            i_line = line;
    }

    /// <summary>
    /// A stroke begun near where the last one ended goes on from it: when the next line, or
    /// another line not yet driven, has an end within the throttle's reach of the current line's end,
    /// the car drives on toward it across the gap between the two, instead of rolling on with
    /// straight wheels and no throttle.
    /// </summary>
    private bool joinNextLine(List<Vec2> line)
    {
        if (line.Count == 0 || lineNear(toVec3(line[^1]), preferred: i_line + 1, except: i_line) is not { } next)
            return false;
        joint = line[^1];
        i_line = next;
        i_toPoint = 0;
        jointLine = i_line;
        return true;
    }

    /// <summary>
    /// The line to drive on from <paramref name="from"/>: the preferred one when it begins within
    /// the throttle's reach; else the line not yet driven, other than <paramref name="except"/>,
    /// with an end nearest within reach (the lower number between two as near). A line whose
    /// last point is the nearer end was drawn toward the car; it is turned round to be driven
    /// from there. None when no line comes that close.
    /// </summary>
    private int? lineNear(Vector3 from, int? preferred, int except)
    {
        if (preferred is { } first && points.TryGetValue(first, out var preferredLine) && preferredLine.Count > 0
            && Vector3.Distance(from, toVec3(preferredLine[0])) <= maxThrottleOut)
        {
            return first;
        }
        int? nearest = null;
        bool atLast = false;
        float nearestDistance = float.MaxValue;
        foreach (var (number, line) in points)
        {
            if (line.Count == 0 || number == except || isDriven(number))
                continue;
            float toFirst = Vector3.Distance(from, toVec3(line[0]));
            float toLast = Vector3.Distance(from, toVec3(line[^1]));
            float distance = MathF.Min(toFirst, toLast);
            if (distance <= maxThrottleOut && (distance < nearestDistance || (distance == nearestDistance && number < nearest)))
            {
                nearest = number;
                nearestDistance = distance;
                atLast = toLast < toFirst;
            }
        }
        if (nearest is { } turned && atLast)
            turnRound(turned);
        return nearest;
    }

    /// <summary>A line is driven once the car has passed one of its checkpoints; entering one on the way along another line does not count.</summary>
    private bool isDriven(int line)
    {
        for (int i = 0; i < pointsColliders.Count; i++)
        {
            if (pointsColliders[i].GetILine() == line && pointsColliders[i].IsPassed())
                return true;
        }
        return false;
    }

    /// <summary>Reverses a line's points and renumbers its checkpoints to match, for this run.</summary>
    private void turnRound(int number)
    {
        reverse(number);
        turnedLines.Add(number);
    }

    /// <summary>Every line turned round for the run goes back as it was drawn, so the next run chooses afresh from the same route.</summary>
    private void turnBack()
    {
        for (int i = 0; i < turnedLines.Count; i++)
            reverse(turnedLines[i]);
        turnedLines.Clear();
    }

    private void reverse(int number)
    {
        if (!points.TryGetValue(number, out var line))
            return;
        line.Reverse();
        for (int i = 0; i < pointsColliders.Count; i++)
        {
            var checkpoint = pointsColliders[i];
            if (checkpoint.GetILine() == number)
                checkpoint.SetINum(line.Count - 1 - checkpoint.GetINum());
        }
    }

    // A press released at once leaves a line without points; the car drives on to the next line.
    private void skipEmptyLines()
    {
        while (i_toPoint == 0 && points.TryGetValue(i_line, out var line) && line.Count == 0 && points.ContainsKey(i_line + 1))
            i_line++;
    }
}
