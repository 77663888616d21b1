namespace Vorlix.Arenas.GroundArt;

/// <summary>
/// Noise for the ground surfaces. Every field repeats with a period of one cell and looks the
/// same under quarter turns of the cell, so a surface meets its neighbours without a seam however
/// either tile is turned.
/// </summary>
public static class GroundNoise
{
    /// <summary>A repeatable value in [0, 1) for two integers and a seed.</summary>
    public static float Hash(int a, int b, int seed)
    {
        uint h = (uint)a * 0x8DA6B343u ^ (uint)b * 0xD8163841u ^ (uint)seed * 0xCB1AB31Fu;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / 16777216f;
    }

    /// <summary>Smooth noise in [0, 1) on a lattice of <paramref name="cells"/> per cell side, the same under quarter turns.</summary>
    public static float Smooth(float u, float w, int cells, int seed) =>
        (periodic(u, w, cells, seed) + periodic(w, 1f - u, cells, seed) + periodic(1f - u, 1f - w, cells, seed) + periodic(1f - w, u, cells, seed)) * 0.25f;

    /// <summary>A value in [0, 1) for a pixel of a square tile, equal for the four pixels a quarter turn apart.</summary>
    public static float Speck(int x, int y, int size, int seed)
    {
        int best = int.MaxValue;
        for (int turn = 0; turn < 4; turn++)
        {
            best = Math.Min(best, y * size + x);
            (x, y) = (size - 1 - y, x);
        }
        return Hash(best, size, seed);
    }

    private static float periodic(float u, float w, int cells, int seed)
    {
        float x = u * cells;
        float y = w * cells;
        int x0 = (int)MathF.Floor(x);
        int y0 = (int)MathF.Floor(y);
        float fx = smooth(x - x0);
        float fy = smooth(y - y0);
        float a = lattice(x0, y0, cells, seed);
        float b = lattice(x0 + 1, y0, cells, seed);
        float c = lattice(x0, y0 + 1, cells, seed);
        float d = lattice(x0 + 1, y0 + 1, cells, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    private static float lattice(int x, int y, int cells, int seed) => Hash(mod(x, cells), mod(y, cells), seed);

    private static int mod(int value, int period) => ((value % period) + period) % period;

    private static float smooth(float t) => t * t * (3f - 2f * t);
}
