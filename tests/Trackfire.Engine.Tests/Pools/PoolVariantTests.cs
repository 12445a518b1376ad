/*
 * Checks that objects from two templates can share one pool name and one live count, while reuse
 * still goes by template.
 */
using System.Numerics;
using Trackfire.Engine;
using Trackfire.TestSupport;

namespace Trackfire.Engine.Tests.Pooling;

public class PoolVariantTests
{
    [Fact]
    public void One_named_pool_hands_out_each_template_and_takes_them_all_back()
    {
        using var host = new TestHost().WithScene(_ => { });
        var stone = new Template("Stone", o => o.tag = "Bullet");
        var arrow = new Template("Arrow", o => o.tag = "Bullet");

        // No pool was created under this name first; spawning with a template is enough.
        var a = host.Loop.PoolSet.Spawn("bullets", stone, Vector3.One, Quaternion.Identity);
        var b = host.Loop.PoolSet.Spawn("bullets", arrow, Vector3.Zero, Quaternion.Identity);
        Assert.Equal("Stone", a.name);
        Assert.Equal("Arrow", b.name);
        Assert.Equal(2, host.Loop.PoolSet.LiveCount("bullets"));

        host.Loop.PoolSet.DespawnAll("bullets");
        Assert.Equal(0, host.Loop.PoolSet.LiveCount("bullets"));
        Assert.False(a.activeSelf);

        // Each template comes back as itself.
        Assert.Same(b, host.Loop.PoolSet.Spawn("bullets", arrow, Vector3.Zero, Quaternion.Identity));
        // The arrow was asked for first although the stone was spawned first, so the match depends
        // on the template and not on the order of return.
        Assert.Same(a, host.Loop.PoolSet.Spawn("bullets", stone, Vector3.Zero, Quaternion.Identity));
    }
}
