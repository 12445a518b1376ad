namespace Brisko.Bullet;

/// <summary>How a projectile flies: pushed straight (direct) or hopping along the track and exploding (bounce).</summary>
public enum BulletType
{
    Direct = 0,
    Bounce = 1,
}
