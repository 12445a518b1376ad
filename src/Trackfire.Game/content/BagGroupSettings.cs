using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>The tuning of a money-bag group as a level file sets it; the group's records follow from it.</summary>
public sealed class BagGroupSettings : Component
{
    public string layout = "Row3";
    public int moneyAmount = 50;
    public int perHit = 1;
}
