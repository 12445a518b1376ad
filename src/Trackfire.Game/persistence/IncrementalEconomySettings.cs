/// <summary>
/// Holds one price list per upgrade; they start empty, so check the count before indexing.
/// </summary>
public sealed class IncrementalEconomySettings
{
    public List<int> damagePriceList = [];
    public List<int> fireRatePriceList = [];
    public List<int> upgradeWeaponPriceList = [];
}
