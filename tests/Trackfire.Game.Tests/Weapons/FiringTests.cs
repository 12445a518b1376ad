using System.Numerics;
using Brisko.Bullet;
using Brisko.GunUpgrade;
using Brisko.Player;
using Trackfire.Engine;
using Trackfire.Game.Content;

namespace Trackfire.Game.Tests.Weapons;

public class FiringTests
{
    [Theory]
    // weapon, fire-rate boost, boundary, seconds, shots heard (one per cycle)
    [InlineData(17, 0.25f, 0.25f, 10f, 125)]   // the plasma gun at the capped boost: 12.5 a second
    [InlineData(17, 2f, 0.25f, 10f, 125)]      // a larger boost is capped
    [InlineData(17, 0f, 0.25f, 10f, 100)]
    [InlineData(0, 0f, 0.25f, 10f, 20)]        // the slingshot: one every 0.5 s
    [InlineData(5, 0.1f, 0.25f, 8f, 28)]       // pistol: 0.32 s cycle at 1.1, first shot 0.02 s in
    [InlineData(13, 0.6f, 0f, 6f, 40)]         // a bonus level allows no boost
    [InlineData(0, -5f, 0.25f, 10f, 2)]        // negative gates slow the cycle to its floor, never stop it
    public void Shots_over_a_measured_time_follow_the_weapon_and_the_capped_boost(int weapon, float boost, float boundary, float seconds, int shots)
    {
        using var a = new Armoury(weaponLevel: weapon);
        a.StartLevel();
        a.Actor.fireRateBoost = boost;
        a.Actor.fireRateBoundary = boundary;
        a.Shoot();
        int heard = a.CountShotSounds(seconds, "shot_" + WeaponContent.Catalogue[weapon].family);
        Assert.InRange(heard, shots - 1, shots);
    }

    [Fact]
    public void The_rate_is_read_when_the_cycle_restarts()
    {
        using var a = new Armoury(weaponLevel: 17);
        a.StartLevel();
        a.Shoot();
        Assert.InRange(a.CountShotSounds(2f), 19, 20);
        a.Actor.fireRateBoost = 0.25f;
        Assert.InRange(a.CountShotSounds(2f), 19, 20);
        a.Weapons.StartShooting();
        Assert.InRange(a.CountShotSounds(2f), 24, 25);
    }

    [Theory]
    [InlineData(1, 20)]
    [InlineData(3, 60)]
    [InlineData(5, 100)]
    public void A_spread_shot_fires_the_fan_and_sounds_once_per_projectile(int count, int sounds)
    {
        using var a = new Armoury(weaponLevel: 17);
        a.StartLevel();
        a.Weapons.spreadCount = count;
        a.Weapons.CollectSpecialItem(SpecialItem.Spread);
        a.Shoot();
        Assert.InRange(a.CountShotSounds(2f), sounds - count, sounds);
    }

    [Fact]
    public void Extra_guns_fire_silently_and_stopping_stops_every_holder()
    {
        using var a = new Armoury(weaponLevel: 17);
        a.StartLevel();
        a.Weapons.AddWeapon(2);
        a.Shoot();
        a.Host.Frames(30);
        Assert.All(a.Weapons.currentWeapons, h => Assert.True(h.currentWeapon!.IsFiring));
        Assert.InRange(a.CountShotSounds(2f), 19, 20);
        // Three guns in flight, about three times the projectiles of one.
        int live = Pools.LiveCount(BulletBase.PoolName);
        Assert.InRange(live, 3 * 24, 3 * 26);

        a.Weapons.StopShooting();
        Assert.Equal(0, a.CountShotSounds(1f));
        Assert.All(a.Weapons.currentWeapons, h => Assert.False(h.currentWeapon!.IsFiring));
        a.Weapons.isShootAlwaysEnable = true;
        a.Weapons.StartShooting();
        a.Weapons.StopShooting();
        Assert.InRange(a.CountShotSounds(1f), 9, 10);
    }

    [Fact]
    public void Evolving_restarts_the_fire_cycle_of_the_new_weapon()
    {
        using var a = new Armoury(weaponLevel: 2);
        a.StartLevel();
        a.Shoot();
        a.Host.Frames(10);
        a.Weapons.UpgradeToNextWeapon();
        var now = a.Weapons.currentWeaponParent!.currentWeapon!;
        Assert.Equal("CrossBow", now.weaponSo.name);
        Assert.True(now.IsFiring);
        // It settles into the hands from a size up.
        Assert.Equal(1.5f, now.transform.localScale.X, 3);
        a.Host.Step(0.15f);
        Assert.InRange(now.transform.localScale.X, 0.9f, 1.45f);
        a.Host.Step(0.2f);
        Assert.Equal(1f, now.transform.localScale.X, 3);
        Assert.InRange(a.CountShotSounds(3.45f, "shot_bow"), 8, 10);
    }
}
