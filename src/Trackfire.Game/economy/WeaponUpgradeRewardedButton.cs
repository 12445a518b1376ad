namespace Brisko.Upgrade;

/// <summary>Grants the next weapon without paying once a rewarded video has been watched to the end.</summary>
public sealed class WeaponUpgradeRewardedButton : RewardedAdButtonBase
{
    protected override void OnRewardedFinished() => UpgradeManager.I.UpgradeWeapon(false);
}
