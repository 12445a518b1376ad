/*
 * Fires single projectiles from the shared pool and checks their lifetime, speed, damage and
 * return. A typical test starts a level on an Armoury, sets the player state, calls FireOnce and
 * then steps the host, either through FramesOut or for a fixed time. State, upgrades and actor
 * values have to be in place before FireOnce, because the launch fixes what the projectile
 * carries. Target places trigger colliders in the scene, and Dummy records the hits that reach
 * them.
 */
using System.Numerics;
using Brisko.Bullet;
using Brisko.GunUpgrade;
using Brisko.Player;
using Trackfire.Engine;
using Trackfire.Game.Content;

namespace Trackfire.Game.Tests.Weapons;

public class ProjectileTests
{
    /// <summary>A target with health, counting what hits it.</summary>
    private sealed class Dummy : Component, IHittable
    {
        public readonly List<(float damage, EnemyDieType type)> hits = new();
        /// <summary>
        /// Only records and never dies, so a repeated hit on the same target shows up as a second
        /// entry.
        /// </summary>
        public void Hit(float damage, EnemyDieType dieType, Transform bulletTransform) => hits.Add((damage, dieType));
        public Transform? damageFeedbackTransform => null;
        public float damageTextYOffset => 1f;
    }

    /// <summary>
    /// More than one collider gives a blast several contacts with the same health; their depths
    /// differ, 1, 2 and 3 for three of them. With health false there is no Dummy and the result is
    /// null, so such callers must check it.
    /// </summary>
    private static Dummy Target(Vector3 at, string tag = "Enemy", int colliders = 1, bool health = true)
    {
        var o = new SceneObject("Target");
        o.tag = tag;
        o.layer = RunLayers.Enemy;
        o.transform.position = at;
        for (int i = 0; i < colliders; i++)
        {
            var c = o.AddComponent<BoxCollider>();
            c.size = new Vector3(3f, 3f, 1f + i);
            c.isTrigger = true;
        }
        return health ? o.AddComponent<Dummy>() : null!;
    }

    private static BulletBase FireOnce(Armoury a, Template? template = null)
    {
        // The default is the bullet of weapon 5; the base lifetime of 2.5 s and the force of 60
        // expected in these tests belong to it.
        var t = template ?? WeaponContent.Catalogue[5].bulletPrefab!;
        var obj = Pools.Spawn(BulletBase.PoolName, t, new Vector3(0f, 1f, 0f), Quaternion.Identity);
        var b = obj.GetComponent<BulletBase>()!;
        // AddForce starts the flight, along negative z, which is the side where the tests place
        // their targets.
        b.AddForce(new Vector3(0, 0, -1));
        return b;
    }

    /// <summary>
    /// The limit keeps a projectile that never returns from hanging the test: 2000 frames are about
    /// 33 s, far beyond the longest expected lifetime of 6 s, so the caller's own check fails
    /// instead.
    /// </summary>
    private static int FramesOut(Armoury a, BulletBase b, int limit = 2000)
    {
        int frames = 0;
        while (b.InFlight && frames < limit)
        {
            a.Host.Frame();
            frames++;
        }
        return frames;
    }

    [Theory]
    // state, run range bonus, spread, range upgrade, upgrade cap, expected lifetime
    [InlineData(PlayerState.Playing, 0f, false, 0f, 10f, 2.5f)]
    [InlineData(PlayerState.Playing, 1.5f, false, 3f, 10f, 4f)]       // range gates reach projectiles
    [InlineData(PlayerState.Playing, 1.5f, true, 3f, 10f, 1.25f)]      // spread projectiles live the spread range
    [InlineData(PlayerState.LevelEnd, 1.5f, false, 3f, 10f, 5.5f)]     // the range upgrade counts in the level end
    [InlineData(PlayerState.LevelEnd, 0f, true, 2f, 10f, 3.25f)]
    [InlineData(PlayerState.LevelEnd, 0f, false, 30f, 6f, 6f)]         // capped
    public void The_range_rule_sets_each_launch_lifetime_and_the_projectile_goes_back_when_it_ends(
        PlayerState state, float rangeBonus, bool spread, float rangeUpgrade, float cap, float lifetime)
    {
        using var a = new Armoury();
        // Assigned after the Armoury is built, because its constructor clears the run services,
        // and before the launch that reads them.
        RunServices.upgrades = new Armoury.FixedUpgrades { rangeBoost = rangeUpgrade, maxRange = cap };
        a.StartLevel();
        a.Actor.rangeBonus = rangeBonus;
        a.Weapons.spread = spread;
        PlayerActor.currentState = state;
        var b = FireOnce(a);
        // The base is 2.5 s, or 1.25 s with spread. On the track only a shot without spread gains
        // the run bonus, 2.5 + 1.5 = 4, and the upgrade is ignored. At the level end the upgrade
        // counts instead of the bonus, 2.5 + 3 = 5.5, and the cap limits the sum, so 2.5 + 30
        // becomes 6.
        Assert.Equal(lifetime, b.Lifetime, 3);
        int frames = FramesOut(a, b);
        // Whole frames cannot match the lifetime exactly; the window allows roughly one frame
        // early and two late.
        Assert.InRange(frames / 60f, lifetime - 0.02f, lifetime + 0.04f);
        Assert.False(b.sceneObject.activeSelf);
        Assert.Equal(0, Pools.LiveCount(BulletBase.PoolName));
    }

    [Theory]
    // state, force upgrade, cap, speed
    [InlineData(PlayerState.Playing, 25f, 100f, 60f)]     // the authored force on the track, whatever was bought
    [InlineData(PlayerState.LevelEnd, 25f, 100f, 85f)]
    [InlineData(PlayerState.LevelEnd, 25f, 70f, 70f)]
    [InlineData(PlayerState.Duel, 10f, 100f, 70f)]
    public void The_force_is_authored_on_the_track_and_boosted_elsewhere(PlayerState state, float forceUpgrade, float cap, float speed)
    {
        using var a = new Armoury();
        RunServices.upgrades = new Armoury.FixedUpgrades { forceBoost = forceUpgrade, maxForce = cap };
        a.StartLevel();
        PlayerActor.currentState = state;
        // From the authored 60, an upgrade of 25 gives 85 at the level end, or 70 when the cap is
        // 70, and one of 10 gives 70 in a duel. On the track it stays 60.
        var b = FireOnce(a);
        a.Host.Frame();
        Assert.Equal(speed, b.GetComponent<Rigidbody>()!.velocity.Length(), 1);
        Assert.Equal(speed, b.force, 3);
        // Back in the pool the force is the authored one again.
        a.Host.Step(7f);
        Assert.Equal(60f, b.force, 3);
    }

    [Fact]
    public void A_projectile_hits_an_enemy_once_with_the_damage_of_its_launch_and_leaves_a_spark()
    {
        using var a = new Armoury();
        a.StartLevel();
        PlayerActor.currentState = PlayerState.Playing;
        var dummy = Target(new Vector3(0f, 1f, -12f));
        a.Actor.damage = 7f;
        var b = FireOnce(a);
        a.Actor.damage = 50f;   // later changes reach later projectiles only
        using var log = Log.Capture();
        // At speed 60 the projectile covers one unit per frame, so a target 12 units away is
        // reached after about 12 frames, long before the lifetime of 2.5 s runs out.
        Assert.InRange(FramesOut(a, b), 10, 16);
        var hit = Assert.Single(dummy.hits);
        Assert.Equal((7f, EnemyDieType.Normal), hit);
        Assert.Equal(1, Pools.LiveCount(BulletBase.ParticlePoolName));
        a.Host.Step(1f);
        Assert.Single(dummy.hits);
        // Its lifetime ended with the hit: nothing is sent back twice.
        a.Host.Step(3f);
        Assert.False(log.Contains("already back in the pool"));
        Assert.Equal(0, Pools.LiveCount(BulletBase.ParticlePoolName));
    }

    [Theory]
    [InlineData("Untagged", true)]
    [InlineData("Enemy", false)]
    public void A_projectile_ends_on_any_contact_but_damages_only_a_tagged_health(string tag, bool health)
    {
        using var a = new Armoury();
        a.StartLevel();
        PlayerActor.currentState = PlayerState.Playing;
        // Each row lacks one of the two conditions for damage: the first has a health but the
        // wrong tag, the second has the tag but no health, which leaves dummy null.
        var dummy = Target(new Vector3(0f, 1f, -12f), tag, health: health);
        var b = FireOnce(a);
        // One second is shorter than the 2.5 s lifetime, so a projectile that has ended by now was
        // ended by the contact.
        a.Host.Step(1f);
        Assert.False(b.InFlight);
        if (dummy is not null) Assert.Empty(dummy.hits);
        Assert.Equal(0, Pools.LiveCount(BulletBase.PoolName));
    }

    [Fact]
    public void A_pooled_projectile_serves_one_shot_at_a_time()
    {
        using var a = new Armoury();
        a.StartLevel();
        PlayerActor.currentState = PlayerState.Playing;
        var first = FireOnce(a);
        // Three seconds outlast the lifetime, so the first projectile is back in the pool before
        // the next one is requested and must be handed out again.
        a.Host.Step(3f);
        Assert.False(first.InFlight);
        var second = FireOnce(a);
        Assert.Same(first, second);
        // The old lifetime is gone: the reused projectile lives its own full lifetime.
        int frames = FramesOut(a, second);
        Assert.InRange(frames / 60f, 2.48f, 2.54f);
    }

    [Fact]
    public void A_grenade_hops_and_its_blast_hits_each_health_in_range_once()
    {
        using var a = new Armoury();
        a.StartLevel();
        PlayerActor.currentState = PlayerState.Playing;
        // Stands beside the line of flight, its near face at x = 0.5. Its three colliders share
        // one Dummy, so a blast that counted colliders and not healths would record up to three
        // hits.
        var near = Target(new Vector3(2f, 1f, -30f), colliders: 3);
        var far = Target(new Vector3(0f, 1f, -60f));
        var g = FireOnce(a, WeaponContent.Grenade);
        Assert.Equal(BulletType.Bounce, g.bulletType);
        a.Host.Step(2f);
        Assert.False(g.InFlight);
        var hit = Assert.Single(near.hits);
        Assert.Equal((10f, EnemyDieType.Explosion), hit);
        Assert.Empty(far.hits);
        Assert.Equal(0, Pools.LiveCount(BulletBase.PoolName));
    }
}
