namespace Trackfire.Engine;

/// <summary>The platform's "rate this app" prompt.</summary>
public interface IInAppReview
{
    void RequestReview();
}
