/*
 * Plays the bonus level and checks the blocks that give guns, the loss and revive with its short
 * immunity, and the pay for opened safes. A test boots a game, with placed objects and a road
 * length where it needs them, loads the bonus level, starts the run and moves time on with Step,
 * so the waits are game seconds. Player, guns and level state are reached through shared static
 * members, so they always mean the game that was booted last.
 */
using Brisko.Obstacle;
using Brisko.Player;
using Managers;
using PublisherKit;
using Trackfire.Engine;
using Trackfire.Game.Content;
using Trackfire.TestSupport;
using static Trackfire.Game.Tests.SpecialLevels.SpecialGame;
using static Trackfire.Game.Tests.TrackGame;

namespace Trackfire.Game.Tests.SpecialLevels;

public class BonusLevelTests
{
    /// <summary>
    /// Each hit takes 2, so the breaking hit is half the health rounded up: 10 breaks at hit 5, and
    /// 11 has 1 left after five hits and needs a sixth. Health 10 runs with damage 1 and 50 to show
    /// that the damage plays no part.
    /// </summary>
    [Theory]
    // block health, the player's damage, the hit that breaks it
    [InlineData(10f, 1f, 5)]
    [InlineData(10f, 50f, 5)]
    [InlineData(11f, 1f, 6)]
    [InlineData(2f, 7f, 1)]
    public void A_money_gun_block_takes_two_a_hit_whatever_the_weapon_and_then_gives_a_gun(float health, float damage, int breakingHit)
    {
        using var g = Boot(bonusObjects: Place("MoneyGunBlock", 0f, -60f, "\"health\": " + F(health)));
        LoadBonus(g);
        g.Tap(PlayerContent.StartButtonName);
        g.Frame();
        // Set after the start, so that starting the run cannot overwrite it.
        Actor.damage = damage;
        var block = Find<Obstacle>(g);
        int guns = Guns.currentWeapons.Count;
        for (int hit = 1; hit < breakingHit; hit++)
        {
            block.OnBulletHit(Bullet());
            Assert.False(block.isActivated, "broke at hit " + hit);
        }
        block.OnBulletHit(Bullet());
        Assert.True(block.isActivated);
        // The block counts as activated at once, but the new gun is given time to join before the
        // guns are counted.
        g.Step(0.7f);
        Assert.Equal(guns + 1, Guns.currentWeapons.Count);
    }

    [Fact]
    public void A_bonus_run_starts_with_money_guns_and_no_damage_boost()
    {
        using var g = Boot();
        LoadBonus(g);
        Assert.Equal(UIState.BonusLevelInit, State);
        Assert.True(g.Get(SpecialLevelScreens.BonusInitName).activeInHierarchy);
        g.Tap(PlayerContent.StartButtonName);
        g.Frame();
        Assert.Equal(1f, Actor.damage);
        Assert.Equal(0f, Actor.fireRateBoost);
        Assert.IsType<Brisko.GunUpgrade.MoneyGun>(Guns.currentWeaponParent!.currentWeapon);
        // The screen is hidden and not destroyed, so it must still be found, but inactive.
        Assert.False(g.Find(SpecialLevelScreens.BonusInitName, true)!.activeInHierarchy);
    }

    /// <summary>
    /// Returns once the ad has run its full length, its close wait and a margin of 0.05 seconds.
    /// The immunity has only just begun by then, so callers can time it from here.
    /// </summary>
    private static void Revive(GameTestHost g)
    {
        // The finger lifts and the screen settles before the player taps.
        g.Host.PointerUp();
        g.Step(0.6f);
        g.Tap(SpecialLevelScreens.BonusReviveButtonName);
        g.Step(SimulatedAds.AdSeconds + SimulatedAds.CloseWaitSeconds + 0.05f);
    }

    [Fact]
    public void A_revived_player_passes_through_obstacles_for_three_seconds_then_fails_on_the_next()
    {
        // The run goes towards negative Z, so the door at -30 comes first. The high health keeps
        // the doors standing under fire, and they are far enough apart for the immunity to end
        // between them.
        using var g = Boot(bonusObjects: Place("Door", 0f, -30f, "\"health\": 5000") + ", " + Place("Door", 0f, -100f, "\"health\": 5000"), roadLength: 400f);
        LoadBonus(g);
        Run(g);
        g.Step(3f);
        Assert.Equal(UIState.BonusLevelLost, State);
        float stoppedAt = Movement.I.transform.position.Z;
        Assert.InRange(stoppedAt, -31f, -27f);
        Assert.Contains("event Bonus_Level_Failed 0", g.EventSummary());
        g.Step(1f);
        Revive(g);
        Assert.Equal(UIState.Playing, State);
        Assert.True(LevelSystem.IsPlaying);
        Assert.True(PlayerActor.godMode);
        Assert.Contains("event Bonus_Level_Revive 1", g.EventSummary());
        // It goes on from where it stopped, through the door it hit, with the finger on the screen again.
        g.Host.PointerDown(new System.Numerics.Vector2(540f, 1150f));
        g.Frame();
        g.Step(2.4f);
        Assert.True(LevelSystem.IsPlaying);
        Assert.True(Movement.I.transform.position.Z < stoppedAt - 10f);
        Assert.True(PlayerActor.godMode);
        // Together with the 2.4 seconds and the single frame above, this passes the three-second
        // mark by a little.
        g.Step(0.6f);
        Assert.False(PlayerActor.godMode);
        // The second door, after the immunity, ends the run again.
        g.Step(4f);
        Assert.False(LevelSystem.IsPlaying);
        Assert.Equal(UIState.BonusLevelLost, State);
        Assert.InRange(Movement.I.transform.position.Z, -101f, -97f);
    }

    [Theory]
    [InlineData(PlayerState.Playing)]
    [InlineData(PlayerState.BonusLevelEnding)]
    public void A_revive_goes_on_in_the_state_the_run_was_lost_in_with_every_gun_firing(PlayerState lostIn)
    {
        using var g = Boot(roadLength: 400f);
        LoadBonus(g);
        g.Tap(PlayerContent.StartButtonName);
        g.Frame();
        Guns.AddNewMoneyGun();
        Guns.AddNewMoneyGun();
        g.Step(0.5f);
        // Set before the loss, because the revive has to bring back the state the run was lost in
        // and not simply Playing.
        if (lostIn != PlayerState.Playing) Actor.SetPlayerState(lostIn);
        Lose(g);
        foreach (var holder in Guns.currentWeapons) Assert.False(holder.currentWeapon!.IsFiring);
        g.Step(0.5f);
        Revive(g);
        Assert.Equal(lostIn, PlayerActor.currentState);
        // One gun from the start plus the two added above.
        Assert.Equal(3, Guns.currentWeapons.Count);
        foreach (var holder in Guns.currentWeapons) Assert.True(holder.currentWeapon!.IsFiring);
    }

    [Fact]
    public void Immunity_from_a_revive_ends_at_the_next_level_load_and_stays_off()
    {
        using var g = Boot(roadLength: 400f);
        LoadBonus(g);
        g.Tap(PlayerContent.StartButtonName);
        g.Frame();
        Lose(g);
        Revive(g);
        Assert.True(PlayerActor.godMode);
        g.Step(1f);
        g.LoadNextLevel();
        Assert.False(PlayerActor.godMode);
        // The old timer does not come back to switch anything.
        Actor.GiveGodMode(10f);
        // The revive's timer had about 2 of its 3 seconds left at the level load, so 2.5 seconds
        // go past the moment it would have fired. The new ten-second immunity must still be on.
        g.Step(2.5f);
        Assert.True(PlayerActor.godMode);
        g.LoadNextLevel();
        // 2.5 + 8 seconds is past the ten that were given, so a timer that survived the load would
        // have fired by now as well.
        g.Step(8f);
        Assert.False(PlayerActor.godMode);
    }

    /// <summary>
    /// More guns open more safes, so the lower bound rises with them. The upper bound is the number
    /// of safes the ending is built with.
    /// </summary>
    [Theory]
    // extra money guns, the fewest safes the ending opens
    [InlineData(0, 1)]
    [InlineData(6, 4)]
    public void The_bonus_ending_pays_for_every_safe_it_opens_and_is_won_at_the_first_it_cannot(int extraGuns, int atLeast)
    {
        using var g = Boot();
        LoadBonus(g);
        Run(g);
        // Stays null if the level never stops, and Assert.True fails on null as well as on false,
        // so a run still going after 40 seconds does not pass.
        bool? won = null;
        Action<bool> seen = s => won = s;
        LevelSystem.OnLevelStopped += seen;
        try
        {
            for (int i = 0; i < extraGuns; i++) Guns.AddNewMoneyGun();
            g.Step(40f);
        }
        finally
        {
            LevelSystem.OnLevelStopped -= seen;
        }
        Assert.True(won);
        Assert.Equal(PlayerState.Win, PlayerActor.currentState);
        var safes = All<Safe>();
        Assert.Equal(SpecialLevelTemplates.BonusEndBlocks, safes.Count);
        int opened = safes.Count(s => s.isDead);
        Assert.InRange(opened, atLeast, SpecialLevelTemplates.BonusEndBlocks);
        // The score must match exactly, so a safe left closed pays nothing and an opened one pays
        // once.
        Assert.Equal(Safe.Payout * opened, Score.I.scoreInLevel);
    }
}
