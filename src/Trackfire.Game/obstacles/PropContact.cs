using Brisko.Bullet;
using Brisko.Player;
using Trackfire.Engine;

namespace Brisko.Obstacle;

/// <summary>The three ways the props tell who touched them.</summary>
internal static class PropContact
{
    public const string PlayerTag = "Player";

    /// <summary>The runner, by its tag.</summary>
    public static bool IsPlayerTag(Collider other) => other.CompareTag(PlayerTag);

    /// <summary>The runner, by the actor among the collider's parents.</summary>
    public static PlayerActor? Actor(Collider other) => other.GetComponentInParent<PlayerActor>();

    /// <summary>A projectile, by the tag "Bullet".</summary>
    public static bool IsBulletTag(Collider other) => other.CompareTag(BulletBase.Tag);

    /// <summary>A projectile, by the projectile component it carries.</summary>
    public static bool IsProjectile(Collider other) => other.GetComponent<BulletBase>() is not null;

    /// <summary>The level the prop belongs to, for pieces that leave their parent.</summary>
    public static Transform? LevelRoot => LevelSystem.currentLevel != null ? LevelSystem.currentLevel!.transform : null;

    /// <summary>The collider's box, or a small box at the object when it has none.</summary>
    public static Bounds AreaOf(Collider? c, Transform fallback) =>
        c is not null ? c.bounds : new Bounds(fallback.position, new System.Numerics.Vector3(1f));
}
