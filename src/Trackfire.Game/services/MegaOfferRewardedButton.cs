using Offers;

namespace AdIntegration;

/// <summary>Takes the mega offer's pair of upgrades once its video has been watched.</summary>
public sealed class MegaOfferRewardedButton : RewardedAdButtonBase
{
    public MegaOfferManager? megaOffer;

    protected override void OnRewardedFinished() => (megaOffer ?? MegaOfferManager.Existing)?.MegaOfferClaimOnClick();
}
