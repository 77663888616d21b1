using System.Globalization;
using System.Text;
using Vorlix.Engine.Core;

namespace Vorlix.Engine.Services;

/// <summary>
/// The desktop's analytics: events stay on this computer. Each is written to the log and kept in
/// memory for the current run; nothing leaves the machine.
/// </summary>
public sealed class LocalAnalytics : IAnalyticsService
{
    private readonly List<AnalyticsEvent> _events = [];

    public IReadOnlyList<AnalyticsEvent> Events => _events;

    public AnalyticsResult FirstInteraction(string actionId, IReadOnlyDictionary<string, object>? eventData) =>
        Record(AnalyticsKind.FirstInteraction, actionId, eventData);

    public AnalyticsResult Custom(string eventName, IReadOnlyDictionary<string, object>? eventData) =>
        Record(AnalyticsKind.Custom, eventName, eventData);

    private AnalyticsResult Record(AnalyticsKind kind, string name, IReadOnlyDictionary<string, object>? data)
    {
        var copy = data is null ? [] : new List<KeyValuePair<string, object>>(data);
        _events.Add(new AnalyticsEvent(kind, name, copy));
        if (Log.IsListening)
            Log.Info("Analytics " + Describe(name, copy));
        return AnalyticsResult.Ok;
    }

    private static string Describe(string name, List<KeyValuePair<string, object>> data)
    {
        var text = new StringBuilder(name);
        foreach (var (key, value) in data)
            text.Append(' ').Append(key).Append('=').Append(Convert.ToString(value, CultureInfo.InvariantCulture));
        return text.ToString();
    }
}

public enum AnalyticsKind
{
    FirstInteraction = 0,
    Custom = 1,
}

/// <summary>One event as it was sent, parameters in the order they were added.</summary>
public sealed record AnalyticsEvent(AnalyticsKind Kind, string Name, IReadOnlyList<KeyValuePair<string, object>> Parameters);
