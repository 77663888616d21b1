using System.Globalization;
using System.Text;

namespace Vorlix.Ui.Art;

/// <summary>
/// The interface icon sheet "Sprites/UiIcons": every icon of <see cref="Icons.All"/> painted at
/// <see cref="ICON"/> pixels inside a transparent border, six to a row, with its named rectangles.
/// </summary>
public static class IconSheet
{
    public const string NAME = "UiIcons";
    public const string ASSET_PATH = "Sprites/" + NAME;
    public const int ICON = 128;
    public const int BORDER = 2;
    public const int COLUMNS = 6;

    private const int CELL = ICON + 2 * BORDER;

    public static int Width => COLUMNS * CELL;

    public static int Height => (Icons.All.Count + COLUMNS - 1) / COLUMNS * CELL;

    /// <summary>Paints the sheet into RGBA bytes, row by row from the top.</summary>
    public static byte[] Paint()
    {
        var sheet = new byte[Width * Height * 4];
        for (int i = 0; i < Icons.All.Count; i++)
        {
            var painter = new IconPainter(ICON);
            Icons.All[i].Paint(painter);
            var pixels = painter.ToBytes();
            var (x0, y0) = origin(i);
            for (int y = 0; y < ICON; y++)
                Array.Copy(pixels, y * ICON * 4, sheet, ((y0 + y) * Width + x0) * 4, ICON * 4);
        }
        return sheet;
    }

    /// <summary>Writes NAME.png and NAME.sheet.json into a folder; returns the PNG's path.</summary>
    public static string Write(string folder)
    {
        var png = Path.Combine(folder, NAME + ".png");
        RgbaPng.Write(png, Paint(), Width, Height);
        File.WriteAllText(Path.Combine(folder, NAME + ".sheet.json"), SheetJson());
        return png;
    }

    /// <summary>The cut description: one named rectangle per icon, in sheet order.</summary>
    public static string SheetJson()
    {
        var text = new StringBuilder("{\"sprites\":[\n");
        for (int i = 0; i < Icons.All.Count; i++)
        {
            var (x, y) = origin(i);
            text.Append(CultureInfo.InvariantCulture, $"{{\"name\":\"{Icons.All[i].Name}\",\"x\":{x},\"y\":{y},\"w\":{ICON},\"h\":{ICON}}}");
            text.Append(i + 1 < Icons.All.Count ? ",\n" : "\n");
        }
        return text.Append("]}\n").ToString();
    }

    private static (int X, int Y) origin(int index) => (index % COLUMNS * CELL + BORDER, index / COLUMNS * CELL + BORDER);
}
