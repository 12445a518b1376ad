using Pelmora.Core;
using Pelmora.SaveManager;
using PublisherKit;
using Trackfire.Engine;

namespace Offers;

/// <summary>
/// Asks once per install for a store review, on the level the remote settings name. The request
/// goes to the platform's in-app review; a small thank-you panel says it was asked.
/// </summary>
public sealed class RateUsManager : Singleton<RateUsManager>
{
    public IInAppReview? reviewManager;
    /// <summary>The request in flight; it lives only while the routine runs.</summary>
    public object? playReviewInfo;
    public SceneObject? thankYouPanel;
    public float thankYouSeconds = 2.5f;

    private RoutineHandle panelRoutine;

    public void RateUsPopup()
    {
        if (SaveManager.LoadValue(SaveKeys.RATE_US_ASKED, false)) return;
        SaveManager.SaveValue(SaveKeys.RATE_US_ASKED, true);
        Log.Info("Please rate us!");
        StartRoutine(RequestReview());
    }

    private IEnumerator<Wait> RequestReview()
    {
        var review = reviewManager ?? DeviceServices.Review;
        playReviewInfo = review;
        yield return Wait.NextFrame;
        review.RequestReview();
        playReviewInfo = null;
        if (thankYouPanel is null) yield break;
        StopRoutine(panelRoutine);
        panelRoutine = StartRoutine(ThankYou());
    }

    private IEnumerator<Wait> ThankYou()
    {
        var panel = thankYouPanel!;
        panel.transform.SetAsLastSibling();
        panel.transform.localScale = System.Numerics.Vector3.Zero;
        panel.SetActive(true);
        panel.transform.ScaleTo(1f, 0.25f).SetEase(Ease.OutBack).LinkTo(panel.transform);
        yield return Wait.Seconds(thankYouSeconds);
        panel.SetActive(false);
        panelRoutine = default;
    }
}
