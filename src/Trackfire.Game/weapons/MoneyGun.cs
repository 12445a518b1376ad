/*
 * Replaces the inherited shot with one pooled projectile per fire cycle, so muzzle particles, the
 * spread fan and the meta-attack aim play no part here.
 */
using System.Numerics;
using Brisko.Bullet;
using Trackfire.Engine;

namespace Brisko.GunUpgrade;

/// <summary>The bonus level's gun: it sprays money projectiles a little to either side, silently on extra guns.</summary>
public sealed class MoneyGun : WeaponBase
{
    public override void SpawnProjectile()
    {
        var template = weaponSo.bulletPrefab;
        if (template is null) return;
        var pos = firePos.position;
        // Only the spawn point shifts: with the muzzle at x = 1 it lies between 0.7 and 1.3, and
        // the push stays along z.
        pos.X += Rng.Range(-0.3f, 0.3f);
        var bullet = Pools.Spawn(BulletBase.PoolName, template, pos, Quaternion.Identity).GetComponent<BulletBase>();
        if (bullet is null) return;
        bullet.bulletDirection = Vector3.Zero;
        bullet.AddForce(Vector3.UnitZ);
        var wm = WeaponManager.Existing;
        if (wm is not null && Holder is not null && Holder == wm.currentWeaponParent && bullet.bulletSound is not null)
            wm.PlayBulletSound(bullet.bulletSound, bullet.bulletSoundVolume);
    }
}
