namespace PublisherKit;

/// <summary>The social network's app-events service: app events by name.</summary>
public interface ISocialAppEvents
{
    void LogAppEvent(string name);
}
