namespace Brisko.GunUpgrade;

/// <summary>Items given by special-item gates and the reward wheel.</summary>
public enum SpecialItem
{
    Grenade = 0,
    Drone = 1,
    AddGun = 2,
    Mysterious = 3,
    Spread = 4,
}
