namespace Vorlix.Engine.Core;

/// <summary>
/// An asynchronous scene load, advanced once per frame by the loop. <see cref="Progress"/> climbs
/// to 0.9 while the scene's preparation steps run; the scene then replaces the current one in the
/// next frame, and the load reports done with progress 1.
/// </summary>
public sealed class SceneLoad
{
    internal SceneLoad(string sceneName, int steps)
    {
        SceneName = sceneName;
        Steps = steps;
    }

    public string SceneName { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    internal int Steps { get; }

    internal int StepsDone { get; set; }
}
