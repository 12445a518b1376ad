using Brisko.Gate;

namespace Brisko.Upgrade;

/// <summary>The fire-rate card's money or video button.</summary>
public sealed class FireRateUpgradeView() : UpgradeViewBase(UpgradeType.FireRate);
