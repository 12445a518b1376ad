using Trackfire.Engine;

namespace Brisko.GunUpgrade;

/// <summary>A muzzle flash; its aiming laser is the holder's.</summary>
public sealed class AUG : WeaponBase
{
    public override void PlayParticles() => explosionFire?.Play();
}
