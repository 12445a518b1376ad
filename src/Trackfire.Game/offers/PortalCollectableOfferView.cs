using Managers;
using Trackfire.Engine;

namespace Offers;

/// <summary>The money offer mid-run after a portal: three times the level's money for a video.</summary>
public sealed class PortalCollectableOfferView : LevelOfferView
{
    protected override float upScale => 1f;
    protected override float upDuration => 0.4f;
    protected override float settleScale => 0.75f;
    protected override float settleDuration => 0.32f;

    public override void ShowBackground()
    {
    }

    public void NoThanksButtonClicked()
    {
        if (!TakeDecline()) return;
        UIManager.I.flow.DeclinePortalOffer();
    }
}
