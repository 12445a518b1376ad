/*
 * Places counting gates on a small test level, hits them with TakeHit or lets the runner shoot
 * them, and then collects them to see what the player gains. Gate builds the level text for one
 * gate, Level boots it, and Find fetches the live component. Effects are read as differences on
 * PlayerActor.I or WeaponManager.I, so starting values do not matter in most tests. Some levels
 * add an UpgradeGate further down the track to show which other gates react to a collection.
 */
using Brisko.Gate;
using Brisko.GunUpgrade;
using Brisko.Player;
using static Trackfire.Game.Tests.TrackGame;

namespace Trackfire.Game.Tests.Gates;

public class CountingGateTests
{
    /// <summary>
    /// Puts the gate in the middle of the track, 40 units along it; the track runs toward negative
    /// z.
    /// </summary>
    private static string Gate(string fields) => Place("CountingGate", 0f, -40f, fields);

    /// <summary>
    /// The rows fix the growth per hit: 1 for years (50 to 60 in ten hits), 2 for months (6 to 12
    /// in three) and 15 for days (350 to 365 in one). Years are then cut toward zero: 30 months
    /// give 2, and -400 days give -1 where rounding down would give -2.
    /// </summary>
    [Theory]
    // unit, number, hits, text shown, years collected
    [InlineData("Year", 50, 10, "+60", 60)]
    [InlineData("Month", 30, 0, "+30", 2)]
    [InlineData("Month", 11, 0, "+11", 0)]
    [InlineData("Month", 6, 3, "+12", 1)]
    [InlineData("Day", 100, 4, "+160", 0)]
    [InlineData("Day", 350, 1, "+365", 1)]
    [InlineData("Day", -400, 0, "-400", -1)]
    public void A_year_gate_grows_by_its_unit_and_gives_whole_years_toward_zero(string unit, int value, int hits, string shown, int years)
    {
        using var g = Level(Gate("\"gateType\": \"Upgrade\", \"timeType\": \"" + unit + "\", \"gateValue\": " + value));
        var gate = Find<NumIncrementalGate>(g);
        var wm = WeaponManager.I;
        // Starts at a number no weapon index has, so a gate that never raises the event is caught.
        // The handler ignores events for other upgrade types.
        int raised = -99;
        Action<UpgradeType, int> seen = (t, l) => raised = t == UpgradeType.Upgrade ? l : raised;
        // The event is static and outlives the game host, so the handler is taken off in the
        // finally block even when an assertion throws; otherwise it would go on hearing gates in
        // later tests.
        UpgradeGate.onLevelUpIncrementalGate += seen;
        try
        {
            for (int i = 0; i < hits; i++) gate.TakeHit();
            Assert.Equal(shown, gate.gateValueText!.text);
            int before = wm.weaponYear;
            gate.Collect(PlayerActor.I);
            Assert.Equal(years, wm.weaponYear - before);
            // Collected even when it gives nothing: the weapon gates hear of it and the gate goes.
            Assert.Equal(wm.GetNextWeaponIndex(1), raised);
            g.Frame();
            // The variable still holds its reference; the comparison is true because the engine's
            // equality treats a destroyed object as null.
            Assert.True(gate == null);
        }
        finally
        {
            UpgradeGate.onLevelUpIncrementalGate -= seen;
        }
    }

    [Theory]
    [InlineData(-400, false)]
    [InlineData(5, true)]
    public void The_sign_of_the_number_sets_the_gates_colours(int value, bool positive)
    {
        using var g = Level(Gate("\"gateType\": \"Upgrade\", \"timeType\": \"Day\", \"gateValue\": " + value));
        var gate = Find<NumIncrementalGate>(g);
        // Both the gate's panel and the area sprite must follow the sign, each with its own pair
        // of colours.
        var expected = positive ? gate.positiveColor : gate.negativeColor;
        Assert.Equal(expected, gate.colorChanger!.colorChangeMrList[0].material.color);
        Assert.Equal(positive ? gate.areaPositiveColor : gate.areaNegativeColor, gate.gateAreaSprite!.material.color);
    }

    [Theory]
    [InlineData("FireRate", 5, 0.5f, 0f)]
    [InlineData("Range", 20, 0f, 2f)]
    public void Fire_rate_and_range_gates_add_a_tenth_of_their_number(string kind, int value, float rate, float range)
    {
        using var g = Level(Gate("\"gateType\": \"" + kind + "\", \"gateValue\": " + value));
        var actor = PlayerActor.I;
        // Both bonuses are recorded first, so each row also proves that the other one stays put: a
        // fire rate gate of 5 adds 0.5 and no range.
        float r0 = actor.fireRateBoost, g0 = actor.rangeBonus;
        Find<NumIncrementalGate>(g).Collect(actor);
        Assert.Equal(rate, actor.fireRateBoost - r0, 4);
        Assert.Equal(range, actor.rangeBonus - g0, 4);
    }

    /// <summary>
    /// None of these counts has an exact reciprocal in binary, so a fill built by adding 1/count
    /// could end slightly off 1. The gate must still open on the last hit, not one early or late,
    /// with a fill of exactly 1.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(10)]
    [InlineData(13)]
    [InlineData(49)]
    public void A_mysterious_gate_opens_on_exactly_its_hit_count_and_that_hit_counts(int count)
    {
        using var g = Level(Gate("\"gateType\": \"Upgrade\", \"timeType\": \"Year\", \"gateValue\": 20, \"isMysteriousBonusGate\": true, \"yearsPerHit\": 3, \"bulletCountToGiveItem\": " + count));
        var gate = Find<NumIncrementalGate>(g);
        Assert.Equal("BONUS", gate.gateTitleText!.text);
        // Hits before the opening fill the bar but leave the number at 20. The opening hit also
        // adds its 3 years, giving 23.
        for (int i = 0; i < count - 1; i++) gate.TakeHit();
        Assert.False(gate.isGateClaimable);
        Assert.True(gate.fillImg!.fillAmount < 1f);
        Assert.Equal(20, gate.gateValue);
        Assert.False(gate.gateValueText!.sceneObject.activeSelf);

        gate.TakeHit();
        Assert.True(gate.isGateClaimable);
        Assert.Equal(1f, gate.fillImg.fillAmount);
        Assert.Equal(23, gate.gateValue);
        Assert.True(gate.gateValueText.sceneObject.activeSelf);
        Assert.Equal("YEARS", gate.gateTitleText.text);
    }

    [Fact]
    public void A_hidden_gate_run_into_only_goes_inert()
    {
        // The gate has taken none of its 5 hits, so it is still closed. Open, it would have added
        // 5 to the fire rate; closed, it gives nothing, loses its collider and stays in the scene.
        using var g = Level(Gate("\"gateType\": \"FireRate\", \"gateValue\": 50, \"isMysteriousBonusGate\": true, \"bulletCountToGiveItem\": 5"));
        var gate = Find<NumIncrementalGate>(g);
        float rate = PlayerActor.I.fireRateBoost;
        gate.Collect(PlayerActor.I);
        g.Frames(2);
        Assert.True(gate != null);
        Assert.False(gate.gateCollider!.enabled);
        Assert.Equal(rate, PlayerActor.I.fireRateBoost);
    }

    [Fact]
    public void Collecting_a_year_gate_puts_the_weapon_gates_at_the_weapon_held()
    {
        string objects = Gate("\"gateType\": \"Upgrade\", \"timeType\": \"Year\", \"gateValue\": 700") + ", " +
                         Place("UpgradeGate", 0f, -90f, "\"gateUpgradeType\": \"Upgrade\"");
        using var g = Level(objects);
        var weaponGate = Find<UpgradeGate>(g);
        Find<NumIncrementalGate>(g).Collect(PlayerActor.I);
        var wm = WeaponManager.I;
        // Reaching index 2 or beyond shows that 700 years skip past a weapon. The weapon gate must
        // then take its level from the weapon held instead of counting one step per collection.
        Assert.True(wm.currentWeaponParent!.weaponIndex >= 2);
        Assert.Equal(wm.GetNextWeaponIndex(1), weaponGate.level);
    }

    [Fact]
    public void Collecting_a_fire_rate_gate_leaves_the_fire_rate_gates_at_their_level()
    {
        // Held weapon 3: a weapon index used as a level would move the fire-rate gate to 3.
        string objects = Gate("\"gateType\": \"FireRate\", \"gateValue\": 5") + ", " +
                         Place("UpgradeGate", 0f, -90f, "\"gateUpgradeType\": \"FireRate\"");
        using var g = Level(objects, store: WithWeaponLevel(3));
        var rateGate = Find<UpgradeGate>(g);
        int level = rateGate.level;
        Find<NumIncrementalGate>(g).Collect(PlayerActor.I);
        g.Frame();
        Assert.Equal(level, rateGate.level);
    }

    /// <summary>
    /// The store is filled before it is handed to Level, so the game starts with this weapon
    /// already held.
    /// </summary>
    private static Trackfire.Engine.MemorySaveStore WithWeaponLevel(int level)
    {
        var store = new Trackfire.Engine.MemorySaveStore();
        store.Save(Pelmora.SaveManager.SaveKeys.WEAPON_LEVEL, level);
        return store;
    }

    [Fact]
    public void The_runner_collects_a_gate_by_running_through_it()
    {
        // A number of 10 is worth 1 range by itself, and each hit adds a tenth, so a bonus above 1
        // needs at least one shot to land before the gate is run through.
        using var g = Level(Gate("\"gateType\": \"Range\", \"gateValue\": 10, \"perHit\": 1"));
        var gate = Find<NumIncrementalGate>(g);
        Run(g);
        g.Step(4f);
        Assert.True(gate == null);
        // Shot on the way in, so it gave more than its starting number.
        Assert.True(PlayerActor.I.rangeBonus > 1f);
    }
}
