/*
 * Checks particle emission, ageing, ring storage, simulation space and repeatability by stepping a
 * host and reading the particles back. Make builds a system whose settings are in place before it
 * becomes active, and the tests then let it play or call Emit by hand. Lifetimes and speeds are
 * mostly pinned by giving minimum and maximum the same value, so counts and ages can be worked out
 * from the time stepped.
 */
using System.Numerics;
using Trackfire.Engine;
using Trackfire.TestSupport;

namespace Trackfire.Engine.Tests.Rendering;

public sealed class ParticleSystemTests
{
    /// <summary>
    /// The object is switched off before the component is added, so tune runs before the system can
    /// start, and playOnAwake or a burst at time 0 takes effect on activation. It also loads the
    /// host's empty scene, so the caller need not.
    /// </summary>
    private static ParticleSystem Make(TestHost host, Action<ParticleSystem> tune)
    {
        host.WithScene(_ => { });
        var o = new SceneObject("Sparks");
        o.SetActive(false);
        var ps = o.AddComponent<ParticleSystem>();
        tune(ps);
        o.SetActive(true);
        return ps;
    }

    [Fact]
    public void Burst_particles_live_their_lifetime_then_the_system_stops()
    {
        using var host = new TestHost();
        var ps = Make(host, p =>
        {
            p.startLifetimeMin = p.startLifetimeMax = 0.5f;
            p.duration = 0.2f;
            p.bursts = [new ParticleBurst(0f, 10)];
        });
        host.Frame();
        Assert.Equal(10, ps.particleCount);
        Assert.True(ps.isPlaying);
        // With the first frame the particles are about 0.42 s old here, short of their 0.5 s; the
        // next 0.2 s takes them past it.
        host.Step(0.4f);
        Assert.Equal(10, ps.particleCount);
        host.Step(0.2f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        Assert.False(ps.IsAlive());

        // Stopped but still listed: idle frames leave it stopped, and particles emitted later live out their lifetime.
        host.Step(0.5f);
        Assert.False(ps.isPlaying);
        ps.Emit(3);
        host.Step(0.3f);
        Assert.Equal(3, ps.particleCount);
        host.Step(0.3f);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void A_full_ring_replaces_its_oldest_particles_and_never_grows()
    {
        using var host = new TestHost();
        var ps = Make(host, p =>
        {
            p.maxParticles = 16;
            p.looping = true;
            p.rateOverTime = 600f;
            // Five seconds outlasts the whole run, so particles disappear only by being replaced.
            p.startLifetimeMin = p.startLifetimeMax = 5f;
        });
        // Larger than maxParticles, so a ring that grew would show in the number copied.
        var copy = new Particle[64];
        int most = 0;
        float oldestAge = 0f;
        for (int i = 0; i < 90; i++)
        {
            host.Frame();
            most = Math.Max(most, ps.particleCount);
            int n = ps.GetParticles(copy);
            Assert.Equal(ps.particleCount, n);
            // The first particle copied is the oldest. At 600 a second, 16 slots turn over in
            // about 0.027 s, which is why 0.05 is a fair limit.
            oldestAge = copy[0].age;
        }
        Assert.Equal(16, most);
        Assert.Equal(16, ps.maxParticles);
        // 600 a second into 16 slots: the oldest survivor is well under a frame's worth of emission old.
        Assert.True(oldestAge < 0.05f, "oldest particle is " + oldestAge + " s old");
    }

    [Fact]
    public void A_ring_wrapped_past_its_end_ages_every_slot_and_counts_out_the_dead_on_both_sides()
    {
        using var host = new TestHost();
        var ps = Make(host, p =>
        {
            p.playOnAwake = false;
            p.maxParticles = 8;
            p.startSpeedMin = p.startSpeedMax = 0f;
            p.startLifetimeMin = p.startLifetimeMax = 1f;
        });
        ps.Emit(6);
        host.Step(0.6f);
        // Two fill the ring's end, four replace the oldest at its start: the live run now wraps.
        ps.Emit(6);
        Assert.Equal(8, ps.particleCount);
        ps.RingSlots(out int start, out int length);
        // The first six took slots 0 to 5; the next six took 6, 7 and then 0 to 3. The oldest
        // survivor is now in slot 4, and all 8 slots are live.
        Assert.Equal((4, 8), (start, length));

        // The two left from the first batch reach 1.1 s and die, while the six newer ones are at
        // 0.5 s on both sides of the wrap.
        host.Step(0.5f);
        var live = new Particle[8];
        int n = ps.GetParticles(live);
        Assert.Equal(6, n);
        Assert.Equal(6, ps.particleCount);
        for (int i = 0; i < n; i++) Assert.InRange(live[i].age, 0.45f, 0.55f);

        host.Step(0.6f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.IsAlive());
        ps.RingSlots(out _, out length);
        // The last six are now past 1 s as well, and the live run must shrink to nothing, not just
        // hold dead slots.
        Assert.Equal(0, length);
    }

    [Fact]
    public void Emit_works_without_playing_and_gravity_pulls_down()
    {
        using var host = new TestHost();
        var ps = Make(host, p =>
        {
            p.playOnAwake = false;
            // Without a starting speed, gravity alone moves the particles, so their height follows
            // from the time.
            p.startSpeedMin = p.startSpeedMax = 0f;
            p.gravityModifier = 1f;
            p.startLifetimeMin = p.startLifetimeMax = 2f;
        });
        ps.Emit(3);
        Assert.Equal(3, ps.particleCount);
        host.Step(0.5f);
        var buf = new Particle[3];
        ps.GetParticles(buf);
        Assert.All(buf, p => Assert.InRange(p.position.Y, -1.6f, -0.9f)); // about g t^2 / 2 = 1.2 m
        Assert.Equal(3, ps.particleCount);
    }

    [Fact]
    public void World_space_particles_stay_behind_a_moving_emitter_and_local_ones_come_along()
    {
        using var host = new TestHost();
        host.WithScene(_ => { });
        // Unlike Make, this sets up an active object, which works because playOnAwake is cleared
        // before the first frame and Emit does the rest.
        ParticleSystem Add(Space space)
        {
            var o = new SceneObject(space.ToString());
            var ps = o.AddComponent<ParticleSystem>();
            ps.playOnAwake = false;
            ps.simulationSpace = space;
            ps.startSpeedMin = ps.startSpeedMax = 0f;
            ps.startLifetimeMin = ps.startLifetimeMax = 5f;
            return ps;
        }
        var world = Add(Space.World);
        var local = Add(Space.Self);
        world.Emit(1);
        local.Emit(1);
        // Both emitters move only after emitting, so the particles were born at the origin.
        world.transform.position = new Vector3(10f, 0f, 0f);
        local.transform.position = new Vector3(10f, 0f, 0f);
        host.Frame();
        var p = new Particle[1];
        world.GetParticles(p);
        Assert.Equal(0f, p[0].position.X, 3);
        local.GetParticles(p);
        // A local particle is stored relative to its emitter, so it has to be converted before its
        // world x can be compared with 10.
        Assert.Equal(10f, local.transform.TransformPoint(p[0].position).X, 3);
    }

    [Fact]
    public void Same_seed_gives_the_same_particles()
    {
        // Each run gets a new host with the same seed, so no random state carries over from the
        // first to the second.
        Vector3 Run()
        {
            using var host = new TestHost(seed: 42);
            var ps = Make(host, p =>
            {
                p.shape = ParticleShape.Sphere;
                p.bursts = [new ParticleBurst(0f, 5)];
                // A real range here makes the speeds depend on random draws, as the sphere shape
                // does for the directions.
                p.startSpeedMin = 1f;
                p.startSpeedMax = 4f;
            });
            host.Step(0.3f);
            var buf = new Particle[5];
            ps.GetParticles(buf);
            // The last of the five is compared, so a differing draw for an earlier particle would
            // normally shift this one too.
            return buf[4].position;
        }
        Assert.Equal(Run(), Run());
    }
}
