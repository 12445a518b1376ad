using Trackfire.Engine;

namespace PublisherKit;

/// <summary>
/// The desktop's analytics, attribution and social app-events services. There is no account to
/// send to, so every call becomes a line of the events journal, each service with its own kind
/// ("analytics", "attribution", "social").
/// </summary>
public sealed class AnalyticsJournal : IAnalyticsService, IAttributionService, ISocialAppEvents
{
    private readonly EventsJournal journal;

    public AnalyticsJournal(EventsJournal journal) => this.journal = journal ?? throw new ArgumentNullException(nameof(journal));

    /// <summary>What the dependency check answers; anything but 0 plays a device that lacks a dependency.</summary>
    public int dependencyStatus;

    public bool CollectionEnabled { get; private set; }

    public bool DefaultAppReady { get; private set; }

    public Task<int> CheckDependenciesAsync() => Task.FromResult(dependencyStatus);

    public void SetCollectionEnabled(bool enabled) => CollectionEnabled = enabled;

    public void UseDefaultApp()
    {
        DefaultAppReady = true;
        Log.Info("analytics: default app ready");
    }

    public void LogEvent(string name) => journal.AnalyticsEvent(name, null);

    public void LogEvent(string name, string parameterName, int value) =>
        journal.AnalyticsEvent(name, [new KeyValuePair<string, object>(parameterName, value)]);

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters) => journal.AnalyticsEvent(name, parameters);

    public void TrackEvent(string token, double? revenue, string? currency) => journal.AttributionEvent(token, revenue, currency);

    public void LogAppEvent(string name) => journal.SocialAppEvent(name);
}
