/*
 * Pins down when tweens run and what value they show at a given time: delays, loops, pausing,
 * restarting, time scale and the moment the start value is read. The tests step a host that runs
 * 60 frames per second, so 0.5 s is 30 frames and a linear tween's expected value can be worked
 * out by hand. Most callbacks only store the latest value or count calls, which the test reads
 * after stepping. TweenTest.Host makes easing linear, so a test about the default ease has to
 * build its host another way.
 */
using System.Numerics;
using Trackfire.Engine;
using static Trackfire.Engine.Tests.Tweening.TweenTest;

namespace Trackfire.Engine.Tests.Tweening;

public sealed class TweenTimingTests
{
    private sealed class Watcher : Component
    {
        /// <summary>
        /// Each field keeps the position seen in the latest frame, so comparing them shows on which
        /// side of the tween step each method ran.
        /// </summary>
        public float SeenInUpdate, SeenInLateUpdate;
        protected internal override void Update() => SeenInUpdate = transform.position.X;
        protected internal override void LateUpdate() => SeenInLateUpdate = transform.position.X;
    }

    [Fact]
    public void Tweens_step_after_Update_and_before_LateUpdate()
    {
        using var host = Host();
        var w = new SceneObject("cam target").AddComponent<Watcher>();
        // 60 units in 1 s is one unit per frame. In the second frame Update still sees 1, and
        // LateUpdate already sees 2.
        w.transform.MoveTo(new Vector3(60, 0, 0), 1f);
        host.Frames(2);
        Near(1f, w.SeenInUpdate);     // last frame's value
        Near(2f, w.SeenInLateUpdate); // this frame's value
    }

    [Fact]
    public void A_linear_move_is_halfway_at_half_time_exact_at_the_end_and_completes_once()
    {
        using var host = Host();
        var t = new SceneObject("mover").transform;
        var l = t.sceneObject.AddComponent<Listener>();
        var h = t.MoveTo(new Vector3(10, 0, 0), 1f)
            .OnStart(l.OnStarted).OnUpdate(l.OnUpdated).OnComplete(l.OnCompleted).OnKill(l.OnKilled);

        host.Step(0.5f);
        Near(new Vector3(5, 0, 0), t.position);
        Assert.Equal(1, l.Started);
        Assert.Equal(30, l.Updated);
        Assert.True(h.IsActive);
        Assert.True(Tween.IsTweening(t));

        host.Step(0.5f);
        // This step starts after the end, so a tween that completed again or kept writing would
        // show up in the counts.
        host.Step(0.5f);
        Assert.Equal(new Vector3(10, 0, 0), t.position);
        // OnKill also fires when a tween ends naturally, so it can serve for clean-up in both
        // cases.
        Assert.Equal((1, 1, 1), (l.Started, l.Completed, l.Killed));
        Assert.False(h.IsActive);
        Assert.False(Tween.IsTweening(t));
        Assert.Equal(0, host.Loop.Tweens.ActiveCount);
    }

    [Fact]
    public void The_default_ease_is_out_quad_and_out_back_overshoots()
    {
        // Built directly because TweenTest.Host would replace the default ease with a linear one.
        using var host = new Trackfire.TestSupport.TestHost();
        host.WithScene(_ => { });
        var a = new SceneObject("a").transform;
        var b = new SceneObject("b").transform;
        a.MoveTo(new Vector3(1, 0, 0), 1f);
        b.MoveTo(new Vector3(1, 0, 0), 1f).SetEase(Ease.OutBack);
        float peak = 0f;
        for (int i = 0; i < 60; i++)
        {
            host.Frame();
            peak = MathF.Max(peak, b.position.X);
            // Frame 30 is half time, where out-quad gives 1 - 0.5 * 0.5 = 0.75.
            if (i == 29) Near(0.75f, a.position.X);
        }
        // Out-back passes its target by about a tenth before settling, so the peak must be above
        // 1.
        Assert.InRange(peak, 1.05f, 1.11f);
        Assert.Equal(1f, b.position.X);
    }

    /// <summary>
    /// The whole part of the time picks the cycle and the rest is the progress in it. At 1.25 s
    /// Restart gives 0.25, while Yoyo is on its way back at 0.75; Incremental at 1.5 s adds one
    /// finished cycle to 0.5. After the last cycle the end value stays: Yoyo ends at 0 after two
    /// cycles and at 1 after three.
    /// </summary>
    [Theory]
    [InlineData(LoopMode.Restart, 3, 1.25f, 0.25f)]
    [InlineData(LoopMode.Restart, 3, 3.5f, 1f)]
    [InlineData(LoopMode.Yoyo, 2, 0.5f, 0.5f)]
    [InlineData(LoopMode.Yoyo, 2, 1.25f, 0.75f)]
    [InlineData(LoopMode.Yoyo, 2, 1.75f, 0.25f)]
    [InlineData(LoopMode.Yoyo, 2, 2.5f, 0f)]
    [InlineData(LoopMode.Yoyo, 3, 3.5f, 1f)]
    [InlineData(LoopMode.Incremental, 3, 1.5f, 1.5f)]
    [InlineData(LoopMode.Incremental, 3, 4f, 3f)]
    public void Loops_give_the_value_of_their_cycle(LoopMode mode, int cycles, float at, float expected)
    {
        using var host = Host();
        // Starts outside the expected values, so a tween that never wrote cannot pass the row that
        // expects 0.
        float value = -1f;
        int completed = 0;
        Tween.Number(0f, 1f, 1f, v => value = v).Loop(cycles, mode).OnComplete(() => completed++);
        host.Step(at);
        Near(expected, value);
        Assert.Equal(at >= cycles ? 1 : 0, completed);
    }

    [Fact]
    public void Yoyo_plays_the_ease_backwards_on_the_way_back()
    {
        using var host = Host();
        float value = 0f;
        Tween.Number(0f, 1f, 1f, v => value = v).SetEase(Ease.OutQuad).Loop(2, LoopMode.Yoyo);
        host.Step(1.25f);
        // A quarter of the way back is the same point as 0.75 on the way out, about 0.94 with
        // out-quad. Easing the return afresh from 1 to 0 would give about 0.56.
        Near(Easing.Evaluate(Ease.OutQuad, 0.75f), value);
    }

    [Fact]
    public void A_delay_holds_the_start_and_OnStart_until_it_is_over()
    {
        using var host = Host();
        var t = new SceneObject("m").transform;
        var l = t.sceneObject.AddComponent<Listener>();
        t.MoveTo(new Vector3(4, 0, 0), 1f).SetDelay(0.5f).OnStart(l.OnStarted);
        host.Step(0.25f);
        Assert.Equal(Vector3.Zero, t.position);
        Assert.Equal(0, l.Started);
        // One second has now passed: 0.5 s of delay and half of the move.
        host.Step(0.75f);
        Near(new Vector3(2, 0, 0), t.position);
        Assert.Equal(1, l.Started);
        host.Step(0.5f);
        Assert.Equal(new Vector3(4, 0, 0), t.position);
    }

    [Fact]
    public void The_start_is_read_when_the_tween_starts_not_when_it_is_made()
    {
        using var host = Host();
        var t = new SceneObject("m").transform;
        t.MoveTo(new Vector3(10, 0, 0), 1f).SetDelay(0.5f);
        t.position = new Vector3(2, 0, 0); // moved by something else while the delay runs
        host.Step(1f);
        // Starting from 2, halfway to 10 is 6. Had the start been read when the tween was made,
        // the result would be 5.
        Near(new Vector3(6, 0, 0), t.position);
    }

    [Fact]
    public void Real_time_tweens_run_while_the_time_scale_is_zero_and_game_time_ones_wait()
    {
        using var host = Host();
        Time.timeScale = 0f;
        float real = 0f, game = 0f;
        int calls = 0;
        Tween.Number(0f, 1f, 1f, v => real = v).RealTime();
        Tween.Number(0f, 1f, 1f, v => game = v);
        Tween.DelayedCall(0.25f, () => calls++, realTime: true);
        host.Step(0.5f);
        Near(0.5f, real);
        Assert.Equal(0f, game);
        Assert.Equal(1, calls);
        // In the next 0.25 s real time advances by 0.25, while game time advances by 0.5 from a
        // standstill.
        Time.timeScale = 2f;
        host.Step(0.25f);
        Near(0.75f, real);
        Near(0.5f, game);
    }

    [Fact]
    public void A_delayed_call_fires_once_when_its_time_comes()
    {
        using var host = Host();
        int calls = 0;
        var h = Tween.DelayedCall(0.5f, () => calls++);
        // Just short of the delay, so the call must not have come yet; the next step takes the
        // total to 0.55 s.
        host.Step(0.45f);
        Assert.Equal(0, calls);
        host.Step(0.1f);
        Assert.Equal(1, calls);
        host.Step(1f);
        Assert.Equal(1, calls);
        Assert.False(h.IsActive);
    }

    [Fact]
    public void Pause_holds_the_value_and_play_carries_on_from_there()
    {
        using var host = Host();
        float value = 0f;
        var h = Tween.Number(0f, 1f, 1f, v => value = v);
        host.Step(0.25f);
        h.Pause();
        Assert.False(h.IsPlaying);
        Assert.True(h.IsActive);
        // The paused half second must not count, so the value stays at 0.25 and later resumes to
        // reach 0.5.
        host.Step(0.5f);
        Near(0.25f, value);
        h.Play();
        host.Step(0.25f);
        Near(0.5f, value);
    }

    [Fact]
    public void Restart_goes_back_to_the_start_and_plays_the_whole_length_again()
    {
        using var host = Host();
        var t = new SceneObject("m").transform;
        var l = t.sceneObject.AddComponent<Listener>();
        var h = t.MoveTo(new Vector3(2, 0, 0), 1f).OnStart(l.OnStarted).OnComplete(l.OnCompleted);
        host.Step(0.5f);
        h.Restart();
        // Checked before another frame runs: Restart itself writes the start value back.
        Assert.Equal(Vector3.Zero, t.position);
        host.Step(0.5f);
        Near(new Vector3(1, 0, 0), t.position);
        host.Step(0.5f);
        // OnStart does not fire again on a restart, and the cut-off first run does not count as
        // completed.
        Assert.Equal((1, 1), (l.Started, l.Completed));
    }

    [Fact]
    public void Relative_and_start_from_values()
    {
        using var host = Host();
        var a = new SceneObject("a").transform;
        var b = new SceneObject("b").transform;
        a.position = new Vector3(1, 1, 1);
        a.MoveBy(new Vector3(0, 2, 0), 1f);
        b.ScaleTo(1f, 1f).StartFrom(Vector3.Zero);
        Assert.Equal(Vector3.Zero, b.localScale); // shown at once, before any frame
        host.Step(0.5f);
        // MoveBy treats its vector as an offset from the start, so y goes from 1 to 3 and is at 2
        // halfway.
        Near(new Vector3(1, 2, 1), a.position);
        Near(new Vector3(0.5f), b.localScale);
        host.Step(0.5f);
        Assert.Equal(new Vector3(1, 3, 1), a.position);
        Assert.Equal(Vector3.One, b.localScale);
    }

    [Fact]
    public void Number_tweens_float_int_and_lazy_property_reads()
    {
        using var host = Host();
        int whole = -1;
        int updates = 0;
        float speed = 3f;
        Tween.Number(0, 100, 1f, v => { whole = v; updates++; });
        // Reads the start when it starts: after the delay, speed has become 5.
        Tween.To(() => speed, v => speed = v, 1f, 1f).SetDelay(0.5f);
        speed = 5f;
        host.Step(0.5f);
        Assert.Equal(50, whole);
        // The setter runs once per frame, 30 times in half a second.
        Assert.Equal(30, updates);
        host.Step(0.5f);
        Assert.Equal(100, whole);
        // Halfway from 5 to 1 is 3. Had the getter been read when the tween was made, it would
        // have started from 3 and be at 2 here.
        Near(3f, speed);
        host.Step(0.5f);
        Assert.Equal(1f, speed);
    }

    [Fact]
    public void Completing_an_endless_loop_ends_its_cycle_and_fires_OnComplete()
    {
        using var host = Host();
        float value = 0.5f;
        int completed = 0;
        var h = Tween.Number(0f, 1f, 1f, v => value = v).Loop(-1, LoopMode.Yoyo).OnComplete(() => completed++);
        host.Step(1.25f); // on the way back
        h.Complete();
        // An endless loop has no last cycle, so Complete finishes the current one. That is the
        // return leg, which ends at 0 and not at 1.
        Assert.Equal(0f, value);
        Assert.Equal(1, completed);
        Assert.False(h.IsActive);
    }
}
