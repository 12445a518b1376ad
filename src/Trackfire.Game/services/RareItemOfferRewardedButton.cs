using Managers;

namespace AdIntegration;

/// <summary>Claims the rare item offered after the level once its video has been watched.</summary>
public sealed class RareItemOfferRewardedButton : RewardedAdButtonBase
{
    protected override void OnRewardedFinished() => UIManager.I.OnRareItemClaimButtonClick();
}
