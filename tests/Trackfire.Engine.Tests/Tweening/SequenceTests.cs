/*
 * Plays tween sequences on a test host and checks positions, scales and callbacks at chosen times.
 * A test builds a sequence from tweens on a transform, advances the host in steps that add up
 * along the sequence's own timeline, and reads the values after each step. The tests cover order,
 * looping, completing, killing, destroyed targets and nesting. Tweens have to be added before they
 * start, and a tween belongs to one sequence at most.
 */
using System.Numerics;
using Trackfire.Engine;
using static Trackfire.Engine.Tests.Tweening.TweenTest;

namespace Trackfire.Engine.Tests.Tweening;

public sealed class SequenceTests
{
    [Fact]
    public void Append_join_insert_interval_and_callbacks_play_in_time_order()
    {
        using var host = Host();
        var t = new SceneObject("m").transform;
        var calls = new List<string>();
        var seq = Tween.Sequence()
            .Append(t.MoveXTo(1f, 0.5f))
            .Join(t.ScaleTo(2f, 0.5f))
            .AppendInterval(0.25f)
            .Append(t.MoveYTo(1f, 0.5f))
            .InsertCallback(0.6f, () => calls.Add("at 0.6"))
            .AppendCallback(() => calls.Add("end"))
            .OnComplete(() => calls.Add("complete"));
        // 0.5 + 0.25 + 0.5 = 1.25. The joined scale runs beside the first move, and callbacks take
        // no time.
        Assert.Equal(1.25f, seq.Duration);

        host.Step(0.25f);
        Near(new Vector3(0.5f, 0, 0), t.position);
        Near(new Vector3(1.5f), t.localScale);
        // 0.7 s falls in the interval, so the x move has ended, the y move has not begun, and the
        // callback at 0.6 has fired although it was added after the later tween.
        host.Step(0.45f); // 0.7
        Near(new Vector3(1, 0, 0), t.position);
        Assert.Equal(["at 0.6"], calls);
        host.Step(0.3f); // 1.0
        Near(new Vector3(1, 0.5f, 0), t.position);
        // The step goes past the end at 1.25 s; the values must land exactly on their targets and
        // not run beyond them.
        host.Step(0.5f);
        Assert.Equal(new Vector3(1, 1, 0), t.position);
        Assert.Equal(["at 0.6", "end", "complete"], calls);
        Assert.False(seq.IsActive);
        Assert.Equal(0, host.Loop.Tweens.ActiveCount);
    }

    [Fact]
    public void Then_chains_read_each_start_when_reached()
    {
        using var host = Host();
        var t = new SceneObject("pop").transform;
        int done = 0;
        // The second tween must start from the 1.2 that the first one reaches. Had it read its
        // start when it was built, it would go from 1 to 1, and the value at 0.15 s would be 1
        // instead of 1.1.
        var chain = t.ScaleTo(1.2f, 0.1f).Then(t.ScaleTo(1f, 0.1f)).Then(t.LocalMoveYTo(1f, 0.2f)).OnComplete(() => done++);
        host.Step(0.05f);
        Near(new Vector3(1.1f), t.localScale);
        host.Step(0.1f); // 0.15: on the way back from 1.2
        Near(new Vector3(1.1f), t.localScale);
        Assert.Equal(0f, t.localPosition.Y);
        host.Step(0.15f); // 0.3
        Assert.Equal(Vector3.One, t.localScale);
        // The move starts at 0.2 s and takes 0.2 s, so 0.3 s is its middle.
        Near(0.5f, t.localPosition.Y);
        Assert.True(Tween.IsTweening(t));
        host.Step(0.2f);
        Assert.Equal(1, done);
        Assert.False(chain.IsActive);
        Assert.False(Tween.IsTweening(t));
    }

    [Fact]
    public void An_endless_restarting_sequence_replays_the_same_values_each_cycle()
    {
        using var host = Host();
        var button = new SceneObject("button").transform;
        int cycleEnds = 0;
        Tween.Sequence()
            .Append(button.ScaleTo(1.2f, 0.5f))
            .Append(button.ScaleTo(1f, 0.5f))
            .AppendCallback(() => cycleEnds++)
            .Loop(-1);
        // -1 repeats without end, so the sequence has to be killed before the active count can
        // fall to 0.
        host.Step(0.25f);
        Near(new Vector3(1.1f), button.localScale);
        host.Step(1f); // 1.25: second cycle, going up again from 1
        Near(new Vector3(1.1f), button.localScale);
        host.Step(0.5f); // 1.75: coming down
        Near(new Vector3(1.1f), button.localScale);
        // This step crosses the cycle ends at 2 s and 3 s at once. Both callbacks must fire, which
        // makes three with the one at 1 s.
        host.Step(1.5f); // 3.25
        Near(new Vector3(1.1f), button.localScale);
        Assert.Equal(3, cycleEnds);
        Tween.KillAll();
        Assert.Equal(0, host.Loop.Tweens.ActiveCount);
    }

    [Fact]
    public void A_yoyo_sequence_plays_its_children_backwards_on_the_way_back()
    {
        using var host = Host();
        var t = new SceneObject("m").transform;
        int calls = 0;
        Tween.Sequence()
            .Append(t.MoveXTo(1f, 0.5f))
            .Append(t.MoveYTo(1f, 0.5f))
            .InsertCallback(0.25f, () => calls++)
            .Loop(2, LoopMode.Yoyo);
        // One pass takes 1 s, so 1.25 s on the way back equals 0.75 s going forward: x is done and
        // y is halfway.
        host.Step(1.25f);
        Near(new Vector3(1, 0.5f, 0), t.position);
        host.Step(0.5f); // 1.75
        Near(new Vector3(0.5f, 0, 0), t.position);
        // 2.25 s is past both passes, so the sequence rests where it started.
        host.Step(0.5f);
        Assert.Equal(Vector3.Zero, t.position);
        Assert.Equal(1, calls); // callbacks fire going forwards only
    }

    [Fact]
    public void Completing_a_sequence_lands_every_child_at_its_end_and_fires_its_callbacks()
    {
        using var host = Host();
        var a = new SceneObject("a").transform;
        var b = new SceneObject("b").transform;
        var calls = new List<string>();
        var seq = Tween.Sequence()
            .Append(a.MoveTo(new Vector3(3, 0, 0), 1f).OnComplete(() => calls.Add("a")))
            .Append(b.ScaleTo(0f, 1f))
            .AppendCallback(() => calls.Add("cb"))
            .OnComplete(() => calls.Add("seq"));
        host.Step(0.5f);
        // At 0.5 s the first tween is halfway and the second has not begun. Both must still reach
        // their ends, and the callbacks must fire in timeline order with the sequence's own last.
        seq.Complete();
        Assert.Equal(new Vector3(3, 0, 0), a.position);
        Assert.Equal(Vector3.Zero, b.localScale);
        Assert.Equal(["a", "cb", "seq"], calls);
    }

    [Fact]
    public void Killing_a_target_inside_a_sequence_stops_its_part_and_the_rest_plays_on()
    {
        using var host = Host();
        var a = new SceneObject("a").transform;
        var b = new SceneObject("b").transform;
        int done = 0;
        var seq = Tween.Sequence()
            .Append(a.MoveXTo(1f, 1f))
            .Join(b.MoveXTo(1f, 1f))
            .Append(b.MoveYTo(1f, 1f))
            .OnComplete(() => done++);
        host.Step(0.5f);
        // At this point a is halfway and must stay at 0.5, while the sequence keeps its timing for
        // b.
        Assert.Equal(1, Tween.Kill(a));
        Assert.True(seq.IsActive);
        Assert.False(Tween.IsTweening(a));
        host.Step(1f);
        Near(0.5f, a.position.X);
        // At 1.5 s b has finished its x move and is halfway through the y move, which still starts
        // at 1 s.
        Near(new Vector3(1, 0.5f, 0), b.position);
        // Every tween left in it acts on b: killing b takes the whole sequence, without OnComplete.
        Assert.Equal(1, Tween.Kill(b));
        Assert.False(seq.IsActive);
        host.Step(1f);
        Assert.Equal(0, done);
        Assert.Equal(0, host.Loop.Tweens.ActiveCount);
    }

    [Fact]
    public void Destroying_one_target_of_a_sequence_leaves_the_other_animating()
    {
        using var host = Host();
        var a = new SceneObject("a");
        var b = new SceneObject("b").transform;
        var seq = Tween.Sequence().Append(a.transform.MoveXTo(1f, 1f)).Join(b.MoveXTo(1f, 1f));
        host.Step(0.5f);
        // Just one of the two joined targets goes; b must carry on to 0.75 at 0.75 s.
        EngineObject.Destroy(a);
        host.Step(0.25f);
        Assert.True(seq.IsActive);
        Near(0.75f, b.position.X);
        // With the last target gone nothing is left to animate, so one frame is enough to end the
        // sequence.
        EngineObject.Destroy(b.sceneObject);
        host.Frame();
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_started_or_nested_tween_cannot_join_another_sequence()
    {
        using var host = Host();
        using var log = Log.Capture();
        var t = new SceneObject("m").transform;
        var running = t.MoveXTo(5f, 1f);
        // One frame starts the tween, and from then on it cannot be taken into a sequence. The
        // append adds nothing, so the duration stays 0.
        host.Frame();
        var seq = Tween.Sequence().Append(running);
        Assert.Equal(0f, seq.Duration);
        var inner = t.ScaleTo(2f, 1f);
        var first = Tween.Sequence().Append(inner);
        // The first sequence keeps the tween and its 1 s; the second stays empty and a message is
        // logged.
        var second = Tween.Sequence().Append(inner);
        Assert.Equal(1f, first.Duration);
        Assert.Equal(0f, second.Duration);
        Assert.True(log.Contains("one sequence"));
        host.Step(1f);
        Near(5f, t.position.X, 0.1f); // the running tween carried on by itself
    }

    [Fact]
    public void A_delay_set_before_joining_shifts_the_tween_inside_the_sequence()
    {
        using var host = Host();
        var t = new SceneObject("m").transform;
        var seq = Tween.Sequence().Append(t.MoveXTo(1f, 0.5f).SetDelay(0.25f)).Append(t.MoveYTo(1f, 0.5f));
        // The delay counts towards the length: 0.25 + 0.5 for the first tween and 0.5 for the
        // second. At 0.5 s the x move has therefore run for 0.25 s and is halfway.
        Assert.Equal(1.25f, seq.Duration);
        host.Step(0.5f);
        Near(new Vector3(0.5f, 0, 0), t.position);
        host.Step(0.5f);
        Near(new Vector3(1, 0.5f, 0), t.position);
    }

    [Fact]
    public void Sequences_nest()
    {
        using var host = Host();
        var t = new SceneObject("m").transform;
        var inner = Tween.Sequence().Append(t.MoveXTo(1f, 0.5f)).Append(t.MoveXTo(0f, 0.5f));
        // The inner sequence plays from 0.5 s to 1.5 s and the y move from 1.5 s to 2.5 s. At 0.75
        // s x is on its way up and at 1.25 s on its way down, both times at 0.5; at 2 s x is back
        // at 0 and y is halfway to 2.
        Tween.Sequence().AppendInterval(0.5f).Append(inner).Append(t.MoveYTo(2f, 1f));
        host.Step(0.75f);
        Near(0.5f, t.position.X);
        host.Step(0.5f); // 1.25
        Near(0.5f, t.position.X);
        host.Step(0.75f); // 2.0
        Near(new Vector3(0, 1, 0), t.position);
    }
}
