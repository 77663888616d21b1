using Vorlix.Session;

namespace Vorlix.Ui;

/// <summary>
/// Stopwatch texts by whole millisecond, made once each: the win panel's time counts up to the
/// run's time without allocating. Times of a minute and more are formatted afresh.
/// </summary>
internal static class TimeTexts
{
    private const int CACHED_MS = 60000;
    private static readonly string?[] texts = new string?[CACHED_MS];

    public static string Get(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
            seconds = 0f;
        long ms = (long)Math.Round((double)seconds * 1000.0, MidpointRounding.AwayFromZero);
        if (ms >= CACHED_MS)
            return GameFrame.FormatTime(seconds);
        return texts[ms] ??= GameFrame.FormatTime(seconds);
    }
}
