using Tracking;

namespace AdIntegration;

/// <summary>Revives the player in a lost bonus level after a rewarded video.</summary>
public sealed class BonusLevelTryAgainRewardedButton : RewardedAdButtonBase
{
    public BonusLevelUIController? screen;

    protected override void OnRewardedFinished()
    {
        Tracker.I.Track(Keys.BONUS_LEVEL_REVIVE, 1);
        (screen ?? GetComponentInParent<BonusLevelUIController>())?.OnPlayButtonClick();
    }
}
