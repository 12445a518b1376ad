namespace Brisko.GunUpgrade;

/// <summary>Bolts leave without a flash.</summary>
public sealed class CrossBow : WeaponBase
{
}
