/// <summary>
/// Holds the level numbers and switches of an offer, zero and false until set.
/// </summary>
public sealed class WeaponUpgradeOfferOptions
{
    public int firstOfferLevel;
    public int offerLevelCycle;
    public int addLevelCountOnClaim;
    public bool isWeaponOfferEnabled;
    public bool showOfferOnLevelStart;
}
