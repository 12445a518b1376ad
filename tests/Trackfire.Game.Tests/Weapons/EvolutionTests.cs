/*
 * Checks how the year total decides which weapon is held. UpgradeWeaponByYear adds years up to the
 * catalogue's last entry and the holder shows the latest weapon whose year is reached;
 * UpgradeToNextWeapon adds just the missing years, and StartLevel begins from the saved weapon
 * level. The tests compare weaponYear, upgradeLevel and the static onEvolve event with the index
 * the holders report. Later tests add extra guns, which evolve along with the main one, and start
 * a second level to see the pickups dropped.
 */
using Brisko.GunUpgrade;
using Brisko.Player;
using Trackfire.Game.Content;

namespace Trackfire.Game.Tests.Weapons;

public class EvolutionTests
{
    /// <summary>
    /// Entries are used in rising order of year, so the difference between two neighbours is the
    /// exact gain that leads from one weapon to the next.
    /// </summary>
    private static readonly WeaponCatalogue C = WeaponContent.Catalogue;

    [Fact]
    public void Adding_years_evolves_through_all_eighteen_weapons_with_one_swap_each()
    {
        using var a = new Armoury();
        a.StartLevel();
        var holder = a.Weapons.currentWeaponParent!;
        Assert.Equal("Slingshot", holder.currentWeapon!.weaponSo.name);
        Assert.Equal(C[0].year, a.Weapons.weaponYear);
        int evolves = 0;
        void Count() => evolves++;
        // The event is static and outlives the armoury, so the handler is removed in the finally
        // block even when an assertion fails; otherwise other tests would go on calling it.
        WeaponManager.onEvolve += Count;
        try
        {
            for (int i = 1; i < C.Count; i++)
            {
                // Read anew for each weapon, because every swap must raise the level by exactly
                // one.
                int before = a.Weapons.upgradeLevel;
                a.Weapons.UpgradeWeaponByYear(C[i].year - C[i - 1].year);
                a.Host.Frame();
                Assert.Equal(C[i].name, holder.currentWeapon!.weaponSo.name);
                Assert.Equal(i, holder.weaponIndex);
                Assert.Equal(C[i].year, a.Weapons.weaponYear);
                Assert.Equal(before + 1, a.Weapons.upgradeLevel);
                // Only the shown weapon is active.
                for (int k = 0; k < holder.weapons.Count; k++) Assert.Equal(k == i, holder.weapons[k].sceneObject.activeSelf);
            }
            // Eighteen entries make 17 swaps, one event each. The further gain below raises the
            // event once more, which brings the count to 18.
            Assert.Equal(C.Count - 1, evolves);
            // At the last year: the event comes again, nothing swaps, the year stays.
            a.Weapons.UpgradeWeaponByYear(500);
            Assert.Equal(C.Count, evolves);
            Assert.Equal(C[^1].year, a.Weapons.weaponYear);
            Assert.Equal("PlasmaGun", holder.currentWeapon!.weaponSo.name);
        }
        finally
        {
            WeaponManager.onEvolve -= Count;
        }
    }

    [Theory]
    // from index, years added, weapon held after, year after
    [InlineData(0, 1, 0, 501)]
    [InlineData(2, 250, 3, 1250)]
    [InlineData(2, 400, 4, 1400)]            // lands exactly on the powder gun's year
    [InlineData(5, 100, 8, 1936)]            // across the shotgun and the Thompson at once: one swap
    [InlineData(0, 100000, 17, 2100)]        // capped at the last year
    public void A_year_gain_across_several_weapons_swaps_once_to_the_weapon_it_lands_in(int from, int years, int heldAfter, int yearAfter)
    {
        // The saved level also fixes the starting year: index 2 starts at 1000, so 250 more years
        // give 1250, past weapon 3 but short of weapon 4 at 1400.
        using var a = new Armoury(weaponLevel: from);
        a.StartLevel();
        int level = a.Weapons.upgradeLevel;
        a.Weapons.UpgradeWeaponByYear(years);
        var holder = a.Weapons.currentWeaponParent!;
        Assert.Equal(heldAfter, holder.CurrentIndex);
        Assert.Equal(heldAfter, holder.weaponIndex);
        Assert.Equal(yearAfter, a.Weapons.weaponYear);
        // The level counts swaps and not weapons passed: going from index 5 to 8 adds one, and a
        // gain that stays within the same weapon adds nothing.
        Assert.Equal(level + (heldAfter == from ? 0 : 1), a.Weapons.upgradeLevel);
    }

    [Fact]
    public void Next_weapon_adds_exactly_the_years_to_it_and_does_nothing_at_the_last()
    {
        using var a = new Armoury(weaponLevel: 1);
        a.StartLevel();
        a.Weapons.UpgradeToNextWeapon();
        Assert.Equal(C[2].year, a.Weapons.weaponYear);
        Assert.Equal(2, a.Weapons.currentWeaponParent!.weaponIndex);

        // Building a second armoury replaces the static run services the first one was using, so
        // the first is not touched again from here on.
        using var b = new Armoury(weaponLevel: 17);
        b.StartLevel();
        int evolves = 0;
        void Count() => evolves++;
        WeaponManager.onEvolve += Count;
        // At the last weapon this call raises no event, unlike UpgradeWeaponByYear, which still
        // raises it at the capped year.
        b.Weapons.UpgradeToNextWeapon();
        WeaponManager.onEvolve -= Count;
        Assert.Equal(0, evolves);
        Assert.Equal(C[17].year, b.Weapons.weaponYear);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(7, 7)]
    [InlineData(17, 17)]
    [InlineData(18, 17)]
    [InlineData(250, 17)]
    [InlineData(-3, 0)]
    public void A_level_starts_with_the_saved_weapon_level_clamped_to_the_catalogue(int saved, int held)
    {
        // A saved level outside 0 to 17 is pulled to the nearer end, so 18 and 250 both hold
        // weapon 17 and -3 holds weapon 0. The year must follow the clamped index, not the saved
        // number.
        using var a = new Armoury(weaponLevel: saved);
        a.StartLevel();
        var holder = a.Weapons.currentWeaponParent!;
        Assert.Equal(held, holder.CurrentIndex);
        Assert.Equal(held, holder.weaponIndex);
        Assert.Equal(C[held].year, a.Weapons.weaponYear);
        Assert.Single(a.Weapons.currentWeapons);
    }

    [Fact]
    public void Two_holders_evolving_together_count_once_and_extra_guns_follow_the_main_weapon()
    {
        using var a = new Armoury(weaponLevel: 3);
        a.StartLevel();
        int before = a.Weapons.upgradeLevel;
        a.Weapons.AddWeapon(1);
        // A new extra gun is no weapon upgrade.
        Assert.Equal(before, a.Weapons.upgradeLevel);
        Assert.Equal(2, a.Weapons.currentWeapons.Count);
        // The main holder is entry 0. Extra guns take the gun positions from index 2 on, so the
        // first one sits at x = -2.
        var extra = a.Weapons.currentWeapons[1];
        Assert.Equal(3, extra.CurrentIndex);
        Assert.Equal(a.Weapons.gunPositions[2].localPosition, extra.transform.localPosition);

        int level = a.Weapons.upgradeLevel;
        // One call evolves both holders, yet the level may rise only by one; counting per holder
        // would give two.
        a.Weapons.UpgradeToNextWeapon();
        Assert.Equal(level + 1, a.Weapons.upgradeLevel);
        Assert.Equal(4, extra.CurrentIndex);
    }

    [Fact]
    public void Extra_guns_stop_when_the_gun_positions_run_out()
    {
        using var a = new Armoury();
        a.StartLevel();
        a.Weapons.AddWeapon(50);
        // Positions 2..5 of six: four extra guns.
        Assert.Equal(5, a.Weapons.currentWeapons.Count);
        // Zero and negative counts must neither add a holder nor take one away.
        a.Weapons.AddWeapon(0);
        a.Weapons.AddWeapon(-2);
        Assert.Equal(5, a.Weapons.currentWeapons.Count);
    }

    [Fact]
    public void A_new_level_removes_extra_guns_spread_and_grenade()
    {
        using var a = new Armoury(weaponLevel: 4);
        a.StartLevel();
        a.Weapons.AddWeapon(2);
        a.Weapons.CollectSpecialItem(SpecialItem.Spread);
        a.Weapons.CollectSpecialItem(SpecialItem.Grenade);
        a.Weapons.UpgradeWeaponByYear(300);
        a.StartLevel();
        a.Host.Frame();
        Assert.Single(a.Weapons.currentWeapons);
        Assert.False(a.Weapons.spread);
        Assert.False(a.Weapons.hasGrenade);
        Assert.Equal(4, a.Weapons.currentWeaponParent!.CurrentIndex);
        // The scene is counted as well as the list, which would reveal a holder dropped from
        // currentWeapons but still attached to the gun.
        Assert.Single(a.Weapons.transform.Children, c => c.sceneObject.GetComponent<WeaponParent>() is not null);
    }
}
