namespace Vorlix.Util;

/// <summary>
/// The world's random numbers: traffic and lights draw from them. Seeded when the game is
/// installed on a loop and drawn afresh from the same seed at every arena start, so a run repeats
/// exactly whatever the player did before it. Choices nobody can see in the run (which clip of a
/// sound plays) draw elsewhere.
/// </summary>
public static class GameRandom
{
    public const int DEFAULT_SEED = 20261223;

    [ThreadStatic]
    private static int seed;
    [ThreadStatic]
    private static Random? random;

    public static void Reset(int seed)
    {
        GameRandom.seed = seed;
        random = new Random(seed);
    }

    /// <summary>The numbers again from the start, as the arena start draws them.</summary>
    public static void Restart() => random = new Random(seed == 0 ? DEFAULT_SEED : seed);

    /// <summary>An integer in [min, maxExclusive).</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : current().Next(min, maxExclusive);

    /// <summary>A double in [0, 1]: the upper end can be reached, as a pick "between both ends" needs.</summary>
    public static double NextDouble() => current().Next(0, int.MaxValue) / (double)(int.MaxValue - 1);

    private static Random current() => random ??= new Random(DEFAULT_SEED);
}
