using Vorlix.Engine.Core;
using Vorlix.Engine.Storage;

namespace Vorlix.Arenas;

/// <summary>What an arena file is checked against: the registered templates and the ground sprite sheet.</summary>
public sealed class ArenaCheckContext
{
    private readonly ResourceStore resources;

    public ArenaCheckContext(ResourceStore resources, string groundSheet)
    {
        this.resources = resources;
        GroundSheet = groundSheet;
        SpriteCount = resources.LoadSprites(groundSheet).Count;
    }

    /// <summary>Resource path of the ground sprite sheet, "Sprites/" + the ground texture's name.</summary>
    public string GroundSheet { get; }

    /// <summary>Number of sprites in the ground sheet; a tile's sprite index must be below it.</summary>
    public int SpriteCount { get; }

    public ObjectTemplate? FindTemplate(string? path) => string.IsNullOrEmpty(path) ? null : resources.LoadTemplate(path);
}
