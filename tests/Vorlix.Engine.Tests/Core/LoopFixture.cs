/*
 * Builds a strict headless host whose only scene, "test", is loaded by the time the constructor
 * returns, so tests can create objects and step at once. Disposing the fixture disposes the host.
 */
using Vorlix.Engine.Core;
using Vorlix.Engine.Hosting;

namespace Vorlix.Engine.Tests.Core;

/// <summary>A headless loop with one empty scene loaded, for engine tests.</summary>
internal sealed class LoopFixture : IDisposable
{
    public LoopFixture(Action<Scene>? build = null, bool strict = true)
    {
        Host = new HeadlessHost(new HeadlessOptions { Strict = strict, AssetFolder = Path.GetTempPath() });
        // The scene must be registered before LoadNow can find it by name.
        Host.Loop.Scenes.Register("test", build ?? (_ => { }));
        Host.Loop.Scenes.LoadNow("test");
    }

    public HeadlessHost Host { get; }

    public GameLoop Loop => Host.Loop;

    public Scene Scene => Host.Loop.ActiveScene;

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose() => Host.Dispose();
}
