namespace Chest;

/// <summary>What an opened chest holds.</summary>
public enum ChestPrize
{
    Money = 0,
    BestPrize = 1,
    /// <summary>Twice the money, in a room that has no best prize.</summary>
    DoubleMoney = 2,
}
