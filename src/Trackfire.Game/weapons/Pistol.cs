/*
 * Supplies only the particles, which the inherited SpawnProjectile plays before it spawns the
 * shot's projectiles.
 */
using Trackfire.Engine;

namespace Brisko.GunUpgrade;

/// <summary>Ejects a shell, then flashes.</summary>
public sealed class Pistol : WeaponBase
{
    public ParticleSystem? shellCaseParticle;

    public override void PlayParticles()
    {
        shellCaseParticle?.Play();
        explosionFire?.Play();
    }
}
