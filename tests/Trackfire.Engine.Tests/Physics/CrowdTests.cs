using System.Numerics;
using Trackfire.Engine;
using Trackfire.TestSupport;

namespace Trackfire.Engine.Tests.PhysicsFacade;

/// <summary>Many pairs in one step, as a pile of rubble or a crowd in a zone makes them.</summary>
public sealed class CrowdTests
{
    private const int Count = 90;

    private static List<string> Each(string verb)
    {
        var names = new List<string>(Count);
        for (int i = 0; i < Count; i++) names.Add(verb + " m" + i);
        return names;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_crowd_arriving_in_one_step_is_heard_once_each_in_creation_order_and_stays_quiet_while_it_rests(bool zone)
    {
        using var host = new TestHost();
        host.WithScene(_ => { });
        var floor = Build.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(400f, 1f, 10f), trigger: zone);
        var log = floor.Listen();
        var movers = new List<Rigidbody>(Count);
        // Apart from each other, so each one meets only the floor; the same height, so all arrive together.
        for (int i = 0; i < Count; i++)
            movers.Add(Build.Box("m" + i, new Vector3(-178f + 4f * i, 3f, 0f), new Vector3(1f)).Body(kinematic: zone));
        host.Frames(2);
        if (zone)
            for (int i = 0; i < Count; i++) movers[i].position = new Vector3(-178f + 4f * i, -0.5f, 0f);

        host.Frames(120);
        Assert.Equal(Each(zone ? "Enter" : "Hit"), log.Events);

        log.Events.Clear();
        for (int i = 0; i < Count; i++) movers[i].position = new Vector3(-178f + 4f * i, 30f, 0f);
        host.Frames(3);
        Assert.Equal(Each(zone ? "Exit" : "Part"), log.Events);
    }
}
