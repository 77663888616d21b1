namespace Vorlix.Util;

/// <summary>
/// The game's random numbers. Seeded afresh when the game is installed on a loop, so a headless
/// run repeats exactly.
/// </summary>
public static class GameRandom
{
    public const int DEFAULT_SEED = 20261223;

    private static Random random = new(DEFAULT_SEED);

    public static void Reset(int seed) => random = new Random(seed);

    /// <summary>An integer in [min, maxExclusive).</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);

    /// <summary>A double in [0, 1]: the upper end can be reached, as a pick "between both ends" needs.</summary>
    public static double NextDouble() => random.Next(0, int.MaxValue) / (double)(int.MaxValue - 1);
}
