/*
 * Follows the year counter on screen as it rolls to a new value, using an Armoury started at a
 * chosen weapon level. Starting the level begins a roll of its own, so each test steps 0.6 s to
 * let that finish before adding years. After that, shownYear and the text are compared during and
 * after the roll.
 */
using Brisko.GunUpgrade;
using Trackfire.Engine;
using Trackfire.Game.Content;

namespace Trackfire.Game.Tests.Weapons;

public class YearCounterTests
{
    private static readonly WeaponCatalogue C = WeaponContent.Catalogue;

    [Fact]
    public void The_counter_rolls_from_the_year_shown_to_the_exact_new_year_in_green()
    {
        using var a = new Armoury(weaponLevel: 5);
        a.StartLevel();
        a.Host.Step(0.6f);
        Assert.Equal("1836", a.YearText.text);
        Assert.Equal(Color.white, a.YearText.color);

        a.Weapons.UpgradeWeaponByYear(120);
        a.Host.Step(0.25f);
        int mid = a.Weapons.shownYear;
        // Level 5 starts at 1836 and 120 more makes 1956. The range leaves out both ends, so the
        // counter must be part way, neither still waiting nor already done.
        Assert.InRange(mid, 1837, 1955);
        Assert.Equal(mid.ToString(System.Globalization.CultureInfo.InvariantCulture), a.YearText.text);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), a.YearText.color);
        a.Host.Step(0.3f);
        Assert.Equal("1956", a.YearText.text);
        Assert.Equal(1956, a.Weapons.shownYear);
        Assert.Equal(Color.white, a.YearText.color);
    }

    [Fact]
    public void A_roll_started_before_the_last_ends_goes_on_from_the_number_shown()
    {
        using var a = new Armoury(weaponLevel: 0);
        a.StartLevel();
        a.Host.Step(0.6f);
        a.Weapons.UpgradeWeaponByYear(1000);
        a.Host.Step(0.2f);
        int shown = a.Weapons.shownYear;
        // Level 0 starts at 500 and rolls towards 1500, so an interrupted roll shows something
        // strictly between them.
        Assert.InRange(shown, 501, 1499);
        // Whatever the text says, the next roll starts from the stored number and never jumps back.
        a.YearText.text = "YEAR " + shown + " AD";
        a.Weapons.UpgradeWeaponByYear(300);
        int previous = shown;
        // Looks at every frame, because a brief dip would not show in the final number.
        for (int i = 0; i < 40; i++)
        {
            a.Host.Frame();
            Assert.True(a.Weapons.shownYear >= previous, "the counter went back from " + previous + " to " + a.Weapons.shownYear);
            previous = a.Weapons.shownYear;
        }
        // Both gains count in full although the first roll was cut short: 500 + 1000 + 300 = 1800,
        // not the number shown plus 300.
        Assert.Equal(1800, a.Weapons.shownYear);
        Assert.Equal("1800", a.YearText.text);
        Assert.Equal(Color.white, a.YearText.color);
    }

    [Fact]
    public void A_level_start_rolls_the_counter_to_the_weapon_level_year()
    {
        using var a = new Armoury(weaponLevel: 9);
        a.StartLevel();
        a.Host.Step(0.6f);
        Assert.Equal(C[9].year.ToString(System.Globalization.CultureInfo.InvariantCulture), a.YearText.text);
        a.Weapons.UpgradeWeaponByYear(5000);
        a.Host.Step(0.6f);
        // Adding 5000 overshoots the catalogue, so the counter stops at the last weapon's year.
        Assert.Equal("2100", a.YearText.text);
    }
}
