namespace Vorlix.Engine.Services;

/// <summary>Where analytics events go. Parameter values are integers, strings or enumeration values.</summary>
public interface IAnalyticsService
{
    AnalyticsResult FirstInteraction(string actionId, IReadOnlyDictionary<string, object>? eventData);

    AnalyticsResult Custom(string eventName, IReadOnlyDictionary<string, object>? eventData);
}

public enum AnalyticsResult
{
    Ok = 0,
    AnalyticsDisabled = 1,

    /// <summary>The event could not be kept (the service's store failed).</summary>
    NotRecorded = 2,
}

public enum AnalyticsKind
{
    FirstInteraction = 0,
    Custom = 1,
}
