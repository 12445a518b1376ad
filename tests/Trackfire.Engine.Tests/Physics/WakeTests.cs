/*
 * Lets a crate settle on the ground until its body sleeps, stirs it in one of several ways chosen
 * by name, and checks that a single fixed step already moves it.
 */
using System.Numerics;
using Trackfire.Engine;
using Trackfire.TestSupport;

namespace Trackfire.Engine.Tests.PhysicsFacade;

/// <summary>A world where everything sleeps wakes in the first step after something stirs it.</summary>
public sealed class WakeTests
{
    /// <summary>
    /// The names must match the cases in the switch below; one that matches none is treated as a
    /// teleport.
    /// </summary>
    public static TheoryData<string> Stirs => ["velocity", "impulse", "wake up", "teleport"];

    [Theory]
    [MemberData(nameof(Stirs))]
    public void A_sleeping_crate_moves_in_the_first_step_after_it_is_stirred(string stir)
    {
        using var host = new TestHost();
        host.WithScene(_ => { });
        Build.Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        var crate = Build.Box("crate", new Vector3(0f, 0.5f, 0f), Vector3.One);
        var rb = crate.Body();
        host.Step(4f);
        Assert.True(rb.IsSleeping());
        var before = crate.transform.position;

        switch (stir)
        {
            case "velocity": rb.velocity = new Vector3(2f, 0f, 0f); break;
            case "impulse": rb.AddForce(new Vector3(2f, 0f, 0f), ForceMode.VelocityChange); break;
            // Waking alone would leave the crate resting where it is, so a velocity is added to
            // give the step something visible to do.
            case "wake up": rb.WakeUp(); rb.velocity = new Vector3(2f, 0f, 0f); break;
            default: rb.position = new Vector3(0f, 3f, 0f); break;
        }
        // Two frames at 60 a second hold exactly one fixed step of 0.02 s.
        host.Frames(2);

        Assert.False(rb.IsSleeping());
        var after = crate.transform.position;
        // At 2 units a second one step covers about 0.04, so 0.01 leaves room for friction.
        if (stir == "teleport") Assert.True(after.Y < 3f, "falls from where it was put: " + after);
        else Assert.True(after.X > before.X + 0.01f, stir + " left it at " + after);
    }
}
