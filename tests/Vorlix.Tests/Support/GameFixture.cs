using Vorlix.Engine.Core;
using Vorlix.Engine.Hosting;

namespace Vorlix.Tests.Support;

/// <summary>The game installed on a fresh headless loop, as at a new launch; nothing loaded yet.</summary>
public sealed class GameFixture : IDisposable
{
    public GameFixture(string? dataFolder = null, bool strict = true, string? assets = null)
    {
        Host = new HeadlessHost(new HeadlessOptions { DataFolder = dataFolder, Strict = strict, AssetFolder = assets, Identity = VorlixApp.Identity });
        VorlixApp.Install(Host.Loop);
    }

    public HeadlessHost Host { get; }

    public GameLoop Loop => Host.Loop;

    public Scene Scene => Host.Loop.ActiveScene;

    public void Step(int frames = 1) => Host.Step(frames);

    public bool StepUntil(Func<bool> condition, int maxFrames) => Host.StepUntil(condition, maxFrames);

    public void Dispose() => Host.Dispose();
}
