using Vorlix.Engine.Core;

namespace Vorlix.Arenas;

/// <summary>Builds the current arena's file into the scene and clears it again.</summary>
public sealed partial class DataSource : Component
{
    private SceneObject? arenaStartGo;
    private ArenaHolder? currentArenaHolder;

    public void SetCurrentArenaHolder(ArenaHolder arena) => currentArenaHolder = arena;

    public ArenaHolder? GetCurrentArenaHolder() => currentArenaHolder;

    public void ReadFromFile()
    {
        ClearAll();
    }

    public void ClearAll()
    {
        arenaStartGo = null;
    }

    /// <summary>The start marker placed by the last build; none when nothing was built.</summary>
    public Transform? GetArenaStart() => arenaStartGo is { IsAlive: true } ? arenaStartGo.Transform : null;
}
