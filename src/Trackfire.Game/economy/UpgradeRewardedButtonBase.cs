using Brisko.Gate;

namespace Brisko.Upgrade;

/// <summary>A card's video button: a finished video grants the card's upgrade without paying.</summary>
public abstract class UpgradeRewardedButtonBase : RewardedAdButtonBase
{
    /// <summary>The upgrade a finished video grants.</summary>
    public readonly UpgradeType upgradeType;

    protected UpgradeRewardedButtonBase(UpgradeType upgradeType) => this.upgradeType = upgradeType;

    protected override void OnRewardedFinished() => UpgradeManager.I.Upgrade(upgradeType, false);
}
