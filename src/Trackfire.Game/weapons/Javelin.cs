namespace Brisko.GunUpgrade;

/// <summary>The missile leaves the tube without a muzzle flash.</summary>
public sealed class Javelin : WeaponBase
{
}
