using Trackfire.Engine;

namespace PublisherKit;

/// <summary>
/// The desktop's review prompt: there is no store to rate in, so the request is logged, counted
/// and written to the event journal as "review_requested".
/// </summary>
public sealed class ReviewPromptStandIn : IInAppReview
{
    public const string EventName = "review_requested";

    public int Requests { get; private set; }

    public void RequestReview()
    {
        Requests++;
        Log.Info("review prompt requested");
        Mardok.Kit?.Event(EventName, LevelSystem.playedLevelCount + 1, null);
    }
}
