/*
 * Gives each arena object a path and binds that path to the method that builds it. Register fills
 * the ResourceStore it is handed, debris first, then the obstacles and the two traffic markers.
 * Builders of things that break are wrapped in lambdas, which fetch a debris template from the
 * same store and pass it on as a second argument. An obstacle therefore appears in three places
 * that must agree: its path constant, the Obstacles list and its line in Register.
 */
using Vorlix.Arenas;
using Vorlix.Engine.Core;
using Vorlix.Engine.Storage;
using Vorlix.World.Traffic;

namespace Vorlix.World.Models;

/// <summary>
/// The templates arena files name: buildings, trees, street furniture, roadworks, ramps, boost
/// pads, the exploding crate and the traffic light under "Obstacles/", their debris under
/// "Shatter/", and the traffic spawner and end marker the arena builder places.
/// </summary>
public static class ObstacleTemplates
{
    /// <summary>
    /// Being constants, the folder and the name are joined at compile time, so HOUSE1 is the
    /// literal "Obstacles/House1". Renaming the folder changes every obstacle path at once, and
    /// files that name the old paths no longer match.
    /// </summary>
    public const string FOLDER = "Obstacles";
    public const string SHATTER_FOLDER = "Shatter";

    public const string HOUSE1 = FOLDER + "/House1";
    public const string HOUSE2 = FOLDER + "/House2";
    public const string BUILDING = FOLDER + "/Building";
    public const string TREE1 = FOLDER + "/Tree1";
    public const string TREE2 = FOLDER + "/Tree2";
    public const string BUSH = FOLDER + "/Bush";
    public const string FENCE = FOLDER + "/Fence";
    public const string BENCH = FOLDER + "/Bench";
    public const string MAILBOX = FOLDER + "/Mailbox";
    public const string HYDRANT = FOLDER + "/Hydrant";
    public const string LAMP = FOLDER + "/Lamp";
    public const string CONE = FOLDER + "/Cone";
    public const string BARRIER = FOLDER + "/Barrier";
    public const string WALL = FOLDER + "/Wall";
    public const string RAMP = FOLDER + "/Ramp";
    public const string BOOST_PAD = FOLDER + "/BoostPad";
    public const string CRATE = FOLDER + "/Crate";
    /// <summary>
    /// The single F is part of the path text too, so whatever names this template must spell it
    /// "Obstacles/TraficLight".
    /// </summary>
    public const string TRAFIC_LIGHT = FOLDER + "/TraficLight";
    public const string HEDGE = FOLDER + "/Hedge";
    public const string JERSEY_BARRIER = FOLDER + "/JerseyBarrier";
    public const string GUARD_RAIL = FOLDER + "/GuardRail";
    public const string LOW_WALL = FOLDER + "/LowWall";
    public const string HAY_BALE = FOLDER + "/HayBale";
    public const string PIER = FOLDER + "/Pier";
    public const string FOUNTAIN = FOLDER + "/Fountain";
    public const string BOLLARD = FOLDER + "/Bollard";

    public const string STOP_STRIP = FOLDER + "/StopStrip";
    public const string WOOD_CRATE = FOLDER + "/WoodCrate";
    public const string CRATE_STACK = FOLDER + "/CrateStack";
    public const string BARREL = FOLDER + "/Barrel";
    public const string BARN = FOLDER + "/Barn";
    public const string WELL = FOLDER + "/Well";
    public const string BRIDGE = FOLDER + "/Bridge";
    public const string ROWBOAT = FOLDER + "/Rowboat";
    public const string KIOSK = FOLDER + "/Kiosk";

    /// <summary>
    /// Shared debris: the fence, bench, wood crate, crate stack and kiosk all break into this one
    /// template, so a change to it shows in all five.
    /// </summary>
    public const string PLANKS = SHATTER_FOLDER + "/Planks";
    /// <summary>
    /// Ends in the same name as the MAILBOX obstacle; only the folder keeps "Shatter/Mailbox" apart
    /// from "Obstacles/Mailbox". The crate and its pieces are paired the same way.
    /// </summary>
    public const string MAILBOX_PIECES = SHATTER_FOLDER + "/Mailbox";
    public const string CRATE_PIECES = SHATTER_FOLDER + "/Crate";

    /// <summary>Every obstacle template path, in the order they are registered.</summary>
    public static readonly string[] Obstacles =
    [
        HOUSE1, HOUSE2, BUILDING, TREE1, TREE2, BUSH, FENCE, BENCH, MAILBOX, HYDRANT, LAMP, CONE, BARRIER, WALL, RAMP, BOOST_PAD, CRATE, TRAFIC_LIGHT,
        HEDGE, JERSEY_BARRIER, GUARD_RAIL, LOW_WALL, HAY_BALE, PIER, FOUNTAIN, BOLLARD,
        STOP_STRIP, WOOD_CRATE, CRATE_STACK, BARREL, BARN, WELL, BRIDGE, ROWBOAT, KIOSK,
    ];

    public static void Register(ResourceStore resources)
    {
        // Debris goes in before the obstacles that refer to it, so its paths are already known to
        // the store whenever an obstacle's builder comes to look them up.
        resources.RegisterTemplate(PLANKS, Debris.Planks);
        resources.RegisterTemplate(MAILBOX_PIECES, Debris.MailboxPieces);
        resources.RegisterTemplate(CRATE_PIECES, Debris.CratePieces);

        resources.RegisterTemplate(HOUSE1, Houses.House1);
        resources.RegisterTemplate(HOUSE2, Houses.House2);
        resources.RegisterTemplate(BUILDING, Houses.Block);
        resources.RegisterTemplate(TREE1, Trees.RoundTree);
        resources.RegisterTemplate(TREE2, Trees.PineTree);
        resources.RegisterTemplate(BUSH, Trees.Bush);
        // The fence builder needs a debris template besides the root, so a lambda supplies it. The
        // lookup sits inside the lambda and runs when the fence is built, not when this line is
        // reached.
        resources.RegisterTemplate(FENCE, root => StreetFurniture.Fence(root, shatter(resources, PLANKS)));
        resources.RegisterTemplate(BENCH, root => StreetFurniture.Bench(root, shatter(resources, PLANKS)));
        resources.RegisterTemplate(MAILBOX, root => StreetFurniture.Mailbox(root, shatter(resources, MAILBOX_PIECES)));
        resources.RegisterTemplate(HYDRANT, StreetFurniture.Hydrant);
        resources.RegisterTemplate(LAMP, StreetFurniture.Lamp);
        resources.RegisterTemplate(CONE, Roadworks.Cone);
        resources.RegisterTemplate(BARRIER, Roadworks.Barrier);
        resources.RegisterTemplate(WALL, Roadworks.Wall);
        resources.RegisterTemplate(RAMP, TrackPieces.Ramp);
        resources.RegisterTemplate(BOOST_PAD, TrackPieces.BoostPad);
        resources.RegisterTemplate(CRATE, root => Crate.Build(root, shatter(resources, CRATE_PIECES)));
        resources.RegisterTemplate(TRAFIC_LIGHT, TraficLightModel.Build);
        // The markers take their paths from ArenaStage, which keeps the two sides in step, and
        // they are left out of the Obstacles list.
        resources.RegisterTemplate(ArenaStage.TRAFIC_START, TraficMarkers.Start);
        resources.RegisterTemplate(ArenaStage.TRAFIC_END, TraficMarkers.End);

        resources.RegisterTemplate(HEDGE, Hedges.Hedge);
        resources.RegisterTemplate(JERSEY_BARRIER, HighwayBarriers.JerseyBarrier);
        resources.RegisterTemplate(GUARD_RAIL, HighwayBarriers.GuardRail);
        resources.RegisterTemplate(LOW_WALL, GardenWalls.LowWall);
        resources.RegisterTemplate(HAY_BALE, FarmProps.HayBale);
        resources.RegisterTemplate(PIER, Piers.Pier);
        resources.RegisterTemplate(FOUNTAIN, Fountains.Fountain);
        resources.RegisterTemplate(BOLLARD, Bollards.Bollard);
        resources.RegisterTemplate(STOP_STRIP, StopStrip.Build);
        // Both cargo crates reuse the planks, unlike the CRATE template above, which has pieces of
        // its own.
        resources.RegisterTemplate(WOOD_CRATE, root => Cargo.WoodCrate(root, shatter(resources, PLANKS)));
        resources.RegisterTemplate(CRATE_STACK, root => Cargo.CrateStack(root, shatter(resources, PLANKS)));
        resources.RegisterTemplate(BARREL, Cargo.Barrel);
        resources.RegisterTemplate(BARN, Farm.Barn);
        resources.RegisterTemplate(WELL, Farm.Well);
        resources.RegisterTemplate(BRIDGE, Waterside.Bridge);
        resources.RegisterTemplate(ROWBOAT, Waterside.Rowboat);
        resources.RegisterTemplate(KIOSK, root => Kiosks.Kiosk(root, shatter(resources, PLANKS)));
    }

    /// <summary>
    /// Resolves a debris path for the lambdas in Register. The result may be null, and it is passed
    /// on unchanged because the builders accept a nullable template.
    /// </summary>
    private static ObjectTemplate? shatter(ResourceStore resources, string path) => resources.LoadTemplate(path);
}
