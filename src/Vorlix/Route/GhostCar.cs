using Vorlix.Engine.Core;
using Vorlix.Engine.Input;
using Vorlix.Engine.Rendering;
using Vorlix.Engine.UI;
using Vorlix.Progress;
using Vorlix.Session;
using Vorlix.Util;
using Vorlix.Vehicles;

namespace Vorlix.Route;

/// <summary>
/// The ghost of the arena's best run: a see-through copy of its car's looks, with no body and no
/// collider, so it touches nothing, that takes the recorded pose of each fixed step. In the Draw
/// phase it drives the run over and over; from "Race!" on it drives beside the player's car, step
/// for step. G shows and hides it, and the choice is kept in the preferences.
/// </summary>
public sealed class GhostCar : Component
{
    public const string SHOWN_KEY = "GhostShown";
    public const float ALPHA = 0.5f;

    /// <summary>How far each part's colour is drawn toward the ghost's pale blue.</summary>
    public const float PALE = 0.6f;

    /// <summary>Fixed steps the ghost waits at the gate before it drives the run again in the Draw phase.</summary>
    public const int LOOP_PAUSE_STEPS = 50;

    private static readonly Rgba GHOST_BLUE = new(0.72f, 0.93f, 1f);

    public CarSimulator? carSimulator;

    /// <summary>The time of the ghost's run on the screen, and the badge that carries it (scene values).</summary>
    public Label? label;
    public SceneObject? badge;

    private readonly List<MeshRenderer> looks = [];
    private BestRun? run;
    private SceneObject? body;
    private CarType? bodyOf;
    private int drawStep;
    private int pose = -1;
    private bool shown = true;

    public bool IsShown() => shown;

    public BestRun? GetBestRun() => run;

    /// <summary>The index of the recorded pose the ghost stands in; -1 while it has none.</summary>
    public int GetPoseIndex() => pose;

    /// <summary>The ghost's looks while it is seen; none otherwise.</summary>
    public SceneObject? GetBody() => body is { ActiveSelf: true } ? body : null;

    /// <summary>Drives the arena's best run from now on; none takes the ghost away.</summary>
    public void SetBestRun(BestRun? bestRun)
    {
        run = bestRun is { poses.Count: > 0 } ? bestRun : null;
        drawStep = 0;
        pose = -1;
        if (run?.route.car is { } car && car != bodyOf)
            build(car);
        if (run is not null)
            place(0);
        refresh();
    }

    public void Toggle()
    {
        shown = !shown;
        VorlixApp.Preferences.SetInt(SHOWN_KEY, shown ? 1 : 0);
        refresh();
    }

    protected override void OnCreate() => shown = VorlixApp.Preferences.GetInt(SHOWN_KEY, 1) != 0;

    protected override void OnFrame()
    {
        if (Input.WasPressed(Key.G) && !Input.ControlDown && !Input.KeysClaimedByInterface)
            Toggle();
    }

    protected override void OnFixedFrame()
    {
        if (run is null)
            return;
        int count = run.poses.Count;
        if (carSimulator is { } simulator && simulator.IsSimulationStarted() && GameFrame.__() is { } frame)
        {
            place(Math.Clamp(frame.GetArenaSteps() - simulator.GetRaceStep() - 1, 0, count - 1));
            return;
        }
        drawStep = (drawStep + 1) % (count + LOOP_PAUSE_STEPS);
        place(Math.Min(drawStep, count - 1));
    }

    private void place(int index)
    {
        pose = index;
        if (body is not null)
            body.Transform.SetPositionAndRotation(run!.poses[index].Position, run.poses[index].Rotation);
    }

    private void refresh()
    {
        body?.SetActive(shown && run is not null);
        badge?.SetActive(shown && run is not null);
        if (run is not null && label is not null)
            label.Text = "Ghost " + GameFrame.FormatTime(run.time) + (run.fromOlderArena ? " (older arena)" : "");
    }

    /// <summary>A copy of the car model's meshes, see-through and tinted, in the model's own arrangement.</summary>
    private void build(CarType car)
    {
        body?.Destroy();
        looks.Clear();
        body = SceneObject.CreateChild("GhostBody");
        bodyOf = car;
        if (CarsList.GetByType(car)?.Prototype is { } model)
            copyLooks(model.Transform, body);
    }

    private void copyLooks(Transform from, SceneObject to)
    {
        if (from.SceneObject.GetComponent<MeshRenderer>() is { Mesh: { } mesh } renderer)
        {
            var look = to.AddComponent<MeshRenderer>();
            look.Mesh = mesh;
            var color = renderer.Material.Color;
            look.Material = new Material(Rgba.Lerp(color, GHOST_BLUE, PALE).WithAlpha(ALPHA)) { Unlit = renderer.Material.Unlit };
            look.CastShadows = false;
            looks.Add(look);
        }
        for (int i = 0; i < from.ChildCount; i++)
        {
            var child = from.GetChild(i);
            var copy = to.CreateChild(child.SceneObject.Name);
            copy.Transform.LocalPosition = child.LocalPosition;
            copy.Transform.LocalRotation = child.LocalRotation;
            copy.Transform.LocalScale = child.LocalScale;
            copyLooks(child, copy);
        }
    }
}
