namespace Brisko.GunUpgrade;

/// <summary>Arrows leave without a flash.</summary>
public sealed class Bow : WeaponBase
{
}
