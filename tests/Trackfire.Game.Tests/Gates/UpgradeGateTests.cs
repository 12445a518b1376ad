/*
 * Checks how upgrade gates turn hits into levels, and levels or single hits into gains for the
 * player. The value and hit tables come from the defaults, from fields of the gate or from a
 * remote economy built by Economy. Most tests call TakeHit directly for exact counts; the later
 * ones go through real shots and through a weapon crate. Gains land on the PlayerActor and
 * WeaponManager singletons, so tests note the value before the hits and compare the difference,
 * and a level must be built before either is read.
 */
using Brisko.Gate;
using Brisko.GunUpgrade;
using Brisko.Player;
using Pelmora.SaveManager;
using Trackfire.Engine;
using static Trackfire.Game.Tests.TrackGame;

namespace Trackfire.Game.Tests.Gates;

public class UpgradeGateTests
{
    /// <summary>A remote gate economy with one table of (value, hits) rows for the kind named.</summary>
    private static string Economy(string table, params (float value, float hits)[] rows)
    {
        // Numbers go through F, which writes them in the invariant culture; a decimal comma from
        // the machine's settings would break the JSON.
        var parts = new List<string>();
        foreach (var (v, h) in rows) parts.Add("{\"value\": " + F(v) + ", \"hitCount\": " + F(h) + "}");
        return "{\"gateEconomySettingsV2\": {\"" + table + "\": [" + string.Join(", ", parts) + "]}}";
    }

    private static void Hit(UpgradeGate gate, int times)
    {
        for (int i = 0; i < times; i++) gate.TakeHit();
    }

    [Theory]
    // kind, fields, hits of the first level, what the player gains from its level-up
    [InlineData("DamageBoost", "", 3, 2f)]
    [InlineData("FireRate", "", 3, 0.15f)]
    [InlineData("Range", ", \"startValue\": 0.2, \"valueStep\": 0.1, \"hitCount\": 3", 3, 0.3f)]
    [InlineData("Force", ", \"startValue\": 1, \"valueStep\": 1, \"hitCount\": 4", 4, 0f)]
    public void A_level_up_gives_the_value_of_the_new_level_to_its_kind(string kind, string fields, int hits, float gain)
    {
        using var g = Level(Place("UpgradeGate", 0f, -40f, "\"gateUpgradeType\": \"" + kind + "\"" + fields));
        var gate = Find<UpgradeGate>(g);
        var actor = PlayerActor.I;
        float damage = actor.damage, rate = actor.fireRateBoost, range = actor.rangeBonus;
        // Stops one hit short to show that the level does not change early; the next hit raises it
        // and sets the counter back to 0.
        Hit(gate, hits - 1);
        Assert.Equal(0, gate.level);
        Assert.Equal(hits - 1, gate.counter);
        Hit(gate, 1);
        Assert.Equal(1, gate.level);
        Assert.Equal(0, gate.counter);
        // The gain is the value of the level reached, not of the one left: Range starts at 0.2
        // with a step of 0.1 and pays 0.3 at level 1. Force has no arm of its own, so the changes
        // of all three stats are added up and must come to 0.
        var got = kind switch
        {
            "DamageBoost" => actor.damage - damage,
            "FireRate" => actor.fireRateBoost - rate,
            "Range" => actor.rangeBonus - range,
            _ => actor.damage - damage + actor.fireRateBoost - rate + actor.rangeBonus - range,
        };
        Assert.Equal(gain, got, 4);
        // The markers page is the same; the bar moved to the second marker.
        Assert.Equal(1f / 6f, gate.fillImage!.fillAmount, 4);
    }

    [Fact]
    public void Every_hit_of_a_weapon_gate_adds_its_levels_share_of_years()
    {
        using var g = Level(Place("UpgradeGate", 0f, -40f, "\"gateUpgradeType\": \"Upgrade\""),
            remote: Economy("weaponEconomySettings", (10, 5), (25, 5), (45, 5)));
        var gate = Find<UpgradeGate>(g);
        var wm = WeaponManager.I;
        var years = new List<int>();
        for (int i = 0; i < 15; i++)
        {
            int before = wm.weaponYear;
            gate.TakeHit();
            years.Add(wm.weaponYear - before);
        }
        // The table's years are running totals, so each level spreads only its increase over its
        // hits: 10 / 5 = 2, then (25 - 10) / 5 = 3, then (45 - 25) / 5 = 4.
        Assert.Equal([2, 2, 2, 2, 2, 3, 3, 3, 3, 3, 4, 4, 4, 4, 4], years);
        // The markers of a weapon gate show the table's years.
        Assert.Equal(["10", "25", "45"], gate.countTxt.Take(3).Select(t => t.text));
    }

    [Theory]
    // years of the first level over its hits: halves go to the even neighbour
    [InlineData(5f, 2f, 2)]
    [InlineData(7f, 2f, 4)]
    [InlineData(9f, 2f, 4)]
    public void Years_per_hit_round_half_to_even(float years, float hits, int perHit)
    {
        using var g = Level(Place("UpgradeGate", 0f, -40f, "\"gateUpgradeType\": \"Upgrade\""),
            remote: Economy("weaponEconomySettings", (years, hits), (years * 2, hits)));
        var wm = WeaponManager.I;
        int before = wm.weaponYear;
        Find<UpgradeGate>(g).TakeHit();
        // The shares are 2.5, 3.5 and 4.5 years. The first goes down to 2 and the other two both
        // end at 4, where rounding halves up would give 3, 4 and 5.
        Assert.Equal(perHit, wm.weaponYear - before);
    }

    [Fact]
    public void Gates_of_one_kind_share_their_progress_and_pay_once()
    {
        string gates = Place("UpgradeGate", -2.5f, -40f, "\"gateUpgradeType\": \"DamageBoost\"") + ", " +
                       Place("UpgradeGate", 2.5f, -120f, "\"gateUpgradeType\": \"DamageBoost\"") + ", " +
                       Place("UpgradeGate", 2.5f, -40f, "\"gateUpgradeType\": \"FireRate\"");
        using var g = Level(gates, remote: Economy("damageEconomySettings", (1, 3), (2, 5), (4, 5)));
        g.Step(0.3f);
        var damageGates = All<UpgradeGate>().Where(x => x.gateUpgradeType == UpgradeType.DamageBoost).ToList();
        Assert.Equal(2, damageGates.Count);
        // Read only after 0.3 seconds of play. There are just two damage gates, so a count of 2
        // shows that the list holds more than the one other gate; code that walks it must not take
        // it for strangers only.
        Assert.All(damageGates, x => Assert.Equal(2, x.otherGates.Count));
        float damage = PlayerActor.I.damage;
        damageGates[0].TakeHit();
        damageGates[1].TakeHit();
        // One hit on each gate, yet both counters read 2, although the gates stand 80 units apart.
        Assert.All(damageGates, x => Assert.Equal(2, x.counter));
        damageGates[0].TakeHit();
        Assert.All(damageGates, x => Assert.Equal((1, 0), (x.level, x.counter)));
        // The second row's value, 2, is paid a single time. If each linked gate paid for the
        // shared level-up, the damage would rise by 4.
        Assert.Equal(damage + 2f, PlayerActor.I.damage);
        // The other kind's gate was not touched.
        var rate = All<UpgradeGate>().Single(x => x.gateUpgradeType == UpgradeType.FireRate);
        Assert.Equal((0, 0), (rate.level, rate.counter));
    }

    [Fact]
    public void A_bought_damage_level_starts_the_gates_on_its_page()
    {
        var store = new MemorySaveStore();
        // The level has to be in the store before Level boots the game with it.
        store.Save(SaveKeys.DAMAGE_LEVEL, 8);
        using var g = Level(Place("UpgradeGate", 0f, -40f, "\"gateUpgradeType\": \"DamageBoost\""), store: store);
        g.Step(0.3f);
        var gate = Find<UpgradeGate>(g);
        Assert.Equal(8, gate.level);
        Assert.Equal(["10", "11", "12", "13", "14", "15"], gate.countTxt.Select(t => t.text));
        // Markers come in pages of six. Level 8 lies on the second page, which begins at level 6,
        // so the bar stands at (8 - 6) / 6.
        Assert.Equal(2f / 6f, gate.fillImage!.fillAmount, 4);
    }

    [Fact]
    public void A_gate_with_four_levels_is_full_at_level_three_and_ignores_hits()
    {
        using var g = Level(Place("UpgradeGate", 0f, -40f, "\"gateUpgradeType\": \"Range\", \"levelCount\": 4, \"hitCount\": 2"));
        var gate = Find<UpgradeGate>(g);
        // Four levels are numbered 0 to 3, so three level-ups of 2 hits fill the gate. Four hits
        // reach level 2, which is not yet the end.
        Hit(gate, 4);
        Assert.False(gate.maxLevel);
        Hit(gate, 2);
        Assert.Equal(3, gate.level);
        Assert.True(gate.maxLevel);
        Assert.True(gate.maxLevelText!.activeSelf);
        Assert.False(gate.texts!.activeSelf);
        Assert.Equal(1f, gate.fillImage!.fillAmount);
        float range = PlayerActor.I.rangeBonus;
        Hit(gate, 5);
        // A full gate does not even count: the counter stays at 0 after five more hits, and the
        // range is not paid again.
        Assert.Equal((3, 0), (gate.level, gate.counter));
        Assert.Equal(range, PlayerActor.I.rangeBonus);
    }

    [Fact]
    public void A_fractional_hit_count_is_left_once_it_is_reached()
    {
        using var g = Level(Place("UpgradeGate", 0f, -40f, "\"gateUpgradeType\": \"DamageBoost\""),
            remote: Economy("damageEconomySettings", (1, 2.5f), (2, 2.5f), (3, 2.5f)));
        var gate = Find<UpgradeGate>(g);
        Hit(gate, 2);
        Assert.Equal(0, gate.level);
        // Hits are whole, so 2.5 is never met exactly: 2 falls short and the third hit passes it.
        // A test for equality would leave the gate on its first level for good.
        Hit(gate, 1);
        Assert.Equal(1, gate.level);
        Hit(gate, 3);
        Assert.Equal(2, gate.level);
    }

    [Fact]
    public void A_gate_with_an_empty_table_ignores_hits()
    {
        using var g = Level(Place("UpgradeGate", 0f, -40f, "\"gateUpgradeType\": \"DamageBoost\""),
            remote: "{\"gateEconomySettingsV2\": {\"damageEconomySettings\": []}}");
        var gate = Find<UpgradeGate>(g);
        float damage = PlayerActor.I.damage;
        Hit(gate, 10);
        // Without a row there is no hit count to reach, so neither the level nor the counter
        // moves.
        Assert.Equal((0, 0), (gate.level, gate.counter));
        Assert.Equal(damage, PlayerActor.I.damage);
    }

    [Fact]
    public void The_runner_shoots_a_gate_ahead_and_running_into_one_gate_clears_its_row_of_three()
    {
        string row = Place("UpgradeGate", -4.6f, -60f, "\"gateUpgradeType\": \"Range\"") + ", " +
                     Place("UpgradeGate", 0f, -60f, "\"gateUpgradeType\": \"DamageBoost\"") + ", " +
                     Place("UpgradeGate", 4.6f, -60f, "\"gateUpgradeType\": \"FireRate\"");
        using var g = Level(row, roadLength: 300f);
        var gates = All<UpgradeGate>();
        var middle = gates.Single(x => x.gateUpgradeType == UpgradeType.DamageBoost);
        Run(g);
        g.Step(3f);
        // The runner must still be short of the row at -60 here, so that the levels checked next
        // come from shots and not from contact.
        Assert.True(TrackGame.RunnerPosition.Z > -58f);
        // Projectiles from the middle of the road reach the middle gate, and only it.
        Assert.True(middle.level > 0);
        Assert.True(PlayerActor.I.damage > 1f);
        Assert.All(gates.Where(x => x != middle), x => Assert.Equal((0, 0), (x.level, x.counter)));
        g.Step(2f);
        Assert.True(TrackGame.RunnerPosition.Z < -62f);
        // The runner touches only the middle gate, but its neighbours at the same Z are switched
        // off with it, so one row gives one choice.
        Assert.All(gates, x => Assert.False(x.sceneObject.activeSelf));
    }

    [Fact]
    public void A_weapon_crate_levels_the_weapon_gates_up_through_the_upgrade_notice()
    {
        // One point of health lets a single hit break the crate. The gate stands elsewhere and is
        // never hit, so its level can rise only through the crate.
        string objects = Place("UpgradeGate", -2.5f, -80f, "\"gateUpgradeType\": \"Upgrade\"") + ", " + Place("WeaponCrate", 2.5f, -40f, "\"health\": 1");
        using var g = Level(objects);
        var gate = Find<UpgradeGate>(g);
        int level = gate.level;
        var crate = Find<Brisko.Obstacle.Obstacle>(g);
        crate.OnBulletHit(Bullet());
        // No frame passes between the hit and this check, so the level-up has to happen within the
        // OnBulletHit call itself.
        Assert.Equal(level + 1, gate.level);
    }
}
