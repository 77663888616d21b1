using System.Numerics;
using System.Runtime.InteropServices;
using Vorlix.Engine.Core;
using Vorlix.Engine.Input;
using Vorlix.Engine.Rendering;
using Vorlix.Session;
using Vorlix.Ui.Hud;
using Vorlix.Util;

namespace Vorlix.Route;

/// <summary>
/// Turns the player's strokes in the Draw phase into drawn lines on the ground and route points
/// of the car simulator; every route point costs the player car one unit of fuel.
/// </summary>
public sealed class LineDrawer : Component
{
    public const string LINE_TAG = "LineFollow";
    private const float LINE_HEIGHT = 0.2f;

    public ObjectTemplate? lineOrigin;
    public FuelSliderController? fuelSlide;
    public float createPointFreq = 0.05f;
    private float drawTime;
    private bool started;
    private Vec3 lastOnPlanePos;
    public float createPhisPointDistSqr = 0.09f;
    private LineRenderer? currentLine;
    private readonly List<Vector3> points = new(256);
    private readonly List<SceneObject> lines = [];

    /// <summary>A stroke is in progress.</summary>
    public bool IsDrawing() => started;

    /// <summary>Drawn lines, oldest first.</summary>
    public int GetLineCount() => lines.Count;

    protected override void OnFrame()
    {
        if (!started)
        {
            // A replay runs up to its "Race!" in the Draw phase; its route is the run's, not to be drawn on.
            if (!Input.WasPressed(PointerButton.Left) || pointerOnInterface() || GameFrame.__()?.GetGamePhase() != GamePhase.Draw || GameFrame.__()?.IsReplaying() == true)
                return;
            startStroke();
        }
        if (Input.WasReleased(PointerButton.Left))
        {
            drawTime = 0f;
            started = false;
            return;
        }
        var onGround = pointerOnGround();
        if (drawTime == 0f || drawTime >= createPointFreq)
        {
            addVisiblePoint(onGround);
            drawTime = 0f;
        }
        addRoutePoint(onGround);
        drawTime += Time.DeltaTime;
    }

    /// <summary>Removes every drawn line and fills the player car's tank again.</summary>
    public void Clear()
    {
        points.Clear();
        drawTime = 0f;
        started = false;
        Utils.ClearObjectsByTag(Scene, LINE_TAG);
        if (GameFrame.__()?.PlayerCar is { } car)
        {
            car.FlushFuel();
            fuelSlide?.UpdateFromPlayer();
        }
        lines.Clear();
    }

    /// <summary>Undo of the newest stroke: its line, its route points and their fuel.</summary>
    public void RemoveLastLine()
    {
        if (lines.Count == 0 || GameFrame.__()?.IsReplaying() == true)
            return;
        lines[^1].Destroy();
        lines.RemoveAt(lines.Count - 1);
        GameFrame.__()?.carSimulator?.RemoveLastLine();
        fuelSlide?.UpdateFromPlayer();
    }

    /// <summary>Lays the strokes one after another, as <see cref="AddLine"/> does; the route points laid.</summary>
    public int AddLines(IReadOnlyList<IReadOnlyList<Vec2>> lines)
    {
        int laid = 0;
        for (int i = 0; i < lines.Count; i++)
            laid += AddLine(lines[i]);
        return laid;
    }

    /// <summary>
    /// Lays a whole stroke through ground points (x, z) at once, under the rules of drawing: the
    /// fuel and the spacing of route points. Returns the number of route points laid.
    /// </summary>
    public int AddLine(IReadOnlyList<Vec2> groundPoints)
    {
        startStroke();
        int laid = 0;
        for (int i = 0; i < groundPoints.Count && started; i++)
        {
            var p = CarSimulator.toVec3(groundPoints[i]);
            addVisiblePoint(p);
            if (addRoutePoint(p))
                laid++;
        }
        started = false;
        drawTime = 0f;
        return laid;
    }

    private void startStroke()
    {
        started = true;
        var clone = lineOrigin?.Clone(Scene);
        if (clone is null)
            Log.Error("The line template is missing");
        currentLine = clone?.GetComponent<LineRenderer>();
        if (clone is not null)
            lines.Add(clone);
        points.Clear();
        GameFrame.__()?.carSimulator?.NewLineStarted();
    }

    private void addVisiblePoint(Vec3 p)
    {
        if (GameFrame.__()?.PlayerCar is not { } car || !car.HaveFuel())
        {
            drawTime = 0f;
            started = false;
            return;
        }
        points.Add(new Vector3(p.x, LINE_HEIGHT, p.z));
        currentLine?.SetPositions(CollectionsMarshal.AsSpan(points));
    }

    private bool addRoutePoint(Vec3 p)
    {
        var frame = GameFrame.__();
        if (frame?.PlayerCar is not { } car || !car.HaveFuel())
            return false;
        if (points.Count > 0 && Vector3.DistanceSquared(p, lastOnPlanePos) < createPhisPointDistSqr)
            return false;
        frame.carSimulator?.AddWorldPoint(p);
        lastOnPlanePos = p;
        car.SpendFuel();
        fuelSlide?.UpdateFromPlayer();
        return true;
    }

    // A mouse dragged out of the window reports positions beyond its edges; the stroke stays on the last edge point.
    private Vec3 pointerOnGround()
    {
        var screen = Scene.MainCamera?.ScreenSize ?? Vector2.One;
        var pointer = Vector2.Clamp(Input.PointerPosition, Vector2.Zero, screen);
        var p = Utils.GetWorldPositionOnPlaneY(Scene, new Vec3(pointer.X, pointer.Y, 0f), 0f);
        return p.IsFinite ? p : lastOnPlanePos;
    }

    private bool pointerOnInterface() => Input.PointerClaimedByInterface || Scene.Ui.Selected is not null;
}
