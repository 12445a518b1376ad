namespace PublisherKit;

/// <summary>The analytics service as the game calls it. Fire and forget; nothing here fails toward the game.</summary>
public interface IAnalyticsService
{
    /// <summary>The start-up check of the service's dependencies; the status is 0 when everything is available.</summary>
    Task<int> CheckDependenciesAsync();

    void SetCollectionEnabled(bool enabled);

    /// <summary>Binds the service to the app's default application (after a good dependency check).</summary>
    void UseDefaultApp();

    void LogEvent(string name);

    void LogEvent(string name, string parameterName, int value);

    /// <summary>An event with named text or double parameters, in order.</summary>
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters);
}
