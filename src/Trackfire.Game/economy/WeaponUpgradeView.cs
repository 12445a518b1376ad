using Brisko.Gate;

namespace Brisko.Upgrade;

/// <summary>The weapon card's money or video button.</summary>
public sealed class WeaponUpgradeView() : UpgradeViewBase(UpgradeType.Upgrade);
