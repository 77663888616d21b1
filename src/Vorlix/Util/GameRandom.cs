namespace Vorlix.Util;

/// <summary>
/// The world's random numbers: traffic and lights draw from them. Seeded when the game is
/// installed on a loop, and again at every start of an arena from that seed and the arena, so each
/// start of the same arena draws the same numbers whatever was played before: its traffic comes the
/// same way each time, and a run repeats exactly. Choices nobody can see in the run (which clip of
/// a sound plays) draw elsewhere.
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

    /// <summary>Numbers afresh for one run, from the installed seed and <paramref name="key"/> (the arena's id).</summary>
    public static void BeginRun(int key)
    {
        // A fixed mix: the framework's hash codes change from process to process.
        random = new Random(unchecked((seed == 0 ? DEFAULT_SEED : seed) * 31 + key));
    }

    /// <summary>An integer in [min, maxExclusive).</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : current().Next(min, maxExclusive);

    /// <summary>A double in [0, 1]: the upper end can be reached, as a pick "between both ends" needs.</summary>
    public static double NextDouble() => current().Next(0, int.MaxValue) / (double)(int.MaxValue - 1);

    private static Random current() => random ??= new Random(DEFAULT_SEED);
}
