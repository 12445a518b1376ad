using Trackfire.Engine;

namespace Chest;

/// <summary>The room's money lists, set on the scene object.</summary>
public sealed class ChestOptions : Component
{
    /// <summary>Names of the best prizes, for the designer's eye only.</summary>
    public List<string> bestPrizes = [];

    public ChestOptionsMoneyPrizes chestOptionsMoneyPrizes = new();
}
