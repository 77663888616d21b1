using System.Numerics;

namespace Vorlix.Cli.Solver;

/// <summary>
/// The cheapest way over the cells from the start to the gate (eight neighbours, a diagonal step
/// only where both cells beside it are passable, a step across a wall as dear as a blocked cell),
/// then on through the gate: the solver's first route, with a corner wherever the way turns.
/// </summary>
internal static class RoadPath
{
    /// <summary>How far beyond the gate the route runs, so the car drives through it at speed.</summary>
    public const float OVERSHOOT = 1.2f;

    /// <summary>The corners of the cheapest way, from the start to beyond the gate; none when the gate cannot be reached.</summary>
    public static List<Vector2>? Find(ArenaMap map)
    {
        var (sx, sy) = map.CellOf(map.Start);
        var (gx, gy) = map.CellOf(map.Gate);
        int width = map.Cells.Size.X;
        int height = map.Cells.Size.Y;
        if (!float.IsFinite(map.Cost(sx, sy)) || !float.IsFinite(map.Cost(gx, gy)))
            return null;
        var best = new float[width * height];
        var from = new int[width * height];
        Array.Fill(best, float.PositiveInfinity);
        Array.Fill(from, -1);
        var open = new PriorityQueue<int, float>();
        int startIndex = sy * width + sx;
        best[startIndex] = 0f;
        open.Enqueue(startIndex, 0f);
        int goal = gy * width + gx;
        while (open.TryDequeue(out int index, out float cost))
        {
            if (cost > best[index])
                continue;
            if (index == goal)
                break;
            int x = index % width, y = index / width;
            for (int k = 0; k < ArenaMap.Neighbours.Length; k++)
            {
                var (dx, dy) = ArenaMap.Neighbours[k];
                float length = dx != 0 && dy != 0 ? MathF.Sqrt(2f) : 1f;
                int nx = x + dx, ny = y + dy;
                float next = map.Cost(nx, ny);
                if (!float.IsFinite(next))
                    continue;
                if (dx != 0 && dy != 0 && (map.Cost(x + dx, y) >= ArenaMap.BLOCKED || map.Cost(x, y + dy) >= ArenaMap.BLOCKED))
                    continue;
                float total = cost + length * (0.5f * (map.Cost(x, y) + next) + (map.IsWalled(x, y, k) ? ArenaMap.BLOCKED : 0f));
                int n = ny * width + nx;
                if (total < best[n])
                {
                    best[n] = total;
                    from[n] = index;
                    open.Enqueue(n, total);
                }
            }
        }
        if (float.IsPositiveInfinity(best[goal]))
            return null;
        var cells = new List<Vector2>();
        for (int i = goal; i >= 0; i = from[i])
            cells.Add(map.Centre(i % width, i / width));
        cells.Reverse();
        cells[0] = map.Start;
        cells[^1] = map.Gate;
        cells.Add(map.BeyondGate);
        return Corners(cells);
    }

    /// <summary>The points where a polyline turns, its ends kept.</summary>
    public static List<Vector2> Corners(List<Vector2> points)
    {
        var corners = new List<Vector2> { points[0] };
        for (int i = 1; i + 1 < points.Count; i++)
        {
            var a = Vector2.Normalize(points[i] - corners[^1]);
            var b = Vector2.Normalize(points[i + 1] - points[i]);
            if (Vector2.Dot(a, b) < 0.999f)
                corners.Add(points[i]);
        }
        corners.Add(points[^1]);
        return corners;
    }
}
