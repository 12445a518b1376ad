/*
 * Groups gate level lists by upgrade kind; they start empty, not null, so a fresh instance can be
 * looped over.
 */
using Brisko.Gate;

public sealed class GateEconomySettings
{
    public List<UpgradeList.Level> weaponEconomySettings = [];
    public List<UpgradeList.Level> damageEconomySettings = [];
    public List<UpgradeList.Level> fireRateEconomySettings = [];
}
