/*
 * Checks that physics bodies can be made ahead of time for parts that are still switched off. Both
 * tests build the same breakable, run a frame or two, call PrepareBodies on its root and then
 * follow the parts: one switches them on and watches a shard fall and land, the other destroys the
 * root and compares body counts.
 */
using System.Numerics;
using Trackfire.Engine;
using Trackfire.TestSupport;

namespace Trackfire.Engine.Tests.PhysicsFacade;

public sealed class PrepareBodiesTests
{
    /// <summary>A breakable: a solid floor and, under a switched-off holder, two falling shards and a static one.</summary>
    private static (SceneObject root, SceneObject holder, Rigidbody shard) Breakable()
    {
        var root = new SceneObject("Breakable");
        Build.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f)).transform.SetParent(root.transform, true);
        var holder = new SceneObject("Shards");
        holder.transform.SetParent(root.transform, false);
        // Switched off before the shards are parented to it, so they get their rigid bodies while
        // inactive.
        holder.SetActive(false);
        Rigidbody? first = null;
        for (int i = 0; i < 2; i++)
        {
            var s = Build.Box("shard" + i, new Vector3(i * 2f, 3f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
            s.transform.SetParent(holder.transform, true);
            // The right side runs only while first is null, so shard 0 gets its body here and
            // shard 1 on the next line, one each.
            first ??= s.Body();
            if (i > 0) s.Body();
        }
        Build.Box("fixed", new Vector3(-3f, 1f, 0f), Vector3.One).transform.SetParent(holder.transform, true);
        return (root, holder, first!);
    }

    [Fact]
    public void Prepared_parts_keep_their_bodies_and_fall_as_before_when_switched_on()
    {
        using var host = new TestHost();
        host.WithScene(_ => { });
        var (root, holder, shard) = Breakable();
        host.Frames(2);
        Physics.PrepareBodies(root);
        var body = shard.body;
        Assert.NotNull(body);
        host.Frames(30);
        // Nothing prepared moves or meets anything while it is off.
        Assert.Equal(3f, shard.transform.position.Y, 4);

        holder.SetActive(true);
        host.Frames(30);
        Assert.Same(body, shard.body);
        // Half a second of free fall is about 1.2 m, which takes the shard from 3 to about 1.8.
        Assert.True(shard.transform.position.Y < 2.5f, "the shard did not fall: " + shard.transform.position.Y);
        host.Frames(120);
        // It lands on the floor instead of passing through it.
        Assert.InRange(shard.transform.position.Y, 0.1f, 0.4f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Destroying_prepared_parts_takes_their_bodies_out_of_the_world(bool switchedOnFirst)
    {
        using var host = new TestHost();
        host.WithScene(_ => { });
        host.Frames(1);
        int before = host.Loop.PhysicsWorld.BodyCount;
        var (root, holder, _) = Breakable();
        host.Frames(1);
        Physics.PrepareBodies(root);
        // The four are the floor, two shards and the fixed box.
        Assert.True(host.Loop.PhysicsWorld.BodyCount >= before + 4);
        if (switchedOnFirst)
        {
            holder.SetActive(true);
            host.Frames(5);
        }
        EngineObject.Destroy(root);
        host.Frames(2);
        // Back to the count from before the breakable, so neither the prepared bodies nor the
        // floor's may linger.
        Assert.Equal(before, host.Loop.PhysicsWorld.BodyCount);
    }
}
