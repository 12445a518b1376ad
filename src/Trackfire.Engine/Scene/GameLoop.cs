/*
 * Drives a game from frame to frame and owns the life cycle of its objects. Tick takes input, runs
 * due Starts and fixed steps, then Update, routines, tweens and LateUpdate, and leaves queued
 * destruction and scene changes to the end. Instantiate builds a tree with activation held back,
 * then Activate walks it, calling Awake and OnEnable and filling the hook lists and Start queue.
 * Destroy queues an object; DestroyNow switches it off, calls OnDestroy and unlinks it. An
 * exception in a component hook is logged and the frame goes on.
 */
using System.Numerics;

namespace Trackfire.Engine;

/// <summary>
/// One running game: its objects, clock, physics world, tweens, routines, pools, input and the
/// models a host draws. <see cref="Tick"/> runs one frame in a fixed order. The static facades
/// (<see cref="Time"/>, <see cref="SceneManager"/>, <see cref="Physics"/>, ...) act on the loop
/// that is current on this thread, so tests can run loops side by side.
/// </summary>
public sealed class GameLoop : IGameFrame, IDisposable
{
    [ThreadStatic] private static GameLoop? current;
    /// <summary>
    /// Shared by the loops of different threads, unlike current, so it is changed through
    /// Interlocked. A change made by one loop costs another at worst a repeated lookup.
    /// </summary>
    private static int generation;

    internal readonly TimeState time = new();
    internal readonly TouchState touch = new();
    internal readonly RoutineRunner routines;
    internal readonly PoolRegistry pools;
    internal readonly TweenEngine tweens;
    internal readonly PhysicsWorld physics;
    internal readonly UISystem ui;
    internal readonly AudioQueue audio;
    internal readonly RenderWorld render;
    internal readonly RandomStream gameplayRandom;
    internal readonly RandomStream cosmeticRandom;
    internal readonly SceneRegistry scenes = new();
    internal int screenWidth = 1080, screenHeight = 1920;

    // In creation (or becoming-a-root) order. A root that leaves leaves a hole (null) behind, so
    // nothing shifts; the holes are squeezed out when they are many, or when someone reads Roots.
    private readonly List<SceneObject> roots = new(256);
    /// <summary>
    /// Number of null entries in roots; a loop over roots must skip them unless CompactRoots ran
    /// just before.
    /// </summary>
    private int rootHoles;
    private readonly HookList updates = new(HookKind.Update);
    private readonly HookList fixedUpdates = new(HookKind.FixedUpdate);
    private readonly HookList lateUpdates = new(HookKind.LateUpdate);
    // A screen opening switches on a thousand parts and more; the two lists trade places each frame.
    private List<Component> pendingStarts = new(4096);
    private List<Component> runningStarts = new(4096);
    private readonly List<EngineObject> destroyQueue = new(64);
    private readonly List<(EngineObject obj, float at)> timedDestroys = new(16);
    private readonly List<SceneObject> constructed = new(64);
    private readonly List<SceneObject> rootScratch = new(256);
    // The live objects of each name searched for, in no order: a search looks at these few, not the whole tree.
    private readonly Dictionary<string, List<SceneObject>> byName = new(StringComparer.Ordinal);
    /// <summary>
    /// Above zero while a template is being built, nested builds included. RegisterRoot then also
    /// records new objects in constructed, so that Instantiate can bring them live afterwards.
    /// </summary>
    internal int constructionDepth;
    private float accumulator;
    private int pendingScene = -1;
    private Scene activeScene = new(-1, "");
    private bool disposed;

    public GameLoop(int seed = 1)
    {
        routines = new RoutineRunner(time);
        pools = new PoolRegistry(this);
        gameplayRandom = new RandomStream(seed);
        cosmeticRandom = new RandomStream(seed ^ 0x5bd1e995);
        tweens = new TweenEngine(this);
        physics = new PhysicsWorld(this);
        ui = new UISystem(this);
        audio = new AudioQueue(this);
        render = new RenderWorld(this);
        // Only the first loop on a thread becomes current by being made; a later one takes over
        // through MakeCurrent, Tick, Instantiate or LoadSceneNow.
        if (current is null) SetCurrent(this);
    }

    /// <summary>The loop that the static facades act on for this thread.</summary>
    public static GameLoop Current => current ?? throw new InvalidOperationException("no game loop is current on this thread");

    public static bool HasCurrent => current is not null;

    public void MakeCurrent() => SetCurrent(this);

    /// <summary>
    /// Changes whenever an object is destroyed, a scene loads or the current loop changes. A
    /// lookup cached while it had one value is still good while it keeps that value, so global
    /// lookups read a field instead of searching the scene.
    /// </summary>
    public static int Generation => generation;

    private static void SetCurrent(GameLoop? loop)
    {
        // Tick comes here each frame, and without this early return each frame would void the
        // lookups cached against Generation.
        if (ReferenceEquals(current, loop)) return;
        current = loop;
        Interlocked.Increment(ref generation);
    }

    public TimeState Clock => time;
    public TouchState Pointer => touch;
    public RoutineRunner Routines => routines;
    public PoolRegistry PoolSet => pools;
    public TweenEngine Tweens => tweens;
    public PhysicsWorld PhysicsWorld => physics;
    public UISystem UI => ui;
    public AudioQueue Audio => audio;
    public RenderWorld Render => render;
    public SceneRegistry Scenes => scenes;
    public Scene ActiveScene => activeScene;
    public IReadOnlyList<SceneObject> Roots
    {
        get
        {
            // Callers get the live list, not a copy. It has no holes at this moment, but a root
            // that leaves while a caller is reading puts a null back.
            CompactRoots();
            return roots;
        }
    }

    /// <summary>Raised after a scene is built.</summary>
    public event Action<Scene, LoadSceneMode>? sceneLoaded;

    public void SetScreenSize(int width, int height)
    {
        screenWidth = Math.Max(1, width);
        screenHeight = Math.Max(1, height);
    }

    // ---------------------------------------------------------------- frame

    void IGameFrame.Step(float realDelta, PointerState pointer) => Tick(realDelta, pointer);

    int IGameFrame.FrameCount => time.frameCount;

    ReadOnlySpan<AudioEvent> IGameFrame.Sounds => audio.Pending;

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds with the given pointer.</summary>
    public void Tick(float realDelta, PointerState pointer)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        SetCurrent(this);
        // The negated test also catches NaN, for which realDelta < 0 would be false and let it
        // into the clock.
        if (!(realDelta >= 0f)) realDelta = 0f;
        if (realDelta > TimeState.MaxDelta) realDelta = TimeState.MaxDelta;

        time.frameCount++;
        time.unscaledDeltaTime = realDelta;
        time.unscaledTime += realDelta;
        float dt = realDelta * time.timeScale;

        bool probe = AllocationProbe.On;
        if (probe) AllocationProbe.Begin();
        // 1. input
        touch.Update(pointer);
        ui.ProcessInput(touch);
        if (probe) AllocationProbe.Charge("input");

        // 2. fixed steps
        RunPendingStarts();
        if (probe) AllocationProbe.Charge("start");
        // Left-over time carries into the next frame. With a fixed step of 0.02 and an empty
        // accumulator, a dt of 0.05 runs two steps and keeps about 0.01.
        accumulator += dt;
        int steps = 0;
        float fixedDt = time.fixedDeltaTime;
        while (accumulator >= fixedDt && steps < time.maxFixedStepsPerFrame)
        {
            accumulator -= fixedDt;
            steps++;
            time.inFixedStep = true;
            time.fixedTime += fixedDt;
            RunHooks(fixedUpdates, HookKind.FixedUpdate);
            physics.Step(fixedDt);
            if (probe) AllocationProbe.Charge("physics");
            time.inFixedStep = false;
            routines.OnFixedStep();
            if (probe) AllocationProbe.Charge("routines");
        }
        // A whole step is left only when the step cap ended the loop. With a step of 0.02, a cap
        // of 5 and 0.15 accumulated, five steps leave 0.05, of which about 0.01 is kept.
        if (accumulator >= fixedDt) accumulator %= fixedDt; // a stall is dropped, not replayed

        // Written after the fixed steps, so those and the first batch of Starts still find last
        // frame's values in these two fields.
        time.deltaTime = dt;
        time.time += dt;

        // 3. Update
        RunPendingStarts();
        if (probe) AllocationProbe.Charge("start");
        // Starts were run a second time just before, so a component enabled during the fixed steps
        // has its Start before its first Update.
        RunHooks(updates, HookKind.Update);
        // 4. routines
        routines.Tick();
        if (probe) AllocationProbe.Charge("routines");
        // 5. tweens
        tweens.Advance(dt, realDelta);
        if (probe) AllocationProbe.Charge("tweens");
        // 6. LateUpdate
        RunHooks(lateUpdates, HookKind.LateUpdate);
        render.Simulate(dt);
        if (probe) AllocationProbe.Charge("render");
        ui.LateLayout();
        if (probe) AllocationProbe.Charge("ui");
        // 7. deferred work
        RunDeferred();
        if (probe) AllocationProbe.Charge("deferred");
    }

    private static readonly string[] HookNames = Enum.GetNames<HookKind>();

    private void RunHooks(HookList list, HookKind kind)
    {
        list.Prepare();
        // The count is read once, so the pass does not grow with the list. A hook may destroy
        // components further on, hence the test on each entry.
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (c is null || c.destroyed) continue;
            try
            {
                switch (kind)
                {
                    case HookKind.Update: c.Update(); break;
                    case HookKind.FixedUpdate: c.FixedUpdate(); break;
                    default: c.LateUpdate(); break;
                }
                if (AllocationProbe.On) AllocationProbe.Charge(HookNames[(int)kind], c.GetType());
            }
            catch (Exception e)
            {
                Log.Error(kind + " of " + c.GetType().Name + " on " + c.name + " failed: " + e);
            }
        }
    }

    private void RunPendingStarts()
    {
        // A Start can enable further components. After the swap they queue into the other list, so
        // the one being walked does not grow, and the outer loop goes on until no Start is
        // waiting.
        while (pendingStarts.Count > 0)
        {
            (pendingStarts, runningStarts) = (runningStarts, pendingStarts);
            for (int i = 0; i < runningStarts.Count; i++)
            {
                var c = runningStarts[i];
                // Cleared even when Start is skipped: a component that is off by now leaves the
                // queue, and EnableComponent queues it again when it next goes on.
                c.startQueued = false;
                if (c.destroyed || c.started || !c.isActiveAndEnabled) continue;
                // Set before the call, so a Start that throws is logged and not tried again.
                c.started = true;
                Guard(c, "Start", static x => x.Start());
            }
            runningStarts.Clear();
        }
    }

    private static void Guard(Component c, string hook, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            Log.Error(hook + " of " + c.GetType().Name + " on " + c.name + " failed: " + e);
        }
    }

    private void RunDeferred()
    {
        if (timedDestroys.Count > 0)
        {
            // Walks backwards because RemoveAt shifts later entries down. An object given 0.5
            // seconds at time 2 is queued in the first frame whose time has reached 2.5.
            for (int i = timedDestroys.Count - 1; i >= 0; i--)
            {
                if (timedDestroys[i].at > time.time) continue;
                destroyQueue.Add(timedDestroys[i].obj);
                timedDestroys.RemoveAt(i);
            }
        }
        // The layout shows the frame as its updates left it, before this clean-up.
        if (destroyQueue.Count > 0 || pendingScene >= 0) ui.EnsureLayout();
        // Count is read on each turn, so objects queued by an OnDestroy hook go in the same pass.
        // An entry that was destroyed in the meantime returns at once from DestroyNow.
        for (int i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
        if (pendingScene >= 0)
        {
            int index = pendingScene;
            // Reset before loading, so a LoadScene call made while the new scene is being built
            // stays pending for the next frame.
            pendingScene = -1;
            LoadSceneNow(index);
        }
    }

    // ---------------------------------------------------------------- objects

    internal void RegisterRoot(SceneObject o)
    {
        AddRoot(o);
        if (constructionDepth > 0) constructed.Add(o);
    }

    internal void OnReparented(SceneObject o, bool wasRoot)
    {
        // An object that becomes a root again joins at the end of the list, which moves it back in
        // the order of searches.
        bool isRoot = o.transform.parent is null;
        if (wasRoot && !isRoot) RemoveRoot(o);
        else if (!wasRoot && isRoot) AddRoot(o);
    }

    private void AddRoot(SceneObject o)
    {
        o.rootSlot = roots.Count;
        roots.Add(o);
    }

    /// <summary>Leaves a hole where the root was: pooled objects come and go as roots all the time.</summary>
    private void RemoveRoot(SceneObject o)
    {
        int i = o.rootSlot;
        // Does nothing unless the slot really holds this object, so a second removal cannot blank
        // another root's entry or count a hole twice.
        if (i < 0 || i >= roots.Count || !ReferenceEquals(roots[i], o)) return;
        roots[i] = null!;
        o.rootSlot = -1;
        rootHoles++;
        // Compacts only when there are more than 64 holes and they fill over half the list: 65
        // holes among 200 entries stay, among 129 they go.
        if (rootHoles > 64 && rootHoles * 2 > roots.Count) CompactRoots();
    }

    private void CompactRoots()
    {
        if (rootHoles == 0) return;
        int w = 0;
        // Moves live roots down over the holes, keeping their order, and renews each rootSlot: A,
        // hole, B becomes A, B, and B's slot goes from 2 to 1.
        for (int r = 0; r < roots.Count; r++)
        {
            var o = roots[r];
            if (o is null) continue;
            o.rootSlot = w;
            roots[w++] = o;
        }
        roots.RemoveRange(w, roots.Count - w);
        rootHoles = 0;
    }

    internal void RefreshActivation(SceneObject o)
    {
        if (o.constructing || o.destroyed) return;
        var p = o.transform.parent;
        // The object's own switch must be on and its parent active in turn; a root depends on its
        // own switch alone.
        bool want = o.activeSelf_ && (p is null || p.sceneObject.activeInHierarchy_);
        Activate(o, want);
    }

    internal void Activate(SceneObject o, bool active)
    {
        if (o.activeInHierarchy_ == active || o.destroyed) return;
        // Set before the hooks run, so they see the new state, and a call back into Activate with
        // the same value ends at the first test.
        o.activeInHierarchy_ = active;
        var comps = o.components;
        if (active)
        {
            // Awake or OnEnable may switch this object off again or add components, so the flag
            // and the count are tested on each turn.
            for (int i = 0; i < comps.Count && o.activeInHierarchy_; i++) AwakeAndEnable(comps[i]);
            if (!o.activeInHierarchy_) return;
            var children = o.transform.children;
            for (int i = 0; i < children.Count; i++)
            {
                var child = children[i].sceneObject;
                // Children still under construction are left out; Instantiate activates them once
                // they are configured.
                if (child.activeSelf_ && !child.constructing) Activate(child, true);
            }
        }
        else
        {
            // Only components that had OnEnable get OnDisable, and an object's own hooks run
            // before those of its children.
            for (int i = 0; i < comps.Count; i++)
                if (comps[i].enabledCalled) DisableComponent(comps[i]);
            routines.StopAllOn(o);
            var children = o.transform.children;
            for (int i = 0; i < children.Count; i++) Activate(children[i].sceneObject, false);
        }
    }

    internal void AwakeAndEnable(Component c)
    {
        if (c.destroyed) return;
        if (!c.awoken)
        {
            // Set first, so a re-entrant call during Awake does not run it twice. Awake also runs
            // for a component whose enabled flag is off.
            c.awoken = true;
            if (c is not Transform) Guard(c, "Awake", static x => x.Awake());
            if (AllocationProbe.On) AllocationProbe.Charge("Awake", c.GetType());
        }
        // Awake may have disabled or destroyed the component, switched its object off, or already
        // brought about the enable, so each condition is tested afterwards.
        if (c.enabled_ && c.owner.activeInHierarchy_ && !c.enabledCalled && !c.destroyed) EnableComponent(c);
    }

    internal void SetComponentEnabled(Component c, bool value)
    {
        if (value) AwakeAndEnable(c);
        else if (c.enabledCalled) DisableComponent(c);
    }

    private void EnableComponent(Component c)
    {
        if (c is Transform) return;
        c.enabledCalled = true;
        var hooks = HookTable.For(c);
        // Joins the hook lists before OnEnable, so that if OnEnable disables the component,
        // DisableComponent finds it there and takes it out.
        if ((hooks & HookTable.Hooks.Update) != 0) updates.Add(c);
        if ((hooks & HookTable.Hooks.FixedUpdate) != 0) fixedUpdates.Add(c);
        if ((hooks & HookTable.Hooks.LateUpdate) != 0) lateUpdates.Add(c);
        if (AllocationProbe.On) AllocationProbe.Charge("before OnEnable", c.GetType());
        Guard(c, "OnEnable", static x => x.OnEnable());
        if (AllocationProbe.On) AllocationProbe.Charge("OnEnable", c.GetType());
        // enabledCalled is false here if OnEnable switched the component off, and then no Start is
        // queued.
        if (!c.started && !c.startQueued && c.enabledCalled)
        {
            c.startQueued = true;
            pendingStarts.Add(c);
        }
    }

    private void DisableComponent(Component c)
    {
        c.enabledCalled = false;
        updates.Remove(c);
        fixedUpdates.Remove(c);
        lateUpdates.Remove(c);
        if (AllocationProbe.On) AllocationProbe.Charge("before OnDisable", c.GetType());
        Guard(c, "OnDisable", static x => x.OnDisable());
        if (AllocationProbe.On) AllocationProbe.Charge("OnDisable", c.GetType());
    }

    /// <summary>
    /// Builds a template: the tree is made inactive, <paramref name="configure"/> sets tuning
    /// values (a level file's fields), then Awake and OnEnable run as the object goes live.
    /// </summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent,
        Action<SceneObject>? configure, bool worldPose, bool startActive = true)
    {
        ArgumentNullException.ThrowIfNull(template);
        SetCurrent(this);
        // Hooks and builders can call Instantiate again. Each call handles the entries from its
        // own mark on and trims back to it, so the outer call's entries keep their places.
        int mark = constructed.Count;
        constructionDepth++;
        SceneObject root;
        try
        {
            root = new SceneObject(this, template.Name);
            template.Build(root);
            if (parent is not null) root.transform.SetParent(parent, false);
            if (worldPose)
            {
                root.transform.position = position;
                root.transform.rotation = rotation;
            }
            configure?.Invoke(root);
            // Writes the field directly, so the object stays off and its Awake waits until it is
            // activated.
            if (!startActive) root.activeSelf_ = false;
        }
        finally
        {
            constructionDepth--;
        }
        // The flags are cleared before the first activation, since Activate skips children still
        // constructing. A parent then brings up its active children itself, and their own turn
        // finds nothing left to do.
        for (int i = mark; i < constructed.Count; i++) constructed[i].constructing = false;
        for (int i = mark; i < constructed.Count; i++) RefreshActivation(constructed[i]);
        constructed.RemoveRange(mark, constructed.Count - mark);
        return root;
    }

    public void Destroy(EngineObject obj, float delay)
    {
        if (obj.destroyed) return;
        if (delay > 0f)
        {
            timedDestroys.Add((obj, time.time + delay));
            return;
        }
        if (obj is SceneObject so)
        {
            // Queuing an object marks its whole tree, so a later request for it or for one of its
            // children adds nothing.
            if (so.destroyQueued) return;
            MarkDestroying(so);
        }
        destroyQueue.Add(obj);
    }

    private static void MarkDestroying(SceneObject so)
    {
        so.destroyQueued = true;
        var children = so.transform.children;
        for (int i = 0; i < children.Count; i++) MarkDestroying(children[i].sceneObject);
    }

    internal void DestroyNow(EngineObject obj)
    {
        if (obj.destroyed) return;
        Interlocked.Increment(ref generation);
        if (obj is Component c)
        {
            if (c is Transform)
            {
                // A Transform does not go alone: destroying it destroys its object.
                DestroyNow(c.owner);
                return;
            }
            if (c.enabledCalled) DisableComponent(c);
            // OnDestroy is owed only to a component that had Awake. The destroyed flag is set
            // after the hook, so inside it the component does not yet compare equal to null.
            if (c.awoken) Guard(c, "OnDestroy", static x => x.OnDestroy());
            else physics.ReleasePrepared(c);
            c.destroyed = true;
            c.owner.components.Remove(c);
            c.owner.componentsVersion++;
            routines.StopAll(c);
            return;
        }
        var so = (SceneObject)obj;
        // Switching off first gives the tree its OnDisable calls before its OnDestroy calls begin,
        // and takes its components off the update lists.
        Activate(so, false);
        if (so.transform.parent is null) RemoveRoot(so);
        else so.transform.parent.RemoveChild(so.transform);
        DestroyTree(so);
    }

    private void DestroyTree(SceneObject so)
    {
        var children = so.transform.children;
        // Children go before their parent, the last child first, so an OnDestroy hook in a child
        // still finds its ancestors undestroyed.
        for (int i = children.Count - 1; i >= 0; i--) DestroyTree(children[i].sceneObject);
        var comps = so.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.awoken && c is not Transform)
            {
                Guard(c, "OnDestroy", static x => x.OnDestroy());
                if (AllocationProbe.On) AllocationProbe.Charge("OnDestroy", c.GetType());
            }
            else if (!c.awoken) physics.ReleasePrepared(c);
            c.destroyed = true;
        }
        so.destroyed = true;
        UnindexName(so);
        tweens.OnTargetDestroyed(so);
    }

    public T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var r = roots[i];
            if (r is null || r.destroyed || r.constructing) continue;
            var found = r.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive) where T : class
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var r = roots[i];
            if (r is null || r.destroyed || r.constructing) continue;
            r.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>A new or renamed object joins the list of its name, if that name was ever searched for.</summary>
    internal void IndexName(SceneObject o)
    {
        var key = o.name;
        if (key is null || o.nameSlot >= 0 || byName.Count == 0 || !byName.TryGetValue(key, out var list)) return;
        o.nameSlot = list.Count;
        list.Add(o);
    }

    internal void UnindexName(SceneObject o)
    {
        if (o.nameSlot < 0 || !byName.TryGetValue(o.name, out var list)) return;
        // Fills the gap with the last entry instead of shifting: removing A from A, B, C leaves C,
        // B, with C now in slot 0. The list is looked up by the current name, so this must run
        // before a rename takes effect.
        int slot = o.nameSlot, last = list.Count - 1;
        list[slot] = list[last];
        list[slot].nameSlot = slot;
        list.RemoveAt(last);
        o.nameSlot = -1;
    }

    /// <summary>
    /// The first search for a name lists every live object of that name; from then on objects
    /// join and leave the list as they are made, renamed and destroyed. Only searched names are
    /// kept, so building a level of thousands of parts pays nothing for it.
    /// </summary>
    private List<SceneObject> Named(string name)
    {
        if (byName.TryGetValue(name, out var list)) return list;
        list = new List<SceneObject>(1);
        // Stored even if it stays empty, so a repeated search for an absent name does not walk the
        // tree again.
        byName.Add(name, list);
        for (int i = 0; i < roots.Count; i++)
            if (roots[i] is not null) Collect(roots[i], name, list);
        return list;
    }

    private static void Collect(SceneObject o, string name, List<SceneObject> list)
    {
        if (o.destroyed) return;
        // Inactive objects are listed too; Reachable decides at each search whether they count.
        if (o.nameSlot < 0 && string.Equals(o.name, name, StringComparison.Ordinal))
        {
            o.nameSlot = list.Count;
            list.Add(o);
        }
        var children = o.transform.children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].sceneObject, name, list);
    }

    /// <summary>The first object with this name, searched depth-first from the roots.</summary>
    public SceneObject? Find(string name, bool includeInactive = false)
    {
        // A dictionary does not accept a null key, so this case goes straight to the tree walk.
        if (name is null) return FindInTree(name!, includeInactive);
        var named = Named(name);
        SceneObject? only = null;
        for (int i = 0; i < named.Count; i++)
        {
            if (!Reachable(named[i], includeInactive)) continue;
            // Two with one name: the tree's order decides.
            if (only is not null) return FindInTree(name, includeInactive);
            only = named[i];
        }
        return only;
    }

    /// <summary>Whether the depth-first search from the roots would get to this object.</summary>
    private static bool Reachable(SceneObject o, bool includeInactive)
    {
        // Checks the ancestors as well, because the depth-first search turns back at a destroyed
        // object and, unless inactive ones are included, at an inactive one.
        for (var t = o.transform; t is not null; t = t.parent)
        {
            var so = t.sceneObject;
            if (so.destroyed || (!includeInactive && !so.activeInHierarchy_)) return false;
        }
        return true;
    }

    private SceneObject? FindInTree(string name, bool includeInactive)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            if (roots[i] is null) continue;
            var found = FindIn(roots[i], name, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    private static SceneObject? FindIn(SceneObject o, string name, bool includeInactive)
    {
        if (o.destroyed || (!includeInactive && !o.activeInHierarchy_)) return null;
        if (o.name == name) return o;
        var children = o.transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var f = FindIn(children[i].sceneObject, name, includeInactive);
            if (f is not null) return f;
        }
        return null;
    }

    // ---------------------------------------------------------------- scenes

    public void LoadScene(int buildIndex)
    {
        if (!scenes.Has(buildIndex))
        {
            Log.Error("no scene at build index " + buildIndex + " (the build has " + scenes.Count + ")");
            return;
        }
        // Only noted here; RunDeferred loads it at the end of the frame, and the last valid call
        // before that wins.
        pendingScene = buildIndex;
    }

    /// <summary>Replaces every object not marked to survive with the scene at <paramref name="buildIndex"/>.</summary>
    public void LoadSceneNow(int buildIndex)
    {
        SetCurrent(this);
        Interlocked.Increment(ref generation);
        var builder = scenes.Get(buildIndex);
        // The loop below works on a copy, since despawning and destroying can change roots.
        // Compacting first keeps null entries out of it.
        rootScratch.Clear();
        CompactRoots();
        rootScratch.AddRange(roots);
        foreach (var r in rootScratch)
        {
            if (r.destroyed || r.survivesLoad) continue;
            var pooled = r.GetComponent<PooledObject>();
            if (pooled is not null && !pooled.destroyed)
            {
                // A pooled root goes back to its pool instead of being destroyed.
                pooled.pool.Despawn(pooled);
                continue;
            }
            DestroyNow(r);
        }
        rootScratch.Clear();
        destroyQueue.Clear();
        timedDestroys.Clear();
        // Set before the builder runs, so code in the new scene already sees it as ActiveScene;
        // sceneLoaded follows once the build has returned.
        activeScene = new Scene(buildIndex, builder.name);
        builder.build(this);
        sceneLoaded?.Invoke(activeScene, LoadSceneMode.Single);
    }

    public void Dispose()
    {
        // A second call does nothing, and Tick throws from now on. The generation is raised at the
        // end so that lookups cached from this loop are not reused.
        if (disposed) return;
        disposed = true;
        physics.Dispose();
        if (current == this) SetCurrent(null);
        Interlocked.Increment(ref generation);
    }
}
