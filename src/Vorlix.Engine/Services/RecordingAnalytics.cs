namespace Vorlix.Engine.Services;

/// <summary>
/// Analytics that keeps every event in memory, in the order sent: the headless runs' service,
/// which tools and tests read. Nothing is written or sent anywhere.
/// </summary>
public sealed class RecordingAnalytics : IAnalyticsService
{
    private readonly List<AnalyticsEvent> _events = [];

    public IReadOnlyList<AnalyticsEvent> Events => _events;

    public AnalyticsResult FirstInteraction(string actionId, IReadOnlyDictionary<string, object>? eventData) =>
        Record(AnalyticsKind.FirstInteraction, actionId, eventData);

    public AnalyticsResult Custom(string eventName, IReadOnlyDictionary<string, object>? eventData) =>
        Record(AnalyticsKind.Custom, eventName, eventData);

    private AnalyticsResult Record(AnalyticsKind kind, string name, IReadOnlyDictionary<string, object>? data)
    {
        _events.Add(new AnalyticsEvent(kind, name, data is null ? [] : new List<KeyValuePair<string, object>>(data)));
        return AnalyticsResult.Ok;
    }
}

/// <summary>One event as it was sent, parameters in the order they were added.</summary>
public sealed record AnalyticsEvent(AnalyticsKind Kind, string Name, IReadOnlyList<KeyValuePair<string, object>> Parameters);
