using Vorlix.Engine.Core;

namespace Vorlix.Tests.Support;

/// <summary>The game on a headless loop with one small scene of the test's own making, loaded and started.</summary>
public sealed class Stage : IDisposable
{
    private readonly GameFixture _fixture = new();

    public Stage(Action<Scene> build)
    {
        _fixture.Loop.Scenes.Register("stage", build);
        _fixture.Loop.Scenes.LoadNow("stage");
    }

    public GameFixture Game => _fixture;

    public Scene Scene => _fixture.Scene;

    public GameTime Time => _fixture.Loop.Time;

    public void Step(int frames = 1) => _fixture.Step(frames);

    /// <summary>Steps whole frames covering <paramref name="seconds"/> of game time at the host's frame time.</summary>
    public void StepSeconds(float seconds) => _fixture.Step((int)MathF.Round(seconds / _fixture.Host.FrameTime));

    public void Dispose() => _fixture.Dispose();
}
