namespace Brisko.Upgrade;

/// <summary>The weapon card's money or video button.</summary>
public sealed class WeaponUpgradeView : UpgradeViewBase
{
    public override int GetUpgradeLevel() => UpgradeManager.I.weaponLevel;

    public override int GetUpgradePrice() => UpgradeManager.I.GetWeaponPrice();

    public override bool IsUpgradeLevelMax() => UpgradeManager.I.IsWeaponLevelMax();
}
