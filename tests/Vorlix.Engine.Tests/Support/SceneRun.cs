using Vorlix.Engine.Core;
using Vorlix.Engine.Hosting;

namespace Vorlix.Engine.Tests.Support;

/// <summary>A headless loop running one scene built by the test; 0.02 s frames.</summary>
public sealed class SceneRun : IDisposable
{
    public SceneRun(Action<Scene> build, int screenWidth = 1280, int screenHeight = 720)
    {
        Host = new HeadlessHost(new HeadlessOptions { ScreenWidth = screenWidth, ScreenHeight = screenHeight });
        Host.Loop.Scenes.Register("test", build);
        Host.Loop.Scenes.LoadNow("test");
    }

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Loop.ActiveScene;

    /// <summary>Steps frames covering at least <paramref name="seconds"/> of game time.</summary>
    public void StepSeconds(float seconds) => Host.Step((int)MathF.Ceiling(seconds / Host.FrameTime - 1e-3f));

    public void Dispose() => Host.Dispose();
}
