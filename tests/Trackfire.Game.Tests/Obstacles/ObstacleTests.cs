/*
 * Checks how breakable obstacles count hits, break, pay out and end the run. Most tests place one
 * obstacle, set the runner's damage and call OnBulletHit directly, so no aiming or flight time is
 * involved; effects that take time are checked after stepping the game. The collision tests
 * instead spawn a wall just ahead of a moving runner and record what the static OnLevelStopped
 * event reports. Handlers on static events and the god mode flag are undone in finally blocks,
 * because they would otherwise carry over into later tests.
 */
using System.Numerics;
using Brisko.GunUpgrade;
using Brisko.Obstacle;
using Brisko.Player;
using Brisko.Upgrade;
using Trackfire.Engine;
using Trackfire.Game.Content;
using static Trackfire.Game.Tests.TrackGame;

namespace Trackfire.Game.Tests.Obstacles;

public class ObstacleTests
{
    /// <summary>
    /// Hits the obstacle until it breaks and returns the number of hits, counting from 1. An
    /// obstacle that survives max hits gives -1, so the caller's comparison fails instead of the
    /// loop running forever. No game time passes between hits.
    /// </summary>
    private static int HitsToBreak(Obstacle o, int max = 100)
    {
        var bullet = Bullet();
        for (int i = 1; i <= max; i++)
        {
            o.OnBulletHit(bullet);
            if (o.isActivated) return i;
        }
        return -1;
    }

    [Theory]
    // template, health, the runner's damage, hits that break it (money blocks, crates and the
    // level-end blocks take damage + 1 a hit, a bonus block exactly 2)
    [InlineData("CounterBlock", 10f, 4f, 2)]
    [InlineData("WeaponCrate", 10f, 4f, 2)]
    [InlineData("BrickWall", 10f, 4f, 3)]
    [InlineData("Door", 12f, 4f, 3)]
    [InlineData("SpikeWall", 9f, 3f, 3)]
    [InlineData("PushingWall", 9f, 2f, 5)]
    [InlineData("MoneyGunBlock", 10f, 7f, 5)]
    [InlineData("MoneyGunBlock", 10f, 1f, 5)]
    public void Each_obstacle_counts_its_hits_as_its_kind_says_and_breaks_once(string template, float health, float damage, int hits)
    {
        // Worked through: a CounterBlock of 10 at damage 4 loses 5 a hit and goes 5, 0. A
        // BrickWall of 10 loses 4 and goes 6, 2, -2. The MoneyGunBlock goes 8, 6, 4, 2, 0 whether
        // the damage is 7 or 1.
        using var g = Level(Place(template, 0f, -60f, "\"health\": " + F(health)));
        PlayerActor.I.damage = damage;
        var o = Find<Obstacle>(g);
        Assert.Equal(CounterText.Shortest(health), o.healthText!.text);
        Assert.Equal(hits, HitsToBreak(o));
        Assert.False(o.collider!.enabled);
        Assert.False(o.healthText.sceneObject.activeSelf);
        // Further hits and breaks do nothing.
        float after = o.health;
        o.OnBulletHit(Bullet());
        o.ActivateObstacle();
        // Health is compared with its value right after the break, which may be below zero, so the
        // check holds for overshooting hits too.
        Assert.Equal((after, 1), (o.health, o.timesBroken));
    }

    [Fact]
    public void A_hit_that_takes_the_counter_exactly_to_zero_breaks_it_before_the_counter_rolls()
    {
        using var g = Level(Place("BrickWall", 0f, -60f, "\"health\": 6"));
        PlayerActor.I.damage = 3f;
        var o = Find<Obstacle>(g);
        o.OnBulletHit(Bullet());
        Assert.False(o.isActivated);
        // Goes 6, 3, 0. No frame runs between the hits, so the break has to come from the health
        // itself and not from the number on display, which takes time to follow.
        o.OnBulletHit(Bullet());
        Assert.True(o.isActivated);
        Assert.Equal(0f, o.health);
    }

    [Fact]
    public void The_counter_rolls_down_and_shows_the_health_in_its_shortest_form()
    {
        using var g = Level(Place("BrickWall", 0f, -60f, "\"health\": 20"));
        PlayerActor.I.damage = 2.5f;
        var o = Find<Obstacle>(g);
        o.OnBulletHit(Bullet());
        // Here maxHealth is the rolling number on display: it still reads 20 just after the hit
        // and reaches 17.5 within 0.4 s, while the health has already dropped.
        Assert.Equal(20f, o.maxHealth);
        g.Step(0.4f);
        Assert.Equal(17.5f, o.maxHealth);
        Assert.Equal("17.5", o.healthText!.text);
        o.OnBulletHit(Bullet());
        g.Step(0.4f);
        Assert.Equal("15", o.healthText.text);
    }

    [Fact]
    public void A_money_block_pays_its_money_once_and_throws_its_shards()
    {
        using var g = Level(Place("CounterBlock", 0f, -60f, "\"health\": 3, \"moneyAmount\": 40"));
        var o = Find<Obstacle>(g);
        int money = Score.I.scoreInLevel;
        HitsToBreak(o);
        // A second break on a block that is already broken; paying again would make the gain 80
        // instead of 40.
        o.ActivateObstacle();
        Assert.Equal(money + 40, Score.I.scoreInLevel);
        var piece = o.shatters[0];
        var start = piece.transform.position;
        g.Step(0.3f);
        // A shard stays still until thrown; once enabled and not kinematic, physics moves it while
        // it shrinks. By 1.6 s after the break each shard must be switched off.
        Assert.True(piece.enabled && !piece.isKinematic);
        Assert.True(Vector3.Distance(start, piece.transform.position) > 0.3f);
        Assert.True(piece.transform.localScale.X < 1f);
        g.Step(1.3f);
        Assert.All(o.shatters, s => Assert.False(s.sceneObject.activeSelf));
    }

    [Fact]
    public void A_brick_wall_throws_every_brick_and_a_door_swings_open()
    {
        using var g = Level(Place("BrickWall", 0f, -60f, "\"health\": 1") + ", " + Place("Door", 0f, -120f, "\"health\": 1"));
        var wall = All<Obstacle>().Single(x => x.obstacleType == ObstacleType.WALL);
        var door = All<Obstacle>().Single(x => x.obstacleType == ObstacleType.DOOROBSTACLE);
        wall.OnBulletHit(Bullet());
        door.OnBulletHit(Bullet());
        g.Step(0.4f);
        Assert.All(wall.bricks, b => Assert.True(b.GetComponent<BreakPiece>()!.thrown && b.enabled));
        // Turned a quarter about its hinge: the leaf now points back along the road.
        var leaf = Vector3.Transform(Vector3.UnitX, door.door!.localRotation);
        Assert.True(Vector3.Distance(leaf, Vector3.UnitZ) < 0.02f);
        // Neither a brick wall nor a door pays anything for being broken.
        Assert.Equal(0, Score.I.scoreInLevel);
    }

    [Fact]
    public void A_weapon_crate_moves_the_weapon_on_and_takes_only_itself_away()
    {
        using var g = Level(Place("WeaponCrate", 2.5f, -60f, "\"health\": 1"));
        var wm = WeaponManager.I;
        int index = wm.currentWeaponParent!.weaponIndex;
        int upgrades = 0;
        // Counts only Upgrade events, so another kind of upgrade raised at the same time would not
        // disturb the count.
        Action<Brisko.Gate.UpgradeType> heard = t => upgrades += t == Brisko.Gate.UpgradeType.Upgrade ? 1 : 0;
        UpgradeManager.onUpgrade += heard;
        try
        {
            var o = Find<Obstacle>(g);
            // The obstacle sits under a crate root, and the whole root is what must go. The
            // reference is taken beforehand, since the obstacle cannot be asked once it is
            // destroyed.
            var crateRoot = o.transform.parent!.sceneObject;
            o.OnBulletHit(Bullet());
            Assert.Equal(index + 1, wm.currentWeaponParent.weaponIndex);
            Assert.Equal(1, upgrades);
            g.Step(2.3f);
            Assert.True(crateRoot == null);
            Assert.True(LevelSystem.currentLevel != null);
        }
        finally
        {
            UpgradeManager.onUpgrade -= heard;
        }
    }

    [Fact]
    public void A_weapon_crate_placed_straight_under_the_level_never_takes_the_level_with_it()
    {
        using var g = Level(Place("WeaponCrate", 2.5f, -60f, "\"health\": 1"));
        var level = LevelSystem.currentLevel!;
        var o = Find<Obstacle>(g);
        o.transform.SetParent(level.transform, true);
        // Usually the object to remove is the obstacle's parent. With the level as parent, that
        // choice would destroy the level, so CrateRoot has to answer with the obstacle's own
        // object.
        Assert.Equal(o.sceneObject, o.CrateRoot());
        o.OnBulletHit(Bullet());
        g.Step(2.3f);
        // The variable still holds a reference; the engine's own equality makes a destroyed object
        // compare equal to null. Assert.Null would look at the bare reference and fail.
        Assert.True(o == null);
        Assert.True(level != null);
        Assert.False(level.sceneObject.IsDestroying);
        Assert.Equal(level, LevelSystem.currentLevel);
    }

    [Theory]
    [InlineData("SpikeWall")]
    [InlineData("PushingWall")]
    public void A_wall_that_breaks_kills_the_enemies_it_holds_and_each_pays(string template)
    {
        using var g = Level(Place(template, 0f, -60f, "\"health\": 1, \"enemyCount\": 4, \"enemyHealth\": 50, \"enemyMoney\": 7"));
        var o = Find<Obstacle>(g);
        Assert.Equal(4, o.enemies.Count);
        int money = Score.I.scoreInLevel;
        o.OnBulletHit(Bullet());
        Assert.All(o.enemies, e => Assert.True(e.isDead));
        Assert.All(o.enemies, e => Assert.Equal(1, e.timesPaid));
        // Four enemies at 7 each make 28, and the wall itself adds nothing. Checking the total as
        // well as timesPaid catches money paid by some other route.
        Assert.Equal(money + 28, Score.I.scoreInLevel);
        if (template == "PushingWall")
        {
            g.Step(0.6f);
            // Pushed across the road, then gravity takes them.
            Assert.All(o.enemies, e => Assert.True(e.rb!.enabled && e.rb.useGravity));
            Assert.All(o.enemies, e => Assert.True(e.transform.position.X < -4.5f));
        }
        else
        {
            // The spikes close in, wait, and open again.
            g.Step(0.35f);
            // The halves meet 3 either side of the middle at about 0.35 s. By 0.95 s the left one
            // is back at its open position, so these waits depend on the closing, holding and
            // opening times.
            Assert.Equal(-3f, o.spikeWallLeft!.localPosition.Z, 2);
            Assert.Equal(3f, o.spikeWallRight!.localPosition.Z, 2);
            g.Step(0.6f);
            Assert.Equal(-5.564001f, o.spikeWallLeft.localPosition.Z, 2);
        }
    }

    [Fact]
    public void Dynamic_health_adds_the_rounded_down_damage_when_created_at_start_and_at_each_damage_level_up()
    {
        using var g = Level("");
        PlayerActor.I.damage = 3.7f;
        // The fields are set in the callback so that the addition made on creation already sees
        // them. Damage 3.7 rounds down to 3, added once on creation and once at start: 20 + 3 + 3
        // = 26.
        var wall = Spawn(ObstacleTemplates.BrickWall, new Vector3(0f, 0f, -60f), o =>
        {
            var ob = o.GetComponent<Obstacle>()!;
            ob.health = 20f;
            ob.dynamicHealth = true;
            ob.healthMultiplier = 1f;
        }).GetComponent<Obstacle>()!;
        g.Frame();
        Assert.Equal(26f, wall.health);
        Assert.Equal("26", wall.healthText!.text);

        // A damage gate's level-up is announced before the damage grows.
        var gate = Spawn(GateTemplates.UpgradeGateTemplate, new Vector3(0f, 0f, -30f), o => o.GetComponent<Brisko.Gate.UpgradeGate>()!.gateUpgradeType = Brisko.Gate.UpgradeType.DamageBoost)
            .GetComponent<Brisko.Gate.UpgradeGate>()!;
        g.Frame();
        // Three hits level the gate up. The wall hears of it while the damage is still 3.7 and
        // adds 3, giving 29; only then does the damage become 5.7.
        for (int i = 0; i < 3; i++) gate.TakeHit();
        Assert.Equal(29f, wall.health);
        Assert.Equal(5.7f, PlayerActor.I.damage, 4);

        // Switched off and on again, it still follows the gates.
        wall.sceneObject.SetActive(false);
        wall.sceneObject.SetActive(true);
        var second = Spawn(GateTemplates.UpgradeGateTemplate, new Vector3(0f, 0f, -30f), o => o.GetComponent<Brisko.Gate.UpgradeGate>()!.gateUpgradeType = Brisko.Gate.UpgradeType.DamageBoost)
            .GetComponent<Brisko.Gate.UpgradeGate>()!;
        g.Frame();
        for (int i = 0; i < 3; i++) second.TakeHit();
        // The second gate adds 5, from 5.7 rounded down. A total of exactly 34 also shows that
        // switching the wall off and on neither repeats the start bonus nor makes it hear one
        // level-up twice.
        Assert.Equal(29f + 5f, wall.health);
    }

    [Fact]
    public void A_level_end_block_takes_its_health_from_the_list_whatever_it_was_given()
    {
        using var g = Level(Place("LevelEndSpawnPoint", 0f, -100f), remote: "{\"levelEndingConfig\": {\"levelEndMoveSpeed\": 20, \"obstaclesHealths\": [7, 9, 11]}}");
        var blocks = All<Obstacle>().Where(x => x.obstacleType == ObstacleType.LEVELEND).OrderBy(x => x.levelEndIndex).ToList();
        Assert.Equal(LevelEndTemplates.BlockCount, blocks.Count);
        // The list has three entries for more blocks than that; from the fourth block on, the last
        // entry, 11, is used again.
        Assert.Equal([7f, 9f, 11f, 11f, 11f], blocks.Take(5).Select(b => b.health));
        Assert.Equal("7", blocks[0].healthText!.text);
        PlayerActor.I.damage = 6f;
        // Damage 6 counts as 7 on a level-end block, so the first block, with 7 health, breaks in
        // a single hit.
        blocks[0].OnBulletHit(Bullet());
        g.Step(0.2f);
        Assert.True(blocks[0].shardPlatform!.activeSelf);
        Assert.False(blocks[0].platform!.activeSelf);
        g.Step(1f);
        // Its money dropped from the top of the block onto the road.
        Assert.All(blocks[0].moneyObjects, m => Assert.True(m.position.Y < 0.6f));
    }

    [Theory]
    // state of the run, finish crossed, god mode, how the level ends (null: it goes on)
    [InlineData(PlayerState.Playing, false, false, false)]
    [InlineData(PlayerState.LevelEnd, false, false, true)]
    [InlineData(PlayerState.Playing, true, false, true)]
    [InlineData(PlayerState.Playing, false, true, null)]
    public void Running_into_a_standing_obstacle_ends_the_run(PlayerState state, bool crossed, bool godMode, bool? won)
    {
        string finish = crossed ? Place("LevelEndSpawnPoint", 0f, -6f) : "";
        using var g = Level(finish);
        var results = new List<bool>();
        Action<bool> stopped = results.Add;
        LevelSystem.OnLevelStopped += stopped;
        PlayerActor.godMode = godMode;
        try
        {
            Run(g);
            if (crossed)
            {
                g.Step(1f);
                Assert.True(FinishLine.IsCrossed);
                // Crossing the line must not stop the level by itself, or the result checked later
                // would not come from the wall.
                Assert.Empty(results);
            }
            // Stairs and jumps put the state back to Playing after the finish line.
            PlayerActor.I.SetPlayerState(state);
            // Three units ahead and lowered by 1.5, the runner's own height above the road, so the
            // wall stands on the ground. With 1000 health, shots fired on the way cannot clear it
            // before contact.
            var at = RunnerPosition + new Vector3(0f, -1.5f, -3f);
            var wall = Spawn(ObstacleTemplates.BrickWall, at, o => o.GetComponent<Obstacle>()!.health = 1000f).GetComponent<Obstacle>()!;
            g.Step(0.6f);
            if (won is null)
            {
                Assert.Empty(results);
                Assert.True(LevelSystem.IsPlaying);
                // Bullets still count it down.
                wall.OnBulletHit(Bullet());
                Assert.True(wall.health < 1000f);
            }
            else
            {
                // Comparing the whole list also shows that the stop was reported exactly once,
                // even if the runner keeps touching the wall.
                Assert.Equal([won.Value], results);
            }
        }
        finally
        {
            LevelSystem.OnLevelStopped -= stopped;
            PlayerActor.godMode = false;
        }
    }

    [Fact]
    public void Past_a_bonus_levels_finish_line_a_standing_obstacle_still_fails_the_run()
    {
        var levels = new List<KeyValuePair<string, string>>
        {
            new("L01.json", Trackfire.TestSupport.GameTestHost.LevelJson()),
            new("B01.json", Trackfire.TestSupport.GameTestHost.LevelJson("Bonus", roadLength: 200f, objects: Place("LevelEndSpawnPoint", 0f, -6f))),
        };
        using var g = new Trackfire.TestSupport.GameTestHost(levels).Boot();
        g.LoadNextLevel(bonus: true);
        var results = new List<bool>();
        Action<bool> stopped = results.Add;
        LevelSystem.OnLevelStopped += stopped;
        try
        {
            // The bonus start screen has its own button; start the run as it does.
            PlayerActor.I.StartGame();
            g.Host.PointerDown(new Vector2(540f, 1150f));
            g.Step(1f);
            Assert.Equal(PlayerState.BonusLevelEnding, PlayerActor.currentState);
            // In a bonus level, passing the line changes the state but leaves IsCrossed false.
            // Once the state is set back to Playing, nothing marks the run as finished, so the
            // wall counts as a loss.
            Assert.False(FinishLine.IsCrossed);
            PlayerActor.I.SetPlayerState(PlayerState.Playing);
            var at = RunnerPosition + new Vector3(0f, -1.5f, -3f);
            Spawn(ObstacleTemplates.BrickWall, at, o => o.GetComponent<Obstacle>()!.health = 1000f);
            g.Step(0.6f);
            Assert.Equal([false], results);
        }
        finally
        {
            LevelSystem.OnLevelStopped -= stopped;
        }
    }
}
