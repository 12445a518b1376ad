/*
 * Covers the duel opponent's own rules: how gates change its year and boosts, which weapon it
 * shows and how fast it fires. Three tests boot the game and use the opponent of a loaded duel,
 * one of them letting it run into a gate. The others build a bare controller, weapon holder and
 * weapons with Holder inside a TestHostScene, which makes the list of weapon years known exactly.
 * In both settings a change of year goes through the controller, and the holder then picks the
 * weapon to show.
 */
using Brisko.Gate;
using Trackfire.Engine;
using Trackfire.Game.Content;
using static Trackfire.Game.Tests.SpecialLevels.SpecialGame;
using static Trackfire.Game.Tests.TrackGame;

namespace Trackfire.Game.Tests.SpecialLevels;

public class DuelOpponentTests
{
    /// <summary>
    /// An Upgrade gate adds its number in whole years less 20. Year 30 gives +10 and Year 10 gives
    /// -10; 24 months are 2 years, so 1500 becomes 1482; 800 days also count as 2 years, and 11
    /// months as none, giving 1480. Year 900 would reach 2380 and stops at 2100, yet an opponent
    /// already at 2200 is not pulled down. A FireRate gate adds a tenth of its number, 5 giving
    /// 0.5, and a Range gate adds its number as it is.
    /// </summary>
    [Theory]
    // gate kind, unit, number shown, opponent's year before, year after, fire-rate boost, range boost
    [InlineData("Upgrade", "Year", 30, 1500, 1510, 0f, 0f)]
    [InlineData("Upgrade", "Year", 10, 1500, 1490, 0f, 0f)]
    [InlineData("Upgrade", "Month", 24, 1500, 1482, 0f, 0f)]
    [InlineData("Upgrade", "Year", 50, 1500, 1530, 0f, 0f)]
    [InlineData("Upgrade", "Day", 800, 1500, 1482, 0f, 0f)]
    [InlineData("Upgrade", "Month", 11, 1500, 1480, 0f, 0f)]
    [InlineData("Upgrade", "Year", 900, 1500, 2100, 0f, 0f)]
    [InlineData("Upgrade", "Year", 50, 2200, 2200, 0f, 0f)]
    [InlineData("FireRate", "Year", 5, 1500, 1500, 0.5f, 0f)]
    [InlineData("Range", "Year", 20, 1500, 1500, 0f, 20f)]
    public void The_opponent_takes_a_counting_gate_by_its_own_rule(string kind, string unit, int value, int before, int after, float rate, float range)
    {
        using var g = Boot(Opponent() + ", " + Place("CountingGate", SpecialLevelTemplates.OpponentLaneX, -60f,
            "\"gateType\": \"" + kind + "\", \"timeType\": \"" + unit + "\", \"gateValue\": " + value));
        var ai = LoadDuel(g);
        ai.weaponYear = before;
        var gate = Find<NumIncrementalGate>(g);
        // Called directly, so neither runner has to move and no shot can change the gate's number
        // first.
        gate.CollectByOpponent(ai);
        Assert.Equal(after, ai.weaponYear);
        Assert.Equal(rate, ai.fireRateBoost, 4);
        Assert.Equal(range, ai.rangeBoost, 4);
        // Taken once: the gate goes, and its collider is off at once.
        Assert.False(gate.gateCollider!.enabled);
        g.Frame();
        // The variable still holds its reference, so this relies on the engine's == treating a
        // destroyed object as null; Assert.Null would look at the reference and fail.
        Assert.True(gate == null);
    }

    [Fact]
    public void The_running_opponent_meets_its_gates_and_evolves_the_weapon_it_shows()
    {
        // With yearsPerHit at 0 the shots leave the gate at 500, so the gain is exactly 500 - 20 =
        // 480, capped at 2100. The road is 300 long, so after 4 seconds the opponent is past the
        // gate at -40 but still running.
        using var g = Boot(Opponent() + ", " + Place("CountingGate", SpecialLevelTemplates.OpponentLaneX, -40f,
            "\"gateType\": \"Upgrade\", \"timeType\": \"Year\", \"gateValue\": 500, \"yearsPerHit\": 0"), roadLength: 300f);
        var ai = LoadDuel(g);
        int start = ai.weaponYear;
        var shownBefore = ai.weaponParent!.currentWeapon;
        Assert.Equal(Guns.weaponYear, start);
        g.Tap(PlayerContent.StartButtonName);
        g.Step(4f);
        Assert.True(ai.canMove);
        Assert.Equal(Math.Min(start + 480, 2100), ai.weaponYear);
        Assert.NotSame(shownBefore, ai.weaponParent.currentWeapon);
        Assert.Same(ai.weaponParent.FindWeaponByYear(ai.weaponYear), ai.weaponParent.currentWeapon);
        Assert.True(ai.weaponParent.currentWeapon!.IsFiring);
    }

    [Fact]
    public void The_opponent_starts_level_with_the_player_plus_its_head_start()
    {
        // The number placed on the opponent is a head start and not a year: loading adds it to the
        // player's year. The name and flag are those LoadDuel hands to SetOpponentData.
        using var g = Boot(Opponent(headStart: 30));
        var ai = LoadDuel(g);
        Assert.Equal(Guns.weaponYear + 30, ai.weaponYear);
        Assert.False(ai.canMove);
        Assert.False(ai.weaponParent!.currentWeapon!.IsFiring);
        Assert.Equal("IronPike", ai.nameText!.text);
        Assert.Equal("Kestria", ai.flagImage!.shown!.name);
    }

    /// <summary>
    /// Builds a controller on a root object, a weapon holder as its child and one weapon under the
    /// holder for each year, in the order given. The tests pass the years in ascending order. Only
    /// the controller's link to the holder is set here; the way back is found through the parents.
    /// </summary>
    private static AIWeaponParent Holder(TestHostScene scene, params int[] years)
    {
        var root = new SceneObject("Opponent");
        var ai = root.AddComponent<DuelAiController>();
        var holderObj = new SceneObject("Holder");
        holderObj.transform.SetParent(root.transform, false);
        var holder = holderObj.AddComponent<AIWeaponParent>();
        ai.weaponParent = holder;
        foreach (int y in years)
        {
            var w = new SceneObject("W" + y);
            w.transform.SetParent(holderObj.transform, false);
            var weapon = w.AddComponent<AiWeapon>();
            weapon.weaponSo = new Brisko.GunUpgrade.WeaponSO { name = "W" + y, year = y, fireAnimUpDuration = 0.1f, fireAnimDownDuration = 0.1f };
            holder.weapons.Add(weapon);
            // The weapon has just been added, so the count is 1 only for the first, which alone
            // starts active and matches currentWeapon below.
            w.SetActive(holder.weapons.Count == 1);
        }
        holder.currentWeapon = holder.weapons.Count > 0 ? holder.weapons[0] : null;
        _ = scene;
        return holder;
    }

    /// <summary>
    /// The weapon chosen is the last whose year is not above the one asked: 19 still gives 10, and
    /// 20 gives 20. A year before the first weapon, such as -5, falls back to the first.
    /// </summary>
    [Theory]
    // year asked, year of the weapon shown
    [InlineData(-5, 0)]
    [InlineData(5, 0)]
    [InlineData(10, 10)]
    [InlineData(19, 10)]
    [InlineData(20, 20)]
    [InlineData(99, 20)]
    public void The_opponent_shows_the_last_weapon_not_later_than_its_year(int year, int shown)
    {
        using var scene = new TestHostScene();
        var holder = Holder(scene, 0, 10, 20);
        Assert.Equal(shown, holder.FindWeaponByYear(year)!.weaponSo.year);
    }

    [Fact]
    public void An_opponent_at_year_zero_facing_year_five_starts_at_five_with_the_first_weapon()
    {
        using var scene = new TestHostScene();
        var holder = Holder(scene, 0, 10, 20);
        // Holder leaves aiController unset, so the controller may have to be looked up among the
        // parents.
        var ai = holder.aiController ?? holder.GetComponentInParent<DuelAiController>()!;
        ai.UpgradeWeaponByYear(5);
        Assert.Equal(5, ai.weaponYear);
        Assert.Equal(0, holder.currentWeapon!.weaponSo.year);
        // 5 + 30 would be 35, but the newest weapon is from year 20, and the opponent's year stops
        // there too.
        ai.UpgradeWeaponByYear(30);
        Assert.Equal(20, ai.weaponYear);
        Assert.Equal(20, holder.currentWeapon!.weaponSo.year);
    }

    [Fact]
    public void An_opponent_with_no_weapons_ignores_upgrades_and_keeps_what_it_shows()
    {
        using var scene = new TestHostScene();
        var holder = Holder(scene);
        var ai = holder.GetComponentInParent<DuelAiController>()!;
        ai.weaponYear = 1900;
        ai.UpgradeWeaponByYear(30);
        // By the gate rule 50 would add 30 years; with an empty weapon list the year must stay at
        // 1900.
        ai.CollectGate(UpgradeType.Upgrade, 50, 0.1f, TimeType.Year);
        Assert.Equal(1900, ai.weaponYear);
        Assert.Null(holder.FindWeaponByYear(1950));
        holder.Evolve(1950);
        Assert.Null(holder.currentWeapon);
    }

    /// <summary>
    /// The speed is 1 plus the boost, with the boost held to the boundary: 0.9 against 0.25 gives
    /// 1.25. At the low end 1 - 3 = -2 is raised to 0.1, so the animation never stops or runs
    /// backwards.
    /// </summary>
    [Theory]
    // boost, boundary, fire speed
    [InlineData(0f, 0.25f, 1f)]
    [InlineData(0.1f, 0.25f, 1.1f)]
    [InlineData(0.9f, 0.25f, 1.25f)]
    [InlineData(-3f, 0.25f, 0.1f)]
    public void The_opponents_fire_speed_is_its_boost_up_to_its_cap_plus_one(float boost, float boundary, float speed)
    {
        using var scene = new TestHostScene();
        var holder = Holder(scene, 0, 10);
        var ai = holder.GetComponentInParent<DuelAiController>()!;
        ai.fireRateBoost = boost;
        ai.fireRateBoundary = boundary;
        // The boosts are set first because the speed is read from the animator straight after
        // shooting starts.
        holder.StartShooting();
        Assert.Equal(speed, holder.currentWeapon!.animator.GetFloat(Brisko.GunUpgrade.WeaponBase.FireId), 4);
        holder.StopShooting();
        Assert.False(holder.currentWeapon.IsFiring);
    }
}
