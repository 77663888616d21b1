using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Physics;
using Vorlix.Engine.Rendering;
using Vorlix.Engine.Storage;

namespace Vorlix.Session;

/// <summary>
/// The start marker and the end gate every arena places: a start box painted on the road with a
/// floating arrow, and a finish arch with a checkered banner over a checkered line. Both stand on
/// a one-cell road, front (+z) the way the car drives.
/// </summary>
public static class ArenaTemplates
{
    public const string START = "Markers/ArenaStart";
    public const string END = "Markers/ArenaEnd";

    internal static readonly Rgba WHITE = new(0.97f, 0.97f, 0.95f);
    internal static readonly Rgba INK = new(0.12f, 0.12f, 0.16f);
    private static readonly Rgba GREEN = new(0.25f, 0.85f, 0.35f);
    internal static readonly Rgba YELLOW = new(1f, 0.82f, 0.12f);
    internal static readonly Rgba RED = new(0.95f, 0.25f, 0.22f);

    /// <summary>Half the gate's inner width: the posts stand just off the road's edges.</summary>
    private const float GATE_HALF = 0.53f;
    private const float GATE_HEIGHT = 1.05f;

    /// <summary>The start marker: tagged "ArenaStart", with its "Arrow" shown only outside a run.</summary>
    public static ObjectTemplate StartMarker(ResourceStore resources) => resources.LoadOrRegisterTemplate(START, buildStart);

    /// <summary>The end gate: tagged "ArenaEnd", its trigger volume fills the arch.</summary>
    public static ObjectTemplate EndGate(ResourceStore resources) => resources.LoadOrRegisterTemplate(END, buildEnd);

    private static void buildStart(SceneObject root)
    {
        root.Tag = "ArenaStart";
        root.AddComponent<ArenaStartPointer>();
        var pad = root.CreateChild("Pad");
        // A box around the car's place, open at the back, with a green line at its front.
        flat(pad, "Left", new Vector3(-0.33f, 0f, 0f), new Vector2(0.05f, 0.9f), WHITE);
        flat(pad, "Right", new Vector3(0.33f, 0f, 0f), new Vector2(0.05f, 0.9f), WHITE);
        flat(pad, "Front", new Vector3(0f, 0f, 0.45f), new Vector2(0.71f, 0.08f), GREEN);

        var arrow = root.CreateChild("Arrow", new Vector3(0f, 0.75f, 0.1f));
        part(arrow, "Shaft", new Vector3(0f, 0f, -0.12f), new Vector3(0.12f, 0.05f, 0.36f), YELLOW);
        var head = part(arrow, "HeadLeft", new Vector3(-0.09f, 0f, 0.1f), new Vector3(0.1f, 0.05f, 0.32f), YELLOW);
        head.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 4f);
        head = part(arrow, "HeadRight", new Vector3(0.09f, 0f, 0.1f), new Vector3(0.1f, 0.05f, 0.32f), YELLOW);
        head.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
    }

    private static void buildEnd(SceneObject root)
    {
        root.Tag = "ArenaEnd";
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, GATE_HEIGHT * 0.5f, 0f);
        trigger.Size = new Vector3(GATE_HALF * 2f, GATE_HEIGHT, 0.3f);
        root.AddComponent<ArenaEndGate>();

        for (int side = -1; side <= 1; side += 2)
        {
            string name = side < 0 ? "PostLeft" : "PostRight";
            var post = part(root, name, new Vector3(side * GATE_HALF, GATE_HEIGHT * 0.5f, 0f), MeshFactory.Cylinder(0.045f, GATE_HEIGHT, 12), RED);
            part(post, "Cap", new Vector3(0f, GATE_HEIGHT * 0.5f + 0.05f, 0f), MeshFactory.Sphere(0.075f, 12, 8), YELLOW);
            part(post, "Foot", new Vector3(0f, -GATE_HEIGHT * 0.5f + 0.03f, 0f), MeshFactory.Cylinder(0.085f, 0.06f, 12), WHITE);
        }
        var banner = root.CreateChild("Banner", new Vector3(0f, GATE_HEIGHT - 0.13f, 0f));
        checkers(banner, columns: 10, rows: 2, cell: GATE_HALF * 2f / 10f, thickness: 0.04f, upright: true);
        part(banner, "Top", new Vector3(0f, 0.135f, 0f), MeshFactory.RoundedBox(new Vector3(GATE_HALF * 2f, 0.05f, 0.06f), 0.02f), YELLOW);

        var line = root.CreateChild("FinishLine", new Vector3(0f, 0.006f, 0f));
        checkers(line, columns: 10, rows: 2, cell: 0.088f, thickness: 0.012f, upright: false);
    }

    /// <summary>A board of black and white squares, upright across the road or lying on it.</summary>
    private static void checkers(SceneObject parent, int columns, int rows, float cell, float thickness, bool upright)
    {
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                float x = (c - (columns - 1) * 0.5f) * cell;
                float other = (r - (rows - 1) * 0.5f) * cell;
                var position = upright ? new Vector3(x, other, 0f) : new Vector3(x, 0f, other);
                var size = upright ? new Vector3(cell, cell, thickness) : new Vector3(cell, thickness, cell);
                part(parent, "Square", position, size, (r + c) % 2 == 0 ? WHITE : INK);
            }
        }
    }

    /// <summary>A paint mark lying on the road: size x across, y along.</summary>
    private static void flat(SceneObject parent, string name, Vector3 position, Vector2 size, Rgba color) =>
        part(parent, name, position + new Vector3(0f, 0.006f, 0f), new Vector3(size.X, 0.012f, size.Y), color).GetComponent<MeshRenderer>()!.CastShadows = false;

    private static SceneObject part(SceneObject parent, string name, Vector3 position, Vector3 size, Rgba color) =>
        part(parent, name, position, MeshFactory.Box(size), color);

    private static SceneObject part(SceneObject parent, string name, Vector3 position, Mesh mesh, Rgba color)
    {
        var child = parent.CreateChild(name, position);
        child.AddComponent<MeshRenderer>().Set(mesh, color);
        return child;
    }
}
