using Pelmora.Core;
using Pelmora.SaveManager;

namespace Brisko.Upgrade;

/// <summary>
/// The five upgrade levels bought between levels, kept in the save store. The panel, prices and
/// boosts build on these levels.
/// </summary>
public sealed class UpgradeManager : Singleton<UpgradeManager>
{
    public int fireRateLevel;
    public int damageLevel;
    public int weaponLevel;
    public int rangeLevel;
    public int forceLevel;

    // Loaded when enabled as well, so a manager that goes before the first level load never
    // saves zeros over the stored levels.
    protected override void OnEnable() => LoadUpgradeValues();

    public void LoadUpgradeValues()
    {
        damageLevel = SaveManager.LoadValue(SaveKeys.DAMAGE_LEVEL, 0);
        fireRateLevel = SaveManager.LoadValue(SaveKeys.FIRE_RATE_LEVEL, 0);
        weaponLevel = SaveManager.LoadValue(SaveKeys.WEAPON_LEVEL, 0);
        rangeLevel = SaveManager.LoadValue(SaveKeys.RANGE_LEVEL, 0);
        forceLevel = SaveManager.LoadValue(SaveKeys.FORCE_LEVEL, 0);
    }

    public void SaveUpgradeValues()
    {
        SaveManager.SaveValue(SaveKeys.DAMAGE_LEVEL, damageLevel);
        SaveManager.SaveValue(SaveKeys.FIRE_RATE_LEVEL, fireRateLevel);
        SaveManager.SaveValue(SaveKeys.WEAPON_LEVEL, weaponLevel);
        SaveManager.SaveValue(SaveKeys.RANGE_LEVEL, rangeLevel);
        SaveManager.SaveValue(SaveKeys.FORCE_LEVEL, forceLevel);
    }

    protected override void OnDisable()
    {
        if (SaveManager.HasStore) SaveUpgradeValues();
    }
}
