/*
 * Covers how tweens end early: by target, all at once, through a handle, with a destroyed object,
 * from inside callbacks, or because a callback throws. The tests share one pattern: start tweens,
 * step the host partway, end some of them, then step on and check that the ended ones write and
 * call back no more while the others carry on. Listener counts callbacks and Swatch counts colour
 * writes, so a late write shows even when the value looks right. Handles matter here because
 * finished tweens are pooled and their objects are used again.
 */
using System.Numerics;
using Trackfire.Engine;
using static Trackfire.Engine.Tests.Tweening.TweenTest;

namespace Trackfire.Engine.Tests.Tweening;

public sealed class TweenKillTests
{
    /// <summary>
    /// After 0.25 s the move is at 2.5. Killing with completion jumps it to 10 and fires
    /// OnComplete, while a plain kill leaves it where it is. OnKill fires once in both cases.
    /// </summary>
    [Theory]
    [InlineData(true, 10f, 1)]
    [InlineData(false, 2.5f, 0)]
    public void Kill_by_target_with_or_without_completing(bool complete, float expectedX, int expectedCompletes)
    {
        using var host = Host();
        var t = new SceneObject("m").transform;
        var other = new SceneObject("other").transform;
        var l = t.sceneObject.AddComponent<Listener>();
        t.MoveTo(new Vector3(10, 0, 0), 1f).OnComplete(l.OnCompleted).OnKill(l.OnKilled);
        t.ScaleTo(3f, 1f).SetDelay(5f); // waiting tweens count too
        other.MoveTo(new Vector3(0, 10, 0), 1f);
        host.Step(0.25f);

        Assert.Equal(2, Tween.Kill(t, complete));
        Near(new Vector3(expectedX, 0, 0), t.position);
        // The scale tween is still inside its 5 s delay, yet completing it must apply the final
        // scale of 3.
        Assert.Equal(complete ? new Vector3(3f) : Vector3.One, t.localScale);
        Assert.Equal((expectedCompletes, 1), (l.Completed, l.Killed));
        Assert.False(Tween.IsTweening(t));
        host.Step(0.5f);
        Near(new Vector3(expectedX, 0, 0), t.position);
        Assert.Equal(expectedCompletes, l.Completed);
        // The other object's move has run for 0.75 s in all, so it is at 7.5.
        Near(new Vector3(0, 7.5f, 0), other.position); // untouched
        // Nothing is left on the target, so a second kill counts zero.
        Assert.Equal(0, Tween.Kill(t));
    }

    [Fact]
    public void Kill_all_also_kills_endless_loops()
    {
        using var host = Host();
        var spinner = new SceneObject("spin").transform;
        var bob = new SceneObject("bob").transform;
        var spin = spinner.RotateBy(new Vector3(-360, 0, 0), 1f).Loop(-1);
        bob.LocalMoveBy(new Vector3(0, 0.4f, 0), 1.5f).Loop(-1, LoopMode.Yoyo);
        Tween.Sequence().Append(bob.ScaleTo(1.2f, 0.5f)).Append(bob.ScaleTo(1f, 0.5f)).Loop(-1);
        host.Step(3.3f);
        Assert.True(spin.IsActive);
        // The spin, the bob and the sequence make three: the two scale tweens inside the sequence
        // are not counted separately.
        Assert.Equal(3, Tween.KillAll());
        Assert.False(spin.IsActive);
        Assert.Equal(0, host.Loop.Tweens.ActiveCount);
        var rest = spinner.localRotation;
        host.Step(0.5f);
        Assert.Equal(rest, spinner.localRotation);
    }

    [Fact]
    public void A_stale_handle_does_not_touch_the_tween_that_reuses_its_slot()
    {
        using var host = Host();
        var t = new SceneObject("m").transform;
        var old = t.MoveTo(Vector3.One, 0.1f);
        host.Step(0.2f); // done, and the slot went back to the pool
        Assert.False(old.IsActive);
        var fresh = t.ScaleTo(2f, 1f);
        Assert.Same(old.core, fresh.core); // the pool did hand the same object out again
        // Each call through the old handle must be ignored, although it points at an object that
        // is in use again. A delay that got through would hold the scale at 1, and a callback that
        // got through would throw.
        old.Kill();
        old.Complete();
        old.SetDelay(3f).OnComplete(() => throw new InvalidOperationException("stale"));
        Assert.True(fresh.IsActive);
        host.Step(0.5f);
        // Halfway from 1 to 2, as if the stale calls had not been made.
        Near(new Vector3(1.5f), t.localScale);
        // Both handles hold the same core, so equality must depend on more than that reference.
        Assert.NotEqual(old, fresh);
        Assert.False(default(TweenHandle).IsActive);
        default(TweenHandle).Kill(true); // harmless
    }

    [Fact]
    public void Destroying_the_target_object_kills_its_tweens_without_callbacks()
    {
        using var host = Host();
        var obj = new SceneObject("target");
        var child = new SceneObject("child");
        child.transform.SetParent(obj.transform);
        var swatch = child.AddComponent<Swatch>();
        var l = obj.AddComponent<Listener>();
        // This listener lives on an object that is not destroyed. Its count staying at zero
        // therefore shows that the child's fade was dropped, not merely that its callback was
        // skipped.
        var keeper = new SceneObject("keeper").AddComponent<Listener>();
        var move = obj.transform.MoveTo(Vector3.One, 1f).OnUpdate(l.OnUpdated).OnComplete(l.OnCompleted).OnKill(l.OnKilled);
        swatch.FadeTo(0f, 1f).OnComplete(keeper.OnCompleted);
        float speed = 0f, unrelated = 0f;
        // The target of a number tween is not a scene object, so LinkTo is what ties its life to
        // obj.
        Tween.Number(0f, 1f, 1f, v => speed = v).LinkTo(obj);
        // This one lives on, but its callback into the destroyed object is skipped.
        Tween.Number(0f, 1f, 0.5f, v => unrelated = v).OnComplete(l.OnCompleted);
        host.Step(0.25f);

        EngineObject.Destroy(obj); // goes at the end of the next frame
        host.Frame();
        // Taken after the frame in which the object goes, so that later updates or writes stand
        // out as a difference.
        int updates = l.Updated;
        int writes = swatch.ColorWrites;
        Assert.False(move.IsActive);
        Assert.False(Tween.IsTweening(swatch));
        host.Step(1f);
        Assert.Equal(updates, l.Updated);
        // Neither OnComplete nor OnKill runs on destruction, unlike an explicit kill, which fires
        // OnKill.
        Assert.Equal((0, 0), (l.Completed, l.Killed));
        Assert.Equal(0, keeper.Completed);
        Assert.Equal(writes, swatch.ColorWrites);
        // The linked number stopped soon after 0.25 s, whereas the unlinked one ran on to 1.
        Assert.True(speed < 0.5f);
        Assert.Equal(1f, unrelated);
        Assert.Equal(0, host.Loop.Tweens.ActiveCount);
    }

    [Fact]
    public void A_destroyed_component_target_is_dropped_safely_and_complete_on_it_does_nothing()
    {
        using var host = Host();
        var obj = new SceneObject("holder");
        var running = obj.AddComponent<Swatch>();
        var completed = obj.AddComponent<Swatch>();
        var fade = running.ColorTo(Color.red, 1f);
        var other = completed.FadeTo(0f, 1f);
        host.Step(0.25f);
        EngineObject.Destroy(running); // the components only; the object stays
        EngineObject.Destroy(completed);
        host.Frame();
        // The components are destroyed for the engine, but their C# fields can still be read,
        // which is how later writes are detected.
        int runningWrites = running.ColorWrites, completedWrites = completed.ColorWrites;
        // Completing would normally write the final alpha, but with the target gone it must write
        // nothing.
        other.Complete();
        host.Step(1f);
        Assert.Equal(runningWrites, running.ColorWrites);
        Assert.Equal(completedWrites, completed.ColorWrites);
        Assert.False(fade.IsActive);
        Assert.False(other.IsActive);
        Assert.False(running.ColorTo(Color.blue, 1f).IsActive); // a new tween on it is refused
    }

    [Fact]
    public void Callbacks_may_kill_and_start_tweens_during_the_frame()
    {
        using var host = Host();
        var a = new SceneObject("a").transform;
        var b = new SceneObject("b").transform;
        var c = new SceneObject("c").transform;
        TweenHandle later = default;
        b.MoveTo(new Vector3(0, 9, 0), 1f);
        a.MoveTo(Vector3.One, 0.5f).OnComplete(() =>
        {
            // Kills from inside a callback change the set of tweens while the engine is stepping
            // it. The move started after KillAll must survive, which the count of 1 below
            // confirms.
            Tween.Kill(b);
            Tween.KillAll();
            later = c.MoveTo(new Vector3(2, 0, 0), 0.5f);
        });
        c.ScaleTo(5f, 2f);
        host.Step(0.5f);
        Assert.Equal(Vector3.One, a.position);
        float scaleWhenKilled = c.localScale.X;
        // A scale from 1 to 5 over 2 s would reach 2 at 0.5 s. One frame earlier it is at about
        // 1.97, which lies in this range.
        Assert.InRange(scaleWhenKilled, 1.9f, 2f); // killed in the frame a finished, before its own step
        float bY = b.position.Y;
        Assert.True(later.IsActive);
        Assert.Equal(1, host.Loop.Tweens.ActiveCount);
        host.Step(0.25f);
        Near(new Vector3(1, 0, 0), c.position, 0.05f);
        host.Step(0.3f);
        // The two steps add up to 0.55 s, past the 0.5 s length, so the move has landed.
        Assert.Equal(new Vector3(2, 0, 0), c.position);
        Assert.False(later.IsActive);
        Assert.Equal(scaleWhenKilled, c.localScale.X);
        Assert.Equal(bY, b.position.Y);
    }

    [Fact]
    public void A_tween_can_kill_or_complete_itself_from_its_own_callbacks()
    {
        using var host = Host();
        int completes = 0;
        float value = 0f;
        // Declared before the tween is built so that the lambda can capture it; by the time
        // OnUpdate runs, it holds the real handle.
        TweenHandle self = default;
        self = Tween.Number(0f, 1f, 1f, v => value = v)
            .OnUpdate(() => { if (value >= 0.5f) self.Complete(); })
            .OnComplete(() => completes++);
        host.Step(1.5f);
        Assert.Equal(1f, value);
        // The step runs past the natural end at 1 s, so a tween that was not really finished by
        // its own call would complete a second time.
        Assert.Equal(1, completes);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_only_its_tween_stops()
    {
        using var host = Host();
        using var log = Log.Capture();
        var broken = new SceneObject("broken").AddComponent<Swatch>();
        broken.Throw = true;
        float value = 0f;
        int frames = 0;
        var bad = Tween.Number(0f, 1f, 1f, _ => { }).OnUpdate(() => throw new InvalidOperationException("boom"));
        // Here the exception comes from the colour setter while the tween writes its value, not
        // from a user callback. Both paths must stop only the tween concerned.
        var badSetter = broken.FadeTo(0f, 1f);
        var good = Tween.Number(0f, 1f, 1f, v => { value = v; frames++; });
        host.Step(0.5f);
        Assert.False(bad.IsActive);
        Assert.False(badSetter.IsActive);
        Assert.True(good.IsActive);
        // One call for each frame of the 0.5 s: neither exception cost the healthy tween a frame.
        Assert.Equal(30, frames);
        Assert.True(log.Contains("boom"));
        Assert.True(log.Contains("swatch broke"));
        Near(0.5f, value);
    }
}
