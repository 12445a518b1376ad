/*
 * Checks pooled objects against the physics world: a body survives despawn and respawn, a
 * prewarmed pool already owns its bodies, and a busy scene runs without allocating. Static
 * templates say how an instance is built; each test opens a host, sets up a scene before it
 * spawns, runs frames, then reads the trigger log, the body count or the counters raised by the
 * nested components. Those counters are static and outlive a single run, so they are compared as
 * differences.
 */
using System.Numerics;
using Trackfire.Engine;
using Trackfire.TestSupport;

namespace Trackfire.Engine.Tests.PhysicsFacade;

public sealed class PoolingTests
{
    private static readonly Template Bullet = new("Bullet", o =>
    {
        o.tag = "Bullet";
        o.AddComponent<Rigidbody>().isKinematic = true;
        o.AddComponent<SphereCollider>().isTrigger = true;
        o.GetComponent<SphereCollider>()!.radius = 0.2f;
    });

    [Fact]
    public void A_pooled_projectile_reuses_its_body_and_enters_again_after_each_spawn()
    {
        using var host = new TestHost();
        host.WithScene(_ => { });
        var zone = Build.Box("zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var zoneLog = zone.Listen();
        // With room for one instance, the second spawn has to hand back the first object, which
        // the two Same checks rely on.
        Pools.Create("bullets", Bullet, 1);

        var shot = Pools.Spawn("bullets", Vector3.Zero, Quaternion.Identity)!;
        var body = shot.GetComponent<Rigidbody>()!.body;
        host.Frames(3);
        Pools.Despawn(shot);
        host.Frames(3);
        // Spawned at x = 5, well outside the zone that ends at x = 1, so the second enter can only
        // come from the later move to 0.5.
        var again = Pools.Spawn("bullets", new Vector3(5f, 0f, 0f), Quaternion.Identity)!;
        host.Frames(3);
        again.transform.position = new Vector3(0.5f, 0f, 0f);
        host.Frames(3);

        Assert.Same(shot, again);
        Assert.Same(body, again.GetComponent<Rigidbody>()!.body);
        // No exit on despawn: the projectile left play, it did not leave the zone.
        Assert.Equal(["Enter Bullet", "Enter Bullet"], zoneLog.Events);
        Assert.Equal(1, host.Loop.PhysicsWorld.TriggerPairCount);
    }

    /// <summary>
    /// Unlike Bullet this body is dynamic, so a velocity set on it carries it along. Gravity is off
    /// to keep its path straight into the zone.
    /// </summary>
    private static readonly Template Dart = new("Dart", o =>
    {
        o.tag = "Bullet";
        var rb = o.AddComponent<Rigidbody>();
        rb.useGravity = false;
        var c = o.AddComponent<SphereCollider>();
        c.isTrigger = true;
        c.radius = 0.2f;
    });

    /// <summary>
    /// The wait between filling the pool and the first spawn runs from no frames to 20, so the
    /// outcome must not depend on how long the bodies sat unused.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(20)]
    public void A_prewarmed_projectile_has_its_body_before_its_first_spawn_and_flies_into_a_trigger(int framesBetween)
    {
        using var host = new TestHost();
        host.WithScene(_ => { });
        var zone = Build.Box("zone", new Vector3(0f, 0f, -8f), new Vector3(2f, 2f, 1f), trigger: true);
        var zoneLog = zone.Listen();
        // Running a frame first puts the zone into the baseline, so the + 2 below is down to the
        // pool.
        host.Frames(1);
        int bodies = host.Loop.PhysicsWorld.BodyCount;
        var pool = Pools.Variant("darts", Dart, 2);
        Assert.Equal(bodies + 2, host.Loop.PhysicsWorld.BodyCount);
        host.Frames(framesBetween);

        var shot = pool.Spawn(Vector3.Zero, Quaternion.Identity);
        shot.GetComponent<Rigidbody>()!.velocity = new Vector3(0f, 0f, -20f);
        // At 60 frames a second 40 frames last 0.67 s, so 20 units a second carry the dart about
        // 13 units, past the zone's far face at -8.5.
        host.Frames(40);

        Assert.Equal(bodies + 2, host.Loop.PhysicsWorld.BodyCount);
        Assert.True(shot.transform.position.Z < -9f, "the shot did not fly: " + shot.transform.position.Z);
        Assert.Equal(["Enter Dart", "Exit Dart"], zoneLog.Events);
    }

    /// <summary>Flies along -z and comes back to the start from the pool when past the end.</summary>
    private sealed class Projectile : Component
    {
        /// <summary>
        /// Static, so the test reads one total over the pooled instances.
        /// </summary>
        public static int Hits, Respawns;
        protected internal override void Update()
        {
            var p = transform.position + new Vector3(0f, 0f, -12f * Time.deltaTime);
            if (p.Z > -20f)
            {
                transform.position = p;
                return;
            }
            Respawns++;
            // Despawning first frees this instance before another is taken, so the number of shots
            // in flight stays the same.
            Pools.Despawn(sceneObject);
            Pools.Spawn("shots", new Vector3(p.X, 0f, 2f), Quaternion.Identity);
        }

        protected internal override void OnTriggerEnter(Collider other) => Hits++;
    }

    private static readonly Template Shot = new("Shot", o =>
    {
        o.AddComponent<Rigidbody>().isKinematic = true;
        var s = o.AddComponent<SphereCollider>();
        s.isTrigger = true;
        s.radius = 0.2f;
        o.AddComponent<Projectile>();
    });

    /// <summary>Lifts its body up every 1.5 s so it falls and lands again: contacts come and go.</summary>
    private sealed class Dropper : Component
    {
        public static int Landings;
        private int frames;
        protected internal override void Update()
        {
            // The first lift comes at frame 90, then 180, 270 and so on.
            if (++frames % 90 == 0) GetComponent<Rigidbody>()!.position = transform.position + new Vector3(0f, 2f, 0f);
        }

        protected internal override void OnCollisionEnter(Collision collision) => Landings++;
    }

    [Fact]
    public void Movers_crossing_triggers_allocate_nothing_after_warm_up()
    {
        using var host = new TestHost();
        host.WithScene(_ => { });
        for (int i = 0; i < 20; i++) Build.Box("gate" + i, new Vector3(0f, 0f, -i), new Vector3(6f, 1f, 0.2f), trigger: true);
        for (int i = 0; i < 10; i++) Build.Box("wall" + i, new Vector3(4f, 0f, -2f * i), Vector3.One);
        Build.Box("ground", new Vector3(0f, -3f, 0f), new Vector3(20f, 1f, 20f));
        for (int i = 0; i < 4; i++)
        {
            var crate = Build.Box("crate" + i, new Vector3(-6f + 3f * i, -1.5f, 0f), Vector3.One);
            crate.Body();
            crate.AddComponent<Dropper>();
        }
        // Forty instances for 30 live shots leave ten spare, so a respawn needs no new one.
        Pools.Create("shots", Shot, 40);
        // The x values run from -2.9 to 2.9, within the gates' half width of 3, and the z values
        // from 2 down to -18.3, so gate crossings are spread over the frames.
        for (int i = 0; i < 30; i++) Pools.Spawn("shots", new Vector3(-2.9f + i * 0.2f, 0f, 2f - i * 0.7f), Quaternion.Identity);
        var buffer = new Collider[16];

        // Warm-up is 5 s: a lap of 22 units at 12 units a second takes about 1.8 s and each crate
        // is lifted three times, so the repeated work has already run before measuring.
        host.Frames(300);
        int hits = Projectile.Hits, respawns = Projectile.Respawns, landings = Dropper.Landings;
        long allocated = Allocations.Fewest(3, () =>
        {
            for (int i = 0; i < 200; i++)
            {
                host.Frame();
                Physics.OverlapSphere(new Vector3(0f, 0f, -5f), 2f, buffer);
                Physics.Raycast(new Vector3(0f, 0f, 5f), -Vector3.UnitZ, out _, 30f);
            }
        });

        // These floors keep a zero from passing because nothing happened. Three rounds of 200
        // frames are 10 s, in which 30 shots cover 3600 units, or about 163 laps of 22.
        Assert.True(Projectile.Hits - hits > 1000, "trigger contacts happened");
        Assert.True(Projectile.Respawns - respawns > 100, "projectiles went back through the pool");
        Assert.True(Dropper.Landings - landings >= 16, "bodies landed and took off again");
        Assert.Equal(0, allocated);
    }
}
