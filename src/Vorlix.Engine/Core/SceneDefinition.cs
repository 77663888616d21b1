namespace Vorlix.Engine.Core;

/// <summary>A registered scene: preparation steps (run one per frame while loading) and the builder.</summary>
public sealed record SceneDefinition(string Name, Action<Scene> Build, IReadOnlyList<Action> Preparation);
