using Managers;

namespace Offers;

/// <summary>The bonus level offer when a level loads: a video plays the bonus level first.</summary>
public sealed class BonusLevelOfferView : LevelOfferView
{
    public void NoThanksButttonClicked()
    {
        if (!TakeDecline()) return;
        UIManager.I.flow.DeclineBonusOffer();
    }
}
