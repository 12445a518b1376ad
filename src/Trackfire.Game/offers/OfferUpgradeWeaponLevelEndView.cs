using Managers;

namespace Offers;

/// <summary>The weapon year offer after a won level: the weapon offered and a video to take it.</summary>
public sealed class OfferUpgradeWeaponLevelEndView : LevelOfferView
{
    public WeaponPictureSet? picture;

    protected override void OnEnable() => Show();

    protected override void OnShown() => picture?.Show(UIManager.Existing?.offerWeaponImgLevelEnd?.sprite);

    public void NoThanksButttonClicked()
    {
        if (!TakeDecline()) return;
        UIManager.I.OnUpgradeWeaponOfferEndDeclineButtonClick();
    }
}
