/*
 * Measures the tween and routine systems without a running game, by calling their per-frame
 * methods directly. Setup builds three separate loops, one for each benchmark, so work left in one
 * does not weigh on another: endless tweens, short chains that start and finish inside one call,
 * and routines that do not end. A loop is made current before the objects and tweens meant for it
 * are created, and Cleanup disposes all three.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Trackfire.Engine;

namespace Trackfire.Bench;

/// <summary>Tween and routine throughput: the per-frame cost of the animation systems.</summary>
[MemoryDiagnoser]
public class TweenBench
{
    private const float Frame = 1f / 60f;

    private GameLoop busy = null!;
    private GameLoop chains = null!;
    private GameLoop routineLoop = null!;
    private Transform chained = null!;
    private Action onDone = null!;
    private int completed;

    private sealed class Ticker : Component
    {
        public int ticks;

        public IEnumerator<Wait> EveryFrame()
        {
            // Has no exit, so the same 100 routines are still waiting on each measured frame; they
            // share one Ticker, so a full tick adds 100 to its count.
            while (true)
            {
                ticks++;
                yield return Wait.NextFrame;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        // Made once here, so the chain benchmark's allocation column does not include a new
        // delegate per call.
        onDone = () => completed++;

        // 1000 endless tweens of the kinds a level runs: moves, scales, spins, numbers, sequences.
        busy = new GameLoop();
        busy.MakeCurrent();
        float sink = 0f;
        Action<float> write = v => sink = v;
        for (int i = 0; i < 200; i++)
        {
            var t = new SceneObject("obj" + i).transform;
            t.LocalMoveBy(new Vector3(0, 0.4f, 0), 1.5f).SetEase(Ease.InOutSine).Loop(-1, LoopMode.Yoyo);
            t.RotateBy(new Vector3(0, 360, 0), 2f).Loop(-1);
            t.ScaleTo(1.1f, 0.6f).SetEase(Ease.OutBack).Loop(-1, LoopMode.Yoyo);
            Tween.Number(0f, 1f, 1f, write).Loop(-1, LoopMode.Yoyo);
            Tween.Sequence().Append(t.PunchScale(new Vector3(0.1f), 0.25f, 1, 0f)).AppendInterval(0.2f).Loop(-1);
        }
        // The first advance after creation happens here, outside the measurement.
        busy.Tweens.Advance(Frame, Frame);

        chains = new GameLoop();
        chains.MakeCurrent();
        chained = new SceneObject("chained").transform;

        routineLoop = new GameLoop();
        routineLoop.MakeCurrent();
        var ticker = new SceneObject("ticker").AddComponent<Ticker>();
        for (int i = 0; i < 100; i++) ticker.StartRoutine(ticker.EveryFrame());
        routineLoop.time.frameCount++;
        GC.KeepAlive(sink);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        busy.Dispose();
        chains.Dispose();
        routineLoop.Dispose();
    }

    [Benchmark(Description = "advance 1000 running tweens one frame")]
    public void Advance1000()
    {
        busy.Tweens.Advance(Frame, Frame);
    }

    [Benchmark(Description = "start + complete a chained tween")]
    public void StartAndCompleteChain()
    {
        // Setup leaves routineLoop current, so the chain's own loop has to be selected again
        // before its tweens are created.
        chains.MakeCurrent();
        var h = chained.ScaleTo(1.2f, 0.1f).SetEase(Ease.OutBack).SetDelay(0.05f)
            .Then(chained.ScaleTo(1f, 0.1f))
            .OnComplete(onDone);
        h.Complete();
        chains.Tweens.Advance(0f, 0f); // hands the finished tweens back to the pool
    }

    [Benchmark(Description = "100 routines resume one frame")]
    public void Resume100Routines()
    {
        // The frame number moves before the tick because the routines are waiting for the next
        // frame.
        routineLoop.time.frameCount++;
        routineLoop.Routines.Tick();
    }
}
