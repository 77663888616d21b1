using System.Globalization;
using System.Numerics;
using Vorlix.Arenas.GroundArt;
using Vorlix.Engine.Core;
using Vorlix.Session;
using Vorlix.Vehicles.Models;

namespace Vorlix.Ui.Art;

/// <summary>
/// The game's own icon, for the window and the desktop: the blue sedan seen from behind on a
/// road that runs through the finish gate, on a rounded tile of sky and grass. It is painted at
/// every size a desktop asks for; the small ones get a coarser banner so its squares stay squares.
/// </summary>
public static class AppIcon
{
    /// <summary>The folder under the assets that holds the icon files and the desktop entry.</summary>
    public const string FOLDER = "Desktop";

    public static readonly IReadOnlyList<int> SIZES = [16, 24, 32, 48, 64, 128, 256];

    private static readonly Rgba skyHigh = new(0.42f, 0.74f, 0.96f);
    private static readonly Rgba skyLow = new(0.78f, 0.92f, 1f);
    private static readonly Rgba rim = new(0.1f, 0.22f, 0.34f);
    private static readonly Rgba shadow = new(0f, 0f, 0f, 0.28f);

    private const float HORIZON = 0.1f;
    private const float GATE_X = 0.62f;

    /// <summary>The icon file of one size, named after the program (such as "vorlix-48.png").</summary>
    public static string FileName(int size) => VorlixApp.Identity.FileStem + "-" + size.ToString(CultureInfo.InvariantCulture) + ".png";

    /// <summary>The icon files shipped in an asset folder, smallest first.</summary>
    public static IReadOnlyList<string> Files(string assetFolder) => [.. SIZES.Select(size => Path.Combine(assetFolder, FOLDER, FileName(size)))];

    /// <summary>Paints the icon at one size into RGBA bytes, row by row from the top.</summary>
    public static byte[] Paint(int size)
    {
        var icon = new IconPainter(size);
        paint(icon, bannerColumns: size < 32 ? 4 : 6);
        return icon.ToBytes();
    }

    /// <summary>Writes the icon at every size into a folder; returns the files written.</summary>
    public static IReadOnlyList<string> Write(string folder)
    {
        var files = new List<string>();
        foreach (int size in SIZES)
        {
            var png = Path.Combine(folder, FileName(size));
            RgbaPng.Write(png, Paint(size), size, size);
            files.Add(png);
        }
        return files;
    }

    private static float tile(Vector2 p) => Shape.Box(p, Vector2.Zero, new Vector2(0.9f), 0.32f);

    private static void paint(IconPainter icon, int bannerColumns)
    {
        // Everything is cut to the tile, so the picture's edges follow its rounded corners.
        void fill(Func<Vector2, float> shape, Rgba color) => icon.Fill(p => MathF.Max(shape(p), tile(p)), color);

        icon.Fill(p => tile(p) - MathF.Max(0.07f, icon.PixelUnits), rim);
        icon.Fill(tile, p => p.Y > HORIZON ? Rgba.Lerp(skyLow, skyHigh, (p.Y - HORIZON) / (1f - HORIZON)) : rgba(GroundPalette.GRASS));
        Vector2[] road = [new(-0.86f, -1f), new(0.86f, -1f), new(0.16f, HORIZON), new(-0.16f, HORIZON)];
        fill(p => Shape.Polygon(p, road), rgba(GroundPalette.ASPHALT));
        fill(p => Shape.Box(p, new Vector2(0f, -0.05f), new Vector2(GATE_X - 0.04f, 0.035f)), ArenaTemplates.WHITE);

        gate(icon, fill, bannerColumns);
        sedan(fill);
    }

    private static void gate(IconPainter icon, Action<Func<Vector2, float>, Rgba> fill, int columns)
    {
        const float bannerLow = 0.34f, bannerHigh = 0.6f;
        // At a few pixels a post narrower than a pixel would fade to a pink smear.
        float postHalf = MathF.Max(0.06f, 0.7f * icon.PixelUnits);
        for (int side = -1; side <= 1; side += 2)
        {
            var post = new Vector2(side * GATE_X, 0f);
            fill(p => Shape.Box(p, post + new Vector2(0f, 0.29f), new Vector2(postHalf, 0.36f), 0.02f), ArenaTemplates.RED);
            fill(p => Shape.Box(p, post + new Vector2(0f, -0.06f), new Vector2(0.1f, 0.04f), 0.02f), ArenaTemplates.WHITE);
            fill(p => Shape.Circle(p, post + new Vector2(0f, 0.7f), 0.1f), ArenaTemplates.YELLOW);
        }
        float cell = 2f * (GATE_X - 0.06f) / columns;
        float rowHeight = (bannerHigh - bannerLow) / 2f;
        icon.Fill(p =>
        {
            if (p.X < -GATE_X + 0.06f || p.X > GATE_X - 0.06f)
                return 1f;
            return Shape.Box(p, new Vector2(0f, (bannerLow + bannerHigh) / 2f), new Vector2(GATE_X - 0.06f, (bannerHigh - bannerLow) / 2f));
        }, p =>
        {
            int column = (int)MathF.Floor((p.X + GATE_X - 0.06f) / cell);
            int row = (int)MathF.Floor((p.Y - bannerLow) / rowHeight);
            return (column + row) % 2 == 0 ? ArenaTemplates.WHITE : ArenaTemplates.INK;
        });
        fill(p => Shape.Box(p, new Vector2(0f, bannerHigh + 0.03f), new Vector2(GATE_X, 0.035f), 0.02f), ArenaTemplates.YELLOW);
    }

    private static void sedan(Action<Func<Vector2, float>, Rgba> fill)
    {
        var paint = SedanModel.PAINT;
        fill(p => Shape.Box(p, new Vector2(0f, -0.78f), new Vector2(0.56f, 0.07f), 0.07f), shadow);
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * 0.37f;
            fill(p => Shape.Box(p, new Vector2(x, -0.7f), new Vector2(0.11f, 0.1f), 0.04f), CarKit.Black);
        }
        Vector2[] cabin = [new(-0.38f, -0.3f), new(0.38f, -0.3f), new(0.28f, -0.06f), new(-0.28f, -0.06f)];
        fill(p => Shape.Polygon(p, cabin) - 0.02f, paint.Scale(0.85f));
        Vector2[] window = [new(-0.31f, -0.28f), new(0.31f, -0.28f), new(0.24f, -0.11f), new(-0.24f, -0.11f)];
        fill(p => Shape.Polygon(p, window) - 0.01f, CarKit.Glass);
        fill(p => Shape.Box(p, new Vector2(0f, -0.46f), new Vector2(0.47f, 0.17f), 0.08f), paint);
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * 0.33f;
            fill(p => Shape.Box(p, new Vector2(x, -0.41f), new Vector2(0.09f, 0.045f), 0.02f), CarKit.TailLight);
        }
        fill(p => Shape.Box(p, new Vector2(0f, -0.62f), new Vector2(0.46f, 0.04f), 0.03f), CarKit.Chrome);
    }

    private static Rgba rgba(Paint paint) => new(paint.R, paint.G, paint.B);
}
