namespace Vorlix.Arenas.GroundArt;

/// <summary>
/// A pixel of a tile as the ground map shows it: column <see cref="X"/> from the cell's left (-x)
/// and row <see cref="Y"/> from its far edge (-z), with the matching fractions of the cell.
/// </summary>
public readonly record struct Pixel(int X, int Y, int Size)
{
    public float U => (X + 0.5f) / Size;

    public float W => (Y + 0.5f) / Size;

    /// <summary>One pixel in fractions of the cell.</summary>
    public float Step => 1f / Size;

    /// <summary>How much of the pixel a band of half width <paramref name="halfWidth"/> around distance 0 covers.</summary>
    public float Cover(float distance, float halfWidth) => Math.Clamp((halfWidth - MathF.Abs(distance)) / Step + 0.5f, 0f, 1f);

    /// <summary>How much of the pixel lies where <paramref name="signedDistance"/> is negative.</summary>
    public float Inside(float signedDistance) => Math.Clamp(0.5f - signedDistance / Step, 0f, 1f);

    public float DistanceTo(float u, float w) => MathF.Sqrt((U - u) * (U - u) + (W - w) * (W - w));
}
