/*
 * Runs a seeded random scene of trigger zones, solid blocks, kinematic balls and falling balls for
 * 300 frames, and compares the trigger events heard with a brute-force overlap test after each
 * frame. An Inside component on every object turns enter and exit calls into a set of colliders.
 * Each frame moves the kinematic balls, applies at most one random disturbance, runs the host, and
 * then has Check rebuild the expected sets through Touching. Forget edits the heard sets by hand
 * when an object is switched off, so it has to run before the next Check.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Trackfire.Engine;
using Trackfire.TestSupport;

namespace Trackfire.Engine.Tests.PhysicsFacade;

/// <summary>
/// A busy scene checked step by step against every pair tested by hand: what each object has
/// heard enter and not yet exit is exactly what it overlaps.
/// </summary>
public sealed class TriggerSweepTests
{
    /// <summary>The colliders its object is inside of now, going by the events it heard.</summary>
    private sealed class Inside : Component
    {
        public readonly HashSet<Collider> Now = [];
        /// <summary>
        /// A set alone would hide a repeated enter or an exit without an enter, so both are counted
        /// here and Check wants them to stay at zero.
        /// </summary>
        public int DoubleEnters, StrayExits;

        protected internal override void OnTriggerEnter(Collider other)
        {
            if (!Now.Add(other)) DoubleEnters++;
        }

        protected internal override void OnTriggerExit(Collider other)
        {
            if (!Now.Remove(other)) StrayExits++;
        }
    }

    private sealed class Mover
    {
        public required SceneObject obj;
        public Vector3 velocity;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_trigger_pair_is_heard_exactly_while_its_shapes_overlap(int seed)
    {
        using var host = new TestHost();
        host.WithScene(_ => { });
        // One fixed step in every frame, so each check follows a step.
        host.Host.FrameDelta = 0.02f;
        // One generator feeds both the layout and the disturbances, so adding, removing or
        // reordering a draw changes everything after it for a given seed.
        var rng = new Random(seed);
        float R(float a, float b) => a + (float)rng.NextDouble() * (b - a);
        var all = new List<SceneObject>();
        SceneObject Add(SceneObject o)
        {
            o.AddComponent<Inside>();
            all.Add(o);
            return o;
        }

        Add(Build.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(30f, 1f, 30f)));
        var zones = new List<SceneObject>();
        for (int i = 0; i < 12; i++) zones.Add(Add(Build.Box("zone" + i, new Vector3(R(-8f, 8f), 1f, R(-8f, 8f)), new Vector3(R(1f, 3f), 2f, R(1f, 3f)), trigger: true)));
        for (int i = 0; i < 8; i++) Add(Build.Box("block" + i, new Vector3(R(-8f, 8f), 0.5f, R(-8f, 8f)), Vector3.One));
        var movers = new List<Mover>();
        for (int i = 0; i < 30; i++)
        {
            // Most are trigger shots; a few solid kinematic ones meet the trigger zones.
            var ball = Add(Build.Ball("shot" + i, new Vector3(R(-8f, 8f), R(0.3f, 2f), R(-8f, 8f)), R(0.2f, 0.6f), trigger: i % 5 != 0));
            ball.Body(kinematic: true);
            movers.Add(new Mover { obj = ball, velocity = new Vector3(R(-12f, 12f), 0f, R(-12f, 12f)) });
        }
        var drops = new List<SceneObject>();
        for (int i = 0; i < 8; i++)
        {
            var ball = Add(Build.Ball("drop" + i, new Vector3(R(-8f, 8f), R(2f, 6f), R(-8f, 8f)), 0.4f));
            ball.Body();
            drops.Add(ball);
        }

        for (int frame = 0; frame < 300; frame++)
        {
            foreach (var m in movers)
            {
                var t = m.obj.transform;
                // The 0.02 has to match FrameDelta above for velocities to be in units per second.
                var p = t.position + m.velocity * 0.02f;
                // A ball at x 8.9 with speed 12 aims for 9.14, so its speed flips to -12 and the
                // clamp holds it at 9; the next frame takes it to 8.76.
                if (MathF.Abs(p.X) > 9f) m.velocity.X = -m.velocity.X;
                if (MathF.Abs(p.Z) > 9f) m.velocity.Z = -m.velocity.Z;
                t.position = Vector3.Clamp(p, new Vector3(-9f, -5f, -9f), new Vector3(9f, 5f, 9f));
            }
            // Draws 4 to 7 match no case, so about half the frames only move the balls.
            switch (rng.Next(8))
            {
                case 0:
                    zones[rng.Next(zones.Count)].transform.position = new Vector3(R(-8f, 8f), 1f, R(-8f, 8f));
                    break;
                case 1:
                    // The loop above has already set this ball's transform in the same frame, so
                    // here a body teleport follows a transform move before one step.
                    movers[rng.Next(movers.Count)].obj.GetComponent<Rigidbody>()!.position = new Vector3(R(-8f, 8f), 1f, R(-8f, 8f));
                    break;
                case 2:
                {
                    // An object that is already off can be drawn again, which is how it comes back
                    // on.
                    var o = rng.Next(2) == 0 ? movers[rng.Next(movers.Count)].obj : drops[rng.Next(drops.Count)];
                    // True when the object is active now and is therefore about to be switched
                    // off.
                    bool off = o.activeSelf;
                    o.SetActive(!off);
                    // Switched off, it leaves its pairs without an exit on either side.
                    if (off) Forget(o, all);
                    break;
                }
                case 3:
                    drops[rng.Next(drops.Count)].GetComponent<Rigidbody>()!.position = new Vector3(R(-8f, 8f), R(2f, 6f), R(-8f, 8f));
                    break;
            }
            host.Frame();
            Check(all, host, frame);
        }
    }

    /// <summary>
    /// Touching rejects inactive objects, so a collider left in any set would fail the next Check.
    /// Both sides are cleaned: the object's own set and its collider in everyone else's. An exit
    /// that still arrived in a later frame would then count as stray.
    /// </summary>
    private static void Forget(SceneObject gone, List<SceneObject> all)
    {
        var goneCollider = gone.GetComponent<Collider>()!;
        gone.GetComponent<Inside>()!.Now.Clear();
        foreach (var o in all) o.GetComponent<Inside>()!.Now.Remove(goneCollider);
    }

    private static void Check(List<SceneObject> all, TestHost host, int frame)
    {
        int pairs = 0;
        for (int i = 0; i < all.Count; i++)
        {
            var a = all[i].GetComponent<Collider>()!;
            var heard = all[i].GetComponent<Inside>()!;
            Assert.Equal(0, heard.DoubleEnters);
            Assert.Equal(0, heard.StrayExits);
            var expected = new HashSet<Collider>();
            for (int k = 0; k < all.Count; k++)
            {
                var b = all[k].GetComponent<Collider>()!;
                if (k == i || !Touching(a, b)) continue;
                expected.Add(b);
                // Each overlap shows up in two expected sets but is one pair for the physics
                // world, so it is counted only from the lower index.
                if (k > i) pairs++;
            }
            if (!expected.SetEquals(heard.Now))
                Assert.Fail("frame " + frame + ": " + a.name + " heard [" + Names(heard.Now) + "] but overlaps [" + Names(expected) + "]");
        }
        Assert.Equal(pairs, host.Loop.PhysicsWorld.TriggerPairCount);
    }

    private static string Names(HashSet<Collider> set)
    {
        var names = new List<string>();
        foreach (var c in set) names.Add(c.name);
        // A hash set has no dependable order; sorting makes the two lists in the failure message
        // easy to compare.
        names.Sort(StringComparer.Ordinal);
        return string.Join(", ", names);
    }

    /// <summary>A trigger pair by the rules: bounding boxes that meet, then the exact shapes at the bodies' poses.</summary>
    private static bool Touching(Collider a, Collider b)
    {
        if (a.body is null || b.body is null || !a.isActiveAndEnabled || !b.isActiveAndEnabled) return false;
        if (!a.isTrigger && !b.isTrigger) return false;
        // One side needs an active rigidbody, so a zone resting on the floor or on another zone is
        // no pair.
        if (a.attachedRigidbody is not { isActiveAndEnabled: true } && b.attachedRigidbody is not { isActiveAndEnabled: true }) return false;
        // The shape test alone calls shapes a hair apart overlapping; the boxes come first.
        if (JBoundingBox.Disjoint(a.shape!.WorldBoundingBox, b.shape!.WorldBoundingBox)) return false;
        return NarrowPhase.Overlap(a.shape!, b.shape!, a.body.Orientation, b.body.Orientation, a.body.Position, b.body.Position);
    }
}
