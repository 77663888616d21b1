/*
 * Loads its scene inside the constructor, so Manager is set and ready as soon as a test holds the
 * object.
 */
using Vorlix.Engine.Core;
using Vorlix.Engine.Hosting;
using Vorlix.Fx;

namespace Vorlix.Tests.Fx;

/// <summary>A headless scene holding an effect spawner with the game's effect table.</summary>
internal sealed class FxRun : IDisposable
{
    public FxRun(Action<Scene>? build = null)
    {
        Host = new HeadlessHost();
        FxTemplates.Register(Host.Loop.Resources);
        Host.Loop.Scenes.Register("fx", scene =>
        {
            Manager = scene.CreateObject("Frame").AddComponent<FxManager>();
            Manager.fxOrigins = FxTemplates.Origins(scene.Loop.Resources);
            build?.Invoke(scene);
        });
        Host.Loop.Scenes.LoadNow("fx");
    }

    public HeadlessHost Host { get; }

    public FxManager Manager { get; private set; } = null!;

    public Scene Scene => Host.Loop.ActiveScene;

    /// <summary>
    /// Rounds up to whole frames. The small subtraction keeps float error from adding one: at 0.02
    /// s per frame, 1 s may divide to 50.00001, which would otherwise become 51.
    /// </summary>
    public void StepSeconds(float seconds) => Host.Step((int)MathF.Ceiling(seconds / Host.FrameTime - 1e-3f));

    public void Dispose() => Host.Dispose();
}
