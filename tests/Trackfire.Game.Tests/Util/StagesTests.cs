/*
 * Drives a three-part Stages routine on a headless host and checks when each part runs: part 0
 * inside StartRoutine, each later one after the wait its predecessor returned, with null ending
 * the sequence. The same Stages object is begun again after it has finished and after it was
 * stopped half way, so its progress must start over with each Begin.
 */
using PelmoraExtensionMethods;
using Trackfire.Engine;
using Trackfire.TestSupport;

namespace Trackfire.Game.Tests.Util;

public sealed class StagesTests
{
    private sealed class Runner : Component
    {
    }

    [Fact]
    public void Parts_run_at_the_start_and_after_each_wait_and_a_restart_runs_them_again_without_garbage()
    {
        using var host = new TestHost().WithScene(_ => { });
        var owner = new SceneObject("owner").AddComponent<Runner>();
        var log = new List<string>();
        var at = new List<float>();
        // Built once, so logging a part creates no new string inside the measured runs.
        string[] names = ["part 0", "part 1", "part 2"];
        var stages = new Stages(part =>
        {
            log.Add(names[part]);
            at.Add(Time.time);
            return part switch
            {
                0 => Wait.NextFrame,
                1 => Wait.Seconds(0.5f),
                _ => null,
            };
        });
        owner.StartRoutine(stages.Begin());
        // Part 0 ran with the start, as an iterator's code before its first yield does.
        Assert.Equal(["part 0"], log);
        host.Step(1f);
        Assert.Equal(["part 0", "part 1", "part 2"], log);
        Assert.InRange(at[2] - at[1], 0.49f, 0.55f);
        log.Clear();
        at.Clear();
        // Stopped half way and started again: from part 0.
        var handle = owner.StartRoutine(stages.Begin());
        host.Frame();
        owner.StopRoutine(handle);
        host.Step(1f);
        Assert.Equal(["part 0", "part 1"], log);
        log.Clear();
        // Room is reserved before measuring, because a list growing during the runs would be
        // counted as allocation by the stages.
        log.Capacity = 64;
        at.Capacity = 64;
        long bytes = Allocations.Fewest(3, () =>
        {
            owner.StartRoutine(stages.Begin());
            host.Step(1f);
        });
        Assert.Equal(0, bytes);
    }
}
