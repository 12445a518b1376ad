/*
 * Switches a particle system's emission and reads or writes its rate over time.
 */
using Trackfire.Engine;

namespace PelmoraExtensionMethods;

public static class ParticleSystemExt
{
    /// <summary>Starts or stops emitting; particles already out live on.</summary>
    public static void EnableEmission(this ParticleSystem ps, bool enabled)
    {
        // Acts only when the state differs, so calling this every frame with the same value does
        // not repeat Play or Stop.
        if (enabled && !ps.isEmitting) ps.Play();
        else if (!enabled && ps.isEmitting) ps.Stop(false);
    }

    public static float GetEmissionRate(this ParticleSystem ps) => ps.rateOverTime;

    public static void SetEmissionRate(this ParticleSystem ps, float rate) => ps.rateOverTime = rate;
}
