using Vorlix.Engine.Services;
using Vorlix.Session;

namespace Vorlix.Services;

/// <summary>The single gate of every analytics event of the game.</summary>
public static class AnalyticsManager
{
    // The desktop game never runs inside a development editor.
    private static readonly bool IS_EDITOR = false;

    private static IAnalyticsService service = new LocalAnalytics();

    public static IAnalyticsService Service => service;

    public static AnalyticsResult FirstInteraction(string actionId, IReadOnlyDictionary<string, object>? eventData = null)
    {
        if (IS_EDITOR && !GameFrame.ENB_ANALYTICS_FROM_EDITOR)
            return AnalyticsResult.AnalyticsDisabled;
        return service.FirstInteraction(actionId, eventData);
    }

    public static AnalyticsResult Custom(string eventName, IReadOnlyDictionary<string, object>? eventData = null)
    {
        if (IS_EDITOR && !GameFrame.ENB_ANALYTICS_FROM_EDITOR)
            return AnalyticsResult.AnalyticsDisabled;
        return service.Custom(eventName, eventData);
    }

    internal static void Reset(IAnalyticsService analytics) => service = analytics;
}
