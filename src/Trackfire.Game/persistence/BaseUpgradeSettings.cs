/// <summary>
/// Holds five whole-number level counts, one per upgrade kind, each 0 until assigned.
/// </summary>
public sealed class BaseUpgradeSettings
{
    public int addLevelCountOnDamageUpgrade;
    public int addLevelCountOnFireRateUpgrade;
    public int addLevelCountOnWeaponUpgrade;
    public int addLevelCountOnRangeUpgrade;
    public int addLevelCountOnForceUpgrade;
}
