using System.Text.Json.Serialization;

namespace Vorlix.Engine.Storage;

/// <summary>
/// The description beside a texture that cuts it into sprites: a grid of equal cells (read row
/// by row from the top left) or a list of rectangles, in sheet order.
/// </summary>
public sealed class SpriteSheetFile
{
    [JsonPropertyName("cellWidth")]
    public int CellWidth;

    [JsonPropertyName("cellHeight")]
    public int CellHeight;

    [JsonPropertyName("count")]
    public int Count;

    [JsonPropertyName("sprites")]
    public List<SpriteRect>? Sprites;
}

public sealed class SpriteRect
{
    [JsonPropertyName("name")]
    public string Name = "";

    [JsonPropertyName("x")]
    public int X;

    [JsonPropertyName("y")]
    public int Y;

    [JsonPropertyName("w")]
    public int W;

    [JsonPropertyName("h")]
    public int H;
}
