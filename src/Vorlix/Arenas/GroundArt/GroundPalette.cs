/*
 * Base colours that the painters blend with Paint.Over or scale with Paint.Times, so changing one
 * shifts every surface mixed from it.
 */
namespace Vorlix.Arenas.GroundArt;

/// <summary>The bright toy-town colours every ground tile is painted with.</summary>
public static class GroundPalette
{
    public static readonly Paint GRASS = Paint.Rgb(112, 196, 84);
    /// <summary>
    /// Surfaces lays this and GRASS_LIGHT on with opposite signs of one noise value; Over clamps
    /// negative coverage to 0, so only one shows.
    /// </summary>
    public static readonly Paint GRASS_DARK = Paint.Rgb(88, 170, 70);
    public static readonly Paint GRASS_LIGHT = Paint.Rgb(142, 214, 100);
    public static readonly Paint ASPHALT = Paint.Rgb(98, 104, 122);
    public static readonly Paint LINE_WHITE = Paint.Rgb(244, 244, 238);
    public static readonly Paint LINE_YELLOW = Paint.Rgb(255, 206, 64);
    public static readonly Paint PAVEMENT = Paint.Rgb(218, 213, 203);
    /// <summary>
    /// Also colours the chevrons of ArrowStrip, not just paving joints.
    /// </summary>
    public static readonly Paint PAVEMENT_JOINT = Paint.Rgb(180, 175, 166);
    public static readonly Paint DIRT = Paint.Rgb(190, 136, 84);
    public static readonly Paint DIRT_DARK = Paint.Rgb(150, 102, 62);
    public static readonly Paint SAND = Paint.Rgb(242, 220, 150);
    public static readonly Paint SAND_DARK = Paint.Rgb(222, 194, 122);
    /// <summary>
    /// WaterPainter lays this over the finished water again near land, at up to 0.6, to keep the
    /// shallows lighter.
    /// </summary>
    public static readonly Paint WATER = Paint.Rgb(66, 170, 234);
    public static readonly Paint WATER_DEEP = Paint.Rgb(44, 140, 214);
    public static readonly Paint WATER_SPARKLE = Paint.Rgb(170, 224, 252);
    public static readonly Paint FOAM = Paint.Rgb(232, 246, 255);
    /// <summary>
    /// Surfaces.Flowers cycles through these by spot number, so with four colours the fifth flower
    /// is white again.
    /// </summary>
    public static readonly Paint[] FLOWERS = [Paint.Rgb(255, 255, 255), Paint.Rgb(255, 224, 70), Paint.Rgb(255, 128, 170), Paint.Rgb(186, 140, 255)];
    public static readonly Paint FLOWER_HEART = Paint.Rgb(255, 170, 40);
}
