/*
 * Checks weapons held outside the normal order of years. ActivateRareWeapon puts a catalogue
 * weapon's rare variant into the main holder without changing weaponYear, and its shots must come
 * from a pool filled beforehand. A bonus level holds a money gun instead, with further ones added
 * while bonus positions remain.
 */
using Brisko.GunUpgrade;
using Trackfire.Game.Content;

namespace Trackfire.Game.Tests.Weapons;

public class RareAndBonusWeaponTests
{
    private static readonly WeaponCatalogue C = WeaponContent.Catalogue;

    [Fact]
    public void A_rare_item_shows_its_weapons_rare_variant_and_a_later_gain_counts_from_the_old_year()
    {
        using var a = new Armoury(weaponLevel: 5);
        a.StartLevel();
        a.Weapons.ActivateRareWeapon(15);
        var holder = a.Weapons.currentWeaponParent!;
        var javelin = holder.currentWeapon!;
        Assert.Equal("Javelin", javelin.weaponSo.name);
        Assert.True(javelin.isRareCollectedInGame);
        Assert.True(javelin.rareWeaponGameObject!.activeSelf);
        Assert.Same(javelin.weaponSo.rareBulletPrefab, javelin.projectileInstance);
        // Only the year on display moves to the rare weapon's, and it has arrived after 0.6 s; the
        // year that later gains build on stays at 1836.
        Assert.Equal(C[5].year, a.Weapons.weaponYear);
        a.Host.Step(0.6f);
        Assert.Equal(C[15].year, a.Weapons.shownYear);

        // 1836 + 60 is 1896, which lands on the shotgun, so the gain replaces the Javelin with a
        // weapon that comes earlier in the catalogue.
        a.Weapons.UpgradeWeaponByYear(60);
        Assert.Equal("Shotgun", holder.currentWeapon!.weaponSo.name);
        Assert.Equal(C[5].year + 60, a.Weapons.weaponYear);
        // An index beyond the catalogue is ignored and the held weapon stays.
        a.Weapons.ActivateRareWeapon(99);
        Assert.Equal("Shotgun", holder.currentWeapon!.weaponSo.name);
    }

    [Fact]
    public void A_rare_picked_up_mid_run_fires_shots_made_with_the_level_so_its_pool_never_grows()
    {
        using var a = new Armoury(weaponLevel: 5);
        a.StartLevel();
        a.Weapons.ActivateRareWeapon(15);
        var rare = a.Weapons.currentWeaponParent!.currentWeapon!.projectileInstance!;
        Assert.Same(C[15].rareBulletPrefab, rare);
        var pool = Trackfire.Engine.Pools.Variant(Brisko.Bullet.BulletBase.PoolName, rare);
        Assert.True(pool.IdleCount >= WeaponBase.ProjectilePrewarm, "idle rare shots before the first: " + pool.IdleCount);
        // Idle plus live is the number of instances in existence. Shots only move between the two,
        // so an unchanged sum after two seconds of fire means none was created.
        int made = pool.IdleCount + pool.LiveCount;
        a.Shoot();
        a.CountShotSounds(2f);
        Assert.True(pool.LiveCount > 0);
        Assert.Equal(made, pool.IdleCount + pool.LiveCount);
    }

    [Fact]
    public void A_bonus_level_holds_the_money_gun_and_adds_money_guns_while_positions_last()
    {
        using var a = new Armoury();
        // Two bonus positions are provided, so of the three AddNewMoneyGun calls below the last
        // adds nothing, leaving the main gun and two extras.
        for (int i = 0; i < 2; i++) a.Weapons.bonusLevelWeaponPos.Add(a.Weapons.gunPositions[i + 2]);
        a.StartLevel(bonus: true);
        var main = a.Weapons.currentWeaponParent!;
        Assert.IsType<MoneyGun>(main.currentWeapon);
        a.Weapons.AddNewMoneyGun();
        a.Weapons.AddNewMoneyGun();
        a.Weapons.AddNewMoneyGun();
        Assert.Equal(3, a.Weapons.currentWeapons.Count);
        Assert.Equal(a.Weapons.bonusLevelWeaponPos[0].localPosition, a.Weapons.currentWeapons[1].transform.localPosition);
        a.Shoot();
        Assert.InRange(a.CountShotSounds(1.2f, "shot_sling"), 9, 10);
    }
}
