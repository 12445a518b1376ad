using System.Numerics;
using Trackfire.Engine;
using Trackfire.TestSupport;

namespace Trackfire.Engine.Tests.PhysicsFacade;

/// <summary>A body that starts moving under physics meets what it already overlaps in its very first step.</summary>
public sealed class MotionChangeTests
{
    public static TheoryData<string> Ways => ["kinematic turned dynamic", "switched on collider first", "rigid body switched on"];

    [Theory]
    [MemberData(nameof(Ways))]
    public void A_crate_sunk_into_the_ground_hits_it_in_the_first_step_it_is_dynamic(string way)
    {
        using var host = new TestHost();
        host.WithScene(_ => { });
        Build.Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        var crate = Build.Box("crate", new Vector3(0f, 5f, 0f), Vector3.One);
        var log = crate.Listen();
        var rb = crate.Body(kinematic: way == "kinematic turned dynamic");
        if (way == "switched on collider first") crate.SetActive(false);
        if (way == "rigid body switched on") rb.enabled = false;
        // Put in place while it is not dynamic, so its shape goes into the world as a static or kinematic one.
        host.Frames(2);
        crate.transform.position = new Vector3(0f, 0.45f, 0f);
        host.Frames(6);
        Assert.Empty(log.Events);

        switch (way)
        {
            case "kinematic turned dynamic": rb.isKinematic = false; break;
            case "switched on collider first": crate.SetActive(true); break;
            default: rb.enabled = true; break;
        }
        // Two frames at 60 a second hold exactly one fixed step of 0.02 s.
        host.Frames(2);
        Assert.Equal(["Hit ground"], log.Events);

        host.Step(1f);
        Assert.InRange(crate.transform.position.Y, 0.44f, 0.52f);
        Assert.Equal(["Hit ground"], log.Events);
    }
}
