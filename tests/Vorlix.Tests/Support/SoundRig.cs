/*
 * Wires a GameLoop by hand from a null renderer, scripted input and recording audio, then installs
 * the game on it. The constructor registers two scenes with the same camera but loads neither, so
 * a test loads one through Loop.Scenes before it steps frames. Having two lets it change scenes
 * and compare what Audio recorded.
 */
using System.Numerics;
using Vorlix.Engine.Audio;
using Vorlix.Engine.Core;
using Vorlix.Engine.Hosting;
using Vorlix.Engine.Input;
using Vorlix.Engine.Rendering;
using Vorlix.Engine.Storage;

namespace Vorlix.Tests.Support;

/// <summary>The game installed on a headless loop whose audio device records what it plays; a scene with a main camera.</summary>
public sealed class SoundRig : IDisposable
{
    public SoundRig(string? dataFolder = null)
    {
        var preferences = new PreferenceStore(dataFolder is null ? null : Path.Combine(dataFolder, PreferenceStore.FileName));
        // Input and Audio are already set here, since property initializers run before the
        // constructor's body.
        Loop = new GameLoop(new NullRenderer(), Input, Audio, new ResourceStore(DataFolder.Assets()), preferences) { StrictHooks = true };
        VorlixApp.Install(Loop);
        Loop.Scenes.Register("one", BuildCamera);
        Loop.Scenes.Register("two", BuildCamera);
    }

    public GameLoop Loop { get; }

    public ScriptedInput Input { get; } = new();

    public RecordingAudio Audio { get; } = new();

    public Scene Scene => Loop.ActiveScene;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            Loop.RunFrame(GameTime.FixedStep);
    }

    private static void BuildCamera(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 10, -10);
    }

    public void Dispose() => Loop.Dispose();
}
