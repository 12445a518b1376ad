using Brisko.Gate;

namespace Brisko.Upgrade;

/// <summary>Grants the force upgrade without paying once a rewarded video has been watched to the end.</summary>
public sealed class ForceUpgradeRewardedButton() : UpgradeRewardedButtonBase(UpgradeType.Force);
