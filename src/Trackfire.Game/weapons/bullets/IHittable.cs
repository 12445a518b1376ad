using Trackfire.Engine;

namespace Brisko.Bullet;

/// <summary>
/// What projectiles and blasts damage: an enemy's health. The enemies' health component
/// implements it; projectiles find it on the collider's object.
/// </summary>
public interface IHittable
{
    void Hit(float damage, EnemyDieType dieType, Transform bulletTransform);

    /// <summary>Where a damage pop-up shows (null: the hit object's own position).</summary>
    Transform? damageFeedbackTransform { get; }

    /// <summary>Height above that point.</summary>
    float damageTextYOffset { get; }
}
