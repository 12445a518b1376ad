/// <summary>
/// Two item names and a level amount, which RemoteRanges limits to 0..100.
/// </summary>
public sealed class MegaOfferPair
{
    public string firstItem = "";
    public string secondItem = "";
    public int addLevelAmount;
}
