/*
 * Checks the reward wheel from its settings to its grants: which slot wins, what a claim gives,
 * how the position is saved, which settings are refused and when the button shows. Wheel writes
 * the settings, Boot starts a game on them with chosen progress, and OpenAndSpin carries the
 * player to the claim panel. WonSlot then reads the result from the wheel's angle and not from the
 * manager's own record. The saved position moves only on a claim, so cases that spin twice claim
 * in between unless they check just that.
 */
using Brisko.GunUpgrade;
using Brisko.Upgrade;
using Managers;
using Pelmora.SaveManager;
using PelmoraPackages.SpinnerWheel;
using PublisherKit;
using Trackfire.Engine;
using Trackfire.Game.Tests.UI;
using Trackfire.TestSupport;

namespace Trackfire.Game.Tests.Offers;

public sealed class RewardWheelTests
{
    /// <summary>Eight slots, one of each reward type and a second money slot, and the given win order.</summary>
    private static string Wheel(string order = "3, 0, 5", string items = "", int startingLevel = 1, int levelOffset = 3, bool enabled = true) =>
        "\"SpinnerOptions\": {\"isEnabled\": " + (enabled ? "true" : "false") + ", \"levelOffset\": " + levelOffset + ", \"startingLevel\": " + startingLevel +
        ", \"levelConfig\": [{\"items\": [" + (items.Length > 0 ? items :
            "{\"type\": \"Money\", \"value\": 150}, {\"type\": \"Damage\", \"value\": 2.9}, {\"type\": \"Rate\", \"value\": 1}, {\"type\": \"Grenade\", \"value\": 1}," +
            "{\"type\": \"GunUpgrade\", \"value\": 1}, {\"type\": \"NerfGun\", \"value\": 1}, {\"type\": \"MoneyGun\", \"value\": 1}, {\"type\": \"Money\", \"value\": 40}") +
        "], \"fixedWinOrder\": [" + order + "]}]}";

    /// <summary>
    /// Passing the same store to a second call acts as a restart: the spin position is carried over
    /// while the two level counters are written again.
    /// </summary>
    private static GameTestHost Boot(string wheel, ISaveStore? store = null, int played = 3, int money = 0)
    {
        store ??= new MemorySaveStore();
        store.Save(SaveKeys.PLAYED_LEVEL_COUNT, played);
        store.Save(SaveKeys.LEVEL_INDEX, played);
        // Zero leaves the store alone, so money saved earlier is not wiped.
        if (money > 0) store.Save(SaveKeys.PLAYER_MONEY, money);
        var game = new GameTestHost(GameTestHost.OrdinaryLevels(6, ("B01", "Bonus")), UiGame.Remote(wheel), store);
        game.Boot();
        return game;
    }

    /// <summary>
    /// Covers the video and the wait before it can be closed, with 0.3 seconds to spare.
    /// </summary>
    private const float AdTime = SimulatedAds.AdSeconds + SimulatedAds.CloseWaitSeconds + 0.3f;

    /// <summary>Opens the wheel from the start screen, spins it by video and waits for the claim panel.</summary>
    private static void OpenAndSpin(GameTestHost game)
    {
        // After a claim the wheel is still open, so a second spin skips the start screen's button.
        if (UiGame.State != UIState.Spinner)
        {
            game.Tap(SpinnerWheelScreen.OpenButtonName);
            game.Step(0.6f);
        }
        game.Tap(SpinnerWheelScreen.SpinButtonName);
        var wheel = SpinnerWheelManager.I;
        // The turn begins only after the video, so the waits add up; the durations are read from
        // the wheel to follow its own timing.
        game.Step(AdTime + wheel.spinDuration + wheel.spinEndDuration + 1.2f);
        Assert.True(wheel.claimPanel!.activeSelf);
    }

    /// <summary>
    /// Slot s rests at (s + 1) steps. With eight slots a step is 45 degrees, so an angle of 180
    /// gives 4 - 1 = slot 3.
    /// </summary>
    private static int WonSlot(GameTestHost game)
    {
        // The wheel stops with the won slot under the pointer at the top.
        float z = SpinnerWheelManager.I.spinnerRect!.transform.localEulerAngles.Z;
        int n = SpinnerWheelManager.I.spinnerPartProperties.Count;
        float step = 360f / n;
        // The double remainder brings a negative angle into 0 to 360, and rounding absorbs small
        // float errors.
        int slot = (int)MathF.Round(((z % 360f) + 360f) % 360f / step) - 1;
        // An angle near 0 gives -1, which wraps to the last slot, 7 of eight.
        return (slot + n) % n;
    }

    [Fact]
    public void Spins_land_on_the_fixed_win_order_and_the_position_survives_a_restart()
    {
        // The store outlives both games, which is what lets the position cross the restart.
        var store = new MemorySaveStore();
        var landed = new List<int>();
        using (var game = Boot(Wheel(), store))
        {
            for (int spin = 0; spin < 2; spin++)
            {
                OpenAndSpin(game);
                landed.Add(WonSlot(game));
                game.Tap(SpinnerWheelScreen.ClaimButtonName);
                // Gives the prize time to finish, so that the wheel can be spun again.
                game.Step(4f);
                Assert.Equal(spin + 1, store.Load(SaveKeys.SPIN_INDEX, -1));
            }
            game.Tap(SpinnerWheelScreen.NoThanksButtonName);
            Assert.Equal(UIState.Init, UiGame.State);
        }
        using (var again = Boot(Wheel(), store))
        {
            for (int spin = 0; spin < 2; spin++)
            {
                OpenAndSpin(again);
                landed.Add(WonSlot(again));
                again.Tap(SpinnerWheelScreen.ClaimButtonName);
                again.Step(4f);
            }
        }
        // The second game goes on with 5, the third entry, and the fourth spin wraps round to 3.
        Assert.Equal([3, 0, 5, 3], landed);
        // Four claims on an order of three leave 1 and not 4, so the position starts over with the
        // order.
        Assert.Equal(1, store.Load(SaveKeys.SPIN_INDEX, -1));
    }

    [Fact]
    public void A_spin_from_rest_turns_whole_turns_and_then_the_won_slot_up()
    {
        using var game = Boot(Wheel(order: "3"));
        var wheel = SpinnerWheelManager.I;
        Assert.Equal(5, wheel.rotateCount);
        OpenAndSpin(game);
        // Five whole turns make 1800 degrees, and slot 3 needs four steps of 45 more. The total of
        // 1980 leaves the 180 checked below.
        Assert.Equal(1800f + 45f * 4f, wheel.lastRotateAmount);
        Assert.Equal(180f, wheel.spinnerRect!.transform.localEulerAngles.Z, 1);
        // The pointer ticked while the wheel turned and rests at 0 when it stopped.
        Assert.Equal(0f, wheel.spinnerPointRect!.transform.localEulerAngles.Z, 1);
    }

    [Fact]
    public void Closing_without_claiming_keeps_the_position()
    {
        var store = new MemorySaveStore();
        using var game = Boot(Wheel(), store);
        OpenAndSpin(game);
        UIManager.I.SetState(UIState.Init);
        // The default is -1, so reading 0 shows that a position was stored and that the unclaimed
        // spin did not move it.
        Assert.Equal(0, store.Load(SaveKeys.SPIN_INDEX, -1));
        game.Step(0.3f);
        OpenAndSpin(game);
        Assert.Equal(3, WonSlot(game));
    }

    /// <summary>
    /// Slot 1 has the value 2.9 but shows and grants 2, as the fraction is cut off. The second
    /// money slot, 7, has no row.
    /// </summary>
    public static TheoryData<int, string, string> Rewards => new()
    {
        // slot of the default wheel, what the claim grants, the text its slot shows
        { 0, "money", "$150" },
        { 1, "damage2", "+2" },
        { 2, "rate1", "+1" },
        { 3, "grenade", "1" },
        { 4, "weapon1", "+1" },
        { 5, "gun", "1" },
        { 6, "bonus", "1" },
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void Every_reward_type_is_granted_once_as_its_slot_shows(int slot, string grant, string shown)
    {
        // An order of one slot leaves the wheel nowhere else to land.
        using var game = Boot(Wheel(order: slot.ToString(System.Globalization.CultureInfo.InvariantCulture)), money: 20);
        var wheel = SpinnerWheelManager.I;
        Assert.Equal(shown, wheel.spinnerPartProperties[slot].amountText!.text);
        var up = UpgradeManager.I;
        // Noted before the spin, since the grants are checked as differences.
        int damage = up.damageLevel, rate = up.fireRateLevel, weapon = up.weaponLevel, guns = WeaponManager.I.currentWeapons.Count;
        OpenAndSpin(game);
        Assert.Equal(shown, wheel.claimText!.text);
        // Tapped again and again: one grant.
        wheel.ClaimButton();
        // The repeats come both within one frame and after it, so a guard that lasted only for the
        // frame would still fail.
        wheel.ClaimButton();
        game.Frame();
        wheel.ClaimButton();
        game.Step(4f);
        switch (grant)
        {
            case "money":
                // 20 at the start and 150 from the slot; a second grant would make 320.
                Assert.Equal(170, Score.I.score);
                Assert.Equal(170, game.Store.Load(SaveKeys.PLAYER_MONEY, 0));
                break;
            case "damage2":
                // The value 2 counts upgrades, and each one adds the manager's own number of
                // levels.
                Assert.Equal(damage + 2 * up.addLevelCountOnDamageUpgrade, up.damageLevel);
                break;
            case "rate1":
                Assert.Equal(rate + up.addLevelCountOnFireRateUpgrade, up.fireRateLevel);
                break;
            case "grenade":
                Assert.True(WeaponManager.I.hasGrenade);
                break;
            case "weapon1":
                Assert.Equal(weapon + up.addLevelCountOnWeaponUpgrade, up.weaponLevel);
                break;
            case "gun":
                Assert.Equal(guns + 1, WeaponManager.I.currentWeapons.Count);
                break;
            case "bonus":
                // This prize leads straight into a bonus level, which is why the spin button is
                // not checked for it below.
                Assert.Equal(LevelType.Bonus, LevelSystem.currentLevel!.levelType);
                break;
        }
        // Any other prize must leave the starting money untouched.
        if (grant != "money") Assert.Equal(20, Score.I.score);
        // The saved position can equal the length of the order: 1 here, with a single entry.
        Assert.Equal(1, game.Store.Load(SaveKeys.SPIN_INDEX, -1));
        Assert.False(wheel.claimPanel!.activeSelf);
        if (grant != "bonus") Assert.True(wheel.spinButton!.activeSelf);
    }

    [Fact]
    public void A_money_prize_flies_banknotes_to_the_counter_and_is_saved_at_once()
    {
        using var game = Boot(Wheel(order: "0"));
        var wheel = SpinnerWheelManager.I;
        OpenAndSpin(game);
        game.Tap(SpinnerWheelScreen.ClaimButtonName);
        // Read before any time passes, so the money is saved ahead of the banknotes' flight and
        // cannot depend on it.
        Assert.Equal(150, game.Store.Load(SaveKeys.PLAYER_MONEY, 0));
        game.Step(0.1f);
        // Taken while the notes are in flight; by the end of the longer wait below the list must
        // be empty.
        Assert.InRange(wheel.moneyImages.Count, 10, 14);
        game.Step(4f);
        Assert.Empty(wheel.moneyImages);
        Assert.True(wheel.spinButton!.activeSelf);
    }

    [Fact]
    public void The_banknotes_of_a_money_prize_are_reused_so_flying_them_allocates_nothing()
    {
        using var game = Boot(Wheel(order: "0, 0, 0, 0"));
        var wheel = SpinnerWheelManager.I;
        // Holds each distinct note once. Three claims that made their own notes would give at
        // least 30, well over the 16 allowed below.
        var seen = new HashSet<SceneObject>();
        // The spin is passed apart from the claim, so what opening and spinning allocate stays out
        // of the measured part.
        long bytes = Trackfire.TestSupport.Allocations.Fewest(3, () => OpenAndSpin(game), () =>
        {
            game.Tap(SpinnerWheelScreen.ClaimButtonName);
            game.Step(0.1f);
            foreach (var note in wheel.moneyImages) seen.Add(note);
            game.Step(4f);
        });
        // The claim's routine state is all that is made: less than a single banknote (about 4 KB each, 10 to 14 a claim).
        Assert.InRange(bytes, 0, 256);
        // Every claim flew notes from the same few, and none is left showing.
        Assert.InRange(seen.Count, 10, 16);
        foreach (var note in seen) Assert.False(note.activeSelf);
        Assert.Empty(wheel.moneyImages);
    }

    /// <summary>
    /// Each row has one ground for refusal: the types Year and Pet, a type written as a number, a
    /// damage value that cuts down to 0 levels, and an empty win order. In the first row one bad
    /// slot is enough to reject the whole group.
    /// </summary>
    [Theory]
    [InlineData("{\"type\": \"Year\", \"value\": 1}, {\"type\": \"Money\", \"value\": 10}", "0, 1")]
    [InlineData("{\"type\": \"Pet\", \"value\": 1}", "0")]
    [InlineData("{\"type\": \"3\", \"value\": 1}", "0")]
    [InlineData("{\"type\": \"Damage\", \"value\": 0.5}", "0")]
    [InlineData("{\"type\": \"Money\", \"value\": 10}", "")]
    public void A_wheel_the_game_cannot_grant_is_refused_when_the_settings_load(string items, string order)
    {
        // The capture has to start before the boot, as the refusal is logged while the settings
        // load.
        using var log = Log.Capture();
        using var game = Boot(Wheel(order: order, items: items));
        var options = SpinnerWheelManager.I.spinnerRemoteConfig!.spinnerOptions;
        // Comparing the serialized text covers the whole settings tree at once and does not need
        // the same instance.
        Assert.Equal(RemoteConfigUtils.Serialize(SpinnerRemoteConfig.BuiltIn()), RemoteConfigUtils.Serialize(options));
        Assert.True(log.Contains("remote group \"SpinnerOptions\" keeps its built-in value"));
    }

    [Fact]
    public void A_win_position_past_the_slots_lands_on_a_real_slot()
    {
        // With two slots the valid positions are 0 and 1. The 1 is kept and the 9 becomes 0, so
        // the order keeps its length.
        using var game = Boot(Wheel(order: "1, 9", items: "{\"type\": \"Money\", \"value\": 10}, {\"type\": \"Money\", \"value\": 20}"));
        var wheel = SpinnerWheelManager.I;
        // Out of range: the first slot instead.
        Assert.Equal([1, 0], wheel.spinnerRemoteConfig!.spinnerOptions.levelConfig[0].fixedWinOrder);
        // Null means no complaint, so the corrected settings count as grantable.
        Assert.Null(SpinnerRewards.Validate(wheel.spinnerRemoteConfig.spinnerOptions));
    }

    [Fact]
    public void The_built_in_wheel_is_grantable_and_an_offset_of_zero_takes_the_first_band()
    {
        Assert.Null(SpinnerRewards.Validate(SpinnerRemoteConfig.BuiltIn()));
        using var game = Boot(Wheel(levelOffset: 0));
        var wheel = SpinnerWheelManager.I;
        // Level 1 and the far later level 40 must get the very same band object when the offset is
        // 0.
        Assert.Same(wheel.spinnerRemoteConfig!.spinnerOptions.levelConfig[0], wheel.GetSpinnerLevelConfig(1));
        Assert.Same(wheel.spinnerRemoteConfig.spinnerOptions.levelConfig[0], wheel.GetSpinnerLevelConfig(40));
    }

    /// <summary>
    /// Fractions are cut and not rounded, so 12.7 shows +12. Year shows a bare plus sign, and a
    /// grenade shows 1 whatever its value. Only the text is tested here: a wheel with a Year or Pet
    /// slot is refused at load.
    /// </summary>
    [Theory]
    [InlineData("Money", 150f, "$150")]
    [InlineData("Damage", 2.9f, "+2")]
    [InlineData("Rate", 1f, "+1")]
    [InlineData("Year", 3f, "+")]
    [InlineData("Income", 12.7f, "+12")]
    [InlineData("Pet", 2f, "2")]
    [InlineData("Grenade", 3f, "1")]
    public void A_slot_shows_what_it_grants(string type, float value, string expected) => Assert.Equal(expected, SpinnerRewards.AmountText(type, value));

    /// <summary>
    /// The level about to be played is compared with the starting level: after 2 played levels the
    /// next is 3, which is enough, while after 1 it is not. Switched off, the button stays away
    /// however far the player is.
    /// </summary>
    [Theory]
    // played levels, starting level, enabled: the start screen shows the wheel button
    [InlineData(1, 3, true, false)]
    [InlineData(2, 3, true, true)]
    [InlineData(9, 3, false, false)]
    public void The_wheel_button_shows_from_the_starting_level(int played, int startingLevel, bool enabled, bool shown)
    {
        using var game = Boot(Wheel(startingLevel: startingLevel, enabled: enabled), played: played);
        game.Frame();
        Assert.Equal(shown, game.Loop.Find(SpinnerWheelScreen.OpenButtonName) is not null);
    }

    [Fact]
    public void Opening_the_wheel_sends_its_event_and_the_spin_video_its_own()
    {
        using var game = Boot(Wheel());
        OpenAndSpin(game);
        var events = game.EventSummary();
        Assert.Contains("event SpinnerUIButton_clicked 1", events);
        // The click and the rw_spinner event carry the number of levels played, while the other
        // two carry a fixed 1.
        Assert.Contains("event SpinnerSpinRewardedButton_clicked " + LevelSystem.playedLevelCount, events);
        Assert.Contains("event SpinnerSpinRewardedButton_completed 1", events);
        Assert.Contains("event rw_spinner " + LevelSystem.playedLevelCount, events);
    }

    [Fact]
    public void Opening_the_wheel_again_restarts_its_shine_and_never_stacks_it()
    {
        using var game = Boot(Wheel());
        var wheel = SpinnerWheelManager.I;
        // Three full visits come before the one that is checked, so shines left running would add
        // up to more than one.
        for (int visit = 0; visit < 3; visit++)
        {
            game.Tap(SpinnerWheelScreen.OpenButtonName);
            game.Step(1f);
            game.Tap(SpinnerWheelScreen.NoThanksButtonName);
            game.Step(0.3f);
        }
        game.Tap(SpinnerWheelScreen.OpenButtonName);
        game.Step(1f);
        // One shine loop on the shine, whatever came before.
        Assert.Equal(1, Tween.Kill(wheel.shineRect!.transform));
    }

    [Fact]
    public void A_skipped_spin_video_spins_nothing()
    {
        var store = new MemorySaveStore();
        store.Save(SaveKeys.PLAYED_LEVEL_COUNT, 3);
        // Built by hand because Boot has no parameter for the host options, where the video's
        // outcome is set.
        using var game = new GameTestHost(GameTestHost.OrdinaryLevels(6), UiGame.Remote(Wheel()), store, options: o => o with { Ads = "skip" });
        game.Boot();
        game.Tap(SpinnerWheelScreen.OpenButtonName);
        game.Step(0.6f);
        game.Tap(SpinnerWheelScreen.SpinButtonName);
        game.Step(AdTime + 7f);
        var wheel = SpinnerWheelManager.I;
        Assert.False(wheel.isSpinning);
        // A wheel that had spun and stopped would also report that it is not spinning, but it
        // would show this panel.
        Assert.False(wheel.claimPanel!.activeSelf);
        // The button must be back, so that the player can try another video.
        Assert.True(wheel.spinButton!.activeSelf);
    }
}
