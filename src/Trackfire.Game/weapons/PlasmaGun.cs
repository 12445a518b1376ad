using Trackfire.Engine;

namespace Brisko.GunUpgrade;

/// <summary>A burst of plasma at the prongs.</summary>
public sealed class PlasmaGun : WeaponBase
{
    public override void PlayParticles() => explosionFire?.Play();
}
