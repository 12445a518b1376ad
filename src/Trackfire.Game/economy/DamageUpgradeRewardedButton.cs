namespace Brisko.Upgrade;

/// <summary>Grants the damage upgrade without paying once a rewarded video has been watched to the end.</summary>
public sealed class DamageUpgradeRewardedButton : RewardedAdButtonBase
{
    protected override void OnRewardedFinished() => UpgradeManager.I.UpgradeDamage(false);
}
