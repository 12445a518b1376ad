/*
 * Checks how pushes change a rigid body: explosions by distance, the four force modes, kinematic
 * bodies and frozen axes. Each test builds its bodies, runs at least a frame, then applies the
 * force. Velocity is read straight after the call with no step between, while movement is checked
 * after more frames.
 */
using System.Numerics;
using Trackfire.Engine;
using Trackfire.TestSupport;

namespace Trackfire.Engine.Tests.PhysicsFacade;

public sealed class ForceTests
{
    /// <summary>
    /// Makes a ball that moves only when pushed: gravity is off, so velocity read after a force
    /// comes from that force alone.
    /// </summary>
    private static Rigidbody Floating(string name, Vector3 at, float mass = 1f)
    {
        var rb = Build.Ball(name, at, 0.25f).Body(gravity: false);
        rb.mass = mass;
        rb.angularDrag = 0f;
        return rb;
    }

    [Fact]
    public void Explosion_pushes_bodies_away_by_distance_and_spares_those_outside_the_radius()
    {
        using var host = new TestHost();
        host.WithScene(_ => { });
        var near = Floating("near", new Vector3(1f, 0f, 0f));
        var mid = Floating("mid", new Vector3(0f, 0f, -3f));
        var far = Floating("far", new Vector3(0f, 6f, 0f));
        host.Frames(2);

        foreach (var rb in new[] { near, mid, far }) rb.AddExplosionForce(10f, Vector3.Zero, 5f, 0f, ForceMode.Impulse);

        // Impulse 10 * (1 - d / 5) on mass 1: 8 at d = 1, 4 at d = 3, none at d = 6.
        Assert.Equal(8f, near.velocity.Length(), 3);
        Assert.Equal(4f, mid.velocity.Length(), 3);
        Assert.Equal(Vector3.Zero, far.velocity);
        // The dot product of two unit vectors is the cosine of the angle between them, so above
        // 0.999 means within about 2.6 degrees of straight away from the centre.
        Assert.True(Vector3.Dot(Vector3.Normalize(near.velocity), Vector3.UnitX) > 0.999f);
        Assert.True(Vector3.Dot(Vector3.Normalize(mid.velocity), -Vector3.UnitZ) > 0.999f);

        var before = near.position;
        host.Frames(6);
        // At a speed of about 8, six frames of 1/60 s carry the body roughly 0.8, well over the
        // 0.5 asked for.
        Assert.True(near.position.X > before.X + 0.5f, "the push moves the body");
        Assert.Equal(new Vector3(0f, 6f, 0f), far.transform.position);
    }

    [Fact]
    public void Upwards_modifier_lifts_what_the_explosion_throws()
    {
        using var host = new TestHost();
        host.WithScene(_ => { });
        var rb = Floating("crate", new Vector3(2f, 0f, 0f));
        host.Frame();
        rb.AddExplosionForce(10f, Vector3.Zero, 10f, 2f, ForceMode.Impulse);
        // The ball is level with the centre, so without the upwards modifier the push would be
        // purely along X and Y would stay zero.
        Assert.True(rb.velocity.Y > 0.5f * rb.velocity.X, "thrown upwards as well as out");
    }

    [Theory]
    [InlineData(ForceMode.Force, 2f, 0.02f)]
    [InlineData(ForceMode.Acceleration, 2f, 0.04f)]
    [InlineData(ForceMode.Impulse, 2f, 1f)]
    [InlineData(ForceMode.VelocityChange, 2f, 2f)]
    public void Force_modes_change_velocity_as_named(ForceMode mode, float mass, float expectedSpeed)
    {
        using var host = new TestHost();
        host.WithScene(_ => { });
        // The rows use a mass of 2 because at mass 1 Force would equal Acceleration and Impulse
        // would equal VelocityChange, and a mix-up would pass.
        var rb = Floating("puck", Vector3.Zero, mass);
        rb.drag = 0f;
        host.Frame();
        // Force: 2 N / 2 kg * 0.02 s = 0.02; Acceleration: 2 * 0.02 = 0.04; Impulse: 2 / 2 = 1; VelocityChange: 2.
        rb.AddForce(new Vector3(2f, 0f, 0f), mode);
        Assert.Equal(expectedSpeed, rb.velocity.X, 4);
    }

    [Fact]
    public void Forces_do_not_move_kinematic_bodies()
    {
        using var host = new TestHost();
        host.WithScene(_ => { });
        var rb = Build.Ball("platform", Vector3.Zero, 0.5f).Body(kinematic: true);
        host.Frame();
        rb.AddForce(new Vector3(100f, 0f, 0f), ForceMode.Impulse);
        // The centre is 1 away and the radius 5, so a dynamic body here would be pushed.
        rb.AddExplosionForce(100f, new Vector3(-1f, 0f, 0f), 5f);
        host.Frames(10);
        Assert.Equal(Vector3.Zero, rb.transform.position);
    }

    [Theory]
    [InlineData(RigidbodyConstraints.FreezeRotation, true, false)]
    [InlineData(RigidbodyConstraints.FreezePositionY, false, true)]
    [InlineData(RigidbodyConstraints.FreezeAll, false, false)]
    [InlineData(RigidbodyConstraints.None, true, true)]
    public void Constraints_freeze_the_named_axes(RigidbodyConstraints constraints, bool falls, bool spins)
    {
        using var host = new TestHost();
        host.WithScene(_ => { });
        var box = Build.Box("box", new Vector3(0f, 5f, 0f), Vector3.One);
        var rb = box.Body();
        rb.constraints = constraints;
        host.Frame();
        // The push is along Z but lands 0.5 above the box's centre, so it turns the box about X as
        // well as shoving it. One impulse thus tests the rotation freeze while gravity tests the
        // fall.
        rb.AddForceAtPosition(new Vector3(0f, 0f, 1f), new Vector3(0f, 5.5f, 0f), ForceMode.Impulse);
        host.Step(0.5f);

        Assert.Equal(falls, box.transform.position.Y < 4.5f);
        // Against the identity this is the cosine of half the angle turned. Its sign is dropped
        // below, since a quaternion and its negative are the same rotation, and 0.999 stands for a
        // turn of about 5 degrees.
        float turned = Quaternion.Dot(box.transform.rotation, Quaternion.Identity);
        Assert.Equal(spins, MathF.Abs(turned) < 0.999f);
    }
}
