using System.Numerics;
using Vorlix.Engine.Rendering;

namespace Vorlix.Arenas;

public static partial class ArenaCheck
{
    /// <summary>How deep, in world units, two obstacles may start inside each other and still count as touching.</summary>
    public const float TOUCH_DEPTH = 0.03f;

    /// <summary>
    /// How many others a fixed obstacle may start inside. A loose one may start inside none:
    /// bodies that begin inside each other burst apart and keep the physics busy for seconds.
    /// </summary>
    public const int MAX_FIXED_OVERLAPS = 4;

    /// <summary>
    /// What the loose obstacles of an arena may cost the simulation together: their colliders and
    /// those of the debris they break into. The densest arena the check accepts still runs faster
    /// than real time; a shipped arena uses about a fiftieth of it.
    /// </summary>
    public const int LOOSE_BUDGET = 4096;

    /// <summary>
    /// Skips, in file order, every obstacle that would start inside others more than the physics
    /// can part, and the loose ones beyond the arena's budget; one line says how many of each kind
    /// went and names the first.
    /// </summary>
    private static void checkCrowding(ArenaPlan plan, ArenaCheckContext context)
    {
        var kept = new List<PlannedObstacle>(plan.Obstacles.Count);
        var placed = new List<Placed>(plan.Obstacles.Count);
        var cells = new Dictionary<(int, int), List<int>>();
        var partners = new List<int>();
        int crowded = 0, overBudget = 0, cost = 0;
        PlannedObstacle? firstCrowded = null, firstOverBudget = null;
        foreach (var obstacle in plan.Obstacles)
        {
            var body = context.BodyOf(obstacle.Template);
            if (body.Box is not { } local)
            {
                kept.Add(obstacle);
                continue;
            }
            var box = new ObstacleBox(local, obstacle.Position, obstacle.Rotation);
            if (!findPartners(box, body.Loose, placed, cells, partners))
            {
                crowded++;
                firstCrowded ??= obstacle;
                continue;
            }
            if (body.Loose && cost + body.Cost > LOOSE_BUDGET)
            {
                overBudget++;
                firstOverBudget ??= obstacle;
                continue;
            }
            cost += body.Loose ? body.Cost : 0;
            foreach (int partner in partners)
                placed[partner].Overlaps++;
            placed.Add(new Placed(box, body.Loose) { Overlaps = partners.Count });
            foreach (var cell in box.Cells())
            {
                if (!cells.TryGetValue(cell, out var list))
                    cells.Add(cell, list = []);
                list.Add(placed.Count - 1);
            }
            kept.Add(obstacle);
        }
        if (firstCrowded is { } c)
        {
            plan.Skip(invariant($"{crowded} obstacles skipped: each would start inside others, more than the physics can part (a loose one inside any, a fixed one inside more than {MAX_FIXED_OVERLAPS}; the first: obstacle {c.Index} ({c.Template.Path}) at ({c.Position.X}, {c.Position.Y}, {c.Position.Z}))"));
        }
        if (firstOverBudget is { } b)
        {
            plan.Skip(invariant($"{overBudget} loose obstacles skipped: with them the arena's loose bodies and their debris would need more than {LOOSE_BUDGET} colliders (the first: obstacle {b.Index} ({b.Template.Path}))"));
        }
        plan.Obstacles.Clear();
        plan.Obstacles.AddRange(kept);
    }

    /// <summary>
    /// Collects the placed obstacles the new one would start inside into <paramref name="partners"/>;
    /// false when it may not be placed beside them.
    /// </summary>
    private static bool findPartners(ObstacleBox box, bool loose, List<Placed> placed, Dictionary<(int, int), List<int>> cells, List<int> partners)
    {
        partners.Clear();
        foreach (var cell in box.Cells())
        {
            if (!cells.TryGetValue(cell, out var list))
                continue;
            foreach (int other in list)
            {
                if (partners.Contains(other) || box.Penetration(placed[other].Box) <= TOUCH_DEPTH)
                    continue;
                if (loose || placed[other].Loose || placed[other].Overlaps >= MAX_FIXED_OVERLAPS)
                    return false;
                partners.Add(other);
            }
        }
        return partners.Count <= MAX_FIXED_OVERLAPS;
    }

    private sealed class Placed(ObstacleBox box, bool loose)
    {
        public ObstacleBox Box { get; } = box;

        public bool Loose { get; } = loose;

        public int Overlaps { get; set; }
    }

    /// <summary>An obstacle's collider box where the arena puts it: a centre, three axes and the half sizes along them.</summary>
    private readonly struct ObstacleBox
    {
        private readonly Vector3 center;
        private readonly Vector3[] axes;
        private readonly Vector3 half;
        private readonly Bounds around;

        public ObstacleBox(Bounds local, Vector3 position, Quaternion rotation)
        {
            center = position + Vector3.Transform(local.Center, rotation);
            axes = [Vector3.Transform(Vector3.UnitX, rotation), Vector3.Transform(Vector3.UnitY, rotation), Vector3.Transform(Vector3.UnitZ, rotation)];
            half = local.Extents;
            around = local.Transformed(Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position));
        }

        /// <summary>The ground cells (one world unit square) the box covers.</summary>
        public IEnumerable<(int, int)> Cells()
        {
            for (int x = (int)MathF.Floor(around.Min.X); x <= (int)MathF.Floor(around.Max.X); x++)
            {
                for (int z = (int)MathF.Floor(around.Min.Z); z <= (int)MathF.Floor(around.Max.Z); z++)
                    yield return (x, z);
            }
        }

        /// <summary>How deep the boxes lie inside each other: the least overlap along the axes that could part them; zero or less when apart.</summary>
        public float Penetration(ObstacleBox other)
        {
            var between = other.center - center;
            float least = float.MaxValue;
            for (int i = 0; i < 3; i++)
            {
                least = MathF.Min(least, overlapAlong(axes[i], other, between));
                least = MathF.Min(least, overlapAlong(other.axes[i], other, between));
                for (int j = 0; j < 3; j++)
                {
                    var axis = Vector3.Cross(axes[i], other.axes[j]);
                    if (axis.LengthSquared() > 1e-6f)
                        least = MathF.Min(least, overlapAlong(Vector3.Normalize(axis), other, between));
                }
                if (least <= 0f)
                    return least;
            }
            return least;
        }

        private float overlapAlong(Vector3 axis, ObstacleBox other, Vector3 between) =>
            reach(axis) + other.reach(axis) - MathF.Abs(Vector3.Dot(between, axis));

        private float reach(Vector3 axis) =>
            half.X * MathF.Abs(Vector3.Dot(axes[0], axis)) + half.Y * MathF.Abs(Vector3.Dot(axes[1], axis)) + half.Z * MathF.Abs(Vector3.Dot(axes[2], axis));
    }
}
