using Brisko.Gate;

namespace Brisko.Upgrade;

/// <summary>Grants the fire-rate upgrade without paying once a rewarded video has been watched to the end.</summary>
public sealed class RateUpgradeRewardedButton() : UpgradeRewardedButtonBase(UpgradeType.FireRate);
