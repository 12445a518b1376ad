namespace Brisko.Player;

/// <summary>
/// The permanent upgrades bought between levels, as the run reads them. The upgrade panel
/// provides it through <see cref="RunServices.upgrades"/>; without one every upgrade is at level 0.
/// </summary>
public interface IRunUpgrades
{
    /// <summary>Saved weapon level: the catalogue index the player starts a level with.</summary>
    int weaponLevel { get; }

    float maxForce { get; }
    float maxRange { get; }
    float GetForceBoost();
    float GetRangeBoost();

    /// <summary>Applies the bought damage and fire-rate levels to the player at a level load.</summary>
    void Init();
}
