using Vorlix.Engine.Services;
using Vorlix.Session;

namespace Vorlix.Services;

/// <summary>
/// The single gate of every analytics event of the game. A development run sends nothing unless
/// <see cref="GameFrame.ENB_ANALYTICS_FROM_EDITOR"/> is set, and so does a game not installed on a loop.
/// </summary>
public static class AnalyticsManager
{
    [ThreadStatic]
    private static PlatformServices? platform;

    /// <summary>The service events go to; none before the game is installed.</summary>
    public static IAnalyticsService? Service => platform?.Analytics;

    public static AnalyticsResult FirstInteraction(string actionId, IReadOnlyDictionary<string, object>? eventData = null) =>
        isDisabled() ? AnalyticsResult.AnalyticsDisabled : platform!.Analytics.FirstInteraction(actionId, eventData);

    public static AnalyticsResult Custom(string eventName, IReadOnlyDictionary<string, object>? eventData = null) =>
        isDisabled() ? AnalyticsResult.AnalyticsDisabled : platform!.Analytics.Custom(eventName, eventData);

    internal static void Reset(PlatformServices services) => platform = services;

    private static bool isDisabled() => platform is null || (platform.IsDevelopmentRun && !GameFrame.ENB_ANALYTICS_FROM_EDITOR);
}
