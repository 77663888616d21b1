using System.Globalization;

namespace Vorlix.Ui;

/// <summary>The meters' texts ("Fuel: 23%", "HP: 100%"), made once per whole percent so a meter refreshed every frame allocates nothing.</summary>
internal static class PercentTexts
{
    public const int FUEL = 0;
    public const int HP = 1;

    private static readonly string[] prefixes = ["Fuel: ", "HP: "];
    private static readonly string?[,] texts = new string?[2, 101];

    /// <summary>The meter's label for a slider value of 0..1: the value × 100 cut to a whole number.</summary>
    public static string Get(int meter, float value)
    {
        int percent = Math.Clamp((int)(value * 100f), 0, 100);
        return texts[meter, percent] ??= prefixes[meter] + percent.ToString(CultureInfo.InvariantCulture) + "%";
    }
}
