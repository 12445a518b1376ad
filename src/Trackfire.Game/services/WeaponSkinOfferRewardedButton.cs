using Offers;

namespace AdIntegration;

/// <summary>Takes the offered skin set once its video has been watched.</summary>
public sealed class WeaponSkinOfferRewardedButton : RewardedAdButtonBase
{
    public WeaponSkinOffer? skinOffer;

    protected override void OnRewardedFinished() => skinOffer?.ClaimButton();
}
