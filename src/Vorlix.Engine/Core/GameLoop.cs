using Vorlix.Engine.Audio;
using Vorlix.Engine.Input;
using Vorlix.Engine.Rendering;
using Vorlix.Engine.Services;
using Vorlix.Engine.Storage;

namespace Vorlix.Engine.Core;

/// <summary>
/// Runs the frames of a game. Each frame, in this order:
/// <list type="number">
/// <item>work posted to <see cref="MainThread"/> before the frame began runs (service completions);</item>
/// <item>input is polled and the interface takes the pointer first;</item>
/// <item>a scene load in progress advances (a finished load replaces the scene and creates its components);</item>
/// <item>physics: scaled frame time is accumulated, and for each fixed step of 0.02 s the physics-step hooks run, the world steps, trigger and collision reports are delivered, the fixed-frame hooks run, and the objects destroyed during the step go;</item>
/// <item>components not yet started are started, then every frame hook runs;</item>
/// <item>timed routines resume (next frame, seconds of game time);</item>
/// <item>late hooks run, then the world and the interface are drawn;</item>
/// <item>end-of-frame routines resume, then the objects destroyed outside the steps go.</item>
/// </list>
/// </summary>
public sealed class GameLoop : IDisposable
{
    private readonly Scene _prototypes;
    private double _physicsTime;

    public GameLoop(IRenderer renderer, IInputBackend input, IAudioDevice audio, ResourceStore resources, PreferenceStore preferences)
    {
        Renderer = renderer;
        Input = new InputState(input);
        Audio = audio;
        Resources = resources;
        Preferences = preferences;
        _prototypes = new Scene(this, "(prototypes)", isPrototype: true);
        resources.PrototypeSceneFactory = () => _prototypes;
        Scenes = new SceneManager(this);
    }

    public GameTime Time { get; } = new();

    public InputState Input { get; }

    public IRenderer Renderer { get; }

    public IAudioDevice Audio { get; }

    public ResourceStore Resources { get; }

    public PreferenceStore Preferences { get; }

    public SceneManager Scenes { get; }

    /// <summary>Links, sharing, ads, analytics and the cache folder; a headless set unless the host gives its own.</summary>
    public PlatformServices Platform { get; init; } = PlatformServices.Headless();

    /// <summary>Work for the game thread, run at the start of each frame.</summary>
    public MainThreadQueue MainThread { get; } = new();

    public Scene ActiveScene => Scenes.Active;

    /// <summary>When true, an exception in a hook or routine stops the frame (tests); otherwise it is logged.</summary>
    public bool StrictHooks { get; init; }

    /// <summary>Set by <see cref="Quit"/>; the host ends after the frame.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    /// <summary>Runs one frame that took <paramref name="realSeconds"/> of real time.</summary>
    public void RunFrame(float realSeconds)
    {
        Time.BeginFrame(realSeconds);

        MainThread.RunPending(StrictHooks);

        Input.Poll();
        var scene = Scenes.Active;
        if (scene.HasUi)
            scene.Ui.ProcessInput();

        Scenes.Advance();
        scene = Scenes.Active;

        RunPhysics(scene);

        scene.FlushStarts();
        scene.RunFrameHooks();

        scene.Routines.ResumeFrame();

        scene.RunLateHooks();
        Renderer.Render(scene);

        scene.Routines.ResumeEndOfFrame();
        scene.ApplyDestroyQueue();
    }

    private void RunPhysics(Scene scene)
    {
        const double step = GameTime.FixedStep;
        _physicsTime += Time.DeltaTime;
        // A tiny tolerance so that a frame of exactly one step always takes that step.
        while (_physicsTime + 1e-9 >= step)
        {
            _physicsTime -= step;
            Time.InPhysicsStep = true;
            Time.StepCount++;
            try
            {
                var queued = scene.DestroyQueueMark();
                scene.FlushStarts();
                scene.RunPhysicsHooks();
                if (scene.HasPhysics)
                    scene.Physics.Step(GameTime.FixedStep);
                Time.FixedTime += GameTime.FixedStep;
                if (scene.HasPhysics)
                    scene.Physics.DeliverEvents();
                scene.FlushStarts();
                scene.RunFixedFrameHooks();
                // What a step destroyed is gone before the next one, so the world steps alike however the frames fall.
                scene.ApplyDestroyQueue(queued);
            }
            finally
            {
                Time.InPhysicsStep = false;
            }
        }
    }

    public void Dispose()
    {
        Scenes.Active.Unload();
        Renderer.Dispose();
        Audio.Dispose();
    }
}
