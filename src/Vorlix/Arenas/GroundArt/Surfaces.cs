using static Vorlix.Arenas.GroundArt.GroundPalette;

namespace Vorlix.Arenas.GroundArt;

/// <summary>The plain surfaces: each one seamless with itself and with every tile that shows it.</summary>
public static class Surfaces
{
    public static Paint Grass(Pixel p) => grass(p, 11);

    /// <summary>Grass with other patches; it meets <see cref="Grass"/> without a seam, so the two can be mixed freely.</summary>
    public static Paint GrassPatchy(Pixel p) => grass(p, 14);

    /// <summary>
    /// The patches of each variant fade out towards the cell's edges, where every variant shows
    /// the same shared texture, so variants mix without seams and the patches do not line up.
    /// </summary>
    private static Paint grass(Pixel p, int patchSeed)
    {
        float window = MathF.Sin(MathF.PI * p.U) * MathF.Sin(MathF.PI * p.W);
        float patches = (GroundNoise.Smooth(p.U, p.W, 3, patchSeed) - 0.5f) * window;
        float fine = GroundNoise.Smooth(p.U, p.W, 9, 12);
        var paint = GRASS.Over(GRASS_LIGHT, patches * 3.2f).Over(GRASS_DARK, -patches * 3.2f).Over(GRASS_DARK, (0.5f - fine) * 1.1f);
        float speck = GroundNoise.Speck(p.X, p.Y, p.Size, 13);
        if (speck < 0.05f)
            return paint.Over(GRASS_DARK, 0.7f);
        return speck > 0.96f ? paint.Over(GRASS_LIGHT, 0.8f) : paint;
    }

    public static Paint Asphalt(Pixel p)
    {
        float fine = GroundNoise.Smooth(p.U, p.W, 16, 21);
        float speck = GroundNoise.Speck(p.X, p.Y, p.Size, 22);
        float shade = 1f + (fine - 0.5f) * 0.1f + (speck < 0.06f ? -0.06f : speck > 0.95f ? 0.07f : 0f);
        return ASPHALT.Times(shade);
    }

    /// <summary>Pavers of a quarter cell with joints on the quarter lines, the cell's edges included.</summary>
    public static Paint Pavement(Pixel p)
    {
        int i = Math.Min((int)(p.U * 4f), 3);
        int j = Math.Min((int)(p.W * 4f), 3);
        var paint = PAVEMENT.Times(1f + (GroundNoise.Speck(i, j, 4, 31) - 0.5f) * 0.06f);
        paint = paint.Times(1f + (GroundNoise.Smooth(p.U, p.W, 16, 32) - 0.5f) * 0.05f);
        float du = MathF.Abs(p.U * 4f - MathF.Round(p.U * 4f)) / 4f;
        float dw = MathF.Abs(p.W * 4f - MathF.Round(p.W * 4f)) / 4f;
        return paint.Over(PAVEMENT_JOINT, Math.Max(p.Cover(du, 0.012f), p.Cover(dw, 0.012f)));
    }

    public static Paint Dirt(Pixel p)
    {
        float broad = GroundNoise.Smooth(p.U, p.W, 4, 41);
        float fine = GroundNoise.Smooth(p.U, p.W, 12, 42);
        var paint = DIRT.Times(1f + (broad - 0.5f) * 0.16f + (fine - 0.5f) * 0.1f);
        float speck = GroundNoise.Speck(p.X, p.Y, p.Size, 43);
        if (speck < 0.04f)
            return paint.Over(DIRT_DARK, 0.7f);
        return speck > 0.97f ? paint.Times(1.12f) : paint;
    }

    public static Paint Sand(Pixel p)
    {
        float broad = GroundNoise.Smooth(p.U, p.W, 4, 51);
        var paint = SAND.Over(SAND_DARK, (broad - 0.4f) * 0.9f);
        float speck = GroundNoise.Speck(p.X, p.Y, p.Size, 52);
        return speck < 0.05f ? paint.Over(SAND_DARK, 0.8f) : paint;
    }

    public static Paint Water(Pixel p)
    {
        float broad = GroundNoise.Smooth(p.U, p.W, 3, 61);
        var paint = WATER.Over(WATER_DEEP, (broad - 0.35f) * 1.1f);
        float sparkle = GroundNoise.Smooth(p.U, p.W, 16, 62);
        return sparkle > 0.74f ? paint.Over(WATER_SPARKLE, (sparkle - 0.74f) * 9f) : paint;
    }

    /// <summary>Grass with a few flowers, kept off the cell's edges.</summary>
    public static Paint Flowers(Pixel p)
    {
        var paint = Grass(p);
        ReadOnlySpan<float> spots = [0.22f, 0.24f, 0.7f, 0.18f, 0.48f, 0.5f, 0.16f, 0.74f, 0.78f, 0.66f, 0.58f, 0.86f, 0.36f, 0.4f];
        for (int k = 0; k < spots.Length; k += 2)
        {
            float d = p.DistanceTo(spots[k], spots[k + 1]);
            var petal = FLOWERS[k / 2 % FLOWERS.Length];
            paint = paint.Over(petal, p.Inside(d - 0.05f));
            paint = paint.Over(FLOWER_HEART, p.Inside(d - 0.018f));
        }
        return paint;
    }
}
