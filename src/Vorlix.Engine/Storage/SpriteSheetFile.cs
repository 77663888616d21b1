namespace Vorlix.Engine.Storage;

/// <summary>
/// The description beside a texture that cuts it into sprites: a grid of equal cells (read row
/// by row from the top left) or a list of rectangles, in sheet order.
/// </summary>
public sealed class SpriteSheetFile
{
    public int cellWidth;
    public int cellHeight;
    public int count;
    public List<SpriteRect>? sprites;
}

public sealed class SpriteRect
{
    public string name = "";
    public int x;
    public int y;
    public int w;
    public int h;
}
