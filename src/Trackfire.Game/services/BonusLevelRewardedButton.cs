using Managers;
using Tracking;

namespace AdIntegration;

/// <summary>Accepts the bonus level offer: the bonus level replaces the one just loaded.</summary>
public sealed class BonusLevelRewardedButton : RewardedAdButtonBase
{
    protected override void OnRewardedFinished()
    {
        Tracker.I.Track("Bonus_Level_Offer_Accepted", 1);
        LevelSystem.I.LoadLevel(true, false);
        var view = UIManager.I.bonusLevelOfferView;
        if (view is not null && view) view.SetActive(false);
    }
}
