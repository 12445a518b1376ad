/*
 * Exercises the special items a player can collect, and the bomb, on an Armoury, which supplies
 * the host, the weapons and the actor. A test starts the level, collects items through
 * WeaponManager, then steps time and looks at flags, pool counts or recorded hits. The grenade
 * loop depends on the static LevelSystem.IsPlaying, so the grenade tests set it themselves before
 * expecting a launch.
 */
using System.Numerics;
using Brisko.Bullet;
using Brisko.GunUpgrade;
using Brisko.Player;
using Trackfire.Engine;
using Trackfire.Game.Content;

namespace Trackfire.Game.Tests.Weapons;

public class SpecialItemTests
{
    /// <summary>
    /// Counts the grenades now out of the pool, not the launches so far: the number falls again
    /// when a grenade finishes its hop.
    /// </summary>
    private static int Grenades() => Pools.Variant(BulletBase.PoolName, WeaponContent.Grenade).LiveCount;

    [Fact]
    public void The_grenade_launcher_fires_every_period_while_the_level_runs_and_a_second_item_changes_nothing()
    {
        using var a = new Armoury();
        a.StartLevel();
        a.Weapons.grenadeFireRate = 1f;
        int raised = 0;
        void Got() => raised++;
        WeaponManager.getGrenade += Got;
        try
        {
            LevelSystem.IsPlaying = true;
            a.Weapons.CollectSpecialItem(SpecialItem.Grenade);
            a.Weapons.CollectSpecialItem(SpecialItem.Grenade);
            // Two pickups but one event and one grenade: the second neither announces itself nor
            // starts another launch loop.
            Assert.Equal(1, raised);
            Assert.True(a.Weapons.hasGrenade);
            Assert.Equal(1, Grenades());
            a.Host.Step(1.05f);
            Assert.True(Grenades() >= 1);
            a.Host.Step(3f);
            // One launch a second, each hop 1.5 s: one or two in the air at any time.
            Assert.InRange(Grenades(), 1, 2);
        }
        finally
        {
            // The event is static and outlives this Armoury, so the handler has to come off even
            // when an assert throws; otherwise it would go on running in later tests.
            WeaponManager.getGrenade -= Got;
        }
    }

    /// <summary>
    /// A loop that failed to yield would hang the host inside a step, so merely reaching the
    /// asserts is part of the proof.
    /// </summary>
    [Theory]
    [InlineData(4f)]
    [InlineData(0f)]      // a period of 0 still waits a frame per launch
    [InlineData(-2f)]
    public void The_grenade_loop_always_yields_so_it_never_spins(float period)
    {
        using var a = new Armoury();
        a.StartLevel();
        a.Weapons.grenadeFireRate = period;
        LevelSystem.IsPlaying = false;
        a.Weapons.CollectSpecialItem(SpecialItem.Grenade);
        // Not playing: the loop waits a frame at a time and fires nothing.
        a.Host.Step(2f);
        Assert.Equal(0, Grenades());
        LevelSystem.IsPlaying = true;
        a.Host.Frames(10);
        // A period of 4 s leaves room for a single launch in ten frames. At 0 or below there can
        // be one per frame, and the bound of 11 allows one extra.
        Assert.InRange(Grenades(), 1, period > 0f ? 1 : 11);
        a.Weapons.DisableGrenade();
        int before = Grenades();
        a.Host.Step(1f);
        Assert.False(a.Weapons.hasGrenade);
        // Grenades already in the air may land during this second, so the count can drop, but a
        // rise would mean the loop was still launching.
        Assert.True(Grenades() <= before);
    }

    [Fact]
    public void Disabling_all_items_ends_the_spread_and_the_grenade()
    {
        using var a = new Armoury();
        a.StartLevel();
        a.Weapons.CollectSpecialItem(SpecialItem.Spread);
        a.Weapons.CollectSpecialItem(SpecialItem.Grenade);
        a.Weapons.CollectSpecialItem(SpecialItem.Drone);
        a.Weapons.CollectSpecialItem(SpecialItem.Mysterious);
        Assert.True(a.Weapons.spread);
        a.Weapons.DisableAllSpecialItems();
        Assert.False(a.Weapons.spread);
        Assert.False(a.Weapons.hasGrenade);
    }

    private sealed class Dummy : Component, IHittable
    {
        public readonly List<float> hits = new();
        public void Hit(float damage, EnemyDieType dieType, Transform bulletTransform) => hits.Add(damage);
        public Transform? damageFeedbackTransform => null;
        public float damageTextYOffset => 0f;
    }

    [Fact]
    public void A_pooled_bomb_is_re_armed_on_every_spawn_and_explodes_once()
    {
        using var a = new Armoury();
        a.StartLevel();
        var bombTemplate = new Template("TestBomb", o =>
        {
            var b = o.AddComponent<Bomb>();
            b.radius = 5f;
            b.duration = 1f;
            b.bombDamage = 3;
        });
        // The target stays at the origin, 1 unit from where the bomb spawns and well inside its
        // radius of 5.
        var target = new SceneObject("Target");
        var col = target.AddComponent<SphereCollider>();
        col.isTrigger = true;
        var dummy = target.AddComponent<Dummy>();
        // Scales the bomb: bombDamage 3 times the actor's damage 2 gives the 6 expected below.
        a.Actor.damage = 2f;

        // The rounds share one pool name and template, so state left over from an explosion would
        // show up as an unarmed bomb or a missing hit in the next round.
        for (int round = 1; round <= 3; round++)
        {
            var bomb = Pools.Spawn(Bomb.PoolName, bombTemplate, new Vector3(1f, 0f, 0f), Quaternion.Identity).GetComponent<Bomb>()!;
            Assert.True(bomb.Armed);
            Assert.Equal(6f, bomb.Damage);
            a.Host.Step(0.5f);
            // Half of the 1 s fuse has run, so only hits from earlier rounds are there. The next
            // step brings the total to 1.1 s, past the fuse.
            Assert.Equal(round - 1, dummy.hits.Count);
            a.Host.Step(0.6f);
            Assert.Equal(round, dummy.hits.Count);
            Assert.Equal(6f, dummy.hits[^1]);
            // Sets off the spent bomb by hand; the hit count must not move.
            bomb.Explosion();
            Assert.Equal(round, dummy.hits.Count);
            Assert.False(bomb.sceneObject.activeSelf);
        }
    }
}
