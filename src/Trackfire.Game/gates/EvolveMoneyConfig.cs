using Trackfire.Engine;

namespace Collectable;

/// <summary>One colour step of a money bag: the colour it takes once its amount reaches the threshold.</summary>
public readonly record struct EvolveMoneyConfig(Color moneyColorOnEvolve, int evolveAmountThreshold);
