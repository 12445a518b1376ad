namespace Brisko.Upgrade;

/// <summary>The damage card's money or video button.</summary>
public sealed class DamageUpgradeView : UpgradeViewBase
{
    public override int GetUpgradeLevel() => UpgradeManager.I.damageLevel;

    public override int GetUpgradePrice() => UpgradeManager.I.GetDamagePrice();

    public override bool IsUpgradeLevelMax() => false;
}
