using Brisko.Gate;

namespace Brisko.Upgrade;

/// <summary>Grants the next weapon without paying once a rewarded video has been watched to the end.</summary>
public sealed class WeaponUpgradeRewardedButton() : UpgradeRewardedButtonBase(UpgradeType.Upgrade);
