namespace Brisko.GunUpgrade;

/// <summary>Flashes at the muzzle; the rare variant fires clean.</summary>
public sealed class MachineGun : WeaponBase
{
    public override void PlayParticles()
    {
        if (!RareShown) explosionFire?.Play();
    }
}
