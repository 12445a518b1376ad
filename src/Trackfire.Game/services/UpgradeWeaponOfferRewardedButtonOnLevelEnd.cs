using Brisko.Upgrade;
using Managers;
using Trackfire.Engine;

namespace AdIntegration;

/// <summary>The weapon offer after a level: the offered years for free, then on as the offer's decline goes.</summary>
public sealed class UpgradeWeaponOfferRewardedButtonOnLevelEnd : RewardedAdButtonBase
{
    protected override void OnRewardedFinished()
    {
        Log.Warn("WEAPON UPGRADED FROM RW");
        int count = RemoteConfigData.I.weaponUpgradeOfferOptions.value.addLevelCountOnClaim;
        // While the offer is on screen one free upgrade already adds the offer's levels; one per
        // level on top would give more years than the panel promised.
        int calls = UIManager.I.currentState == UIState.WeaponUpgradeOffer ? Math.Min(1, count) : count;
        var upgrades = UpgradeManager.I;
        for (int i = 0; i < calls; i++) upgrades.UpgradeWeapon(false);
        UIManager.I.OnUpgradeWeaponOfferEndDeclineButtonClick();
    }
}
