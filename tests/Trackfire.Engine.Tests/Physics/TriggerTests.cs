/*
 * Checks trigger enter, stay and exit messages in small scenes whose event lists can be worked out
 * by hand. Each test builds its objects, calls Listen before the frames it wants to observe, steps
 * the host, and compares the logged strings in order. Because whole lists are compared, a missing,
 * repeated or unexpected event fails the test just as a wrong name does. Where no exit is
 * expected, the mover is left inside the trigger at the end.
 */
using System.Numerics;
using Trackfire.Engine;
using Trackfire.TestSupport;

namespace Trackfire.Engine.Tests.PhysicsFacade;

public sealed class TriggerTests
{
    public enum Mover
    {
        KinematicByTransform,
        KinematicByMovePosition,
        DynamicFalling,
    }

    /// <summary>Drives a kinematic body along z at a fixed speed, by transform or by MovePosition.</summary>
    private sealed class Drive : Component
    {
        public Vector3 Velocity;
        public bool UseMovePosition;
        /// <summary>
        /// The next position starts from the body's pose, not the transform's, so both ways of
        /// moving advance by the same amount per fixed step.
        /// </summary>
        protected internal override void FixedUpdate()
        {
            var rb = GetComponent<Rigidbody>()!;
            var next = rb.position + Velocity * Time.fixedDeltaTime;
            if (UseMovePosition) rb.MovePosition(next);
            else transform.position = next;
        }
    }

    [Theory]
    [InlineData(Mover.KinematicByTransform)]
    [InlineData(Mover.KinematicByMovePosition)]
    [InlineData(Mover.DynamicFalling)]
    public void A_mover_crossing_a_static_trigger_enters_and_exits_once_on_both_sides(Mover kind)
    {
        using var host = new TestHost();
        host.WithScene(_ => { });
        var gate = Build.Box("gate", Vector3.Zero, new Vector3(4f, 1f, 1f), trigger: true);
        var gateLog = gate.Listen();
        SceneObject mover;
        // The gate reaches 0.5 from the origin in y and z, so a ball of radius 0.25 overlaps it
        // while its centre is within 0.75. The falling ball drops in from y 3. The driven one
        // leaves z 4 at 4 units a second, enters after about 0.8 s, is out after about 1.2 s and
        // ends near z -6.
        if (kind == Mover.DynamicFalling)
        {
            mover = Build.Ball("mover", new Vector3(0f, 3f, 0f), 0.25f);
            mover.Body();
        }
        else
        {
            mover = Build.Ball("mover", new Vector3(0f, 0f, 4f), 0.25f);
            mover.Body(kinematic: true);
            var drive = mover.AddComponent<Drive>();
            drive.Velocity = new Vector3(0f, 0f, -4f);
            drive.UseMovePosition = kind == Mover.KinematicByMovePosition;
        }
        var moverLog = mover.Listen();

        host.Step(2.5f);

        Assert.Equal(["Enter gate", "Exit gate"], moverLog.Events);
        Assert.Equal(["Enter mover", "Exit mover"], gateLog.Events);
        // The driven ball is inside for about 1.5 units, or 0.375 s, which is some 19 steps of
        // 0.02 s. The exact count depends on the kind of mover, so only a range is checked, but
        // both sides must agree.
        Assert.InRange(gateLog.Stays, 1, 100);
        Assert.Equal(gateLog.Stays, moverLog.Stays);
        // The driven balls leave along z and the falling one along y, so either axis will do.
        Assert.True(mover.transform.position.Z < -1f || mover.transform.position.Y < -1f, "the mover went through");
    }

    [Fact]
    public void A_collider_on_a_child_of_a_body_reports_to_its_own_object_and_to_the_body()
    {
        using var host = new TestHost();
        host.WithScene(_ => { });
        var zone = Build.Box("zone", Vector3.Zero, Vector3.One, trigger: true);
        var zoneLog = zone.Listen();
        var root = new SceneObject("runner");
        root.transform.position = new Vector3(0f, 0f, 3f);
        root.Body(kinematic: true);
        var rootLog = root.Listen();
        // The ball gets no body of its own and so belongs to the one on its parent. It starts at z
        // 2, clear of the zone, which it can touch only within 0.8 of the centre.
        var feet = Build.Ball("feet", Vector3.Zero, 0.3f);
        feet.transform.SetParent(root.transform, false);
        feet.transform.localPosition = new Vector3(0f, 0f, -1f);
        var feetLog = feet.Listen();

        host.Frames(3);
        root.transform.position = new Vector3(0f, 0f, 1.2f); // feet now at z 0.2, inside
        host.Frames(3);

        Assert.Equal(["Enter zone"], feetLog.Events);
        Assert.Equal(["Enter zone"], rootLog.Events);
        // The zone hears the object that holds the collider, not the one that holds the body, and
        // hears it once although two objects on the other side are told.
        Assert.Equal(["Enter feet"], zoneLog.Events);
    }

    [Fact]
    public void A_collider_switched_off_inside_gets_no_exit_and_enters_again_when_back_on()
    {
        using var host = new TestHost();
        host.WithScene(_ => { });
        var zone = Build.Box("zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var zoneLog = zone.Listen();
        var mover = Build.Ball("mover", Vector3.Zero, 0.5f);
        mover.Body(kinematic: true);

        host.Frames(3);
        var col = mover.GetComponent<SphereCollider>()!;
        // The ball never leaves the origin. The three enters come from the start, the collider
        // coming back on and the object coming back on; an exit at either switch-off would show up
        // as an extra entry.
        col.enabled = false;
        host.Frames(3);
        col.enabled = true;
        host.Frames(3);
        mover.SetActive(false);
        host.Frames(3);
        mover.SetActive(true);
        host.Frames(3);

        Assert.Equal(["Enter mover", "Enter mover", "Enter mover"], zoneLog.Events);
    }

    [Fact]
    public void Two_static_colliders_never_meet_even_when_one_is_moved()
    {
        using var host = new TestHost();
        host.WithScene(_ => { });
        var zone = Build.Box("zone", Vector3.Zero, Vector3.One, trigger: true);
        var zoneLog = zone.Listen();
        var wall = Build.Box("wall", new Vector3(5f, 0f, 0f), Vector3.One);
        host.Frames(3);
        // The wall now lies exactly over the zone, but neither object has a body, so the overlap
        // makes no pair.
        wall.transform.position = Vector3.Zero;
        host.Frames(3);

        Assert.Empty(zoneLog.Events);
    }

    [Fact]
    public void A_kinematic_bar_turned_by_its_transform_sweeps_into_a_trigger()
    {
        using var host = new TestHost();
        host.WithScene(_ => { });
        var target = Build.Ball("target", new Vector3(0f, 0f, -2.5f), 0.2f, trigger: true);
        var targetLog = target.Listen();
        var bar = Build.Box("bar", Vector3.Zero, new Vector3(6f, 0.2f, 0.2f)); // along x, misses the target
        bar.Body(kinematic: true);
        host.Frames(6);
        Assert.Empty(targetLog.Events);

        // Each turn is 3 degrees. The target's centre is 2.5 from the pivot, and contact needs the
        // bar's axis within 0.3 of it (0.1 half thickness plus 0.2 radius): at 81 degrees the gap
        // is about 0.39, at 84 degrees about 0.26. The bar stops at 90 degrees, still inside, so
        // no exit follows.
        for (int i = 1; i <= 30; i++)
        {
            bar.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f * i / 30f);
            host.Frame();
        }
        host.Frames(3);

        Assert.Equal(["Enter bar"], targetLog.Events);
        var q = (Quaternion)bar.GetComponent<Rigidbody>()!.body!.Orientation;
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(q, bar.transform.rotation)) > 0.9999f, "the body turned with its transform");
    }

    [Fact]
    public void A_body_that_falls_asleep_inside_a_trigger_stays_inside()
    {
        using var host = new TestHost();
        host.WithScene(_ => { });
        Build.Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var pit = Build.Box("pit", new Vector3(0f, 0.5f, 0f), new Vector3(4f, 1f, 4f), trigger: true);
        var pitLog = pit.Listen();
        var ball = Build.Ball("ball", new Vector3(0f, 2f, 0f), 0.3f);
        var rb = ball.Body();

        // Long enough for the ball to land and sleep at about y 0.3, inside the pit, which spans y
        // 0 to 1. Sleep must cause neither an exit nor a second enter.
        host.Step(4f);

        Assert.True(rb.IsSleeping());
        Assert.Equal(["Enter ball"], pitLog.Events);
    }
}
