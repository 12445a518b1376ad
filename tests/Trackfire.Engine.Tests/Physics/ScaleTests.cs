/*
 * Grows a kinematic ball next to a trigger, through its own scale or its parent's, and expects its
 * bounds and its trigger contact to follow.
 */
using System.Numerics;
using Trackfire.Engine;
using Trackfire.TestSupport;

namespace Trackfire.Engine.Tests.PhysicsFacade;

/// <summary>A body's shape follows its world scale, whichever transform on the way up changed it.</summary>
public sealed class ScaleTests
{
    [Theory]
    [InlineData("own scale")]
    [InlineData("parent scale")]
    [InlineData("parent scale, body moving")]
    public void A_kinematic_ball_that_grows_reaches_a_trigger_beside_it(string how)
    {
        using var host = new TestHost();
        host.WithScene(_ => { });
        // The near face is at x = 1.2. The ball reaches 0.5 at first and 1.5 once scaled by 3, so
        // only growth can bring them together.
        var zone = Build.Box("zone", new Vector3(1.7f, 0f, 0f), new Vector3(1f, 1f, 1f), trigger: true);
        var zoneLog = zone.Listen();
        var holder = new SceneObject("holder");
        var ball = Build.Ball("ball", Vector3.Zero, 0.5f);
        ball.transform.SetParent(holder.transform);
        ball.Body(kinematic: true);
        host.Frames(6);
        Assert.Empty(zoneLog.Events);
        Assert.Equal(1f, ball.GetComponent<SphereCollider>()!.bounds.size.X, 4);

        if (how == "own scale") ball.transform.localScale = new Vector3(3f);
        else holder.transform.localScale = new Vector3(3f);
        for (int i = 0; i < 6; i++)
        {
            // Moves the ball each frame as well, so a change of position must not hide the change
            // of scale. The total of 0.06 along z keeps it beside the zone.
            if (how == "parent scale, body moving") ball.transform.position += new Vector3(0f, 0f, 0.01f);
            host.Frame();
        }

        Assert.Equal(3f, ball.GetComponent<SphereCollider>()!.bounds.size.X, 3);
        Assert.Equal(["Enter ball"], zoneLog.Events);
    }
}
