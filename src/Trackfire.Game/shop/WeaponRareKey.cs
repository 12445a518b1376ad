namespace Brisko.Shop;

/// <summary>The rare variant of each catalogue weapon, in catalogue order; the member name is its save key.</summary>
public enum WeaponRareKey
{
    SlingshotRareKey = 0,
    BlowgunRareKey = 1,
    BowRareKey = 2,
    CrossbowRareKey = 3,
    PowderGunRareKey = 4,
    PistolRareKey = 5,
    ShotgunRareKey = 6,
    ThompsonRareKey = 7,
    SilencedPistolRareKey = 8,
    Mp5RareKey = 9,
    Ak47RareKey = 10,
    M4RareKey = 11,
    AugRareKey = 12,
    MachineGunRareKey = 13,
    AwpRareKey = 14,
    JavelinRareKey = 15,
    LaserPistolRareKey = 16,
    PlasmaGunRareKey = 17,
}
