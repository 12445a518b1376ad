namespace Brisko.Upgrade;

/// <summary>The fire-rate card's money or video button.</summary>
public sealed class FireRateUpgradeView : UpgradeViewBase
{
    public override int GetUpgradeLevel() => UpgradeManager.I.fireRateLevel;

    public override int GetUpgradePrice() => UpgradeManager.I.GetFireRatePrice();

    public override bool IsUpgradeLevelMax() => false;
}
