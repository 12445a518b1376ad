using Trackfire.Engine;

namespace Brisko.GunUpgrade;

/// <summary>A burst of smoke and fire at the muzzle.</summary>
public sealed class PowderGun : WeaponBase
{
    public override void PlayParticles() => explosionFire?.Play();
}
