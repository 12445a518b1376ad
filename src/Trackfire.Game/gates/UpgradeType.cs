namespace Brisko.Gate;

/// <summary>What a gate, a box or the upgrade panel raises.</summary>
public enum UpgradeType
{
    DamageBoost = 0,
    FireRate = 1,
    /// <summary>The weapon year.</summary>
    Upgrade = 2,
    Force = 3,
    Range = 4,
}
