using System.Numerics;

namespace Brisko.GunUpgrade;

/// <summary>Angles and pushes of a shot: the spread fan, each projectile's direction and its launch push.</summary>
public static class ShotGeometry
{
    /// <summary>Angle in degrees of projectile <paramref name="i"/> of a fan of <paramref name="count"/>, centred on straight ahead.</summary>
    public static float SpreadAngle(int i, int count, float angle) => angle * (count - 1) * -0.5f + angle * i;

    /// <summary>
    /// The <c>bulletDirection</c> of a spread projectile at <paramref name="degrees"/>; in the meta
    /// attack the forward part is dropped.
    /// </summary>
    public static Vector3 SpreadDirection(float degrees, bool metaAttack)
    {
        float rad = degrees * 0.017453292f;
        return new Vector3(MathF.Sin(rad), 0f, metaAttack ? 0f : MathF.Cos(rad));
    }

    /// <summary>
    /// The push of a launch on the track: straight back along −z, corrected by the projectile's
    /// direction. A spread projectile thus leans half its angle and flies a little faster.
    /// </summary>
    public static Vector3 TrackPush(Vector3 bulletDirection, float force) => (new Vector3(0f, 0f, -1f) - bulletDirection) * force;

    /// <summary>The push in the meta attack, toward the aim point.</summary>
    public static Vector3 AimedPush(Vector3 dir, Vector3 bulletDirection, float force) => (dir - bulletDirection) * force;
}
