/*
 * Checks item gates that fill with hits, stair gates that build steps, bonus road gates that ask
 * for a weapon year, and the runner's recovery from a bounce. Each gate is placed in a small level
 * and driven by direct calls to TakeHit, Claim or Pass, which keeps the hit counts exact. Tests
 * about movement start the run first and then advance the host; waits for a state are capped in
 * frames, so a stuck runner ends in a failed assertion and not in an endless loop. Forward is
 * towards negative Z, so progress means a smaller Z.
 */
using System.Numerics;
using Brisko.Gate;
using Brisko.GunUpgrade;
using Brisko.Player;
using Trackfire.Engine;
using static Trackfire.Game.Tests.TrackGame;

namespace Trackfire.Game.Tests.Gates;

public class SpecialGateTests
{
    [Theory]
    // hits needed, hits taken, fill shown, filled
    [InlineData(5, 0, 0f, false)]
    [InlineData(5, 2, 0.4f, false)]
    [InlineData(5, 4, 0.8f, false)]
    [InlineData(5, 5, 1f, true)]
    [InlineData(5, 9, 1f, true)]
    [InlineData(3, 1, 0.3333f, false)]
    [InlineData(3, 3, 1f, true)]
    [InlineData(7, 6, 0.8571f, false)]
    [InlineData(7, 7, 1f, true)]
    [InlineData(10, 10, 1f, true)]
    [InlineData(1, 1, 1f, true)]
    public void A_special_gate_fills_on_exactly_its_hit_count(int need, int hits, float fill, bool filled)
    {
        using var g = Level(Place("SpecialItemGate", 0f, -40f, "\"specialItem\": \"Grenade\", \"bulletCountToGiveItem\": " + need));
        var gate = Find<SpecialItemGate>(g);
        for (int i = 0; i < hits; i++) gate.TakeHit();
        // The fill is hits over hits needed, held at 1: 6 of 7 gives 0.857 and 9 of 5 still gives
        // 1. The comparison is to three decimals because thirds and sevenths have no exact float.
        Assert.Equal(fill, gate.specialItemImgFill!.fillAmount, 3);
        Assert.Equal(filled, gate.IsFilled);
        // Being full is not being claimed: without isClaimableFromRemote, hits alone do not hand
        // the item over.
        Assert.False(gate.claimed);
    }

    [Fact]
    public void A_mysterious_gate_shows_its_item_only_once_filled()
    {
        using var g = Level(Place("SpecialItemGate", 0f, -40f, "\"specialItem\": \"Mysterious\", \"mysteriousItem\": \"AddGun\", \"bulletCountToGiveItem\": 4"));
        var gate = Find<SpecialItemGate>(g);
        Assert.Equal("MYSTERY", gate.specialItemText!.text);
        Assert.Equal(gate.mysteriousColor, gate.colorChanger!.colorChangeMrList[0].material.color);
        // The sprites are indexed by the enum's numeric value, so their order in the list has to
        // follow SpecialItem.
        Assert.True(gate.allSpecialItemSprites[(int)SpecialItem.Mysterious].activeSelf);
        // Three of the four hits needed, to show that nothing leaks out just before the gate is
        // full.
        for (int i = 0; i < 3; i++) gate.TakeHit();
        Assert.Equal("MYSTERY", gate.specialItemText.text);
        gate.TakeHit();
        Assert.Equal("AddGun", gate.specialItemText.text);
        Assert.True(gate.allSpecialItemSprites[(int)SpecialItem.AddGun].activeSelf);
        Assert.False(gate.allSpecialItemSprites[(int)SpecialItem.Mysterious].activeSelf);
        Assert.Equal(gate.onItemShownColor, gate.colorChanger.colorChangeMrList[0].material.color);
    }

    [Theory]
    // the gate's item, its hidden item, what the claim gives
    [InlineData("Grenade", "AddGun", "Grenade")]
    [InlineData("Mysterious", "AddGun", "AddGun")]
    [InlineData("Mysterious", "Spread", "Spread")]
    [InlineData("Mysterious", "Mysterious", "Grenade")]
    public void A_claim_gives_the_gates_item_or_what_a_mysterious_gate_hides(string item, string hidden, string given)
    {
        using var g = Level(Place("SpecialItemGate", 0f, -40f, "\"specialItem\": \"" + item + "\", \"mysteriousItem\": \"" + hidden + "\""));
        // No hit is given first, so the choice does not depend on the fill. A mysterious gate that
        // hides Mysterious has no real item to name and falls back to Grenade.
        Assert.Equal(Enum.Parse<SpecialItem>(given), Find<SpecialItemGate>(g).ItemToGive());
    }

    [Fact]
    public void Running_through_after_two_hits_still_gives_the_item_and_a_remote_claim_gives_it_when_full()
    {
        using var g = Level(Place("SpecialItemGate", -2.5f, -40f, "\"specialItem\": \"Spread\", \"bulletCountToGiveItem\": 5") + "," +
            Place("SpecialItemGate", 2.5f, -40f, "\"specialItem\": \"AddGun\", \"bulletCountToGiveItem\": 3, \"isClaimableFromRemote\": true"));
        var gates = All<SpecialItemGate>();
        var spread = gates.Single(x => x.specialItem == SpecialItem.Spread);
        var remote = gates.Single(x => x.specialItem == SpecialItem.AddGun);
        var wm = WeaponManager.I;
        spread.TakeHit();
        spread.TakeHit();
        // Only two of the five hits were made; a claim by running through does not ask for a full
        // gate.
        spread.Claim();
        Assert.True(wm.spread);
        // Taken after the spread claim, so that the difference below belongs to the remote gate
        // alone.
        int guns = wm.currentWeapons.Count;
        remote.TakeHit();
        remote.TakeHit();
        Assert.Equal(guns, wm.currentWeapons.Count);
        // The third hit fills the gate, and the gun arrives without any call to Claim.
        remote.TakeHit();
        Assert.Equal(guns + 1, wm.currentWeapons.Count);
        Assert.True(remote.claimed);
    }

    [Theory]
    // hits to take, hits per step, hits taken, steps built, text, platform, steps still to build
    [InlineData(7, 2, 6, 3, "1 Hit", true, 0)]
    [InlineData(7, 2, 20, 3, "1 Hit", true, 0)]
    [InlineData(7, 2, 5, 2, "2 Hit", false, 1)]
    [InlineData(2, 2, 2, 1, "0 Hit", true, 0)]
    [InlineData(3, 2, 5, 1, "1 Hit", true, 0)]
    [InlineData(1, 2, 5, 0, "1 Hit", false, 0)]
    [InlineData(0, 2, 5, 0, "0 Hit", false, 0)]
    [InlineData(4, 0, 9, 4, "0 Hit", true, 0)]
    [InlineData(10, 2, 10, 5, "0 Hit", true, 0)]
    public void A_stair_gate_builds_a_step_every_few_hits_and_the_platform_with_the_last(int count, int perStep, int hits, int steps, string text, bool platform, int left)
    {
        using var g = Level(Place("StairGate", 0f, -40f, "\"stairsCount\": " + count));
        var gate = Find<StairGate>(g);
        // A count of hits per step below one is no step at all; the gate counts it as one.
        gate.spawnStairAmount = perStep;
        // SetUp has to follow the assignment, so that the number of steps is worked out from the
        // new hits per step.
        gate.SetUp();
        for (int i = 0; i < hits; i++) gate.TakeHit();
        // With 7 hits at 2 a step, steps come at hits 2, 4 and 6, and the odd hit builds nothing.
        // The text shows the hits left, 7 - 6 = 1, and further hits change nothing, so 20 hits end
        // like 6. A count of 1 is too small for any step and therefore gets no platform either.
        Assert.Equal(steps, gate.stairs.Count);
        Assert.Equal(text, gate.starirsCountText!.text);
        Assert.Equal(platform, gate.bonusPlatformInstance is not null);
        // Despite its name, totalStairs counts down: after 5 hits, two of the three steps stand
        // and 1 is left.
        Assert.Equal(left, gate.totalStairs);
        if (steps >= 2) Assert.True(gate.stairs[1].transform.position.Z < gate.stairs[0].transform.position.Z, "the steps climb along the track");
    }

    [Theory]
    [InlineData(7, 6)]
    [InlineData(7, 2)]
    [InlineData(2, 2)]
    [InlineData(0, 0)]
    public void Climbing_a_stair_gate_ends_back_on_the_road_running(int count, int hits)
    {
        // The case with a count of 0 matters as much as the others: a gate without steps must
        // still let the runner through and back to running.
        using var g = Level(Place("StairGate", 0f, -30f, "\"stairsCount\": " + count), roadLength: 300f);
        var gate = Find<StairGate>(g);
        Run(g);
        // Shots stay off, so the gate holds exactly the steps of the hits given.
        WeaponManager.I.StopShooting();
        for (int i = 0; i < hits; i++) gate.TakeHit();
        for (int i = 0; i < 300 && !gate.climbed; i++) g.Frame();
        Assert.True(gate.climbed, "the runner ran into the gate");
        for (int i = 0; i < 400 && PlayerActor.currentState != PlayerState.Playing; i++) g.Frame();
        g.Step(1f);
        Assert.Equal(PlayerState.Playing, PlayerActor.currentState);
        Assert.Equal(0f, Movement.I.playerTransform!.localPosition.Y, 2);
        float z = RunnerPosition.Z;
        g.Step(0.5f);
        // The state alone would not reveal a runner standing still, so half a second must also
        // carry it more than 3 units.
        Assert.True(RunnerPosition.Z < z - 3f, "running on after the stairs");
    }

    [Theory]
    [InlineData(PlayerState.Jump)]
    [InlineData(PlayerState.Stairs)]
    public void A_bounce_during_a_jump_or_a_climb_never_leaves_the_runner_stuck(PlayerState during)
    {
        using var g = Level("", roadLength: 300f);
        Run(g);
        var move = Movement.I;
        var p = move.transform.position;
        if (during == PlayerState.Jump) move.PlayerJump(new Vector3(p.X, 1.5f, p.Z - 20f), 6f, 1f, true);
        else move.StairsMovement(new Vector3(0f, 0f, p.Z - 12f), 1f, 2);
        g.Step(0.3f);
        // Makes sure the bounce below really interrupts the movement; if the jump or climb were
        // already over, the test would prove nothing.
        Assert.Equal(during, PlayerActor.currentState);
        move.BounceBack();
        g.Step(3f);
        Assert.Equal(PlayerState.Playing, PlayerActor.currentState);
        float z = RunnerPosition.Z;
        g.Step(0.5f);
        Assert.True(RunnerPosition.Z < z - 3f, "running on after the bounce");
    }

    [Fact]
    public void A_bonus_road_gate_bounces_a_young_weapon_and_opens_for_its_year()
    {
        using var g = Level(Place("BonusRoadGate", 0f, -40f, "\"gateYear\": 1900"), roadLength: 300f);
        var gate = Find<BonusRoadGate>(g);
        Assert.Equal(">1900 Year", gate.gateYearText!.text);
        Run(g);
        var wm = WeaponManager.I;
        // Brings the weapon to exactly 1899, one year below the gate, whatever it started with.
        wm.UpgradeWeaponByYear(1899 - wm.weaponYear);
        // The tint follows the weapon's year as soon as it changes, before the runner touches the
        // gate.
        Assert.Equal(gate.negativeColor, gate.tinted[0].material.color);
        gate.Pass();
        Assert.False(gate.opened);
        Assert.Null(gate.platformInstance);
        wm.UpgradeWeaponByYear(1);
        Assert.Equal(gate.positiveColor, gate.tinted[0].material.color);
        gate.Pass();
        // A second contact in the same step, made while the first is already sending the runner
        // up; it must not add another platform.
        gate.Pass();
        Assert.True(gate.opened);
        Assert.Single(gate.GetComponentsInChildrenList<BonusPlatform>());
        Assert.Equal(PlayerState.Jump, PlayerActor.currentState);
    }
}

internal static class ComponentListExt
{
    /// <summary>
    /// Returns a new list on each call, so the caller may change it freely. Inactive children are
    /// included, which lets a count also catch copies that are switched off.
    /// </summary>
    public static List<T> GetComponentsInChildrenList<T>(this Component c) where T : class
    {
        var list = new List<T>();
        c.GetComponentsInChildren(list, true);
        return list;
    }
}
