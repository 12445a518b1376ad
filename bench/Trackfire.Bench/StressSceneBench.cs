/*
 * Runs a synthetic scene headless and times one tick of it at a fixed sixtieth of a second. Setup
 * builds the scene through Build, runs it warm, then refuses to go on unless triggers still fire
 * and the tweens are still running. From then on the scene sustains itself: projectiles recycle
 * through the pool, routines loop and tweens repeat, so Frame needs no reset between calls. The
 * static hit counter links the projectiles to both the setup check and the benchmark's result.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Trackfire.Engine;

namespace Trackfire.Bench;

/// <summary>
/// One headless frame of a busy scene: 200 pooled kinematic projectiles with sphere triggers
/// flying down the track through 100 static boxes (trigger contacts every frame) and coming back
/// from the pool at the far end, 20 routines that wait a frame each and 50 running tweens.
/// </summary>
[MemoryDiagnoser]
public class StressSceneBench
{
    private const int ProjectileCount = 200;
    private const int Lanes = 10;
    private const int BoxRows = 10;
    private const int RoutineCount = 20;
    private const int TweenCount = 50;
    private const float TrackStart = 2f;
    private const float TrackEnd = -60f;
    /// <summary>
    /// At 60 ticks a second this is a third of a metre a tick. A box 0.5 deep and a sphere 0.4
    /// across overlap over 0.9 m of travel, so a projectile cannot step over a box between ticks.
    /// </summary>
    private const float Speed = 20f;

    private GameLoop loop = null!;

    private sealed class Projectile : Component
    {
        /// <summary>
        /// Shared by all projectiles and not reset, so readers compare two readings, not the value
        /// itself.
        /// </summary>
        public static int Hits;

        protected internal override void Update()
        {
            var p = transform.position;
            p.Z -= Speed * Time.deltaTime;
            if (p.Z > TrackEnd)
            {
                transform.position = p;
                return;
            }
            // Despawning before spawning keeps the live count level. The new one keeps its lane
            // but restarts exactly at TrackStart, dropping any overshoot.
            Pools.Despawn(sceneObject);
            Pools.Spawn("bullets", new Vector3(p.X, 0.5f, TrackStart), Quaternion.Identity);
        }

        protected internal override void OnTriggerEnter(Collider other) => Hits++;
    }

    private sealed class FrameWaiter : Component
    {
        public int Resumed;

        public IEnumerator<Wait> Run()
        {
            while (true)
            {
                yield return Wait.NextFrame;
                Resumed++;
            }
        }
    }

    private static readonly Template Bullet = new("Bullet", o =>
    {
        o.tag = "Bullet";
        o.AddComponent<Rigidbody>().isKinematic = true;
        var s = o.AddComponent<SphereCollider>();
        s.isTrigger = true;
        s.radius = 0.2f;
        o.AddComponent<Projectile>();
    });

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        loop = new GameLoop(7);
        loop.MakeCurrent();
        loop.LoadSceneNow(loop.Scenes.Add("Stress", Build));
        // Warm the JIT and every pool, list and contact buffer before measuring.
        for (int i = 0; i < 600; i++) loop.Tick(1f / 60f, default);
        // Thirty ticks carry a projectile 10 m, further than the 6 m between box rows, so a
        // working scene must add hits.
        int hits = Projectile.Hits;
        for (int i = 0; i < 30; i++) loop.Tick(1f / 60f, default);
        if (Projectile.Hits == hits || loop.PhysicsWorld.TriggerPairCount == 0)
            throw new InvalidOperationException("the stress scene makes no trigger contacts; it would measure the wrong thing");
        // Some 630 ticks, 10.5 s, have passed by now, so only tweens that loop endlessly still
        // count.
        if (loop.Tweens.ActiveCount < TweenCount)
            throw new InvalidOperationException("the stress scene runs " + loop.Tweens.ActiveCount + " tweens, not " + TweenCount);
    }

    private void Build(GameLoop _)
    {
        for (int row = 0; row < BoxRows; row++)
        {
            for (int lane = 0; lane < Lanes; lane++)
            {
                var box = new SceneObject("Box");
                box.transform.position = new Vector3(LaneX(lane), 0.5f, -3f - row * 6f);
                box.AddComponent<BoxCollider>().size = new Vector3(0.8f, 1f, 0.5f);
            }
        }

        Pools.Create("bullets", Bullet, ProjectileCount);
        // 62 m over 20 rows gives 3.1 m. The last projectile starts at 2 - 58.9 - 2.79 = -59.69,
        // just short of TrackEnd. The inner division is on integers, so keep ProjectileCount a
        // multiple of Lanes.
        float spacing = (TrackStart - TrackEnd) / (ProjectileCount / Lanes);
        for (int i = 0; i < ProjectileCount; i++)
        {
            float z = TrackStart - (i / Lanes) * spacing - (i % Lanes) * 0.31f;
            Pools.Spawn("bullets", new Vector3(LaneX(i % Lanes), 0.5f, z), Quaternion.Identity);
        }

        for (int i = 0; i < RoutineCount; i++)
        {
            var waiter = new SceneObject("Waiter").AddComponent<FrameWaiter>();
            waiter.StartRoutine(waiter.Run());
        }

        StartFiftyTweens();
    }

    /// <summary>
    /// Lanes 0 to 9 map to -4.5 to 4.5, centred on the track.
    /// </summary>
    private static float LaneX(int lane) => -4.5f + lane;

    /// <summary>50 endless tweens on coin-like props: bobbing, spinning and pulsing, as a level runs them.</summary>
    private static void StartFiftyTweens()
    {
        for (int i = 0; i < TweenCount; i++)
        {
            var t = new SceneObject("Coin").transform;
            t.position = new Vector3(LaneX(i % Lanes), 1.5f, -i * 1.2f);
            switch (i % 3)
            {
                case 0: t.LocalMoveBy(new Vector3(0f, 0.4f, 0f), 1.5f).SetEase(Ease.InOutSine).Loop(-1, LoopMode.Yoyo); break;
                case 1: t.RotateBy(new Vector3(0f, 360f, 0f), 2f).Loop(-1); break;
                default: t.ScaleTo(1.2f, 0.6f).SetEase(Ease.OutBack).Loop(-1, LoopMode.Yoyo); break;
            }
        }
    }

    [Benchmark]
    public int Frame()
    {
        loop.Tick(1f / 60f, default);
        return Projectile.Hits;
    }

    [GlobalCleanup]
    public void Cleanup() => loop.Dispose();
}
