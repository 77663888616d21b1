using System.Globalization;

namespace Vorlix.Ui;

/// <summary>Texts of the small whole numbers the counters show, made once each, so counting allocates nothing.</summary>
internal static class NumberTexts
{
    private const int CACHED = 10000;
    private static readonly string?[] texts = new string?[CACHED];

    public static string Get(int value)
    {
        if (value < 0 || value >= CACHED)
            return value.ToString(CultureInfo.InvariantCulture);
        return texts[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }
}
