/*
 * Covers the props that stand on the road: glass shields, stack walls, barrels, concrete walls,
 * sinking pillars, blockers, cash and the weapon display. Tests of hit counting call the prop's
 * own hit method directly and compare its state after each shot; tests of contact let an unarmed
 * runner reach the prop and then look at the level state and the score. Falls, sinks and fades
 * need game time, so those tests step the game before checking where things ended up. God mode and
 * the level-stop event are static and are restored in finally blocks.
 */
using System.Numerics;
using Brisko.GunUpgrade;
using Brisko.Obstacle;
using Brisko.Player;
using Trackfire.Engine;
using Trackfire.Game.Content;
using static Trackfire.Game.Tests.TrackGame;

namespace Trackfire.Game.Tests.Obstacles;

public class PropTests
{
    /// <summary>
    /// Counts over the list taken before the first shot, so panes that are broken or hidden later
    /// are still counted.
    /// </summary>
    private static int BrokenPanes(List<GlassShieldPart> panes)
    {
        int n = 0;
        foreach (var p in panes) n += p.isBroken ? 1 : 0;
        return n;
    }

    [Theory]
    // shots that break the whole shield, then the panes out after each shot (12 in 4 columns of 3)
    [InlineData(4, new[] { 3, 6, 9, 12 })]
    [InlineData(2, new[] { 3, 12 })]
    [InlineData(6, new[] { 3, 6, 9, 12 })]
    public void Every_shot_knocks_a_front_pane_out_with_its_column_until_the_shield_breaks(int breakCount, int[] panesAfter)
    {
        // A shot takes one front pane and the two behind it. With a count of 4 the panes go 3, 6,
        // 9, 12; with 2 the second shot brings down the remaining nine at once. With 6 the shield
        // still breaks on the fourth shot, because no front pane is left.
        using var g = Level(Place("GlassShield", 0f, -60f, "\"breakBulletHitCount\": " + breakCount));
        var shield = Find<GlassShield>(g);
        var panes = All<GlassShieldPart>();
        Assert.Equal(PropTemplates.GlassColumns * PropTemplates.GlassRows, panes.Count);
        for (int i = 0; i < panesAfter.Length; i++)
        {
            shield.OnProjectile();
            Assert.Equal(panesAfter[i], BrokenPanes(panes));
            Assert.Equal(i == panesAfter.Length - 1, shield.isShieldBroken);
        }
        // The cracked look is on from the first shot, and the shield takes no hits once broken.
        Assert.False(shield.meshCollider!.enabled);
        Assert.False(shield.sphereCollider!.enabled);
        g.Step(5f);
        Assert.False(shield.sceneObject.activeSelf);
    }

    [Fact]
    public void A_pane_with_its_own_trigger_breaks_at_its_own_count_and_takes_its_column_with_it()
    {
        using var g = Level(Place("GlassShield", 0f, -60f));
        var shield = Find<GlassShield>(g);
        // This pane needs two hits of its own, apart from the shield's count. Breaking it removes
        // it from frontParts, leaving three of the four columns, so the shield stays up.
        var front = shield.frontParts[1];
        front.CountHit(Bullet());
        Assert.False(front.isBroken);
        front.CountHit(Bullet());
        Assert.True(front.isBroken);
        Assert.All(front.connectedParts, p => Assert.True(p.isBroken));
        Assert.Equal(3, shield.frontParts.Count);
        Assert.False(shield.isShieldBroken);
    }

    [Fact]
    public void A_shield_without_front_panes_is_still_shot_down_by_the_first_shot()
    {
        using var g = Level(Place("GlassShield", 0f, -60f));
        var shield = Find<GlassShield>(g);
        shield.frontParts.Clear();
        // With no front pane to pick, the shot must break the shield as a whole rather than fail
        // on an empty list.
        shield.OnProjectile();
        Assert.True(shield.isShieldBroken);
        Assert.Equal(12, BrokenPanes(All<GlassShieldPart>()));
    }

    [Fact]
    public void Running_into_a_shield_shatters_it_and_bounces_the_runner_back_without_ending_the_level()
    {
        // A count of 50 with an unarmed runner rules out bullets as the cause, and the hit counter
        // staying at 0 confirms that contact alone broke the shield.
        using var g = Level(Place("GlassShield", 0f, -14f, "\"breakBulletHitCount\": 50"));
        var shield = Find<GlassShield>(g);
        RunUnarmed(g);
        Assert.False(shield.isShieldBroken);
        g.Step(1.2f);
        Assert.True(shield.isShieldBroken);
        Assert.Equal(0, shield.bulletHitCounter);
        Assert.True(LevelSystem.IsPlaying);
    }

    [Theory]
    // slots, shots per block before the first pop; then the counter after every shot and the shot that pays
    [InlineData(6, 3, new[] { 5, 5, 4, 3, 2, 1, 0 }, 7)]
    [InlineData(3, 1, new[] { 1, 0 }, 2)]
    [InlineData(2, 2, new[] { 1, 0 }, 2)]
    public void A_stack_wall_pops_a_block_a_shot_once_its_counter_is_out_and_pays_with_one_block_left(int slots, int perPart, int[] counter, int payShot)
    {
        // The paying shot is slotCount + healthPerPart - 2. For 6 and 3, the first two shots only
        // wear the counter out, the third pops a block and shows 4, and the seventh leaves one
        // block and pays.
        using var g = Level(Place("StackWall", 0f, -60f, "\"slotCount\": " + slots + ", \"healthPerPart\": " + perPart + ", \"money\": 40"));
        var wall = Find<StackWall>(g);
        g.Frame();
        // The text shows the blocks still to pop, which is one fewer than the slots because the
        // last block stays standing.
        Assert.Equal((slots - 1).ToString(), wall.moneyTxt!.text);
        int money = Score.I.scoreInLevel;
        for (int shot = 1; shot <= counter.Length; shot++)
        {
            wall.OnBulletHit();
            // The number is compared only while it is shown, since the text may already be hidden
            // once the wall is beaten.
            if (wall.moneyTxt.sceneObject.activeSelf) Assert.Equal(counter[shot - 1].ToString(), wall.moneyTxt.text);
            Assert.Equal(shot >= payShot, wall.isBeaten);
        }
        Assert.Equal(money + 40, Score.I.scoreInLevel);
        Assert.False(wall.collider!.enabled);
        // More shots on a beaten wall pay nothing and move nothing.
        wall.OnBulletHit();
        wall.OnBulletHit();
        Assert.Equal(money + 40, Score.I.scoreInLevel);
        g.Step(0.5f);
        // One block stands in the bottom slot; the slots above hold none.
        Assert.NotNull(wall.stackWallParts[0].part);
        Assert.True(wall.stackWallParts[0].part!.activeSelf);
        for (int i = 1; i < wall.stackWallParts.Count; i++) Assert.Null(wall.stackWallParts[i].part);
    }

    [Fact]
    public void A_stack_with_gaps_moves_only_real_blocks_down_and_the_fall_ends()
    {
        using var g = Level(Place("StackWall", 0f, -60f, "\"slotCount\": 5, \"healthPerPart\": 1"));
        var wall = Find<StackWall>(g);
        g.Frame();
        var slots = wall.stackWallParts;
        // Slot 2 has lost its block, and the top slot is marked filled with no block in it.
        var real = new[] { slots[1].part!, slots[3].part! };
        slots[2].part!.SetActive(false);
        slots[2].part = null;
        slots[2].isFilled = false;
        slots[4].part!.SetActive(false);
        slots[4].part = null;
        // One health per part means this first shot already pops the bottom block. The other two
        // drop into slots 0 and 1, closing the gap and keeping their order.
        wall.OnBulletHit();
        g.Step(0.5f);
        Assert.Same(real[0], slots[0].part);
        Assert.Same(real[1], slots[1].part);
        Assert.All(slots.Skip(2), s => Assert.Null(s.part));
        Assert.Equal(slots[1].positionTransform!.localPosition.Y, real[1].transform.localPosition.Y, 3);
        // The bottom block alone: the next pop has nothing to drop and still ends.
        wall.OnBulletHit();
        wall.OnBulletHit();
        g.Frame();
    }

    [Theory]
    // barrel health, then after each shot: smoke shown, fire shown, exploded
    [InlineData(3, new[] { true, false, false }, new[] { false, true, false }, new[] { false, false, true })]
    [InlineData(2, new[] { false, false }, new[] { true, false }, new[] { false, true })]
    [InlineData(1, new[] { false }, new[] { false }, new[] { true })]
    public void A_barrel_smokes_then_burns_then_blows(int health, bool[] smoke, bool[] fire, bool[] exploded)
    {
        // The look follows the health left after a shot: smoke at 2, fire in place of smoke at 1,
        // and the blast at 0. A barrel starting at 2 therefore burns without smoking first, and
        // one starting at 1 blows at once.
        using var g = Level(Place("Barrel", 0f, -60f, "\"barrelHealth\": " + health));
        var barrel = Find<Barrel>(g);
        for (int i = 0; i < smoke.Length; i++)
        {
            barrel.OnBulletHit();
            Assert.Equal(smoke[i], barrel.smokeParticle!.activeSelf);
            Assert.Equal(fire[i], barrel.fireParticle!.activeSelf);
            Assert.Equal(exploded[i], barrel.exploded);
        }
    }

    [Fact]
    public void A_blast_hits_each_enemy_in_reach_once_and_spares_the_runner_and_other_barrels()
    {
        using var g = Level(Place("Barrel", 0f, -60f, "\"barrelHealth\": 1, \"damage\": 3, \"explosionRadius\": 6") + ","
            + Place("Barrel", 3f, -60f, "\"barrelHealth\": 2"));
        // Sorted by x so that index 0 is surely the barrel at x = 0, whatever order the search
        // returns.
        var barrels = All<Barrel>().OrderBy(b => b.transform.position.X).ToList();
        // About 2.8 from the barrel, inside the radius of 6, while the other enemy is 20 away.
        var near = Enemy(new Vector3(2f, 0f, -62f), 10f);
        var far = Enemy(new Vector3(0f, 0f, -80f), 10f);
        // A second hit box on the near enemy: the blast still counts it once.
        var extra = near.sceneObject.AddComponent<BoxCollider>();
        extra.isTrigger = true;
        extra.size = new Vector3(1f, 2f, 1f);
        g.Frame();
        barrels[0].OnBulletHit();
        g.Step(1f);
        // One hit of 3 leaves 7; counting both hit boxes would leave 4.
        Assert.Equal(7f, near.Health!.health);
        Assert.Equal(10f, far.Health!.health);
        Assert.Equal([near], barrels[0].blasted);
        Assert.False(barrels[1].exploded);
        // The second barrel is only 3 away, well within reach, so its untouched health shows that
        // a blast does not set off other barrels.
        Assert.Equal(2, barrels[1].barrelHealth);
        Assert.True(LevelSystem.IsPlaying || PlayerActor.currentState != PlayerState.Fail);
    }

    /// <summary>
    /// Sets health and maxHealth together in the spawn callback, so the enemy starts at full health
    /// with a known number to subtract from.
    /// </summary>
    private static Enemy Enemy(Vector3 at, float health)
    {
        var obj = Spawn(EnemyTemplates.Enemy, at, o =>
        {
            var h = o.GetComponent<Health>()!;
            h.health = health;
            h.maxHealth = health;
        });
        return obj.GetComponent<Enemy>()!;
    }

    [Fact]
    public void Running_into_a_standing_wall_fails_the_level_through_the_one_stop()
    {
        using var g = Level(Place("ConcreteWall", 0f, -12f, "\"health\": 5000"));
        var results = new List<bool>();
        Action<bool> stopped = results.Add;
        LevelSystem.OnLevelStopped += stopped;
        try
        {
            RunUnarmed(g);
            // Gives the run some money, so the saved amount checked below is more than an
            // untouched zero.
            Score.I.IncreaseScore(37, true);
            g.Step(1.5f);
            Assert.Equal([false], results);
            Assert.False(LevelSystem.IsPlaying);
            Assert.Equal(PlayerState.Fail, PlayerActor.currentState);
            // The failure's events and the saved money, as every failed level has them.
            Assert.Contains(g.EventSummary(), e => e.StartsWith("transaction " + Keys.LEVEL_FAILED, StringComparison.Ordinal));
            // The default of -1 keeps a missing save entry from passing as a score of zero.
            Assert.Equal(Score.I.score, Pelmora.SaveManager.SaveManager.LoadValue(Pelmora.SaveManager.SaveKeys.PLAYER_MONEY, -1));
        }
        finally
        {
            LevelSystem.OnLevelStopped -= stopped;
        }
    }

    [Fact]
    public void A_wall_takes_the_runners_damage_and_falls_apart_at_zero()
    {
        using var g = Level(Place("ConcreteWall", 0f, -60f, "\"health\": 10"));
        var wall = Find<Wall>(g);
        g.Frame();
        // Goes 10, 6, 2, -2. The third hit overshoots zero and must still bring the wall down, and
        // the text is read at once, without a step.
        wall.TakeHit(4f);
        Assert.Equal("6", wall.healthText!.text);
        wall.TakeHit(4f);
        wall.TakeHit(4f);
        Assert.False(wall.collider!.enabled);
        Assert.False(wall.healthText.sceneObject.activeSelf);
        Assert.All(wall.wallParts, p => Assert.True(p.GetComponent<BreakPiece>()!.thrown));
        g.Step(2.2f);
        Assert.All(wall.wallParts, p => Assert.False(p.sceneObject.activeSelf));
    }

    [Theory]
    // health, pillar height (local scale y): it sinks by (height + 1) / health a shot
    [InlineData(4f, 3f)]
    [InlineData(2f, 3f)]
    public void A_pillar_sinks_a_step_a_shot_and_frees_its_cash_after_the_last(float health, float meshHeight)
    {
        using var g = Level(Place("Cylinder", 0f, -60f, "\"health\": " + F(health)));
        var c = Find<CylinderObstacle>(g);
        Assert.Equal(meshHeight, c.localScaleY);
        // With height 3 and health 4 each shot sinks it by 1; with health 2, by 2. Either way it
        // sinks 4 in all, one more than its height.
        Assert.Equal((meshHeight + 1f) / health, c.movePerHit, 4);
        float y0 = c.obstacleMesh!.localPosition.Y;
        for (int i = 1; i <= (int)health; i++)
        {
            // Checked before each shot, so the cash stays out of reach until the last one has
            // landed.
            Assert.False(c.reward!.enabled);
            c.OnProjectile();
            // Gives each sink time to finish; the position is compared with the full step, which a
            // movement still under way would miss.
            g.Step(0.3f);
            Assert.Equal(y0 - i * c.movePerHit, c.obstacleMesh.localPosition.Y, 3);
        }
        Assert.True(c.reward!.enabled);
        Assert.False(c.myCollider!.enabled);
        Assert.False(c.obstacleMesh.sceneObject.activeSelf);
    }

    [Fact]
    public void Breaking_a_money_block_bursts_the_coins_piled_on_it()
    {
        using var g = Level(Place("CounterBlock", 0f, -60f, "\"health\": 1"));
        var coins = Find<ExplodableObj>(g);
        Find<Obstacle>(g).OnBulletHit(Bullet());
        // No frame runs between the hit and this check, so the block has to burst the coins within
        // the same call.
        Assert.True(coins.exploded);
        Assert.All(coins.explodables, t => Assert.True(t.GetComponent<BreakPiece>()!.thrown));
    }

    [Theory]
    // kind, god mode, whether the level goes on after the runner meets it
    [InlineData("Static", false, false)]
    [InlineData("Static", true, true)]
    [InlineData("Patrol", false, false)]
    public void A_blocker_fails_the_run_it_touches_and_a_walking_one_walks_its_beat(string type, bool godMode, bool goesOn)
    {
        using var g = Level(Place("PatrolBlocker", 0f, -14f, "\"type\": \"" + type + "\", \"patrolDistance\": 0.5, \"patrolDuration\": 0.4"));
        // Written with its namespace because plain Obstacle means the breakable type here.
        var blocker = Find<Pelmora.Obstacle.Obstacle>(g);
        float x0 = blocker.transform.position.X;
        PlayerActor.godMode = godMode;
        try
        {
            RunUnarmed(g);
            float reach = 0f;
            for (int i = 0; i < 60; i++)
            {
                g.Frame();
                // Keeps the furthest point reached, since after 60 frames a walking blocker may be
                // anywhere on its beat. Its distance of 0.5 is what the maximum must come to,
                // while a static one must give exactly 0.
                reach = MathF.Max(reach, blocker.transform.position.X - x0);
            }
            Assert.Equal(goesOn, LevelSystem.IsPlaying);
            Assert.Equal(type == "Patrol", blocker.isPatrolling);
            if (type == "Patrol") Assert.Equal(0.5f, reach, 1);
            else Assert.Equal(0f, reach);
        }
        finally
        {
            PlayerActor.godMode = false;
        }
    }

    [Fact]
    public void Cash_on_the_road_pays_once_to_the_runner_who_runs_through_it()
    {
        using var g = Level(Place("CashBundle", 0f, -12f, "\"amount\": 33"));
        var cash = Find<CashBundle>(g);
        int money = Score.I.scoreInLevel;
        RunUnarmed(g);
        g.Step(1.2f);
        // The runner has already picked the cash up on the way; this second call must add nothing,
        // so the gain stays 33 and not 66.
        cash.Take();
        Assert.True(cash.taken);
        Assert.Equal(money + 33, Score.I.scoreInLevel);
        Assert.True(LevelSystem.IsPlaying);
    }

    [Fact]
    public void The_weapon_display_shows_the_crates_weapon_and_moves_on_with_evolutions_but_not_past_the_last()
    {
        using var g = Level(Place("WeaponDisplayCrate", 0f, -60f));
        var display = Find<WeaponObstacle>(g);
        g.Frame();
        int shown = display.gunIndex;
        Assert.True(display.weapons[shown].sceneObject.activeSelf);
        var wm = WeaponManager.I;
        wm.UpgradeToNextWeapon();
        // The display was not touched directly: it advances because the weapon manager's upgrade
        // reaches it, and it must hide the old model when it shows the next.
        Assert.Equal(shown + 1, display.gunIndex);
        Assert.Single(display.weapons, w => w.sceneObject.activeSelf);
        // At the last model, evolutions change nothing.
        display.gunIndex = display.weapons.Count - 1;
        wm.UpgradeToNextWeapon();
        Assert.Equal(display.weapons.Count - 1, display.gunIndex);
    }
}
