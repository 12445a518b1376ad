namespace Brisko.Shop;

/// <summary>The skin of each catalogue weapon, in catalogue order; the member name is its save key.</summary>
public enum WeaponSkinKey
{
    SlingshotSkinKey = 0,
    BlowgunSkinKey = 1,
    BowSkinKey = 2,
    CrossbowSkinKey = 3,
    PowderGunSkinKey = 4,
    PistolSkinKey = 5,
    ShotgunSkinKey = 6,
    ThompsonSkinKey = 7,
    SilencedPistolSkinKey = 8,
    Mp5SkinKey = 9,
    Ak47SkinKey = 10,
    M4SkinKey = 11,
    AugSkinKey = 12,
    MachineGunSkinKey = 13,
    AwpSkinKey = 14,
    JavelinSkinKey = 15,
    LaserPistolSkinKey = 16,
    PlasmaGunSkinKey = 17,
}
