using Trackfire.Engine;

namespace Brisko.GunUpgrade;

/// <summary>The rare variant has its own muzzle effect instead of the shell and flash.</summary>
public sealed class M4 : WeaponBase
{
    public ParticleSystem? shellCaseParticle;
    public ParticleSystem? rareMuzzleFX;

    public override void PlayParticles()
    {
        if (RareShown)
        {
            rareMuzzleFX?.Play();
            return;
        }
        shellCaseParticle?.Play();
        explosionFire?.Play();
    }
}
