using Brisko.Gate;

namespace Brisko.Upgrade;

/// <summary>The force card's money or video button.</summary>
public sealed class ForceUpgradeView() : UpgradeViewBase(UpgradeType.Force);
