using System.Globalization;
using System.Text;
using Raylib_cs;

namespace Vorlix.Arenas.GroundArt;

/// <summary>
/// The ground sprite sheet "Sprites/Ground": every ground tile painted at 64 pixels a cell,
/// laid out eight to a row, each inside a border that repeats its edge pixels so neighbours on
/// the sheet never bleed into it. The order of <see cref="Tiles"/> is the sheet's order: arena
/// files name sprites by their position in it, so tiles are only ever added at the end.
/// </summary>
public static class GroundSheet
{
    public const string NAME = "Ground";
    public const int TILE = 64;
    public const int BORDER = 4;
    public const int COLUMNS = 8;

    public static readonly IReadOnlyList<(string Name, Func<Pixel, Paint> Paint)> Tiles = [.. surfaces(), .. water()];

    private const int CELL = TILE + 2 * BORDER;

    public static int Width => COLUMNS * CELL;

    public static int Height => (Tiles.Count + COLUMNS - 1) / COLUMNS * CELL;

    /// <summary>Paints the sheet and writes NAME.png and NAME.sheet.json into a folder; returns the PNG's path.</summary>
    public static string Write(string folder)
    {
        Directory.CreateDirectory(folder);
        var png = Path.Combine(folder, NAME + ".png");
        var image = Raylib.GenImageColor(Width, Height, new Color(0, 0, 0, 0));
        try
        {
            for (int i = 0; i < Tiles.Count; i++)
                paintCell(ref image, i);
            if (!Raylib.ExportImage(image, png))
                throw new IOException("The ground sheet could not be written to " + png);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        File.WriteAllText(Path.Combine(folder, NAME + ".sheet.json"), SheetJson());
        return png;
    }

    /// <summary>The cut description: one rectangle per tile, named, in sheet order.</summary>
    public static string SheetJson()
    {
        var text = new StringBuilder("{\"sprites\":[\n");
        for (int i = 0; i < Tiles.Count; i++)
        {
            var (x, y) = origin(i);
            text.Append(CultureInfo.InvariantCulture, $"{{\"name\":\"{Tiles[i].Name}\",\"x\":{x + BORDER},\"y\":{y + BORDER},\"w\":{TILE},\"h\":{TILE}}}");
            text.Append(i + 1 < Tiles.Count ? ",\n" : "\n");
        }
        return text.Append("]}\n").ToString();
    }

    private static IEnumerable<(string, Func<Pixel, Paint>)> surfaces() =>
    [
        ("grass", Surfaces.Grass),
        ("grass_flowers", Surfaces.Flowers),
        ("grass_patchy", Surfaces.GrassPatchy),
        ("asphalt", Surfaces.Asphalt),
        ("road_straight", RoadPainter.Straight),
        ("road_corner", RoadPainter.Corner),
        ("road_t", RoadPainter.Tee),
        ("road_cross", RoadPainter.Cross),
        ("road_end", RoadPainter.End),
        ("crosswalk", RoadPainter.Crosswalk),
        ("sidewalk", Surfaces.Pavement),
        ("parking", RoadPainter.Parking),
        ("dirt", Surfaces.Dirt),
        ("dirt_road_straight", TrackPainter.Straight),
        ("dirt_road_corner", TrackPainter.Corner),
        ("dirt_road_t", TrackPainter.Tee),
        ("dirt_road_cross", TrackPainter.Cross),
        ("dirt_road_end", TrackPainter.End),
        ("sand", Surfaces.Sand),
    ];

    private static IEnumerable<(string, Func<Pixel, Paint>)> water()
    {
        foreach (var (name, sides, corners) in WaterPainter.SHAPES)
            yield return (name, WaterPainter.Shape(sides, corners));
    }

    private static (int X, int Y) origin(int index) => (index % COLUMNS * CELL, index / COLUMNS * CELL);

    private static void paintCell(ref Image image, int index)
    {
        var (x0, y0) = origin(index);
        var painter = Tiles[index].Paint;
        var tile = new Paint[TILE * TILE];
        for (int y = 0; y < TILE; y++)
        {
            for (int x = 0; x < TILE; x++)
                tile[y * TILE + x] = painter(new Pixel(x, y, TILE));
        }
        for (int y = 0; y < CELL; y++)
        {
            // The image runs against the map: the tile grid shows an image's top row at the cell's +z side, the map's bottom.
            int row = TILE - 1 - Math.Clamp(y - BORDER, 0, TILE - 1);
            for (int x = 0; x < CELL; x++)
            {
                var paint = tile[row * TILE + Math.Clamp(x - BORDER, 0, TILE - 1)];
                Raylib.ImageDrawPixel(ref image, x0 + x, y0 + y, new Color(paint.R8, paint.G8, paint.B8, (byte)255));
            }
        }
    }
}
