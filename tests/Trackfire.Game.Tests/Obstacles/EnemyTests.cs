/*
 * Checks the enemies on the track and at the city: how they take damage, die, pay, grow, run and
 * get thrown. Most tests spawn one with SpawnEnemy, step a frame so that it starts up, then call
 * Health.Hit or Enemy.Kill and let time run. Health marks itself dead at the hit, and the Enemy
 * follows on the next frame with its payment and death animation. The group tests place a spawner
 * in the level and let a real run decide. Score, PlayerActor and LevelSystem are shared through
 * statics, so handlers added to static events are taken off again.
 */
using System.Numerics;
using Brisko.Gate;
using Brisko.Player;
using Trackfire.Engine;
using Trackfire.Game.Content;
using static Trackfire.Game.Tests.TrackGame;

namespace Trackfire.Game.Tests.Obstacles;

public class EnemyTests
{
    /// <summary>
    /// Current and maximum health are set to the same value in the spawn callback, so that they are
    /// in place before the first frame a test steps.
    /// </summary>
    private static Enemy SpawnEnemy(Vector3 at, float health, EnemyType type = EnemyType.Stickman, bool dynamic = false, int money = 5)
    {
        var obj = Spawn(EnemyTemplates.Enemy, at, o =>
        {
            var h = o.GetComponent<Health>()!;
            h.health = health;
            h.maxHealth = health;
            h.dynamicHealth = dynamic;
            var e = o.GetComponent<Enemy>()!;
            e.enemyType = type;
            e.money = money;
        });
        return obj.GetComponent<Enemy>()!;
    }

    [Fact]
    public void An_enemy_dies_below_one_on_the_frame_after_the_hit_and_pays_once()
    {
        using var g = Level("");
        var e = SpawnEnemy(new Vector3(0f, 0f, -40f), 1.5f, money: 9);
        g.Frame();
        int money = Score.I.scoreInLevel;
        // 1.5 less 1 leaves 0.5. That is still above zero, but anything below one counts as dead.
        e.Health!.Hit(1f, EnemyDieType.Normal, Bullet());
        Assert.Equal(0.5f, e.Health.health);
        Assert.True(e.Health.isDead);
        Assert.False(e.isDead);
        g.Frame();
        Assert.True(e.isDead);
        Assert.False(e.collider!.enabled);
        // The roll announces the death on every update and at its end; a wall may kill it again.
        g.Step(0.5f);
        // Neither a second kill nor one of another type may pay again.
        e.Kill(EnemyDieType.Normal);
        e.Kill(EnemyDieType.Explosion);
        Assert.Equal(1, e.timesPaid);
        Assert.Equal(money + 9, Score.I.scoreInLevel);
        // A dead enemy takes no more hits.
        e.Health.Hit(5f, EnemyDieType.Normal, Bullet());
        Assert.Equal(0.5f, e.Health.health);
    }

    [Fact]
    public void A_shot_enemy_darkens_without_going_black_lies_a_moment_then_sinks_away()
    {
        using var g = Level("");
        var e = SpawnEnemy(new Vector3(0f, 0f, -40f), 1f);
        g.Frame();
        var alive = e.CurrentColor;
        e.Health!.Hit(5f, EnemyDieType.Normal, Bullet());
        // By now the darkening is complete but the body has not yet sunk, so its final shade can
        // be read.
        g.Step(0.7f);
        var dead = e.CurrentColor;
        Assert.Equal(alive.r * EnemyBase.DeadShade, dead.r, 2);
        Assert.Equal(alive.b * EnemyBase.DeadShade, dead.b, 2);
        // Guards against a shade so dark that the body would read as black.
        Assert.True(dead.r + dead.g + dead.b > 0.05f);
        Assert.True(e.sceneObject.activeSelf);
        g.Step(EnemyBase.SinkDelay + EnemyBase.SinkDuration);
        Assert.False(e.sceneObject.activeSelf);
    }

    /// <summary>
    /// The handler calls Kill from inside the death itself. Unless the enemy is marked dead before
    /// it pays, the inner call would pay the 4 a second time.
    /// </summary>
    [Fact]
    public void An_enemy_marked_dead_before_it_pays_cannot_be_paid_twice_from_inside_its_death()
    {
        using var g = Level("");
        var e = SpawnEnemy(new Vector3(0f, 0f, -40f), 3f, money: 4);
        g.Frame();
        int money = Score.I.scoreInLevel;
        // Anything its death reaches (here the health's own notice) may call the death again.
        e.Health!.onDeath += _ => e.Kill(EnemyDieType.Normal);
        e.Health.Hit(10f, EnemyDieType.Normal, Bullet());
        g.Step(0.4f);
        Assert.Equal(1, e.timesPaid);
        Assert.Equal(money + 4, Score.I.scoreInLevel);
    }

    /// <summary>
    /// The fraction is dropped at each step: 3 + 2.5 = 5.5 becomes 5, and at the level-up 5 + 2.5 =
    /// 7.5 becomes 7. Carrying the fraction along would give 8.
    /// </summary>
    [Fact]
    public void Dynamic_health_adds_the_damage_rounded_down_with_the_sum_and_enlarges_the_enemy()
    {
        using var g = Level("");
        PlayerActor.I.damage = 2.5f;
        var e = SpawnEnemy(new Vector3(0f, 0f, -40f), 3f, dynamic: true);
        g.Frame();
        Assert.Equal(5f, e.Health!.health);
        Assert.Equal(TrackPalette.EnemyBands[2], e.mycolor);
        var scale = e.transform.localScale;
        UpgradeGateLevelUp(g);
        Assert.Equal(7f, e.Health.health);
        // Each level-up also makes the enemy 5 percent larger than it was.
        Assert.Equal(scale.X * 1.05f, e.transform.localScale.X, 3);
        Assert.Equal("7", e.Health.healthTxt!.text);
    }

    /// <summary>
    /// Causes one damage level-up through a real gate: three hits fill it, and its announcement is
    /// what makes living enemies with dynamic health grow.
    /// </summary>
    private static void UpgradeGateLevelUp(Trackfire.TestSupport.GameTestHost g)
    {
        var gate = Spawn(GateTemplates.UpgradeGateTemplate, new Vector3(0f, 0f, -20f), o => o.GetComponent<UpgradeGate>()!.gateUpgradeType = UpgradeType.DamageBoost)
            .GetComponent<UpgradeGate>()!;
        // The gate needs a frame to start up before it can be hit.
        g.Frame();
        // The level-up is announced before the damage grows (2.5 at the time).
        for (int i = 0; i < 3; i++) gate.TakeHit();
    }

    /// <summary>
    /// Growth comes from listening to the gate's level-up. A killed enemy must stop listening,
    /// while switching one off and on must leave it listening.
    /// </summary>
    [Fact]
    public void An_enemy_killed_without_a_hit_no_longer_grows_nor_runs_and_one_switched_off_and_on_still_grows()
    {
        using var g = Level("");
        PlayerActor.I.damage = 2f;
        var dead = SpawnEnemy(new Vector3(0f, 0f, -40f), 3f, dynamic: true);
        var toggled = SpawnEnemy(new Vector3(2f, 0f, -40f), 3f, dynamic: true);
        g.Frame();
        // A wall's kill leaves the health as it was.
        dead.Kill(EnemyDieType.Normal);
        float deadHealth = dead.Health!.health;
        var deadScale = dead.transform.localScale;
        toggled.sceneObject.SetActive(false);
        toggled.sceneObject.SetActive(true);
        // Read after the switching, so that only growth from the level-up counts.
        float toggledHealth = toggled.Health!.health;

        UpgradeGateLevelUp(g);
        Assert.Equal(deadHealth, dead.Health.health);
        Assert.Equal(deadScale, dead.transform.localScale);
        Assert.True(toggled.Health.health > toggledHealth);

        // Asking a dead enemy to run must have no effect, or its body would set off towards the
        // runner.
        dead.StartMoveRoutine();
        Assert.False(dead.IsRunning);
        var at = dead.transform.position;
        g.Step(0.5f);
        Assert.Equal(at.Z, dead.transform.position.Z, 3);
    }

    [Fact]
    public void A_thrown_enemy_lands_away_from_where_the_blast_was_when_it_hit_even_if_the_shot_moved_on()
    {
        using var g = Level("");
        var e = SpawnEnemy(new Vector3(1f, 0f, 12f), 2f);
        g.Frame();
        var shot = new SceneObject("Shot").transform;
        shot.position = new Vector3(0f, 1f, 10f);
        e.Health!.Hit(5f, EnemyDieType.Explosion, shot);
        // The pooled projectile is reused far away before the death roll ends.
        shot.position = new Vector3(0f, 1f, 200f);
        g.Step(3.2f);
        // The same landing as from a blast that stays at Z 10, so the place was taken at the
        // moment of the hit.
        Assert.Equal(20f, e.transform.position.Z, 3);
    }

    /// <summary>
    /// Each band adds 0.2 to the size: health 8 falls in band 3, so the scale is 1 + 3 * 0.2 = 1.6.
    /// </summary>
    [Theory]
    // health and the band it falls in
    [InlineData(2f, 0, 1f)]
    [InlineData(3f, 1, 1.2f)]
    [InlineData(6f, 2, 1.4f)]
    [InlineData(8f, 3, 1.6f)]
    [InlineData(30f, 4, 1.8f)]
    public void An_enemys_colour_and_size_follow_its_health_band(float health, int band, float scale)
    {
        using var g = Level("");
        var e = SpawnEnemy(new Vector3(0f, 0f, -40f), health);
        g.Frame();
        Assert.Equal(TrackPalette.EnemyBands[band], e.CurrentColor);
        Assert.Equal(scale, e.transform.localScale.X, 4);
    }

    /// <summary>
    /// The enemy stands at X 1, to the right of the blast at X 0, so it flies off to the right. It
    /// comes down 4 below the track and is switched off there.
    /// </summary>
    [Fact]
    public void A_blast_throws_an_enemy_off_its_side_of_the_track()
    {
        using var g = Level("");
        var e = SpawnEnemy(new Vector3(1f, 0f, 12f), 2f);
        g.Frame();
        var blast = new SceneObject("Blast").transform;
        blast.position = new Vector3(0f, 1f, 10f);
        e.Health!.Hit(5f, EnemyDieType.Explosion, blast);
        g.Step(3.2f);
        var p = e.transform.position;
        // Only a range is checked for X, while the height and Z are exact.
        Assert.InRange(p.X, 17f, 20f);
        Assert.Equal(-4f, p.Y, 3);
        Assert.Equal(20f, p.Z, 3);
        Assert.False(e.sceneObject.activeSelf);
    }

    /// <summary>
    /// The blast takes 6 from the neighbour 1.5 away, leaving 14; counting both of its colliders
    /// would leave 8. The enemy 15 away is out of reach and keeps its 20.
    /// </summary>
    [Fact]
    public void A_bomber_blast_hits_every_health_around_it_once()
    {
        using var g = Level("");
        var bomber = SpawnEnemy(new Vector3(0f, 0f, -40f), 1f, EnemyType.Bomber);
        var near = SpawnEnemy(new Vector3(1.5f, 0f, -40f), 20f);
        var far = SpawnEnemy(new Vector3(15f, 0f, -40f), 20f);
        // A second collider on the same enemy must not make it take the blast twice.
        var extra = near.sceneObject.AddComponent<BoxCollider>();
        extra.isTrigger = true;
        g.Frame();
        // Set before the killing hit, since the blast goes off as part of the bomber's death.
        bomber.explosionDamage = 6f;
        bomber.Health!.Hit(2f, EnemyDieType.Normal, Bullet());
        g.Step(0.5f);
        Assert.True(bomber.isDead);
        Assert.Equal(14f, near.Health!.health);
        Assert.Equal(20f, far.Health!.health);
        Assert.False(bomber.fireSparkFX!.activeSelf);
    }

    [Fact]
    public void An_armoured_enemy_drops_its_helmet_at_the_first_hit()
    {
        using var g = Level("");
        var e = SpawnEnemy(new Vector3(0f, 0f, -30f), 20f, EnemyType.Armored);
        g.Frame();
        // Kept in a local because the enemy clears its own reference when the helmet comes off.
        var helmet = e.helmet!;
        Assert.True(helmet.sceneObject.activeInHierarchy);
        Run(g);
        g.Step(1.6f);
        Assert.Null(e.helmet);
        Assert.False(helmet.IsChildOf(e.transform));
        // The first shot costs health as well as the helmet, so the armour does not swallow it.
        Assert.True(e.Health!.health < 20f);
    }

    [Fact]
    public void A_group_runs_at_the_runner_once_it_comes_near_and_contact_fails_the_level_once()
    {
        // A health of 500 keeps the shots from killing the group before it reaches the runner.
        using var g = Level(Place("EnemyGroup", 0f, -80f, "\"enemyCount\": 3, \"columns\": 3, \"spacing\": 1.2, \"enemyHealth\": 500, \"runDistance\": 30, \"moveSpeed\": 8"));
        var spawner = Find<EnemyGroupSpawner>(g);
        var enemies = spawner.generatedEnemies.Select(o => o.GetComponent<Enemy>()!).ToList();
        Assert.Equal(3, enemies.Count);
        var stops = new List<bool>();
        Action<bool> stopped = stops.Add;
        LevelSystem.OnLevelStopped += stopped;
        try
        {
            Run(g);
            g.Step(1.5f);
            // The runner is still more than the run distance of 30 away, so the group has to stand
            // still.
            Assert.All(enemies, e => Assert.False(e.IsRunning));
            g.Step(2.2f);
            // Contact may already have ended the level by now, which also stops the enemies, so
            // either outcome is accepted.
            Assert.All(enemies, e => Assert.True(e.IsRunning || !LevelSystem.IsPlaying));
            g.Step(2f);
            // Three enemies reach the runner, the level fails once.
            Assert.Equal([false], stops);
            Assert.Equal(PlayerState.Fail, PlayerActor.currentState);
        }
        finally
        {
            LevelSystem.OnLevelStopped -= stopped;
        }
    }

    /// <summary>
    /// Health 1 falls to the runner's own shots, and two enemies at 6 each make 12. The long road
    /// keeps the level from ending before the check.
    /// </summary>
    [Fact]
    public void The_runner_shoots_down_a_weak_group_and_collects_its_money()
    {
        using var g = Level(Place("EnemyGroup", 0f, -70f, "\"enemyCount\": 2, \"columns\": 1, \"enemyHealth\": 1, \"runDistance\": 0, \"enemyMoney\": 6"), roadLength: 300f);
        var spawner = Find<EnemyGroupSpawner>(g);
        Run(g);
        g.Step(4.5f);
        Assert.All(spawner.generatedEnemies, o => Assert.True(o.GetComponent<Enemy>()!.isDead));
        Assert.Equal(12, Score.I.scoreInLevel);
        Assert.True(LevelSystem.IsPlaying);
    }

    [Fact]
    public void A_city_enemy_is_toughened_by_the_players_damage_walks_at_the_weapon_and_flashes_the_screen_when_shot()
    {
        using var g = Level("", roadLength: 200f);
        var weapon = Brisko.GunUpgrade.WeaponManager.I.transform;
        // Placed 30 ahead of the weapon and 4 to the side, at its height, so the enemy has to walk
        // at a slant to reach it.
        var start = new Vector3(4f, weapon.position.Y, weapon.position.Z - 30f);
        var obj = new SceneObject("CityEnemy");
        // Switched off until its health, collider and speed are set, because the toughening
        // happens as it starts.
        obj.SetActive(false);
        obj.transform.position = start;
        var health = obj.AddComponent<Health>();
        // Toughened whether or not its health is marked dynamic.
        (health.health, health.healthMultiplier, health.dynamicHealth) = (10f, 2f, false);
        obj.AddComponent<BoxCollider>().isTrigger = true;
        var enemy = obj.AddComponent<LevelEndEnemy>();
        enemy.forwardSpeed = 5f;
        obj.SetActive(true);
        g.Frame();
        // The player's damage is scaled by the health's multiplier and the sum rounded down: with
        // a damage of 1 it would be 10 + 1 * 2 = 12. The maximum is raised with it.
        Assert.Equal(MathF.Floor(10f + PlayerActor.I.damage * 2f), health.health);
        Assert.Equal(health.health, health.maxHealth);

        float before = Vector3.Distance(Flat(obj.transform.position), Flat(weapon.position));
        g.Step(1f);
        float after = Vector3.Distance(Flat(obj.transform.position), Flat(weapon.position));
        // One second at speed 5 should close about 5 units, with some room for the frame steps.
        Assert.InRange(before - after, 4.5f, 5.1f);
        Assert.Equal(start.Y, obj.transform.position.Y, 3);

        var flash = Managers.UIManager.I.hitImage!;
        Assert.True(flash.color.a < 0.01f);
        // A hand-made shot laid right on the enemy: the tag, trigger collider and kinematic body
        // let the engine's own contact deliver the hit, rather than a direct call.
        var bullet = new SceneObject("Shot") { tag = "Bullet" };
        bullet.transform.position = obj.transform.position;
        bullet.AddComponent<SphereCollider>().isTrigger = true;
        var rb = bullet.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        // A short wait, to read the flash while it is still on the screen.
        g.Step(0.15f);
        Assert.True(flash.color.a > 0.2f, "the hit image fades in");
    }

    /// <summary>
    /// Drops the height, so that distances measure only the way over the ground.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
