namespace Brisko.GunUpgrade;

/// <summary>The fire-rate rule: the boost counts up to its cap, and the cycle never stalls.</summary>
public static class FireRate
{
    /// <summary>
    /// The slowest a fire cycle may play. Negative fire-rate gates can push the boost below −1;
    /// a speed of 0 or less would stop or reverse the weapon, so it is held here instead.
    /// </summary>
    public const float MinCycleSpeed = 0.1f;

    /// <summary>The rate: the meta-attack rate there, else the boost capped at the boundary.</summary>
    public static float Rate(bool metaAttack, float metaAttackRate, float boost, float boundary)
    {
        if (metaAttack) return metaAttackRate;
        return boost > boundary ? boundary : boost;
    }

    /// <summary>The "Fire" speed of the cycle for a rate.</summary>
    public static float CycleSpeed(float rate)
    {
        float speed = rate + 1f;
        return speed >= MinCycleSpeed ? speed : MinCycleSpeed;
    }
}
