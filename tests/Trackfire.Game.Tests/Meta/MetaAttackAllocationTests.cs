/*
 * Measures memory allocated per frame during a long city attack with the player firing. The enemy
 * list is refilled with large counts so that waves keep coming, the crosshair is dragged onto
 * their path, and a long warm-up runs before measuring. The closing checks prove that the attack
 * was still busy.
 */
using System.Numerics;
using Managers;
using Trackfire.Engine;
using Trackfire.Game.Content;

namespace Trackfire.Game.Tests.Meta;

public class MetaAttackAllocationTests
{
    private static int kills;
    /// <summary>
    /// The delegate is created once and kept in a static field, so subscribing it and counting
    /// kills add no allocation of their own.
    /// </summary>
    private static readonly Action<EnemyBase> CountKill = static _ => kills++;

    [Fact]
    public void A_long_attack_with_every_building_standing_allocates_nothing_per_frame()
    {
        using var g = MetaGame.Boot();
        MetaGame.RunToCity(g);
        var city = MetaGame.City(g);
        var spawner = city.enemySpawner!;
        spawner.enemyTypes.Clear();
        spawner.enemyTypes.Add(new EnemyTypes(MetaCityTemplates.Soldier, 2f, 3.4f, 100));
        spawner.enemyTypes.Add(new EnemyTypes(MetaCityTemplates.HeavySoldier, 4f, 2.8f, 100));
        spawner.spawnRate = 1.5f;
        city.AttackAgain();
        // The crosshair goes onto the plaza in front of the city, where the enemies walk.
        var at = new Vector2(540f, 960f);
        g.Host.PointerDown(at);
        g.Frame();
        for (int i = 0; i < 20; i++)
        {
            at += new Vector2(0f, 12f);
            g.Host.PointerMove(at);
            g.Frame();
        }
        g.Frames(1800);
        kills = 0;
        MetaEnemySpawner.onEnemyKilled += CountKill;
        int waves = spawner.wavesSent;
        long allocated = Trackfire.TestSupport.Allocations.Fewest(3, () => g.Frames(400));
        MetaEnemySpawner.onEnemyKilled -= CountKill;
        Assert.Equal(0, allocated);
        Assert.Equal(UIState.MetaAttack, UIManager.I.currentState);
        Assert.Equal(3, city.StandingCount());
        // Guards against an empty pass: zero allocations would mean little if no waves had been
        // sent or no enemy had died.
        Assert.True(spawner.wavesSent - waves >= 10);
        Assert.True(kills > 0, "no enemy was shot");
    }
}
