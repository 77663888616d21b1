using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Physics;
using Vorlix.Engine.Rendering;
using Vorlix.Engine.Storage;
using Vorlix.World;

namespace Vorlix.Arenas;

/// <summary>What an arena file is checked against: the registered templates and the ground sprite sheet.</summary>
public sealed class ArenaCheckContext
{
    private readonly ResourceStore resources;
    private readonly Dictionary<ObjectTemplate, ObstacleBody> bodies = [];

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

    /// <summary>What the physics makes of a template's clones, read once from its prototype.</summary>
    internal ObstacleBody BodyOf(ObjectTemplate template)
    {
        if (bodies.TryGetValue(template, out var body))
            return body;
        var prototype = template.Prototype;
        var colliders = solidColliders(prototype);
        Bounds? box = null;
        foreach (var collider in colliders)
            box = box is { } soFar ? Bounds.FromMinMax(Vector3.Min(soFar.Min, collider.Bounds.Min), Vector3.Max(soFar.Max, collider.Bounds.Max)) : collider.Bounds;
        bool loose = prototype.GetComponent<Rigidbody>() is { IsKinematic: false };
        int cost = loose ? colliders.Count + (prototype.GetComponent<Obstacle>()?.shatter is { } pieces ? solidColliders(pieces.Prototype).Count : 0) : 0;
        body = new ObstacleBody(box, loose, cost);
        bodies.Add(template, body);
        return body;
    }

    private static List<Collider> solidColliders(SceneObject root)
    {
        var colliders = new List<Collider>();
        root.GetComponentsInChildren(colliders, includeInactive: true);
        colliders.RemoveAll(static c => c.IsTrigger);
        return colliders;
    }
}

/// <summary>
/// A template's clone to the physics: the box around its colliders in the template's frame (none
/// without colliders), whether it moves freely, and what it costs the simulation when it does (its
/// colliders and those of the debris it breaks into).
/// </summary>
internal readonly record struct ObstacleBody(Bounds? Box, bool Loose, int Cost);
