namespace PublisherKit;

/// <summary>The attribution service: events are named by the account's 6-character tokens.</summary>
public interface IAttributionService
{
    void TrackEvent(string token, double? revenue, string? currency);
}
