/*
 * Checks the rules that tie a year to a weapon, mostly on a small list with years 100, 200 and
 * 300. FindIndexByYear and GetWeaponIndex look a year up in two different ways, TryAddYears moves
 * a year forward through a ref argument, and YearsToNext and ClampLevel work from an index. Two
 * tests use the shipped catalogue instead, to cover its real boundaries and its size.
 */
using Brisko.GunUpgrade;
using Trackfire.Game.Content;

namespace Trackfire.Game.Tests.Weapons;

public class WeaponYearsTests
{
    private static List<WeaponSO> Years(params int[] years)
    {
        var list = new List<WeaponSO>();
        foreach (var y in years) list.Add(new WeaponSO { year = y });
        return list;
    }

    /// <summary>
    /// Shared by the tests in this class, so code under test must leave the list unchanged.
    /// </summary>
    private static readonly List<WeaponSO> Three = Years(100, 200, 300);

    [Theory]
    [InlineData(0, 0)]
    [InlineData(99, 0)]
    [InlineData(100, 0)]
    [InlineData(150, 0)]
    [InlineData(199, 0)]
    [InlineData(200, 1)]
    [InlineData(299, 1)]
    [InlineData(300, 2)]
    [InlineData(5000, 2)]
    public void A_year_falls_in_the_last_weapon_not_later_than_it(int year, int index) =>
        Assert.Equal(index, WeaponYears.FindIndexByYear(Three, year));

    [Fact]
    public void Every_boundary_of_the_shipped_catalogue_switches_weapon_exactly_on_its_year()
    {
        var c = WeaponCatalogue.LoadShipped(null).weapons;
        for (int i = 0; i < c.Count; i++)
        {
            Assert.Equal(i, WeaponYears.FindIndexByYear(c, c[i].year));
            // One year short of a weapon's own year still belongs to the weapon before it.
            if (i > 0) Assert.Equal(i - 1, WeaponYears.FindIndexByYear(c, c[i].year - 1));
            if (i < c.Count - 1) Assert.Equal(i, WeaponYears.FindIndexByYear(c, c[i + 1].year - 1));
        }
    }

    /// <summary>
    /// Unlike FindIndexByYear, a year that equals a weapon's year gives the one before: 200 gives 0
    /// here but 1 there. For 250 the first weapon at or after it is 300 at index 2, so the result
    /// is 1.
    /// </summary>
    [Theory]
    // year, stored index before, result, stored index after
    [InlineData(200, 7, 0, 0)]
    [InlineData(150, 7, 0, 0)]
    [InlineData(250, 7, 1, 1)]
    [InlineData(100, 7, 0, 7)]   // before the first weapon: 0, nothing stored
    [InlineData(300, 7, 1, 1)]
    [InlineData(350, 7, 7, 7)]   // past the last weapon: the stored index stands
    public void The_display_lookup_gives_the_index_before_the_first_weapon_at_or_after_the_year(int year, int stored, int result, int storedAfter)
    {
        // The stored 7 lies outside the three-weapon list, so an index that was left alone is easy
        // to tell from one that was written.
        int current = stored;
        Assert.Equal(result, WeaponYears.GetWeaponIndex(Three, year, ref current));
        Assert.Equal(storedAfter, current);
    }

    /// <summary>
    /// 150 + 500 = 650 is cut to the last year, 300. The int.MaxValue row would overflow a plain
    /// int sum from 100 and must still land on 300.
    /// </summary>
    [Theory]
    // weapon year, gain, accepted, year after, weapon after
    [InlineData(150, 60, true, 210, 1)]
    [InlineData(150, 500, true, 300, 2)]      // across several weapons at once, capped at the last year
    [InlineData(300, 10, true, 300, 2)]       // at the last year: accepted (evolve raised again), no change
    [InlineData(350, 10, false, 350, 2)]      // above the last year: nothing at all
    [InlineData(100, 100, true, 200, 1)]      // landing exactly on a weapon's year
    [InlineData(100, 99, true, 199, 0)]
    [InlineData(100, int.MaxValue, true, 300, 2)]
    public void Adding_years_moves_through_the_catalogue_and_stops_at_the_last_year(int year, int gain, bool accepted, int after, int weapon)
    {
        int y = year;
        Assert.Equal(accepted, WeaponYears.TryAddYears(Three, ref y, gain));
        Assert.Equal(after, y);
        Assert.Equal(weapon, WeaponYears.FindIndexByYear(Three, y));
    }

    /// <summary>
    /// The distance runs from the weapon's own year to the next one's: 200 - 100 = 100. The last
    /// weapon and any index outside the list give -1.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 100)]
    [InlineData(2, -1)]
    [InlineData(-1, -1)]
    [InlineData(3, -1)]
    public void Years_to_the_next_weapon(int index, int years) =>
        Assert.Equal(years, WeaponYears.YearsToNext(Three, index));

    /// <summary>
    /// The shipped catalogue has 18 weapons, so 17 is the highest level; anything above drops to it
    /// and negatives rise to 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 5)]
    [InlineData(17, 17)]
    [InlineData(18, 17)]
    [InlineData(900, 17)]
    [InlineData(-4, 0)]
    public void A_saved_weapon_level_is_clamped_to_the_catalogue(int saved, int level) =>
        Assert.Equal(level, WeaponYears.ClampLevel(WeaponCatalogue.LoadShipped(null).weapons, saved));

    [Fact]
    public void An_empty_catalogue_has_no_weapon_and_takes_no_years()
    {
        var empty = new List<WeaponSO>();
        int y = 10;
        // -1 means no weapon here and no year in YearOf below, since even index 0 is out of range
        // in an empty list.
        Assert.Equal(-1, WeaponYears.FindIndexByYear(empty, 5));
        Assert.False(WeaponYears.TryAddYears(empty, ref y, 5));
        Assert.Equal(-1, WeaponYears.YearOf(empty, 0));
    }
}
