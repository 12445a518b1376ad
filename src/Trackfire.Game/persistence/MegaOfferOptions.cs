/// <summary>
/// Carries the offer switch, two level numbers and the pairs; unset, it is off and empty.
/// </summary>
public sealed class MegaOfferOptions
{
    public bool isMegaOfferEnabled;
    public int firstOfferLevel;
    public int offerLevelCycle;
    public List<MegaOfferPair> megaOfferPairs = [];
}
