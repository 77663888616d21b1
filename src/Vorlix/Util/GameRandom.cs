namespace Vorlix.Util;

/// <summary>
/// The game's random numbers. Seeded afresh when the game is installed on a loop, so a headless
/// run repeats exactly, and again at every start of an arena, so each start of the same arena
/// draws the same numbers whatever was played before: its traffic comes the same way each time.
/// </summary>
public static class GameRandom
{
    public const int DEFAULT_SEED = 20261223;

    private static int seed = DEFAULT_SEED;
    private static Random random = new(DEFAULT_SEED);

    public static void Reset(int seed)
    {
        GameRandom.seed = seed;
        random = new Random(seed);
    }

    /// <summary>Numbers afresh for one run, from the installed seed and <paramref name="key"/> (the arena's id).</summary>
    public static void BeginRun(int key)
    {
        // A fixed mix: the framework's hash codes change from process to process.
        random = new Random(unchecked(seed * 31 + key));
    }

    /// <summary>An integer in [min, maxExclusive).</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);

    /// <summary>A double in [0, 1]: the upper end can be reached, as a pick "between both ends" needs.</summary>
    public static double NextDouble() => random.Next(0, int.MaxValue) / (double)(int.MaxValue - 1);
}
