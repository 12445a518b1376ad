/*
 * Checks how pooled objects are created, handed out, taken back and kept across a scene load.
 * Objects come from one shared template whose Shot component counts its lifecycle calls, which
 * shows whether an object was reused or built anew. Some calls go through the static Pools class
 * by pool name and others through the pool itself, and both act on the same pool of the running
 * host.
 */
using System.Numerics;
using Trackfire.Engine;
using Trackfire.TestSupport;

namespace Trackfire.Engine.Tests.Pooling;

public sealed class PoolTests
{
    private sealed class Shot : Component
    {
        /// <summary>
        /// Awake runs once for an object's whole life, while the other two counts grow with each
        /// trip out of and back into the pool.
        /// </summary>
        public int Spawned, Despawned, Awakened;
        protected internal override void Awake() => Awakened++;
        protected internal override void OnSpawned() => Spawned++;
        protected internal override void OnDespawned() => Despawned++;
    }

    private static readonly Template ShotTemplate = new("Shot", root => root.AddComponent<Shot>());

    [Fact]
    public void Spawn_reuses_despawned_objects_and_calls_the_pool_hooks()
    {
        using var host = new TestHost().WithScene(_ => { });
        var pool = host.Loop.PoolSet.Create("bullets", ShotTemplate, prewarm: 2);
        Assert.Equal(2, pool.IdleCount);

        var a = Trackfire.Engine.Pools.Spawn("bullets", new Vector3(1, 2, 3), Quaternion.Identity)!;
        Assert.True(a.activeInHierarchy);
        Assert.Equal(new Vector3(1, 2, 3), a.transform.position);
        Trackfire.Engine.Pools.Despawn(a);
        Assert.False(a.activeSelf);

        var b = Trackfire.Engine.Pools.Spawn("bullets", Vector3.Zero, Quaternion.Identity)!;
        // A second prewarmed object is idle too, so this also fixes the order: the last one
        // returned is the first handed out.
        Assert.Same(a, b);
        var shot = b.GetComponent<Shot>()!;
        Assert.Equal(1, shot.Awakened);
        Assert.Equal(2, shot.Spawned);
        // Only the explicit despawn is counted, so prewarming put the object in the pool without
        // calling OnDespawned.
        Assert.Equal(1, shot.Despawned);
    }

    [Fact]
    public void Double_despawn_is_ignored_with_a_log_line_and_despawn_all_empties_the_pool()
    {
        using var host = new TestHost().WithScene(_ => { });
        var pool = host.Loop.PoolSet.Create("popUp", ShotTemplate);
        var a = pool.Spawn(Vector3.Zero, Quaternion.Identity);
        pool.Spawn(Vector3.Zero, Quaternion.Identity);
        using (var log = Log.Capture())
        {
            Trackfire.Engine.Pools.Despawn(a);
            // The second call must change nothing but the log; counting it would bring LiveCount
            // below the 1 expected for the other object.
            Trackfire.Engine.Pools.Despawn(a);
            Assert.True(log.Contains("already back in the pool"));
        }
        Assert.Equal(1, pool.LiveCount);
        Trackfire.Engine.Pools.DespawnAll("popUp");
        Assert.Equal(0, pool.LiveCount);
        Assert.Equal(2, pool.IdleCount);
    }

    [Fact]
    public void Pooled_objects_survive_a_scene_load_and_an_object_destroyed_with_its_level_is_replaced()
    {
        using var host = new TestHost();
        int scene = host.Loop.Scenes.Add("Level", _ => new SceneObject("LevelRoot"));
        host.Loop.LoadSceneNow(scene);
        var pool = host.Loop.PoolSet.Create("bullets", ShotTemplate, prewarm: 1);
        var free = pool.Spawn(Vector3.Zero, Quaternion.Identity);
        // The only prewarmed object is already out, so this one is built on demand, and its parent
        // ties it to the level.
        var underLevel = pool.Spawn(Vector3.Zero, Quaternion.Identity, host.Get("LevelRoot").transform);

        // Loading the same scene again tears down the old LevelRoot; the result is checked after
        // the next frame.
        host.Loop.LoadScene(scene);
        host.Frame();

        Assert.True(free);                 // a pooled root goes back to the pool instead of dying
        Assert.False(free.activeSelf);
        Assert.False(underLevel);          // destroyed with its parent and forgotten by the pool
        Assert.Equal(0, pool.LiveCount);
        // The pool must still hand out a living object after losing one to the level.
        var again = pool.Spawn(Vector3.Zero, Quaternion.Identity);
        Assert.True(again);
    }
}
