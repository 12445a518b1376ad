using Tracking;

namespace AdIntegration;

/// <summary>Replays a lost duel after a rewarded video.</summary>
public sealed class DuelLevelTryAgainRewardedButton : RewardedAdButtonBase
{
    public DuelLevelUIController? screen;

    protected override void OnRewardedFinished()
    {
        Tracker.I.Track(Keys.DUEL_LEVEL_REVIVE, 1);
        (screen ?? GetComponentInParent<DuelLevelUIController>())?.OnPlayButtonClick();
    }
}
