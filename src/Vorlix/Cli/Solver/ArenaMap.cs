using System.Numerics;
using Vorlix.Arenas;
using Vorlix.Engine.Physics;
using Vorlix.Engine.Tiles;
using Vorlix.Util;

namespace Vorlix.Cli.Solver;

/// <summary>
/// An arena's ground as the solver reads it from the built arena: for each cell of the tile grid,
/// what driving across it costs (roads least, then sidewalks, dirt, grass, water; fixed things
/// tall enough to stop a car all but bar it), which steps to a neighbour cross something fixed
/// (a low wall along a cell's edge), and where the car starts and the gate stands.
/// </summary>
internal sealed class ArenaMap
{
    /// <summary>The cost of a cell that something fixed and tall stands on: a way past it only when there is no other.</summary>
    public const float BLOCKED = 40f;

    /// <summary>Why an arena still to come has no map.</summary>
    public const string NO_FILE = "has no file yet";

    private const float LOOSE = 1.5f;
    private const float PROBE_HEIGHT = 0.6f;
    private const float PROBE_RADIUS = 0.3f;

    // A bumper's height: low enough for a garden wall, high enough for a rail on posts.
    private const float WALL_HEIGHT = 0.25f;
    private const float CAR_HALF_WIDTH = 0.25f;
    private const float LOOK_THROUGH = 0.02f;

    /// <summary>The eight steps from a cell to its neighbours.</summary>
    public static readonly (int X, int Y)[] Neighbours = [(1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (1, -1), (-1, 1), (-1, -1)];

    private readonly float[] costs;

    // Per cell, a bit for each of the neighbours whose step crosses something fixed.
    private readonly byte[] walls;

    private ArenaMap(string? arenaHash, GridBox cells, float[] costs, byte[] walls, Vector2 start, Vector2 startDirection, Vector2 gate, Vector2 gateDirection)
    {
        ArenaHash = arenaHash;
        Cells = cells;
        this.costs = costs;
        this.walls = walls;
        Start = start;
        StartDirection = startDirection;
        Gate = gate;
        GateDirection = gateDirection;
    }

    /// <summary>The hash of the arena's file, as a route file keeps it.</summary>
    public string? ArenaHash { get; }

    public GridBox Cells { get; }

    /// <summary>Where the car stands at the start, on the ground (x, z).</summary>
    public Vector2 Start { get; }

    public Vector2 StartDirection { get; }

    public Vector2 Gate { get; }

    /// <summary>The way the car passes through the gate.</summary>
    public Vector2 GateDirection { get; }

    /// <summary>A little past the gate, where a route ends so that the car drives through it.</summary>
    public Vector2 BeyondGate => Gate + Vector2.Normalize(GateDirection) * RoadPath.OVERSHOOT;

    /// <summary>Builds the arena in a game of its own and reads its ground; none, with the reason, when it has no file or cannot be built.</summary>
    public static ArenaMap? Read(int arenaId, CarType car, out string problem)
    {
        using var host = RunCommand.FreshGame(arenaId, car);
        var hash = ArenaFiles.Hash(arenaId);
        problem = NO_FILE;
        if (hash is null)
            return null;
        problem = "could not be built to read its ground";
        if (RunCommand.Start(host) is not { } frame)
            return null;
        var scene = host.Loop.ActiveScene;
        if (frame.dataSource?.groundTilemap is not { } ground || frame.PlayerCar is not { } player || scene.FindWithTag("ArenaEnd") is not { } gate)
            return null;
        var cells = ground.CellBounds;
        var costs = new float[cells.Size.X * cells.Size.Y];
        var walls = new byte[costs.Length];
        var found = new Collider[64];
        for (int y = 0; y < cells.Size.Y; y++)
        {
            for (int x = 0; x < cells.Size.X; x++)
            {
                var cell = new GridCell(cells.Position.X + x, cells.Position.Y + y, 0);
                var centre = ground.GetCellCenterWorld(cell);
                float cost = groundCost(ground.GetTile(cell)?.Sprite?.Name);
                int count = scene.Physics.OverlapSphere(new Vector3(centre.X, PROBE_HEIGHT, centre.Z), PROBE_RADIUS, found);
                for (int i = 0; i < count; i++)
                {
                    if (Utils.CompareTagWithParent(found[i].SceneObject, "Car"))
                        continue;
                    cost += found[i].AttachedRigidbody is { IsKinematic: false } ? LOOSE : BLOCKED;
                }
                costs[y * cells.Size.X + x] = cost;
                walls[y * cells.Size.X + x] = wallsAround(scene.Physics, centre);
            }
        }
        var start = player.Transform;
        problem = "";
        return new ArenaMap(hash, cells, costs, walls, ground2(start.Position), ground2(start.Forward), ground2(gate.Transform.Position), ground2(gate.Transform.Forward));
    }

    /// <summary>The cost of crossing a cell, per unit; +infinity outside the grid.</summary>
    public float Cost(int x, int y) =>
        x < 0 || y < 0 || x >= Cells.Size.X || y >= Cells.Size.Y ? float.PositiveInfinity : costs[y * Cells.Size.X + x];

    /// <summary>Whether the step from a cell to its neighbour <paramref name="neighbour"/> (an index of <see cref="Neighbours"/>) crosses something fixed.</summary>
    public bool IsWalled(int x, int y, int neighbour) => (walls[y * Cells.Size.X + x] & (1 << neighbour)) != 0;

    /// <summary>The ground point (x, z) of a cell's middle, cell coordinates counted from the grid's corner; the grid's rows run along +z.</summary>
    public Vector2 Centre(int x, int y) => new(Cells.Position.X + x + 0.5f, Cells.Position.Y + y + 0.5f);

    public (int X, int Y) CellOf(Vector2 p) => ((int)MathF.Floor(p.X) - Cells.Position.X, (int)MathF.Floor(p.Y) - Cells.Position.Y);

    // Rays at a low wall's height from the cell's middle to each neighbour's, down the middle and
    // along both sides of a car: a bit for each step on which one meets something fixed.
    private static byte wallsAround(PhysicsWorld physics, Vector3 centre)
    {
        byte bits = 0;
        var from = new Vector3(centre.X, WALL_HEIGHT, centre.Z);
        for (int i = 0; i < Neighbours.Length; i++)
        {
            var step = new Vector3(Neighbours[i].X, 0f, Neighbours[i].Y);
            var side = Vector3.Normalize(new Vector3(-step.Z, 0f, step.X)) * CAR_HALF_WIDTH;
            for (int r = -1; r <= 1; r++)
            {
                if (meetsFixed(physics, from + side * r, step))
                    bits |= (byte)(1 << i);
            }
        }
        return bits;
    }

    // The player's car at the start, and loose things, are looked through.
    private static bool meetsFixed(PhysicsWorld physics, Vector3 from, Vector3 step)
    {
        var direction = Vector3.Normalize(step);
        float left = step.Length();
        while (left > 0f && physics.Raycast(from, direction, left, out var hit))
        {
            if (!Utils.CompareTagWithParent(hit.Collider.SceneObject, "Car") && hit.Collider.AttachedRigidbody is not { IsKinematic: false })
                return true;
            float past = hit.Distance + LOOK_THROUGH;
            from += direction * past;
            left -= past;
        }
        return false;
    }

    private static Vector2 ground2(Vector3 v) => new(v.X, v.Z);

    private static float groundCost(string? sprite) => sprite switch
    {
        null => 3f,
        _ when sprite.StartsWith("road", StringComparison.Ordinal) || sprite is "crosswalk" or "asphalt" or "parking" => 1f,
        _ when sprite.StartsWith("dirt_road", StringComparison.Ordinal) => 1.15f,
        "sidewalk" => 1.25f,
        "dirt" or "sand" => 1.6f,
        _ when sprite.StartsWith("grass", StringComparison.Ordinal) => 1.8f,
        _ when sprite.StartsWith("water", StringComparison.Ordinal) => 8f,
        _ => 2f,
    };
}
