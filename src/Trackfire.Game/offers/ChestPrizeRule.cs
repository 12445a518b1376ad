namespace Chest;

/// <summary>
/// The odds of the room. The n-th chest opened (from 1) rolls r uniformly over the chests still
/// closed plus one, 0 to <c>total − n</c>: r = 0 puts the best prize in it from the fourth chest on,
/// so it never comes in the first three and is certain by the last. A room without a best prize
/// gives one double-money chest on the same roll instead.
/// </summary>
public static class ChestPrizeRule
{
    public const int FirstBestPrizeChest = 4;

    /// <summary>The roll of the <paramref name="n"/>-th chest: 0 to <paramref name="total"/> − n, both included.</summary>
    public static int Roll(Trackfire.Engine.RandomStream random, int n, int total) => random.Range(0, Math.Max(0, total - n) + 1);

    public static ChestPrize Decide(int n, bool bestPrizeExists, bool bestPrizeTaken, bool doublePrizeGiven, int roll)
    {
        if (bestPrizeExists)
            return n >= FirstBestPrizeChest && !bestPrizeTaken && roll == 0 ? ChestPrize.BestPrize : ChestPrize.Money;
        return roll == 0 && !doublePrizeGiven && !bestPrizeTaken ? ChestPrize.DoubleMoney : ChestPrize.Money;
    }
}
