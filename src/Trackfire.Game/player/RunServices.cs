namespace Brisko.Player;

/// <summary>
/// Where the run finds the services other parts of the game provide (the upgrade panel, the
/// screens). Each is optional, so the run can be played and tested on its own.
/// </summary>
public static class RunServices
{
    public static IRunUpgrades? upgrades;
    public static IRunScreens? screens;

    /// <summary>The saved weapon level: the upgrade panel's, else the stored upgrade level.</summary>
    public static int WeaponLevel => upgrades?.weaponLevel ?? Brisko.Upgrade.UpgradeManager.Existing?.weaponLevel ?? 0;

    public static void SetUIState(Managers.UIState state) => screens?.SetState(state);

    /// <summary>Forgets every service (tests, a new game).</summary>
    public static void Clear()
    {
        upgrades = null;
        screens = null;
    }
}
