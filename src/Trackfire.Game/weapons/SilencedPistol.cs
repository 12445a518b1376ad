using Trackfire.Engine;

namespace Brisko.GunUpgrade;

/// <summary>The rare variant only ejects its own shell: a silenced shot has no flash.</summary>
public sealed class SilencedPistol : WeaponBase
{
    public ParticleSystem? shellCaseParticle;
    public ParticleSystem? rareShellCaseParticle;

    public override void PlayParticles()
    {
        if (RareShown)
        {
            rareShellCaseParticle?.Play();
            return;
        }
        shellCaseParticle?.Play();
        explosionFire?.Play();
    }
}
