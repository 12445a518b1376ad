/*
 * Pairs a level list with a price list for range and for force; nothing here keeps their lengths
 * equal.
 */
using Brisko.Gate;

public sealed class LevelEndingUpgrade
{
    public bool isActive;
    public List<UpgradeList.Level> rangeEconomySettings = [];
    public List<UpgradeList.Level> forceEconomySettings = [];
    public List<int> rangePriceList = [];
    public List<int> forcePriceList = [];
}
