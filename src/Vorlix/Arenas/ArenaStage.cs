using System.Numerics;
using Vorlix.Arenas.GroundArt;
using Vorlix.Engine.Core;
using Vorlix.Engine.Physics;
using Vorlix.Engine.Tiles;
using Vorlix.Scenes;
using Vorlix.Session;

namespace Vorlix.Arenas;

/// <summary>
/// Where an arena is built: the ground tile grid on the ground plane, a static floor and plain
/// fields under it, the arena builder wired to both, and the outer ground around it. The in-game scene plays on it;
/// the main menu shows an arena on it behind its buttons.
/// </summary>
public static class ArenaStage
{
    /// <summary>Where the traffic templates are looked up; the arena builder places them for arenas with traffic.</summary>
    public const string TRAFIC_START = "Trafic/TraficStart";
    public const string TRAFIC_END = "Trafic/TraficEnd";

    /// <summary>Adds the builder and the outer ground generator to <paramref name="owner"/>.</summary>
    public static (DataSource Builder, OuterSpaceGenerator Outer) Build(Scene scene, SceneObject owner)
    {
        var ground = scene.CreateObject("Ground");
        ground.Transform.Rotation = Tilemap.GroundRotation;
        var tilemap = ground.AddComponent<Tilemap>();

        // Grass beyond the outer ground, a hair below it, so a zoomed-out camera sees fields to the horizon, not the sky under the world.
        var grass = GroundPalette.GRASS;
        WorldKit.Slab(scene, "Fields", new Vector3(0f, -0.06f, 0f), new Vector3(2f * ArenaCheck.REACH, 0.1f, 2f * ArenaCheck.REACH), new Rgba(grass.R, grass.G, grass.B));

        var floor = scene.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(2f * ArenaCheck.REACH, 1f, 2f * ArenaCheck.REACH);

        var resources = scene.Loop.Resources;
        var builder = owner.AddComponent<DataSource>();
        builder.groundTilemap = tilemap;
        builder.groundTexture = GroundSheet.NAME;
        builder.arenaStartPointerOrigin = ArenaTemplates.StartMarker(resources);
        builder.arenaEndGateOrigin = ArenaTemplates.EndGate(resources);
        builder.traficStartOrigin = resources.LoadTemplate(TRAFIC_START);
        builder.traficEndOrigin = resources.LoadTemplate(TRAFIC_END);

        var outer = owner.AddComponent<OuterSpaceGenerator>();
        outer.groundTile = new Tile { Sprite = resources.LoadSprite("Sprites/" + GroundSheet.NAME) };
        outer.dataSource = builder;
        return (builder, outer);
    }
}
