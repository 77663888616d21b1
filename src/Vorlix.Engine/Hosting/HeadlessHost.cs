using Vorlix.Engine.Audio;
using Vorlix.Engine.Core;
using Vorlix.Engine.Input;
using Vorlix.Engine.Rendering;
using Vorlix.Engine.Services;
using Vorlix.Engine.Storage;

namespace Vorlix.Engine.Hosting;

/// <summary>
/// Runs the game without a window: no drawing, no sound, scripted input and a fixed frame time,
/// as fast as the machine allows. Tests, benchmarks and command-line tools use it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(HeadlessOptions? options = null)
    {
        options ??= new HeadlessOptions();
        FrameTime = options.FrameTime;
        Input = new ScriptedInput();
        Renderer = new NullRenderer(options.ScreenWidth, options.ScreenHeight);
        Data = options.DataFolder is null ? null : PlayerDataFolder.Open(options.DataFolder);
        if (Data?.Problem is { } problem)
            Log.Warning(problem);
        Loop = new GameLoop(Renderer, Input, new NullAudio(), new ResourceStore(options.AssetFolder ?? DataFolder.Assets()), Data?.OpenPreferences() ?? new PreferenceStore())
        {
            StrictHooks = options.Strict,
            Platform = PlatformServices.Headless(Data?.Path, options.Identity?.FileStem),
        };
    }

    public GameLoop Loop { get; }

    public ScriptedInput Input { get; }

    public NullRenderer Renderer { get; }

    /// <summary>Real seconds each frame is said to take.</summary>
    public float FrameTime { get; set; }

    /// <summary>The player data folder, held while the host lives; none when preferences live in memory.</summary>
    public PlayerDataFolder? Data { get; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            Loop.RunFrame(FrameTime);
    }

    /// <summary>Steps until the condition holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            Loop.RunFrame(FrameTime);
        }
        return condition();
    }

    public void Dispose()
    {
        Loop.Dispose();
        Data?.Dispose();
    }
}

public sealed class HeadlessOptions
{
    /// <summary>Seconds per frame; one physics step per frame by default.</summary>
    public float FrameTime { get; init; } = GameTime.FixedStep;

    public int ScreenWidth { get; init; } = 1280;

    public int ScreenHeight { get; init; } = 720;

    /// <summary>The player data folder, opened by the host (a folder another run holds is read, never written); none keeps preferences in memory.</summary>
    public string? DataFolder { get; init; }

    /// <summary>The asset folder; by default the one beside the executable.</summary>
    public string? AssetFolder { get; init; }

    /// <summary>Names the screenshots a share keeps; none keeps no screenshots.</summary>
    public AppIdentity? Identity { get; init; }

    /// <summary>Exceptions in hooks stop the frame instead of being logged.</summary>
    public bool Strict { get; init; } = true;
}
