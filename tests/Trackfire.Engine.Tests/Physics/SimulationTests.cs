/*
 * Runs small scenes through the simulation and checks where bodies end up and which contacts they
 * report. Most tests follow one path: open a host, set up a scene, place colliders, add bodies,
 * step for a stretch of time, then read transforms or event logs. Changes made halfway, such as a
 * new layer or a removed body, are followed by another step before their effect on motion is
 * checked. The last test runs one scene twice and compares the results bit by bit.
 */
using System.Numerics;
using Trackfire.Engine;
using Trackfire.TestSupport;

namespace Trackfire.Engine.Tests.PhysicsFacade;

public sealed class SimulationTests
{
    /// <summary>
    /// The top face lies at y = 0, so a unit box or a ball of radius 0.5 rests with its centre at
    /// 0.5.
    /// </summary>
    private static SceneObject Ground() => Build.Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));

    [Fact]
    public void Gravity_drops_a_dynamic_body_and_leaves_kinematic_and_gravity_free_ones_in_place()
    {
        using var host = new TestHost();
        host.WithScene(_ => { });
        var falling = Build.Ball("falling", new Vector3(0f, 20f, 0f), 0.5f);
        falling.Body();
        var kinematic = Build.Ball("kinematic", new Vector3(3f, 20f, 0f), 0.5f);
        kinematic.Body(kinematic: true);
        var floating = Build.Ball("floating", new Vector3(6f, 20f, 0f), 0.5f);
        floating.Body(gravity: false);

        host.Step(1f);

        // 50 steps of 0.02 s: about g t^2 / 2 = 4.9 m (a little less with damping).
        Assert.InRange(20f - falling.transform.position.Y, 4.5f, 5.2f);
        // Compared without a tolerance: a body that gravity leaves alone must not drift even
        // slightly.
        Assert.Equal(20f, kinematic.transform.position.Y);
        Assert.Equal(20f, floating.transform.position.Y);
    }

    [Fact]
    public void Gravity_is_per_loop_and_can_be_changed()
    {
        using var host = new TestHost();
        host.WithScene(_ => { });
        Assert.Equal(new Vector3(0f, -9.81f, 0f), Physics.gravity);
        Physics.gravity = new Vector3(0f, 0f, -10f);
        var ball = Build.Ball("ball", Vector3.Zero, 0.5f);
        ball.Body();
        host.Step(0.5f);
        // Half a second at 10 m/s² covers about 1.25 m, well past the limit.
        Assert.True(ball.transform.position.Z < -0.5f);
        // No movement in y shows that the new gravity replaced the default and was not added to
        // it.
        Assert.Equal(0f, ball.transform.position.Y, 4);

        // The static property now answers for the second host, whose gravity is still the default.
        using var other = new TestHost();
        Assert.Equal(new Vector3(0f, -9.81f, 0f), Physics.gravity);
    }

    [Fact]
    public void A_body_lands_on_the_ground_hits_it_once_and_stays_in_contact_through_sleep()
    {
        using var host = new TestHost();
        host.WithScene(_ => { });
        var ground = Ground();
        var groundLog = ground.Listen();
        var crate = Build.Box("crate", new Vector3(0f, 2f, 0f), Vector3.One);
        var rb = crate.Body();
        var crateLog = crate.Listen();

        host.Step(4f);

        Assert.Equal(0.5f, crate.transform.position.Y, 1);
        // Asleep, yet the logs below hold a single hit and no parting: falling asleep does not end
        // a contact.
        Assert.True(rb.IsSleeping());
        Assert.Equal(["Hit ground"], crateLog.Events);
        Assert.Equal(["Hit crate"], groundLog.Events);

        // Lifts the sleeping crate clear of the ground. In 0.1 s it falls only about 5 cm, so the
        // parting is logged without a second hit.
        rb.position = new Vector3(0f, 5f, 0f);
        host.Step(0.1f);
        Assert.Equal(["Hit ground", "Part ground"], crateLog.Events);
    }

    [Fact]
    public void Collision_reports_the_other_side_with_its_velocity_and_normal()
    {
        using var host = new TestHost();
        host.WithScene(_ => { });
        Ground();
        var ball = Build.Ball("ball", new Vector3(0f, 2f, 0f), 0.5f);
        ball.Body();
        // Added before the step, so it is in place when the ball lands.
        var seen = ball.AddComponent<HitProbe>();
        host.Step(1f);

        Assert.Equal("ground", seen.Other);
        Assert.True(seen.Normal.Y > 0.9f, "normal points from the ground up to the ball");
        // The velocity is the other side's minus the ball's own. The ball falls 1.5 m and lands at
        // about 5.4 m/s downwards, so y comes out positive.
        Assert.True(seen.RelativeVelocity.Y > 1f, "the ground comes up at the falling ball");
        Assert.Equal(0f, seen.Point.Y, 1);
    }

    /// <summary>
    /// Copies the values out during the callback so that the test can read them after the step. A
    /// later enter overwrites an earlier one.
    /// </summary>
    private sealed class HitProbe : Component
    {
        public string? Other;
        public Vector3 Normal, RelativeVelocity, Point;
        protected internal override void OnCollisionEnter(Collision collision)
        {
            Other = collision.collider.name;
            Normal = collision.normal;
            RelativeVelocity = collision.relativeVelocity;
            Point = collision.point;
        }
    }

    [Fact]
    public void Kinematic_body_pushes_a_dynamic_one_out_of_its_way()
    {
        using var host = new TestHost();
        host.WithScene(_ => { });
        Ground();
        var crate = Build.Box("crate", new Vector3(0f, 0.5f, 0f), Vector3.One);
        crate.Body();
        var pusher = Build.Box("pusher", new Vector3(-2f, 0.5f, 0f), Vector3.One);
        pusher.Body(kinematic: true);

        for (int i = 0; i < 60; i++)
        {
            // Sixty moves of 0.05 add up to 3, from x = -2 to 1. The pusher's leading face ends at
            // 1.5, so the crate's centre has to be beyond that.
            pusher.transform.position += new Vector3(0.05f, 0f, 0f);
            host.Frame();
        }

        Assert.True(crate.transform.position.X > 1.5f, "crate at " + crate.transform.position);
        // The crate must not push back: a kinematic body ends where its transform was put.
        Assert.InRange(pusher.transform.position.X, 0.99f, 1.01f);
    }

    [Fact]
    public void Ignored_layer_pairs_pass_through_each_other_for_contacts_and_triggers()
    {
        using var host = new TestHost();
        host.WithScene(_ => { });
        const int ghost = 9;
        // The pair is set as (9, 0) and read back as (0, 9), so the order of the layers must not
        // matter. Ground and zone are built without a layer and sit on layer 0.
        Physics.IgnoreLayerCollision(ghost, 0);
        Assert.True(Physics.GetIgnoreLayerCollision(0, ghost));
        Ground();
        // Both balls come to rest inside the zone, unless they fall through it.
        var zone = Build.Box("zone", new Vector3(0f, 0.5f, 0f), new Vector3(10f, 1f, 10f), trigger: true);
        var zoneLog = zone.Listen();
        var solid = Build.Ball("solid", new Vector3(-2f, 4f, 0f), 0.5f);
        solid.Body();
        var phantom = Build.Ball("phantom", new Vector3(2f, 4f, 0f), 0.5f, layer: ghost);
        phantom.Body();

        host.Step(2f);

        Assert.Equal(0.5f, solid.transform.position.Y, 1);
        // Two seconds of free fall are close to 20 m, so -2 leaves plenty of room. On the way down
        // the phantom crosses the zone, which must log nothing for it.
        Assert.True(phantom.transform.position.Y < -2f, "fell through the ground");
        Assert.Equal(["Enter solid"], zoneLog.Events);

        // Passing false lets the pair collide again.
        Physics.IgnoreLayerCollision(ghost, 0, false);
        Assert.False(Physics.GetIgnoreLayerCollision(0, ghost));
    }

    [Fact]
    public void Changing_a_layer_at_run_time_applies_to_standing_contacts()
    {
        using var host = new TestHost();
        host.WithScene(_ => { });
        // Set before the crate changes layer, so the layer change alone has to end the contact.
        Physics.IgnoreLayerCollision(9, 0);
        Ground();
        var crate = Build.Box("crate", new Vector3(0f, 0.5f, 0f), Vector3.One);
        crate.Body();
        host.Step(1f);
        Assert.Equal(0.5f, crate.transform.position.Y, 1);

        // The crate is at rest on the ground by now. The contact that already exists has to be
        // dropped, not just new ones refused, before it can fall.
        crate.layer = 9;
        host.Step(1f);
        Assert.True(crate.transform.position.Y < -1f);
    }

    [Fact]
    public void Removing_a_rigid_body_leaves_its_collider_as_a_static_one()
    {
        using var host = new TestHost();
        host.WithScene(_ => { });
        var crate = Build.Box("crate", new Vector3(0f, 5f, 0f), Vector3.One);
        var rb = crate.Body();
        host.Step(0.2f);
        // Taken in mid-fall, so the crate has speed that must be gone once its body is removed.
        float y = crate.transform.position.Y;
        Assert.True(y < 5f);

        EngineObject.Destroy(rb);
        host.Step(0.5f);

        // Exact equality: as a static collider it stays at the height where it was left.
        Assert.Equal(y, crate.transform.position.Y);
        var col = crate.GetComponent<BoxCollider>()!;
        Assert.Null(col.attachedRigidbody);
        var buffer = new Collider[1];
        Assert.Equal(1, Physics.OverlapSphere(new Vector3(0f, y, 0f), 0.1f, buffer));
    }

    [Fact]
    public void Adding_a_rigid_body_to_a_static_collider_sets_it_moving()
    {
        using var host = new TestHost();
        host.WithScene(_ => { });
        var shard = Build.Box("shard", new Vector3(0f, 5f, 0f), Vector3.One);
        host.Step(0.2f);
        var rb = shard.AddComponent<Rigidbody>();
        rb.mass = 2f;
        // Checked before another step, so the collider has to know its new body at once.
        Assert.Same(rb, shard.GetComponent<BoxCollider>()!.attachedRigidbody);
        host.Step(0.5f);
        // Half a second from rest is about 1.2 m, which takes the shard from 5 to about 3.8.
        Assert.True(shard.transform.position.Y < 4f);
    }

    [Fact]
    public void Colliders_on_children_are_shapes_of_the_parent_body_and_move_with_it()
    {
        using var host = new TestHost();
        host.WithScene(_ => { });
        var cart = new SceneObject("cart");
        // The body exists before its children do, so colliders parented later still have to join
        // it.
        var rb = cart.Body(gravity: false);
        var left = Build.Box("left", Vector3.Zero, Vector3.One);
        left.transform.SetParent(cart.transform, false);
        left.transform.localPosition = new Vector3(-2f, 0f, 0f);
        var right = Build.Ball("right", Vector3.Zero, 0.5f);
        right.transform.SetParent(cart.transform, false);
        right.transform.localPosition = new Vector3(2f, 0f, 0f);
        right.transform.localScale = new Vector3(2f);
        host.Frames(2);
        Assert.Same(rb, left.GetComponent<BoxCollider>()!.attachedRigidbody);
        Assert.Same(rb, right.GetComponent<SphereCollider>()!.attachedRigidbody);

        // VelocityChange ignores mass, so the cart gets 2 units a second along -z whatever its
        // shapes weigh. One second then brings it to about -2.
        rb.AddForce(new Vector3(0f, 0f, -2f), ForceMode.VelocityChange);
        host.Step(1f);

        Assert.InRange(cart.transform.position.Z, -2.1f, -1.9f);
        var buffer = new Collider[2];
        // With the unscaled radius of 0.5 this point would miss, so a hit shows that the child's
        // scale reached the shape.
        int n = Physics.OverlapSphere(right.transform.position + new Vector3(0.9f, 0f, 0f), 0.05f, buffer);
        Assert.Equal(1, n);
        Assert.Equal("right", buffer[0].name); // scaled radius 1 reaches 0.9 out
        n = Physics.OverlapSphere(left.transform.position, 0.05f, buffer);
        Assert.Equal(1, n);
        Assert.Equal("left", buffer[0].name);
        Assert.Equal(0, Physics.OverlapSphere(new Vector3(0f, 0f, -2f), 0.05f, buffer)); // nothing between them
    }

    [Fact]
    public void Two_runs_of_the_same_scene_end_bit_identical()
    {
        var first = RunStack();
        var second = RunStack();
        // Compares raw bits, so a difference in the last digit of any number fails, where a
        // tolerance would let it through.
        Assert.Equal(first, second);
        Assert.Contains(first, v => v != first[0]); // something moved
    }

    /// <summary>
    /// Opens its own host and disposes of it on return, so the two runs share no world.
    /// </summary>
    private static int[] RunStack()
    {
        using var host = new TestHost();
        host.WithScene(_ => { });
        Ground();
        var bodies = new List<Transform>();
        for (int i = 0; i < 12; i++)
        {
            // Layers are 1.05 apart for crates 1 high, leaving gaps of 0.05. The shifts and turns
            // make an uneven pile with many contacts, where a change in solving order would show.
            var crate = Build.Box("crate" + i, new Vector3((i % 3) * 0.4f, 0.6f + i * 1.05f, (i % 2) * 0.3f), Vector3.One);
            crate.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.3f);
            crate.Body();
            bodies.Add(crate.transform);
        }
        host.Step(1f);
        // The list keeps creation order, so both runs apply the blasts in the same sequence.
        foreach (var t in bodies) t.GetComponent<Rigidbody>()!.AddExplosionForce(30f, new Vector3(0f, 0f, 0f), 8f, 1f, ForceMode.Impulse);
        host.Step(2f);

        // Seven numbers per body, three for position and four for rotation, so body i starts at
        // index i * 7.
        var bits = new int[bodies.Count * 7];
        for (int i = 0; i < bodies.Count; i++)
        {
            var p = bodies[i].position;
            var q = bodies[i].rotation;
            bits[i * 7 + 0] = BitConverter.SingleToInt32Bits(p.X);
            bits[i * 7 + 1] = BitConverter.SingleToInt32Bits(p.Y);
            bits[i * 7 + 2] = BitConverter.SingleToInt32Bits(p.Z);
            bits[i * 7 + 3] = BitConverter.SingleToInt32Bits(q.X);
            bits[i * 7 + 4] = BitConverter.SingleToInt32Bits(q.Y);
            bits[i * 7 + 5] = BitConverter.SingleToInt32Bits(q.Z);
            bits[i * 7 + 6] = BitConverter.SingleToInt32Bits(q.W);
        }
        return bits;
    }
}
