namespace Brisko.Upgrade;

/// <summary>The range card's money or video button.</summary>
public sealed class RangeUpgradeView : UpgradeViewBase
{
    public override int GetUpgradeLevel() => UpgradeManager.I.rangeLevel;

    public override int GetUpgradePrice() => UpgradeManager.I.GetRangePrice();

    public override bool IsUpgradeLevelMax() => false;

    protected override bool RefreshWhenEnabled => true;
}
