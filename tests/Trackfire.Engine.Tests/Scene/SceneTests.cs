/*
 * Covers scene loading, fixed steps, transform poses, sibling order, activation and the generation
 * counter, each on a host of its own. Tests change the hierarchy or the clock, advance the host
 * where an effect waits for a frame, and then read the state back. Immediate and deferred calls
 * are used on purpose: LoadSceneNow and DestroyImmediate act at once, while LoadScene and Destroy
 * take effect at the end of a frame.
 */
using System.Numerics;
using Trackfire.Engine;
using Trackfire.TestSupport;

namespace Trackfire.Engine.Tests.Scene;

public sealed class SceneTests
{
    [Fact]
    public void Scene_load_replaces_everything_not_marked_to_survive_and_raises_the_notification()
    {
        using var host = new TestHost();
        // Add returns the build index, counted from 0 in order of adding, so B is 1 and its
        // notification reads "B#1".
        int a = host.Loop.Scenes.Add("A", _ => new SceneObject("FromA"));
        int b = host.Loop.Scenes.Add("B", _ => new SceneObject("FromB"));
        host.Loop.LoadSceneNow(a);
        var keeper = new SceneObject("Keeper");
        var child = new SceneObject("KeeperChild");
        child.transform.SetParent(keeper.transform);
        EngineObject.DontDestroyOnLoad(child); // marks the root
        var loaded = new List<string>();
        // Subscribed after scene A has been loaded, so the list must hold the load of B alone.
        host.Loop.sceneLoaded += (s, _) => loaded.Add(s.name + "#" + s.buildIndex);

        SceneManager.LoadScene(b);
        Assert.NotNull(host.Find("FromA")); // deferred to the end of the frame
        host.Frame();

        Assert.Null(host.Find("FromA"));
        Assert.NotNull(host.Find("FromB"));
        // An object converts to true while it is alive. Marking the child has kept the parent as
        // well.
        Assert.True(keeper && child);
        Assert.Equal(["B#1"], loaded);
        Assert.Equal(b, SceneManager.GetActiveScene().buildIndex);
    }

    [Fact]
    public void Fixed_steps_follow_the_time_scale_and_a_stall_is_capped()
    {
        using var host = new TestHost().WithScene(_ => { });
        var counter = new SceneObject("c").AddComponent<FixedCounter>();
        host.Loop.Clock.timeScale = 0.5f;
        host.Step(1f); // 60 frames of 1/60 s at half speed: 0.5 s of game time
        // 0.5 s of game time divided by the 0.02 s fixed step gives 25 steps.
        Assert.Equal(25, counter.Steps);
        Assert.Equal(0.5f, host.Loop.Clock.time, 3);

        host.Loop.Clock.timeScale = 1f;
        counter.Steps = 0;
        // A third of a second would still hold 16 steps of 0.02 s, so it is the limit of 5 steps
        // that decides the count here.
        host.Loop.Tick(5f, default); // a 5 s stall is cut to a third of a second, at most 5 steps
        Assert.Equal(5, counter.Steps);

        using (Log.Capture())
            host.Loop.Clock.timeScale = -1f;
        // The negative value is refused and the scale of 1 set before stays in force.
        Assert.Equal(1f, host.Loop.Clock.timeScale);
    }

    [Fact]
    public void Transform_world_pose_follows_parents_and_survives_reparenting()
    {
        using var host = new TestHost().WithScene(_ => { });
        var parent = new SceneObject("p").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.rotation = Mathf.Euler(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c").transform;
        // With false the local values are kept as they are, so the child takes on the parent's
        // position, rotation and scale.
        child.SetParent(parent, false);
        child.localPosition = new Vector3(0, 0, -1); // one unit ahead of the parent

        // yaw 90 turns forward (-z) to -x; scale 2 doubles the offset
        AssertNear(new Vector3(8, 0, 0), child.position);
        AssertNear(new Vector3(-1, 0, 0), child.forward);

        // With true the world pose is kept instead. The parent's scale of 2 therefore has to move
        // into the child's own local scale.
        child.SetParent(null, true);
        AssertNear(new Vector3(8, 0, 0), child.position);
        AssertNear(new Vector3(2, 2, 2), child.localScale);
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(parent));
    }

    /// <summary>
    /// The index picks the child from a to e, and the last argument is the order left under the
    /// parent. For example, "first sibling" with 4 takes e from the end and gives "e a b c d".
    /// </summary>
    [Theory]
    [InlineData("reparent", 0, "b c d e")]
    [InlineData("reparent", 2, "a b d e")]
    [InlineData("reparent", 4, "a b c d")]
    [InlineData("destroy", 0, "b c d e")]
    [InlineData("destroy", 3, "a b c e")]
    [InlineData("first sibling", 4, "e a b c d")]
    [InlineData("last sibling", 1, "a c d e b")]
    public void Taking_a_child_out_keeps_its_siblings_in_order(string how, int index, string left)
    {
        using var host = new TestHost().WithScene(_ => { });
        var parent = new SceneObject("p").transform;
        var other = new SceneObject("o").transform;
        var kids = new List<Transform>();
        foreach (var n in new[] { "a", "b", "c", "d", "e" })
        {
            var t = new SceneObject(n).transform;
            t.SetParent(parent, false);
            kids.Add(t);
        }
        var moved = kids[index];
        switch (how)
        {
            case "reparent": moved.SetParent(other, false); break;
            case "destroy": EngineObject.DestroyImmediate(moved.sceneObject); break;
            case "first sibling": moved.SetAsFirstSibling(); break;
            default: moved.SetAsLastSibling(); break;
        }

        var names = new List<string>();
        for (int i = 0; i < parent.childCount; i++) names.Add(parent.GetChild(i).name);
        Assert.Equal(left, string.Join(" ", names));
        // The other parent gains a child in the reparent cases and stays empty in the rest.
        Assert.Equal(how == "reparent" ? 1 : 0, other.childCount);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_destroyed_objects_compare_equal_to_null()
    {
        using var host = new TestHost().WithScene(_ => { });
        var root = new SceneObject("root");
        var child = new SceneObject("child");
        child.transform.SetParent(root.transform);
        // Adding the component to an active object enables it at once, which is the first of the
        // two enables counted below.
        var counter = child.AddComponent<FixedCounter>();
        root.SetActive(false);
        Assert.False(child.activeInHierarchy);
        // The child's own flag is untouched by the parent, and that is why it comes back when the
        // root is activated again.
        Assert.True(child.activeSelf);
        Assert.Equal(1, counter.Disabled);
        root.SetActive(true);
        Assert.Equal(2, counter.Enabled);

        EngineObject.Destroy(root);
        // Destroy marks the object at once, but the object goes at the end of the frame.
        Assert.True(root.IsDestroying);
        host.Frame();
        Assert.True(counter == null);
        Assert.False(child);
        // Inactive objects are included, so a component that was just disabled and not removed
        // would be caught.
        Assert.Null(host.FindComponent<FixedCounter>(includeInactive: true));
    }

    /// <summary>
    /// Allows a distance of 0.0001, as rotated and scaled positions carry rounding errors.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private sealed class FixedCounter : Component
    {
        public int Steps, Enabled, Disabled;
        protected internal override void FixedUpdate() => Steps++;
        protected internal override void OnEnable() => Enabled++;
        protected internal override void OnDisable() => Disabled++;
    }

    [Fact]
    public void The_generation_moves_on_with_every_destroy_scene_load_and_change_of_loop()
    {
        // Caches keyed on it must see each of these; other tests may move it too, so only change is asserted.
        using var host = new TestHost().WithScene(_ => new SceneObject("A"));
        // A second loop is needed because a change of loop has to be seen in both directions.
        using var other = new GameLoop();
        var steps = new (string what, Action act)[]
        {
            ("destroy", () => EngineObject.DestroyImmediate(host.Loop.Find("A"))),
            ("scene load", () => host.Loop.LoadSceneNow(0)),
            ("another loop", () => other.MakeCurrent()),
            ("back to this loop", () => host.Loop.MakeCurrent()),
        };
        // The order matters: the first step destroys A, the scene load creates it again, and the
        // last step makes the host's loop current again before the host is disposed.
        foreach (var (what, act) in steps)
        {
            // Read anew before each step, so that one step's change cannot cover for another that
            // made none.
            int before = GameLoop.Generation;
            act();
            Assert.True(GameLoop.Generation != before, what);
        }
    }
}
