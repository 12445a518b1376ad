using Managers;

namespace AdIntegration;

/// <summary>Takes the portal's money offer once its video has been watched.</summary>
public sealed class PortalCollectableRewardedButton : RewardedAdButtonBase
{
    protected override void OnRewardedFinished() => UIManager.I.ClaimPortalCollectableOffer();
}
