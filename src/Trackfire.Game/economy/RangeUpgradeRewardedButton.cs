using Brisko.Gate;

namespace Brisko.Upgrade;

/// <summary>Grants the range upgrade without paying once a rewarded video has been watched to the end.</summary>
public sealed class RangeUpgradeRewardedButton() : UpgradeRewardedButtonBase(UpgradeType.Range);
