/*
 * Drives the city attack from the player's arrival to its end and checks the enemy count, the
 * waves, the crosshair and the screens shown. Tests that need exact numbers go through
 * FirstAttack, which swaps in its own enemy kinds while the spawner still waits for a first touch;
 * the others boot an onboarded game, where the attack starts on arrival. The spawner's total
 * covers enemies sent and still to be sent, and the attack ends when it reaches 0. Whether the
 * city has fallen by then decides if the capture succeeds.
 */
using System.Numerics;
using Brisko.GunUpgrade;
using Brisko.Player;
using Managers;
using Pelmora.SaveManager;
using Trackfire.Engine;
using Trackfire.Game.Content;

namespace Trackfire.Game.Tests.Meta;

public class MetaAttackTests
{
    private static readonly Vector2 Finger = new(540f, 1100f);

    /// <summary>A first attack with its kinds set before the first touch starts it; the finger is lifted again so nothing is shot.</summary>
    private static (Trackfire.TestSupport.GameTestHost g, MetaCityController city, MetaEnemySpawner spawner) FirstAttack(params EnemyTypes[] types)
    {
        // Booting without onboarding is what makes the swap possible: an onboarded game would have
        // begun the attack with the city's own kinds before the list could be changed. The caller
        // owns the returned host and must dispose of it.
        var g = MetaGame.Boot(onboarded: false);
        MetaGame.RunToCity(g);
        var city = MetaGame.City(g);
        var spawner = city.enemySpawner!;
        spawner.enemyTypes.Clear();
        spawner.enemyTypes.AddRange(types);
        g.Host.PointerDown(Finger);
        g.Frame();
        g.Host.PointerUp();
        g.Frame();
        return (g, city, spawner);
    }

    /// <summary>
    /// Tells the two kinds apart by their size on screen, since the tests give the heavy soldier no
    /// other mark to look for.
    /// </summary>
    private static bool IsHeavy(EnemyBase e) => e.transform.localScale.X > 1.8f;

    [Fact]
    public void The_first_attack_waits_for_the_first_touch_and_later_attacks_start_at_once()
    {
        using (var g = MetaGame.Boot(onboarded: false))
        {
            MetaGame.RunToCity(g);
            var spawner = MetaGame.City(g).enemySpawner!;
            // Four seconds pass without a touch, to show that the attack waits for input and not
            // for a timer.
            g.Step(4f);
            Assert.Equal(0, spawner.totalEnemyCount);
            Assert.Empty(spawner.enemies);
            Assert.True(UIManager.I.onboardingTextUI!.activeSelf);
            g.Host.PointerDown(Finger);
            g.Frame();
            Assert.Equal(1, SaveManager.LoadValue(SaveKeys.META_ONBOARDING, 0));
            Assert.False(UIManager.I.onboardingTextUI.activeSelf);
            Assert.True(spawner.totalEnemyCount > 0);
        }
        // The first host is disposed before this one boots, because both are reached through the
        // same static instances, such as UIManager.I.
        using (var g = MetaGame.Boot(onboarded: true))
        {
            MetaGame.RunToCity(g);
            var spawner = MetaGame.City(g).enemySpawner!;
            Assert.True(spawner.totalEnemyCount > 0);
            Assert.NotEmpty(spawner.enemies);
            Assert.False(UIManager.I.onboardingTextUI!.activeSelf);
        }
    }

    [Fact]
    public void Every_wave_sends_one_enemy_out_of_each_standing_building_the_kinds_in_order()
    {
        var (g, city, spawner) = FirstAttack(
            new EnemyTypes(MetaCityTemplates.Soldier, 2f, 1f, 3),
            new EnemyTypes(MetaCityTemplates.HeavySoldier, 2f, 1f, 2));
        using var _ = g;
        Assert.Equal(3, city.buildings.Count);
        // Each of the 3 buildings holds 3 soldiers and 2 heavy soldiers, so enemyCount is 5 per
        // building and the total is 15.
        Assert.Equal(15, spawner.totalEnemyCount);
        Assert.Equal(5, spawner.enemyCount);
        var kinds = new List<string>();
        for (int wave = 0; wave < 5; wave++)
        {
            // The first wave left during FirstAttack, so the list already holds its 3 enemies and
            // the count before it is taken as 0. Later waves need a wait of one spawn interval,
            // plus a small margin.
            int before = wave == 0 ? 0 : spawner.enemies.Count;
            if (wave > 0) g.Step(spawner.spawnRate + 0.05f);
            Assert.Equal(wave + 1, spawner.wavesSent);
            Assert.Equal(before + 3, spawner.enemies.Count);
            var last = spawner.enemies[^1];
            kinds.Add(IsHeavy(last) ? "1" : "0");
            // The last three enemies form the newest wave, one from each building, and must all be
            // of one kind.
            for (int k = spawner.enemies.Count - 3; k < spawner.enemies.Count; k++) Assert.Equal(IsHeavy(last), IsHeavy(spawner.enemies[k]));
        }
        Assert.Equal("0,0,0,1,1", string.Join(",", kinds));
        g.Step(spawner.spawnRate * 2f);
        // No sixth wave: every enemy is out and still counts.
        Assert.Equal(15, spawner.enemies.Count);
        Assert.Equal(15, spawner.totalEnemyCount);
    }

    [Fact]
    public void A_building_that_falls_takes_its_unsent_enemies_off_the_count_and_sends_no_more()
    {
        var (g, city, spawner) = FirstAttack(
            new EnemyTypes(MetaCityTemplates.Soldier, 2f, 1f, 3),
            new EnemyTypes(MetaCityTemplates.HeavySoldier, 2f, 1f, 2));
        using var _ = g;
        g.Step(spawner.spawnRate + 0.05f);
        Assert.Equal(6, spawner.enemies.Count);
        MetaGame.Destroy(city, 0);
        Assert.True(city.buildings[0].destroyed);
        // Two waves are out, so the fallen building has sent 2 of its 5 enemies. Only the 3 unsent
        // ones leave the total, which goes from 15 to 12.
        Assert.Equal(15 - 3, spawner.totalEnemyCount);
        for (int wave = 2; wave < 5; wave++)
        {
            g.Step(spawner.spawnRate + 0.05f);
            // Two buildings are left, so each wave adds 2 to the 6 already out: 8, 10, then 12.
            Assert.Equal(6 + 2 * (wave - 1), spawner.enemies.Count);
        }
        g.Step(spawner.spawnRate * 2f);
        Assert.Equal(12, spawner.enemies.Count);
        Assert.Equal(12, spawner.totalEnemyCount);
        Assert.False(city.cityDestroyed);
    }

    [Fact]
    public void The_attack_ends_once_when_a_killed_enemy_crosses_the_line_in_the_same_step()
    {
        // With one enemy per building, all three leave in the first wave and none remain unsent,
        // so the buildings can fall without changing the total.
        var (g, city, spawner) = FirstAttack(new EnemyTypes(MetaCityTemplates.Soldier, 2f, 1f, 1));
        using var _ = g;
        using var log = Log.Capture();
        Assert.Equal(3, spawner.enemies.Count);
        for (int i = 0; i < city.buildings.Count; i++) MetaGame.Destroy(city, i);
        Assert.True(city.cityDestroyed);
        // All three are out: the fallen city still waits for them.
        Assert.Equal(3, spawner.totalEnemyCount);
        Assert.Equal(UIState.MetaAttack, UIManager.I.currentState);

        var line = spawner.enemyTrigger!.transform.position;
        var a = spawner.enemies[0];
        var b = spawner.enemies[1];
        var c = spawner.enemies[2];
        // a takes a fatal shot (its death is announced a frame later) and reaches the line in the same step.
        a.Health!.Hit(1000f, EnemyDieType.Normal, a.transform);
        a.transform.position = new Vector3(0f, 0f, line.Z - 4f);
        g.Frame();
        g.Frame();
        // Both the shot and the line could take this enemy off the count, but it is removed once:
        // 3 becomes 2.
        Assert.Equal(2, spawner.totalEnemyCount);
        b.Kill(EnemyDieType.Normal);
        // A second kill on the same enemy must not lower the total again, which would end the
        // attack while another enemy is still out.
        b.Kill(EnemyDieType.Normal);
        Assert.Equal(1, spawner.totalEnemyCount);
        // The reverse order of the first case: this enemy is moved over the line before it takes
        // the fatal shot. It is also the last one, so a double count here would end the attack
        // twice.
        c.transform.position = new Vector3(0f, 0f, line.Z - 4f);
        c.Health!.Hit(1000f, EnemyDieType.Normal, c.transform);
        g.Frames(30);
        Assert.Equal(0, spawner.totalEnemyCount);
        Assert.Equal(UIState.StateCapture, UIManager.I.currentState);
        // Exactly one closing line in the log shows that the attack ended once. It counts as
        // captured because the buildings fell before the last enemy was gone.
        Assert.Equal(1, log.Lines.Count(l => l.Contains("city attack over: captured")));
        Assert.True(StateCaptureManager.isStateCleared);
        Assert.Equal(0, Pools.LiveCount("bullets"));
    }

    [Fact]
    public void A_city_with_no_enemies_to_send_ends_its_attack_as_a_failed_capture()
    {
        // With no kinds given, the total is 0 from the start and the attack ends at once. The
        // buildings still stand, so the capture fails, yet the level itself goes on.
        var (g, city, spawner) = FirstAttack();
        using var _ = g;
        g.Step(0.5f);
        Assert.Equal(UIState.StateCapture, UIManager.I.currentState);
        Assert.False(StateCaptureManager.isStateCleared);
        Assert.True(g.Find(MetaScreens.NoThanksButtonName)!.activeInHierarchy);
        Assert.True(LevelSystem.IsPlaying);
    }

    [Fact]
    public void The_city_line_acts_once_however_often_it_is_touched()
    {
        using var g = MetaGame.Boot();
        MetaGame.RunToCity(g);
        var city = MetaGame.City(g);
        // Remembered so that a second start of the attack would show up as a changed total.
        int total = city.enemySpawner!.totalEnemyCount;
        var trigger = g.FindComponent<MetaTrigger>(true)!;
        Assert.True(trigger.isUsed);
        // The runner crosses it again (the section is hidden by now; show it and walk back over it).
        trigger.sceneObject.transform.parent!.sceneObject.SetActive(true);
        // The collider must be on and the section visible for the runner to touch the line again;
        // otherwise the unchanged total would prove nothing.
        trigger.GetComponent<Collider>()!.enabled = true;
        var root = Movement.I.transform;
        root.position = new Vector3(0f, root.position.Y, trigger.transform.position.Z + 2f);
        g.Frames(5);
        root.position = new Vector3(0f, root.position.Y, trigger.transform.position.Z);
        g.Step(2f);
        Assert.Equal(total, city.enemySpawner.totalEnemyCount);
        Assert.Equal(PlayerState.MetaAttack, PlayerActor.currentState);
    }

    [Fact]
    public void An_enemy_that_reaches_the_player_in_the_attack_never_fails_the_level()
    {
        using var g = MetaGame.Boot();
        MetaGame.RunToCity(g);
        var spawner = MetaGame.City(g).enemySpawner!;
        var enemy = spawner.enemies[0];
        // Past the line's reach, right onto the player.
        spawner.enemyTrigger!.sceneObject.SetActive(false);
        enemy.transform.position = PlayerActor.I.transform.position;
        g.Frames(10);
        Assert.True(LevelSystem.IsPlaying);
        Assert.Equal(PlayerState.MetaAttack, PlayerActor.currentState);
        Assert.NotEqual(UIState.Lost, UIManager.I.currentState);
    }

    [Fact]
    public void The_crosshair_moves_with_the_drag_and_fires_only_while_the_attack_screen_is_up()
    {
        using var g = MetaGame.Boot();
        MetaGame.RunToCity(g);
        var aim = MetaWeaponController.I;
        var start = aim.crossHairPosition;
        g.Host.PointerDown(Finger);
        g.Frame();
        Assert.True(WeaponManager.I.IsShooting);
        g.Host.PointerMove(Finger + new Vector2(60f, -40f));
        g.Frame();
        // The pointer moves by +60 and -40, and the crosshair goes right and up: pointer Y grows
        // downwards while crosshair Y grows upwards.
        Assert.True(aim.crossHairPosition.X > start.X);
        Assert.True(aim.crossHairPosition.Y > start.Y);
        g.Host.PointerUp();
        g.Frame();
        Assert.False(WeaponManager.I.IsShooting);

        // Dragged far down: the crosshair stops above the bottom part of the screen.
        g.Host.PointerDown(Finger);
        g.Frame();
        for (int i = 0; i < 40; i++)
        {
            g.Host.PointerMove(Finger + new Vector2(0f, 20f * (i % 2 == 0 ? 1 : 0)));
            g.Frame();
        }
        g.Host.PointerUp();
        g.Frame();
        Assert.True(aim.crossHairPosition.Y >= Canvas.ReferenceHeight / aim.bottomLimitDivider);

        // Leaving the attack screen is enough to block firing, even though the finger goes down
        // exactly as before.
        UIManager.I.SetState(UIState.StateCapture);
        g.Host.PointerDown(Finger);
        g.Frames(3);
        Assert.False(WeaponManager.I.IsShooting);
        Assert.False(aim.isFiring);
        g.Host.PointerUp();
        g.Frame();
    }

    [Fact]
    public void Trying_again_after_a_failed_capture_attacks_the_buildings_left_with_new_waves()
    {
        var (g, city, spawner) = FirstAttack(new EnemyTypes(MetaCityTemplates.Soldier, 2f, 1f, 1));
        using var _ = g;
        MetaGame.Destroy(city, 0);
        var line = spawner.enemyTrigger!.transform.position;
        // Sends all three enemies over the line while two buildings stand, which empties the count
        // and ends the attack as a failed capture. The loop runs over a copy of the enemy list.
        foreach (var e in spawner.enemies.ToArray()) e.transform.position = new Vector3(0f, 0f, line.Z - 4f);
        g.Frames(5);
        Assert.Equal(UIState.StateCapture, UIManager.I.currentState);
        Assert.False(StateCaptureManager.isStateCleared);
        MetaGame.WatchVideo(g, MetaScreens.TryAgainButtonName);
        Assert.Equal(UIState.MetaAttack, UIManager.I.currentState);
        Assert.Equal(PlayerState.MetaAttack, PlayerActor.currentState);
        Assert.True(LevelSystem.IsPlaying);
        // The fallen building stays down, so the new attack sends one soldier from each of the 2
        // left. The enemies of the first attack are no longer in the list.
        Assert.Equal(2, spawner.enemies.Count);
        Assert.Equal(2, spawner.totalEnemyCount);
        foreach (var e in spawner.enemies) Assert.True(e.sceneObject.activeSelf);
    }
}
