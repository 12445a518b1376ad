/*
 * Holds the same three lists as GateEconomySettings, but as an unrelated type: neither can be
 * assigned to the other.
 */
using Brisko.Gate;

public sealed class GateEconomySettingsV2
{
    public List<UpgradeList.Level> damageEconomySettings = [];
    public List<UpgradeList.Level> weaponEconomySettings = [];
    public List<UpgradeList.Level> fireRateEconomySettings = [];
}
