using Trackfire.Engine;

namespace Brisko.GunUpgrade;

/// <summary>A puff at the mouth of the tube.</summary>
public sealed class BlowGun : WeaponBase
{
    public override void PlayParticles() => explosionFire?.Play();
}
