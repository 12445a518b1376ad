using Brisko.Gate;

namespace Brisko.Upgrade;

/// <summary>The damage card's money or video button.</summary>
public sealed class DamageUpgradeView() : UpgradeViewBase(UpgradeType.DamageBoost);
