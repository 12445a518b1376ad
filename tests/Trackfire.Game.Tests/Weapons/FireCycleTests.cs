/*
 * Checks FireCycle by itself, without a host: Run feeds it fixed time steps and adds up the shots
 * each Advance returns. A running cycle fires once per pass, at its shot moment, and SetSpeed
 * scales how fast time passes in it; zero, negative or NaN stops it.
 */
using Brisko.GunUpgrade;

namespace Trackfire.Game.Tests.Weapons;

public class FireCycleTests
{
    /// <summary>
    /// Taken by ref so the progress stays in the caller's variable and a following call continues
    /// the same cycle.
    /// </summary>
    private static int Run(ref FireCycle c, float seconds, float cycle, float moment, float dt = 1f / 60f)
    {
        int shots = 0;
        int frames = (int)MathF.Round(seconds / dt);
        for (int i = 0; i < frames; i++) shots += c.Advance(dt, cycle, moment);
        return shots;
    }

    [Theory]
    // cycle length, shot moment, speed, seconds, shots
    [InlineData(0.5f, 0.18f, 1f, 10f, 20)]
    [InlineData(0.5f, 0.18f, 1.25f, 10f, 25)]
    [InlineData(0.1f, 0.01f, 1.25f, 10f, 125)]
    [InlineData(0.1f, 0f, 1f, 0.95f, 10)]
    [InlineData(0.32f, 0.02f, 1.1f, 8f, 28)]
    public void Shots_over_a_measured_time_follow_cycle_length_and_speed(float cycle, float moment, float speed, float seconds, int shots)
    {
        // Worked for the last row: 8 s at speed 1.1 is 8.8 s of cycle time, and shots at 0.02,
        // 0.34, 0.66 and so on fit 28 times.
        var c = new FireCycle();
        c.SetSpeed(speed);
        Assert.Equal(shots, Run(ref c, seconds, cycle, moment));
    }

    [Fact]
    public void Long_frames_pass_every_shot_moment_they_cover()
    {
        var c = new FireCycle();
        c.SetSpeed(1f);
        // Three steps of a third of a second cover the ten moments from 0.05 to 0.95, so a single
        // Advance has to return several shots. The second Run has zero frames and adds none.
        Assert.Equal(10, Run(ref c, 1f, 0.1f, 0.05f, dt: 1f / 3f) + Run(ref c, 0f, 0.1f, 0.05f));
    }

    [Fact]
    public void Idle_fires_nothing_and_restarting_while_running_keeps_the_place_in_the_cycle()
    {
        var c = new FireCycle();
        Assert.Equal(0, Run(ref c, 5f, 0.5f, 0.1f));

        c.SetSpeed(1f);
        int shots = Run(ref c, 0.3f, 0.5f, 0.1f);
        Assert.Equal(1, shots);
        // Starting shooting again while it runs must not reset the cycle and fire early.
        c.SetSpeed(1f);
        // The cycle stands at 0.3 s, so this ends at 0.55 s, just before the next shot at 0.6 s.
        // After a reset it would have fired at 0.1 s.
        Assert.Equal(0, Run(ref c, 0.25f, 0.5f, 0.1f));
        Assert.Equal(1, Run(ref c, 0.1f, 0.5f, 0.1f));

        c.SetSpeed(0f);
        Assert.False(c.IsRunning);
        Assert.Equal(0, Run(ref c, 2f, 0.5f, 0.1f));
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(0f)]
    public void A_speed_of_zero_or_below_stops_the_cycle(float speed)
    {
        var c = new FireCycle();
        c.SetSpeed(1f);
        c.SetSpeed(speed);
        Assert.False(c.IsRunning);
        Assert.Equal(0, Run(ref c, 1f, 0.1f, 0f));
    }
}
