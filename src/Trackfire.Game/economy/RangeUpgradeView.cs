using Brisko.Gate;

namespace Brisko.Upgrade;

/// <summary>The range card's money or video button.</summary>
public sealed class RangeUpgradeView() : UpgradeViewBase(UpgradeType.Range);
