using Brisko.Upgrade;
using Managers;

namespace AdIntegration;

/// <summary>The weapon offer before a level: one free weapon upgrade, then the offer closes as its no-thanks does.</summary>
public sealed class UpgradeWeaponOfferRewardedButtonOnLevelStart : RewardedAdButtonBase
{
    protected override void OnRewardedFinished()
    {
        UpgradeManager.I.UpgradeWeapon(false);
        // The level has not started: the gun in hand becomes the one the offer showed, as a load would give it.
        Brisko.GunUpgrade.WeaponManager.Existing?.ResetGun();
        UIManager.I.SetState(UIState.Init);
    }
}
