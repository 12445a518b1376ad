/*
 * Proves that starting, chaining, killing and finishing tweens creates no garbage once the engine
 * is warm. Feedback.Hit starts a mixed load of tweens, and the test calls it once per frame, first
 * unmeasured and then inside Allocations.Fewest. The delegates are made once in Feedback's
 * constructor, because a capturing lambda written inside Hit would itself allocate and spoil the
 * measurement.
 */
using System.Numerics;
using Trackfire.Engine;
using static Trackfire.Engine.Tests.Tweening.TweenTest;
using Trackfire.TestSupport;

namespace Trackfire.Engine.Tests.Tweening;

public sealed class TweenAllocationTests
{
    private sealed class Feedback : Component
    {
        public Swatch swatch = null!;
        public Transform pop = null!, spinner = null!, counter = null!;
        public int completed;
        public float speed;
        public readonly Action onDone;
        public readonly Action<float> setSpeed;
        public readonly Action<int> setCount;
        public readonly Func<float, float> curve;

        public Feedback()
        {
            onDone = () => completed++;
            setSpeed = v => speed = v;
            // Adding v & 0 adds zero: the callback uses its value but leaves the completion count
            // alone.
            setCount = v => completed += v & 0;
            curve = t => t * t;
        }

        /// <summary>What game objects do on a hit: every call here must be free of garbage.</summary>
        public void Hit(int frame)
        {
            // At 0.06 s with its delay, a move outlasts the frame that started it, so several
            // overlap on one transform.
            transform.MoveTo(new Vector3(frame % 7, 0, 0), 0.05f).SetEase(Ease.OutBack).SetDelay(0.01f).OnComplete(onDone);
            Tween.Kill(pop, complete: true);
            pop.PunchScale(Vector3.One * 0.1f, 0.1f, 1, 0f).OnComplete(onDone);
            if (frame % 4 == 0)
                counter.ScaleTo(1.2f, 0.03f).Then(counter.ScaleTo(1f, 0.03f)).OnComplete(onDone);
            if (frame % 5 == 0)
            {
                Tween.Sequence()
                    .Append(spinner.RotateBy(new Vector3(0, 0, 180), 0.05f))
                    .Join(swatch.FadeTo(frame % 2, 0.05f))
                    .AppendInterval(0.02f)
                    .AppendCallback(onDone)
                    .Loop(2, LoopMode.Yoyo);
                swatch.TypeText("LEVEL 12", 0.1f).SetEase(curve);
            }
            Tween.Number(0f, 10f, 0.08f, setSpeed).LinkTo(this);
            Tween.Number(0, 5, 0.04f, setCount);
            Tween.DelayedCall(0.02f, onDone, realTime: true);
            if (frame % 9 == 0) Tween.Kill(spinner);
            _ = Tween.IsTweening(transform);
        }
    }

    [Fact]
    public void Starting_chaining_and_completing_tweens_allocates_nothing_after_warm_up()
    {
        using var host = Host();
        var root = new SceneObject("hero");
        var f = root.AddComponent<Feedback>();
        f.swatch = new SceneObject("panel").AddComponent<Swatch>();
        f.pop = new SceneObject("pop").transform;
        f.spinner = new SceneObject("spinner").transform;
        f.counter = new SceneObject("counter").transform;
        f.spinner.RotateBy(new Vector3(0, 360, 0), 1f).Loop(-1);

        // The warm-up lets pools and cached strings reach their working size, so the measured part
        // sees only reuse.
        for (int i = 0; i < 300; i++)
        {
            f.Hit(i);
            host.Frame();
        }
        int completedBefore = f.completed;
        // Kept outside the lambda so that repeated runs carry on the frame pattern instead of
        // starting it again.
        int frame = 300;
        long allocated = Allocations.Fewest(3, () =>
        {
            for (int i = 0; i < 400; i++, frame++)
            {
                f.Hit(frame);
                host.Frame();
            }
        });

        Assert.Equal(0, allocated);
        // Three runs of 400 frames make 1200. The move, the punch and the delayed call give about
        // three completions per frame, and the chains and sequences push the total above that.
        // Without this check, tweens that never ran would also pass as free of garbage.
        Assert.True(f.completed - completedBefore > 1200 * 3, "the tweens did run and complete");
        Assert.True(host.Loop.Tweens.ActiveCount < 100, "finished tweens went back to the pool");
    }
}
