using Trackfire.Engine;

namespace PublisherKit;

/// <summary>The desktop's review prompt: there is no store to rate in, so the request is logged and counted.</summary>
public sealed class ReviewPromptStandIn : IInAppReview
{
    public int Requests { get; private set; }

    public void RequestReview()
    {
        Requests++;
        Log.Info("review prompt requested");
    }
}
