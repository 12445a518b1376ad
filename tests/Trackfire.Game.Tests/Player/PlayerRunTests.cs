/*
 * Plays whole levels through a booted game and checks the runner's states, weapons, boosts,
 * contacts and saved progress. Each test boots a host with three ordinary levels, usually taps the
 * start button to go from Idle to Playing, then drives the run by pointer input, gate operations,
 * placed colliders or LevelSystem.StopLevel. Results are read back from the PlayerActor,
 * WeaponManager and Movement singletons and from SaveManager, so the host has to be booted before
 * any of them is used. Forward is negative Z throughout.
 */
using System.Numerics;
using Brisko.Bullet;
using Brisko.GunUpgrade;
using Brisko.Player;
using Pelmora.SaveManager;
using Trackfire.Engine;
using Trackfire.Game.Content;
using Trackfire.TestSupport;

namespace Trackfire.Game.Tests.Player;

public class PlayerRunTests
{
    /// <summary>
    /// The remote text is handed over before Boot, so remote settings are in place when the scene's
    /// components start.
    /// </summary>
    private static GameTestHost Game(string? remote = null) =>
        new GameTestHost(GameTestHost.OrdinaryLevels(3), remote).Boot();

    /// <summary>
    /// Advances the game 60 frames per second of the given time and looks at the pending sounds
    /// after each one, since a single look at the end could miss shots from earlier frames. Sounds
    /// without a clip are skipped, and a clip still pending in a later frame would be counted
    /// again.
    /// </summary>
    private static int ShotSounds(GameTestHost g, float seconds)
    {
        int n = 0;
        for (int i = 0; i < (int)(seconds * 60); i++)
        {
            g.Frame();
            foreach (var e in g.Loop.Audio.Pending)
                if (e.clip is not null && e.clip.name.StartsWith("shot_", StringComparison.Ordinal)) n++;
        }
        return n;
    }

    [Fact]
    public void A_level_starts_the_runner_runs_steers_fires_and_evolves_through_all_weapons()
    {
        using var g = Game();
        var actor = PlayerActor.I;
        var wm = WeaponManager.I;
        Assert.Equal(PlayerState.Idle, PlayerActor.currentState);
        Assert.Equal("Slingshot", wm.currentWeaponParent!.currentWeapon!.weaponSo.name);
        g.Step(0.6f);
        Assert.Equal("500", g.Get(PlayerContent.YearTextName).GetComponent<Text>()!.text);

        g.Tap(PlayerContent.StartButtonName);
        Assert.Equal(PlayerState.Playing, PlayerActor.currentState);
        Assert.True(LevelSystem.IsPlaying);
        Assert.Null(g.Find(PlayerContent.StartButtonName));
        // Moving on hold and no finger: it neither runs nor fires.
        float zIdle = actor.transform.position.Z;
        Assert.Equal(0, ShotSounds(g, 1f));
        Assert.Equal(zIdle, actor.transform.position.Z);

        // The remote built-in moves on hold: a held finger runs, fires and steers.
        float z0 = actor.transform.position.Z;
        var character = Movement.I.playerTransform!;
        // The finger lands at x 540 and moves 10 pixels a frame for 30 frames, 300 in total, which
        // has to carry the character more than 4 units sideways. It stays down afterwards, so the
        // shots and the distance below are measured while holding.
        g.Host.PointerDown(new Vector2(540f, 1400f));
        g.Frame();
        for (int i = 1; i <= 30; i++)
        {
            g.Host.PointerMove(new Vector2(540f + 10f * i, 1400f));
            g.Frame();
        }
        Assert.True(character.localPosition.X > 4f);
        Assert.True(ShotSounds(g, 2f) >= 3);
        Assert.True(actor.transform.position.Z < z0 - 20f);
        g.Host.PointerUp();
        g.Frame();

        // Entry 0 is the weapon the run starts with, so the loop begins at 1. UpgradeWeaponByYear
        // adds years instead of setting them, hence the difference to the current year. Each
        // upgrade should land exactly on the next weapon's year and swap the weapon within one
        // frame.
        var c = WeaponContent.Catalogue;
        for (int i = 1; i < c.Count; i++)
        {
            wm.UpgradeWeaponByYear(c[i].year - wm.weaponYear);
            g.Frame();
            Assert.Equal(c[i].name, wm.currentWeaponParent.currentWeapon!.weaponSo.name);
        }
        g.Step(0.6f);
        Assert.Equal("2100", g.Get(PlayerContent.YearTextName).GetComponent<Text>()!.text);
    }

    [Fact]
    public void A_failed_level_stops_everything_at_once_and_keeps_the_level_number()
    {
        using var g = Game();
        g.Tap(PlayerContent.StartButtonName);
        var wm = WeaponManager.I;
        // No finger is down in this test, and without one the runner would not fire, so shooting
        // is forced on to have live bullets and a spread bonus for the stop to clear.
        wm.isShootAlwaysEnable = true;
        wm.StartShooting();
        wm.CollectSpecialItem(SpecialItem.Spread);
        g.Step(1f);
        Assert.True(Pools.LiveCount(BulletBase.PoolName) > 0);

        LevelSystem.StopLevel(false);
        g.Frame();
        Assert.Equal(PlayerState.Fail, PlayerActor.currentState);
        Assert.Equal(0, Pools.LiveCount(BulletBase.PoolName));
        Assert.False(wm.spread);
        Assert.False(wm.currentWeaponParent!.currentWeapon!.IsFiring);
        // Waits well after the failure, so a count saved late, as a win does with its in-play
        // count, would show up here as well.
        g.Step(3f);
        Assert.Equal(0, SaveManager.LoadValue(SaveKeys.PLAYED_LEVEL_COUNT, 0));
    }

    [Fact]
    public void A_won_level_is_counted_after_the_finish_delay_and_the_next_load_resets_the_run()
    {
        using var g = Game();
        g.Tap(PlayerContent.StartButtonName);
        var actor = PlayerActor.I;
        // Gate values add to the starting values of 1 damage and no bonuses: 1 + 4 gives 5, and
        // the fire rate and range take their amounts as they are. The Force gate must leave all
        // three alone.
        actor.GateOperation(Brisko.Gate.UpgradeType.DamageBoost, 4f);
        actor.GateOperation(Brisko.Gate.UpgradeType.FireRate, 0.3f);
        actor.GateOperation(Brisko.Gate.UpgradeType.Range, 2f);
        actor.GateOperation(Brisko.Gate.UpgradeType.Force, 9f);
        Assert.Equal((5f, 0.3f, 2f), (actor.damage, actor.fireRateBoost, actor.rangeBonus));
        WeaponManager.I.UpgradeWeaponByYear(700);

        LevelSystem.StopLevel(true);
        Assert.Equal(PlayerState.Win, PlayerActor.currentState);
        // On disk at the stop, so closing the game during the delay never replays the won level;
        // the count in play moves on after the delay.
        Assert.Equal((1, 1), (SaveManager.LoadValue(SaveKeys.PLAYED_LEVEL_COUNT, 0), SaveManager.LoadValue(SaveKeys.LEVEL_INDEX, 0)));
        // The two steps bracket the delay: 0.2 s before its end the count in play is still 0, and
        // 0.1 s past it the count is 1. The saved values are checked again afterwards because the
        // delayed step must not count the win a second time.
        g.Step(PlayerActor.FinishDelay - 0.2f);
        Assert.Equal(0, LevelSystem.playedLevelCount);
        g.Step(0.3f);
        Assert.Equal(1, LevelSystem.playedLevelCount);
        Assert.Equal((1, 1), (SaveManager.LoadValue(SaveKeys.PLAYED_LEVEL_COUNT, 0), SaveManager.LoadValue(SaveKeys.LEVEL_INDEX, 0)));

        // Nothing gained in the run may carry over: boosts, position, weapon and start button all
        // have to be back as on a fresh level.
        g.LoadNextLevel();
        Assert.Equal(PlayerState.Idle, PlayerActor.currentState);
        Assert.Equal((1f, 0f, 0f), (actor.damage, actor.fireRateBoost, actor.rangeBonus));
        Assert.Equal(new Vector3(0f, 1.5f, 0f), actor.transform.position);
        Assert.Equal("Slingshot", WeaponManager.I.currentWeaponParent!.currentWeapon!.weaponSo.name);
        Assert.NotNull(g.Find(PlayerContent.StartButtonName));
    }

    [Fact]
    public void Setting_the_current_state_again_changes_nothing()
    {
        using var g = Game();
        g.Tap(PlayerContent.StartButtonName);
        var wm = WeaponManager.I;
        // Firing is stopped by hand while the state is already Playing. If setting Playing again
        // repeated the work of entering that state, the weapon would be firing afterwards.
        wm.StopShooting();
        PlayerActor.I.SetPlayerState(PlayerState.Playing);
        Assert.False(wm.currentWeaponParent!.currentWeapon!.IsFiring);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void An_enemy_ends_the_run_unless_god_mode_is_on(bool godMode, bool fails)
    {
        using var g = Game();
        g.Tap(PlayerContent.StartButtonName);
        // godMode is static and would outlive this game, so the finally block switches it off for
        // the tests that follow.
        PlayerActor.godMode = godMode;
        try
        {
            var enemy = new SceneObject("Enemy") { layer = RunLayers.Enemy };
            // Half a unit ahead with a box 2 deep, the enemy already overlaps the runner's
            // position, so contact comes without a finger to make it run.
            enemy.transform.position = PlayerActor.I.transform.position + new Vector3(0f, 0f, -0.5f);
            var box = enemy.AddComponent<BoxCollider>();
            box.size = new Vector3(2f, 3f, 2f);
            g.Step(0.2f);
            Assert.Equal(fails ? PlayerState.Fail : PlayerState.Playing, PlayerActor.currentState);
            Assert.Equal(!fails, LevelSystem.IsPlaying);
        }
        finally
        {
            PlayerActor.godMode = false;
        }
    }

    [Theory]
    // the remote group's text, the level-end speed used
    [InlineData("{\"levelEndMoveSpeed\": 50}", 50f)]
    [InlineData("{\"obstaclesHealths\": [3]}", 12f)]   // a partial group reads 0, out of range: the group's built-in speed stays
    [InlineData("{\"levelEndMoveSpeed\": -4}", 12f)]
    public void The_level_end_speed_comes_from_the_remote_group_unless_it_is_not_above_zero(string group, float speed)
    {
        using var g = Game("{\"levelEndingConfig\": " + group + "}");
        Assert.Equal(speed, Movement.I.levelEndForwardSpeed);
    }

    /// <summary>
    /// The damage is the base 1 plus the list entry at the number of played levels: 0 played gives
    /// 1 + 2 = 3, 2 played gives 1 + 8 = 9. levelEndingDamageBoost holds just the added part, hence
    /// damage - 1.
    /// </summary>
    [Theory]
    // played levels, bonus damage list, damage in the level end
    [InlineData(0, "[2, 4, 8]", 3f)]
    [InlineData(2, "[2, 4, 8]", 9f)]
    [InlineData(9, "[2, 4, 8]", 9f)]     // past the list: its last value
    [InlineData(4, "[]", 1f)]           // an empty list adds nothing
    public void The_level_end_run_adds_the_bonus_damage_of_the_level(int played, string list, float damage)
    {
        using var g = Game("{\"levelEndingConfig\": {\"levelEndMoveSpeed\": 35, \"levelEndingBonusDamage\": " + list + "}}");
        // Saved after boot but before the run begins, so the bonus has to be looked up from the
        // saved count later than boot. The level on the road is still the first one.
        SaveManager.SaveValue(SaveKeys.PLAYED_LEVEL_COUNT, played);
        g.Tap(PlayerContent.StartButtonName);
        PlayerActor.I.SetPlayerState(PlayerState.LevelEnd);
        Assert.Equal(damage, PlayerActor.I.damage);
        Assert.Equal(damage - 1f, PlayerActor.I.levelEndingDamageBoost);
        Assert.True(WeaponManager.I.isShootAlwaysEnable);
    }

    /// <summary>
    /// Stands in for a gate row and counts the calls, so a contact handled in several frames would
    /// give more than 1.
    /// </summary>
    private sealed class GateRow : Component, IGateContact
    {
        public int closed;
        public void DisableGates() => closed++;
    }

    /// <summary>
    /// Places a box 4 wide, 4 high and 1 deep half a unit ahead of the runner, so contact happens
    /// on the spot. It needs a booted game, because it reads the runner's position; callers add any
    /// behaviour afterwards.
    /// </summary>
    private static SceneObject Touching(string name, string tag, int layer)
    {
        var o = new SceneObject(name) { tag = tag, layer = layer };
        o.transform.position = PlayerActor.I.transform.position + new Vector3(0f, 0f, -0.5f);
        o.AddComponent<BoxCollider>().size = new Vector3(4f, 4f, 1f);
        return o;
    }

    [Fact]
    public void Passing_a_gate_closes_its_row_and_a_stair_lifts_the_runner_once()
    {
        using var g = Game();
        g.Tap(PlayerContent.StartButtonName);
        var gate = Touching("Gate", "Untagged", RunLayers.Enemy).AddComponent<GateRow>();
        g.Step(0.1f);
        // The gate comes first, whatever its layer: the run goes on.
        Assert.Equal(1, gate.closed);
        Assert.Equal(PlayerState.Playing, PlayerActor.currentState);
        // The gate is removed and a frame is run before the stair is placed, so only the stair can
        // be touched in the next part.
        EngineObject.Destroy(gate.sceneObject);
        g.Frame();

        var stair = Touching("Stair", "Stair", 0);
        float y = Movement.I.playerTransform!.localPosition.Y;
        // Long enough for the lift to finish and for a second contact to occur. The collider
        // switched off at the first touch is what keeps the rise at 2.75 instead of adding it
        // again.
        g.Step(0.3f);
        Assert.Equal(y + 2.75f, Movement.I.playerTransform!.localPosition.Y, 2);
        Assert.False(stair.GetComponent<BoxCollider>()!.enabled);
    }
}
