namespace Brisko.Upgrade;

/// <summary>The force card's money or video button.</summary>
public sealed class ForceUpgradeView : UpgradeViewBase
{
    public override int GetUpgradeLevel() => UpgradeManager.I.forceLevel;

    public override int GetUpgradePrice() => UpgradeManager.I.GetForcePrice();

    public override bool IsUpgradeLevelMax() => false;

    protected override bool RefreshWhenEnabled => true;
}
