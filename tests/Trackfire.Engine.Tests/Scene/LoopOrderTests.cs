/*
 * Checks the order in which the loop calls component hooks and the point at which routines stop.
 * Test components record what happens to them while the host advances frame by frame or by a
 * stretch of time, and the tests compare the records with the expected ones.
 */
using System.Numerics;
using Trackfire.Engine;
using Trackfire.TestSupport;

namespace Trackfire.Engine.Tests.Scene;

public sealed class LoopOrderTests
{
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Static because the template creates the component inside Instantiate, where the test
        /// cannot hand it a list. The test puts in an empty list before it starts.
        /// </summary>
        public static List<string> Calls = [];
        public string Label = "";
        protected internal override void Awake() => Calls.Add(Label + ".Awake");
        protected internal override void OnEnable() => Calls.Add(Label + ".OnEnable");
        protected internal override void Start() => Calls.Add(Label + ".Start");
        protected internal override void FixedUpdate() => Calls.Add(Label + ".FixedUpdate");
        protected internal override void Update() => Calls.Add(Label + ".Update");
        protected internal override void LateUpdate() => Calls.Add(Label + ".LateUpdate");
        protected internal override void OnDisable() => Calls.Add(Label + ".OnDisable");
        protected internal override void OnDestroy() => Calls.Add(Label + ".OnDestroy");
    }

    /// <summary>
    /// Counts finished waits: the number goes up after a wait has passed, not when it begins.
    /// </summary>
    private sealed class RoutineUser : Component
    {
        public int Resumed;
        public IEnumerator<Wait> Tick()
        {
            while (true)
            {
                yield return Wait.Seconds(0.1f);
                Resumed++;
            }
        }
    }

    [Fact]
    public void Hooks_run_in_frame_order_and_template_tuning_lands_before_awake()
    {
        Recorder.Calls = [];
        using var host = new TestHost();
        host.WithScene(_ => { });
        var template = new Template("Thing", root => root.AddComponent<Recorder>().Label = "default");
        // The callback renames the component before Awake, so "default" must not show up in any
        // recorded call.
        var obj = host.Loop.Instantiate(template, Vector3.Zero, Quaternion.Identity, null,
            o => o.GetComponent<Recorder>()!.Label = "tuned", true);
        host.Frame();
        host.Frame();
        // Destruction waits for the end of the next frame, so the object still gets its fixed step
        // and both updates there.
        EngineObject.Destroy(obj);
        host.Frame();

        Assert.Equal(
        [
            "tuned.Awake", "tuned.OnEnable",
            // frame 1: 1/60 s is under the 0.02 s fixed step, so no fixed step yet
            "tuned.Start", "tuned.Update", "tuned.LateUpdate",
            // frame 2: 2/60 s crosses one fixed step
            "tuned.FixedUpdate", "tuned.Update", "tuned.LateUpdate",
            // frame 3: 3/60 s crosses the second step; destroyed at the end of the frame
            "tuned.FixedUpdate", "tuned.Update", "tuned.LateUpdate", "tuned.OnDisable", "tuned.OnDestroy",
        ], Recorder.Calls);
        Assert.True(obj == null);
    }

    [Fact]
    public void Routine_stops_when_its_object_is_deactivated_or_destroyed()
    {
        using var host = new TestHost();
        host.WithScene(_ => { });
        var a = new SceneObject("a").AddComponent<RoutineUser>();
        var b = new SceneObject("b").AddComponent<RoutineUser>();
        a.StartRoutine(a.Tick());
        b.StartRoutine(b.Tick());
        // Five waits of 0.1 s fit into 0.55 s. The spare 0.05 s keeps the end away from the sixth,
        // so rounding cannot change the count.
        host.Step(0.55f);
        Assert.Equal(5, a.Resumed);
        a.sceneObject.SetActive(false);
        EngineObject.Destroy(b.sceneObject);
        // Long enough for several more waits, so counts that stay at 5 show that both routines
        // have stopped.
        host.Step(0.5f);
        Assert.Equal(5, a.Resumed);
        Assert.Equal(5, b.Resumed);
        Assert.Equal(0, host.Loop.Routines.RunningCount);
    }
}
