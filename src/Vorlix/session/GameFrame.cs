using System.Globalization;
using Vorlix.Engine.Core;

namespace Vorlix.Session;

/// <summary>The controller of the "InGame" scene and the spine of one arena run.</summary>
public sealed class GameFrame : Component
{
    public static readonly bool TEST_MODE = false;
    public static readonly bool TEST_CARS = false;
    public static readonly bool ENB_ANALYTICS_FROM_EDITOR = false;
    private static readonly bool ALL_ARENAS_OPENED = false;
    private static readonly bool ALL_CARS_OPENED = false;

    private static GameFrame? instance;

    /// <summary>The frame of the loaded "InGame" scene; may be one whose scene is gone.</summary>
    public static GameFrame? __() => instance;

    /// <summary>True from the creation of an in-game frame until it is destroyed with its scene.</summary>
    public static bool IsRunning() => instance is { IsAlive: true };

    public static bool AllArenasOpened() => ALL_ARENAS_OPENED;

    public static bool AllCarsOpened() => ALL_CARS_OPENED;

    /// <summary>This build is not an instant app.</summary>
    public static bool IsInstant() => false;

    /// <summary>
    /// The stopwatch text: the time rounded to whole milliseconds, "ss:mmm" below a minute and
    /// "m:ss:mmm" from a minute on, milliseconds always with three digits.
    /// </summary>
    public static string FormatTime(float time)
    {
        if (!float.IsFinite(time) || time < 0f)
            time = 0f;
        long totalMs = (long)Math.Round((double)time * 1000.0, MidpointRounding.AwayFromZero);
        long ms = totalMs % 1000;
        long totalSeconds = totalMs / 1000;
        long seconds = totalSeconds % 60;
        long minutes = totalSeconds / 60;
        return minutes > 0
            ? string.Create(CultureInfo.InvariantCulture, $"{minutes}:{seconds:00}:{ms:000}")
            : string.Create(CultureInfo.InvariantCulture, $"{seconds:00}:{ms:000}");
    }

    protected override void OnCreate()
    {
        if (!IsRunning())
            instance = this;
    }
}
