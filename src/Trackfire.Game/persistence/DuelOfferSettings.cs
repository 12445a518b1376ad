/// <summary>
/// Carries two whole numbers for duel levels, both 0 until assigned.
/// </summary>
public sealed class DuelOfferSettings
{
    public int firstDuelLevel;
    public int duelLevelCycle;
}
