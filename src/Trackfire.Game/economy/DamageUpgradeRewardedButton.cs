using Brisko.Gate;

namespace Brisko.Upgrade;

/// <summary>Grants the damage upgrade without paying once a rewarded video has been watched to the end.</summary>
public sealed class DamageUpgradeRewardedButton() : UpgradeRewardedButtonBase(UpgradeType.DamageBoost);
