using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Hosting;
using Vorlix.Engine.Input;
using Vorlix.Engine.UI;
using Vorlix.Session;

namespace Vorlix.Tests.Support;

/// <summary>
/// A scene of the game ("InGame" unless told) on a headless loop, played through its interface:
/// clicks land on widgets by their place on the screen and keys are held for a frame, as a
/// player's would.
/// </summary>
public sealed class SceneStage : IDisposable
{
    /// <summary>The game installed afresh; <c>beforeScene</c> runs before the scene loads (stored progress, preferences); <c>assets</c> replaces the shipped asset folder.</summary>
    public SceneStage(bool tutorialShown = true, int width = 1280, int height = 720, string scene = "InGame", string? dataFolder = null, Action? beforeScene = null, string? assets = null)
    {
        Host = new HeadlessHost(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height, DataFolder = dataFolder, AssetFolder = assets, Identity = VorlixApp.Identity });
        VorlixApp.Install(Host.Loop);
        if (tutorialShown)
            Host.Loop.Preferences.SetInt("TutorialWasShown", 1);
        beforeScene?.Invoke();
        Host.Loop.Scenes.LoadNow(scene);
        Step(2);
    }

    public HeadlessHost Host { get; }

    public ScriptedInput Input => Host.Input;

    public Scene Scene => Host.Loop.ActiveScene;

    public GameTime Time => Host.Loop.Time;

    public GameFrame Frame => GameFrame.__()!;

    public void Step(int frames = 1) => Host.Step(frames);

    public bool StepUntil(Func<bool> condition, int maxFrames) => Host.StepUntil(condition, maxFrames);

    public SceneObject Ui(string path) =>
        (Scene.FindByName("Canvas") ?? throw new InvalidOperationException("no canvas")).Transform.Find(path)?.SceneObject
        ?? throw new InvalidOperationException("no " + path);

    public T Ui<T>(string path) where T : class => Ui(path).GetComponent<T>() ?? throw new InvalidOperationException(path + " has no " + typeof(T).Name);

    public Vector2 CentreOf(string path) => Ui<RectTransform>(path).ScreenRect.Center;

    /// <summary>A press and a release on the element's middle, a frame each.</summary>
    public void Click(string path) => Click(CentreOf(path));

    public void Click(Vector2 pixel)
    {
        Input.PointerDown(pixel);
        Step();
        Input.PointerUp();
        Step();
    }

    /// <summary>A press at the first point, a frame at each next one, and a release at the last.</summary>
    public void Drag(params Vector2[] points)
    {
        Input.PointerDown(points[0]);
        Step();
        for (int i = 1; i < points.Length; i++)
        {
            Input.PointerPosition = points[i];
            Step();
        }
        Input.PointerUp();
        Step();
    }

    /// <summary>The start marker and the end gate of the arena built.</summary>
    public Vector3 StartMarker => Frame.dataSource!.GetArenaStart()!.Position;

    public Vector3 EndGate => Scene.FindWithTag("ArenaEnd")!.Transform.Position;

    /// <summary>A stroke over the ground from the start marker through the gate, a tenth of a unit a frame.</summary>
    public void DrawRouteThroughTheGate()
    {
        var ahead = Vector3.Normalize(EndGate - StartMarker);
        var from = StartMarker;
        var to = EndGate + ahead * 1.2f;
        int steps = (int)MathF.Ceiling(Vector3.Distance(from, to) / 0.1f);
        var points = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
            points[i] = ScreenOf(Vector3.Lerp(from, to, i / (float)steps));
        Drag(points);
    }

    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Scene.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public void Press(Key key, bool control = false)
    {
        if (control)
            Input.SetKey(Key.LeftControl, true);
        Input.SetKey(key, true);
        Step();
        Input.SetKey(key, false);
        Input.SetKey(Key.LeftControl, false);
        Step();
    }

    public void Dispose() => Host.Dispose();
}
