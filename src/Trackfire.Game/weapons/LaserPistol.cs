using Trackfire.Engine;

namespace Brisko.GunUpgrade;

/// <summary>A beam flash at the lens; the rare variant glows its own way.</summary>
public sealed class LaserPistol : WeaponBase
{
    public ParticleSystem? rareParticle;

    public override void PlayParticles()
    {
        if (RareShown) rareParticle?.Play();
        else explosionFire?.Play();
    }
}
