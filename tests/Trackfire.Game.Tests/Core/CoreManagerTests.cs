/*
 * Pins down the shared core pieces: singleton lookup, manager state changes, scene order, delayed
 * calls, the event bus and the state machine. The tests use small probe types in place of real
 * game services, and each singleton or manager test first sets up a TestHost, since those objects
 * live in the host's current scene world. The singleton instance, the infiniteLoop switch and the
 * event bus are static, so a test that changes the switch or adds a listener has to undo it.
 */
using Managers;
using Pelmora.Core;
using Pelmora.StateMachine;
using Trackfire.Engine;
using Trackfire.TestSupport;

namespace Trackfire.Game.Tests.Core;

public sealed class CoreManagerTests
{
    public sealed class ProbeService : Singleton<ProbeService>
    {
    }

    private enum Light
    {
        Off,
        On,
    }

    private sealed class LightManager : ManagerBase<LightManager, Light>
    {
    }

    /// <summary>
    /// Leaves scene A loaded at index 0 and hands back the index of B. Both scenes are empty, so
    /// any object found later was made by the test or by the code it calls.
    /// </summary>
    private static TestHost TwoScenes(out int second)
    {
        var host = new TestHost();
        host.Loop.Scenes.Add("A", _ => { });
        second = host.Loop.Scenes.Add("B", _ => { });
        host.Loop.LoadSceneNow(0);
        return host;
    }

    [Fact]
    public void Singleton_is_created_once_with_its_type_name_and_survives_a_scene_load()
    {
        using var host = TwoScenes(out int second);
        var first = ProbeService.I;
        // The suffix marks an instance made on demand; one placed in a scene keeps its own name,
        // which other tests here use to tell the two apart.
        Assert.Equal(typeof(ProbeService).FullName + " (Singleton)", first.name);
        Assert.Same(first, ProbeService.I);

        host.Loop.LoadSceneNow(second);
        Assert.True(first);
        Assert.Same(first, ProbeService.I);
    }

    [Fact]
    public void Singleton_after_its_object_is_destroyed_finds_another_instance_or_makes_a_new_one()
    {
        using var host = TwoScenes(out _);
        var first = ProbeService.I;
        // A second instance is added while the first is still the remembered one. Once the first
        // is destroyed, the lookup must find this one before it thinks of making a new one.
        var placed = new SceneObject("Placed").AddComponent<ProbeService>();
        EngineObject.DestroyImmediate(first.sceneObject);
        Assert.Same(placed, ProbeService.I);

        EngineObject.DestroyImmediate(placed.sceneObject);
        var made = ProbeService.I;
        Assert.True(made);
        Assert.NotSame(placed, made);
        Assert.EndsWith(" (Singleton)", made.name, StringComparison.Ordinal);
    }

    [Fact]
    public void Singleton_reads_never_hand_out_another_games_instance_and_find_one_added_later()
    {
        ProbeService old;
        // The inner host is disposed at the end of this block, yet old still points at its
        // service. The second game must not be given that leftover through the static lookup.
        using (var first = new TestHost().WithScene(_ => new SceneObject("Service").AddComponent<ProbeService>()))
        {
            old = ProbeService.I;
            Assert.Same(old, ProbeService.Existing);
        }

        using var second = new TestHost().WithScene(_ => { });
        Assert.Null(ProbeService.Existing);
        // A miss is not remembered: an instance that comes later is found.
        var later = new SceneObject("Later").AddComponent<ProbeService>();
        Assert.Same(later, ProbeService.Existing);
        second.Frames(3);
        Assert.Same(later, ProbeService.I);
        Assert.NotSame(old, later);
    }

    [Fact]
    public void Singleton_placed_in_a_scene_is_found_rather_than_made()
    {
        using var host = new TestHost().WithScene(_ => new SceneObject("Service").AddComponent<ProbeService>());
        Assert.Equal("Service", ProbeService.I.name);
    }

    [Fact]
    public void SetState_raises_the_change_on_every_call_including_repeats()
    {
        using var host = new TestHost().WithScene(_ => { });
        var manager = LightManager.I;
        var seen = new List<Light>();
        // The handler reads the state while the event is raised, so the list also proves that the
        // state is set before listeners are told.
        manager.OnStateChange += () => seen.Add(manager.state);
        manager.SetState(Light.On);
        manager.SetState(Light.On);
        manager.SetState(Light.Off);
        Assert.Equal([Light.On, Light.On, Light.Off], seen);
    }

    [Fact]
    public void LevelManager_goes_back_to_INIT_after_every_scene_load()
    {
        using var host = TwoScenes(out int second);
        var manager = LevelManager.I;
        int changes = 0;
        manager.OnStateChange += () => changes++;
        host.Loop.LoadSceneNow(second);
        host.Loop.LoadSceneNow(0);
        Assert.Equal(LevelState.INIT, manager.state);
        // Two loads give two changes although the state is INIT already after the first, so
        // listeners hear of each load.
        Assert.Equal(2, changes);
    }

    /// <summary>
    /// With two scenes, index 0 moves to 1, index 1 stays at 1, and index 1 with looping wraps to
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0, false, 1)]
    [InlineData(1, false, 1)]
    [InlineData(1, true, 0)]
    public void LoadNextScene_moves_on_and_stops_at_the_last_scene_unless_looping(int from, bool loop, int expected)
    {
        using var host = TwoScenes(out _);
        host.Loop.LoadSceneNow(from);
        LevelManager.infiniteLoop = loop;
        try
        {
            LevelManager.LoadNextScene();
            // The active scene is read only after a frame has run, unlike with LoadSceneNow, where
            // the tests look at once.
            host.Frame();
            Assert.Equal(expected, SceneManager.GetActiveScene().buildIndex);
        }
        finally
        {
            // The switch is static and would leak into later tests, so it is put back even when
            // the assert fails.
            LevelManager.infiniteLoop = false;
        }
    }

    [Fact]
    public void InvokeDelegate_runs_once_after_the_wait()
    {
        using var host = new TestHost().WithScene(_ => { });
        int calls = 0;
        GameManager.I.InvokeDelegate(() => calls++, 0.5f);
        // 0.45 s is short of the 0.5 s wait and 0.65 s is past it. The extra second after that
        // shows the call does not repeat.
        host.Step(0.45f);
        Assert.Equal(0, calls);
        host.Step(0.2f);
        host.Step(1f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Event_bus_delivers_to_listeners_and_stays_quiet_once_they_are_removed()
    {
        using var host = new TestHost().WithScene(_ => { });
        var got = new List<object>();
        void Listener(Dictionary<string, object> m) => got.Add(m["n"]);
        EventManager.StartListening("coins", Listener);
        EventManager.TriggerEvent("coins", new Dictionary<string, object> { ["n"] = 3 });
        EventManager.StopListening("coins", Listener);
        EventManager.TriggerEvent("coins", new Dictionary<string, object> { ["n"] = 4 });
        // Removing a listener that was never added, and raising an event nobody listens to, must
        // both pass without an exception.
        EventManager.StopListening("never-added", Listener);
        EventManager.TriggerEvent("never-added", new Dictionary<string, object>());
        Assert.Equal([3], got);
    }

    /// <summary>
    /// Writes its calls to a log shared by both states, so the order across states can be checked.
    /// </summary>
    private sealed class Step(string label, List<string> log) : IState
    {
        /// <summary>
        /// What Update returns: null keeps the machine in this state, another state makes it
        /// switch.
        /// </summary>
        public IState? Next;

        public void Start() => log.Add(label + ".Start");

        public void Exit() => log.Add(label + ".Exit");

        public IState? Update()
        {
            log.Add(label + ".Update");
            return Next;
        }
    }

    private sealed class Machine(IState first) : StateMachine
    {
        public override void Start() => SetState(first);
    }

    [Fact]
    public void StateMachine_stays_on_null_and_switches_with_exit_then_start()
    {
        var log = new List<string>();
        var a = new Step("a", log);
        var b = new Step("b", log);
        var m = new Machine(a);
        // There is no state before Start, so this update must do nothing, and indeed it leaves no
        // entry in the log.
        m.Update();
        m.Start();
        m.Update();
        Assert.Same(a, m.state);
        a.Next = b;
        m.Update();
        Assert.Same(b, m.state);
        // Start puts in the first state without calling its Start, so there is no a.Start. The
        // switch happens inside the second a.Update call, and b is not updated until the next one.
        Assert.Equal(["a.Update", "a.Update", "a.Exit", "b.Start"], log);
    }
}
