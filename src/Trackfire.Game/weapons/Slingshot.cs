namespace Brisko.GunUpgrade;

/// <summary>A forked stick and a band: no flash, no shell.</summary>
public sealed class Slingshot : WeaponBase
{
}
