using Managers;
using Offers;
using Tracking;

namespace AdIntegration;

/// <summary>Accepts the duel offer: the duel level loads against the opponent on show.</summary>
public sealed class DuelOfferRewardedButton : RewardedAdButtonBase
{
    public DuelOfferView? view;
    /// <summary>Set when the button is on the start screen's offer, which draws no opponent of its own.</summary>
    public DuelOfferUI? offerUI;

    protected override void OnRewardedFinished()
    {
        Tracker.I.Track(Keys.DUEL_LEVEL_OFFER_ACCEPTED, 1);
        LevelSystem.I.LoadLevel(false, true);
        if (offerUI is not null)
        {
            view?.GenerateEnemy();
            offerUI.Close();
        }
        view?.SetOpponentData();
        UIManager.I.SetState(UIState.DuelInit);
    }
}
