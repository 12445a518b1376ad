using Managers;
using Offers;
using Tracking;

namespace AdIntegration;

/// <summary>Accepts the duel offer: the duel level loads against the opponent on show.</summary>
public sealed class DuelOfferRewardedButton : RewardedAdButtonBase
{
    public DuelOfferView? view;

    protected override void OnRewardedFinished()
    {
        Tracker.I.Track(Keys.DUEL_LEVEL_OFFER_ACCEPTED, 1);
        LevelSystem.I.LoadLevel(false, true);
        view?.SetOpponentData();
        UIManager.I.SetState(UIState.DuelInit);
    }
}
