/*
 * Paints ground tiles one at a time as CPU-side images, so no window is opened, and copies each
 * into a 4 by 2 sheet. A tile's index in the name list sets its cell, and a second loop repeats
 * the same arithmetic to write the JSON rectangles beside the PNG, so the two must change
 * together. The tile cases, Speckle and Road share one random generator, which makes the drawing
 * order part of the result. The route line is built last, pixel by pixel, and uses no random
 * numbers.
 */
#:package Raylib-cs@7.0.2
#:property AllowUnsafeBlocks=true
#:property GenerateDocumentationFile=true

// Draws the showroom's ground sheet and line texture into assets/Sprites/Showroom.
// Run from the repository root: dotnet run tools/ShowroomSprites.cs
using System.Globalization;
using Raylib_cs;

const int Tile = 64;
const int Pad = 4;
const int Cell = Tile + 2 * Pad;
var folder = Path.Combine("assets", "Sprites", "Showroom");
Directory.CreateDirectory(folder);
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

var grass = new Color(118, 200, 78, 255);
var grassDark = new Color(98, 180, 64, 255);
var grassLight = new Color(140, 214, 92, 255);
var asphalt = new Color(92, 97, 112, 255);
var asphaltLight = new Color(104, 109, 124, 255);
var kerb = new Color(214, 210, 200, 255);
var paving = new Color(226, 218, 202, 255);
var pavingLine = new Color(204, 195, 178, 255);
var paint = new Color(250, 250, 240, 255);
var water = new Color(76, 170, 236, 255);
var waterLight = new Color(130, 204, 250, 255);
var sand = new Color(240, 218, 152, 255);
var sandDark = new Color(222, 198, 130, 255);
// The fixed seed makes repeated runs on the same runtime draw the same sheet. Adding, removing or
// reordering a draw shifts the speckles of everything drawn after it.
var random = new Random(7);

string[] names = ["grass", "flowers", "road", "roadCorner", "roadCross", "paving", "water", "sand"];
// Eight names fill the 288 by 144 sheet exactly; a ninth would get row 2, at y = 144, below the
// image.
var sheet = Raylib.GenImageColor(Cell * 4, Cell * 2, new Color(0, 0, 0, 0));
for (int i = 0; i < names.Length; i++)
{
    // Each tile starts as plain grass, so a name without a case below stays plain green.
    var tile = Raylib.GenImageColor(Tile, Tile, grass);
    switch (names[i])
    {
        case "grass":
            Speckle(ref tile, grassDark, grassLight, 140);
            break;
        case "flowers":
            Speckle(ref tile, grassDark, grassLight, 140);
            Color[] petals = [new(255, 255, 255, 255), new(255, 226, 80, 255), new(255, 140, 180, 255)];
            for (int f = 0; f < 9; f++)
                Raylib.ImageDrawCircle(ref tile, random.Next(6, Tile - 6), random.Next(6, Tile - 6), 2, petals[f % petals.Length]);
            break;
        case "road":
            Raylib.ImageClearBackground(ref tile, paving);
            Road(ref tile, 10, 0, 44, Tile);
            // The 16 pixel step divides the 64 pixel tile, so the dashes keep their rhythm from
            // one road tile to the next.
            for (int y = 4; y < Tile; y += 16)
                Raylib.ImageDrawRectangle(ref tile, 31, y, 3, 8, paint);
            break;
        case "roadCorner":
            Raylib.ImageClearBackground(ref tile, paving);
            Road(ref tile, 10, 10, 44, Tile - 10);
            Road(ref tile, 10, 10, Tile - 10, 44);
            // Starting at 36 matches the third dash of the straight road, so the markings line up
            // where the tiles meet.
            for (int y = 36; y < Tile; y += 16)
                Raylib.ImageDrawRectangle(ref tile, 31, y, 3, 8, paint);
            for (int x = 36; x < Tile; x += 16)
                Raylib.ImageDrawRectangle(ref tile, x, 31, 8, 3, paint);
            break;
        case "roadCross":
            Raylib.ImageClearBackground(ref tile, paving);
            Road(ref tile, 10, 0, 44, Tile);
            Road(ref tile, 0, 10, Tile, 44);
            for (int k = 0; k < 5; k++)
                Raylib.ImageDrawRectangle(ref tile, 14 + k * 8, 12, 4, 7, paint);
            break;
        case "paving":
            Raylib.ImageClearBackground(ref tile, paving);
            for (int k = 0; k <= Tile; k += 16)
            {
                Raylib.ImageDrawRectangle(ref tile, k, 0, 1, Tile, pavingLine);
                Raylib.ImageDrawRectangle(ref tile, 0, k, Tile, 1, pavingLine);
            }
            break;
        case "water":
            Raylib.ImageClearBackground(ref tile, water);
            for (int w = 0; w < 5; w++)
            {
                // The ranges keep the whole 14 by 2 ripple inside the tile: the largest x is 43,
                // which ends at 56.
                int x = random.Next(4, Tile - 20), y = random.Next(6, Tile - 6);
                Raylib.ImageDrawRectangle(ref tile, x, y, 14, 2, waterLight);
            }
            break;
        case "sand":
            Raylib.ImageClearBackground(ref tile, sand);
            Speckle(ref tile, sandDark, new Color(248, 230, 172, 255), 90);
            break;
    }
    // Index 5 (paving) gives column 1, row 1, so its cell starts at (72, 72) and its picture at
    // (76, 76).
    int cx = i % 4 * Cell, cy = i / 4 * Cell;
    // Edges are repeated into the padding, so the sheet's mip levels never blend neighbouring tiles.
    for (int dy = -Pad; dy < Tile + Pad; dy++)
    {
        for (int dx = -Pad; dx < Tile + Pad; dx++)
        {
            var c = Raylib.GetImageColor(tile, Math.Clamp(dx, 0, Tile - 1), Math.Clamp(dy, 0, Tile - 1));
            Raylib.ImageDrawPixel(ref sheet, cx + Pad + dx, cy + Pad + dy, c);
        }
    }
    // Image pixels are native memory that the garbage collector does not free.
    Raylib.UnloadImage(tile);
}
Raylib.ExportImage(sheet, Path.Combine(folder, "Ground.png"));
Raylib.UnloadImage(sheet);
var rects = new List<string>();
for (int i = 0; i < names.Length; i++)
{
    // The rectangle leaves out the padding. Invariant culture keeps the number format independent
    // of the machine.
    rects.Add(string.Create(CultureInfo.InvariantCulture,
        $"    {{ \"name\": \"{names[i]}\", \"x\": {i % 4 * Cell + Pad}, \"y\": {i / 4 * Cell + Pad}, \"w\": {Tile}, \"h\": {Tile} }}"));
}
File.WriteAllText(Path.Combine(folder, "Ground.sheet.json"), "{\n  \"sprites\": [\n" + string.Join(",\n", rects) + "\n  ]\n}\n");

// The route line: a white band with soft edges and grey chevrons pointing along u, tinted by the
// line's colour and scrolled along it.
var line = Raylib.GenImageColor(64, 64, new Color(255, 255, 255, 0));
for (int y = 0; y < 64; y++)
{
    for (int x = 0; x < 64; x++)
    {
        // Distance from the middle row, about 0.016 at the centre and 0.984 at the borders.
        float v = Math.Abs(y + 0.5f - 32f) / 32f;
        // Shifting u by v bends the band: it covers x 22 to 38 near the centre but about 10 to 26
        // at v = 0.6, so the tip points to +x. The modulo lets the pattern repeat across the side
        // edges.
        float u = (x + 20f * v) % 64f;
        bool chevron = u > 22f && u < 38f && v < 0.62f;
        // Opaque up to v = 0.88, then fading to an alpha of 33 in the outermost rows.
        float edge = Math.Clamp((1f - v) / 0.12f, 0f, 1f);
        byte shade = (byte)(chevron ? 170 : 255);
        Raylib.ImageDrawPixel(ref line, x, y, new Color(shade, shade, shade, (byte)(255 * edge)));
    }
}
Raylib.ExportImage(line, Path.Combine(folder, "RouteArrows.png"));
Raylib.UnloadImage(line);
Console.WriteLine("Showroom sprites written to " + folder);

void Speckle(ref Image image, Color dark, Color light, int count)
{
    for (int s = 0; s < count; s++)
    {
        int x = random.Next(0, Tile), y = random.Next(0, Tile);
        var c = s % 2 == 0 ? dark : light;
        Raylib.ImageDrawRectangle(ref image, x, y, 2, 2, c);
    }
}

void Road(ref Image image, int x, int y, int w, int h)
{
    // With y above 0 the kerb gains two rows on top but none below, where in the corner tile they
    // would cut across the downward arm.
    Raylib.ImageDrawRectangle(ref image, x - 2, y - (y > 0 ? 2 : 0), w + 4, h + (y > 0 ? 2 : 0), kerb);
    Raylib.ImageDrawRectangle(ref image, x, y, w, h, asphalt);
    for (int s = 0; s < 60; s++)
        Raylib.ImageDrawPixel(ref image, random.Next(x, x + w), random.Next(y, Math.Min(Tile, y + h)), asphaltLight);
}
