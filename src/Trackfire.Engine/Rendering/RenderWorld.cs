/*
 * Keeps a list for each kind of enabled render component, which joins through Register and leaves
 * through Unregister. Each component carries its own renderSlot, negative while it is unlisted, so
 * a repeated call of either does nothing. Meshes, lines, particles, texts and animators use
 * swap-remove lists, where the slot is the index and order may change; lights, cameras, virtual
 * cameras and brains use ordered lists, where the slot is only a flag. The camera queries scan
 * those lists afresh on each call, so nothing cached can go stale.
 */
namespace Trackfire.Engine;

/// <summary>
/// The loop's render model: flat lists of what is enabled, which the host walks once a frame
/// to draw. <see cref="Simulate"/> runs after LateUpdate: particles, animator clocks, virtual
/// cameras and the camera brain.
/// </summary>
public sealed class RenderWorld
{
    private readonly GameLoop loop;
    internal readonly SceneLighting lighting = new();
    // A level with the chest room and a pet on top passes 1024; growing mid-play copies the list.
    internal readonly List<MeshRenderer> meshRenderers = new(4096);
    internal readonly List<LineRenderer> lineRenderers = new(32);
    internal readonly List<ParticleSystem> particleSystems = new(128);
    internal readonly List<WorldText> worldTexts = new(128);
    internal readonly List<Light> lights = new(4);
    internal readonly List<Camera> cameras = new(8);
    internal readonly List<VirtualCamera> virtualCameras = new(16);
    internal readonly List<CameraBrain> brains = new(2);
    internal readonly List<Animator> animators = new(64);

    internal RenderWorld(GameLoop loop) => this.loop = loop;

    internal GameLoop Loop => loop;

    /// <summary>Fog, ambient light and sky of the scene.</summary>
    public SceneLighting Lighting => lighting;

    /// <summary>
    /// These views expose the live lists, not copies: enabling or disabling a component in the
    /// middle of a foreach over one makes the enumeration throw.
    /// </summary>
    public IReadOnlyList<MeshRenderer> MeshRenderers => meshRenderers;
    public IReadOnlyList<LineRenderer> LineRenderers => lineRenderers;
    public IReadOnlyList<ParticleSystem> ParticleSystems => particleSystems;
    public IReadOnlyList<WorldText> WorldTexts => worldTexts;
    public IReadOnlyList<Light> Lights => lights;
    public IReadOnlyList<Camera> Cameras => cameras;
    public IReadOnlyList<VirtualCamera> VirtualCameras => virtualCameras;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled one without a target texture.</summary>
    public Camera? MainCamera
    {
        get
        {
            // Holds the fallback while the scan goes on looking for a tagged camera. With A
            // untagged, B tagged but drawing to a texture, and C tagged, the result is C; without
            // C it is A. Null when no camera draws to the screen.
            Camera? first = null;
            for (int i = 0; i < cameras.Count; i++)
            {
                var c = cameras[i];
                if (c.targetTexture is not null) continue;
                if (c.CompareTag("MainCamera")) return c;
                first ??= c;
            }
            return first;
        }
    }

    /// <summary>The active virtual camera with the highest priority; the latest enabled wins a tie.</summary>
    public VirtualCamera? LiveVirtualCamera
    {
        get
        {
            VirtualCamera? best = null;
            for (int i = 0; i < virtualCameras.Count; i++)
            {
                var v = virtualCameras[i];
                // Each enabling takes a new, higher activatedAt, so a tie has one winner whatever
                // the list order: of two cameras at priority 10, activated as 3 and 7, the second
                // is live.
                if (best is null || v.priority > best.priority || (v.priority == best.priority && v.activatedAt > best.activatedAt)) best = v;
            }
            return best;
        }
    }

    /// <summary>Finds an active virtual camera by its object's name.</summary>
    public VirtualCamera? FindVirtualCamera(string name)
    {
        // Names need not be unique; the list is in enabling order, so the camera enabled longest
        // ago wins.
        for (int i = 0; i < virtualCameras.Count; i++)
            if (virtualCameras[i].name == name) return virtualCameras[i];
        return null;
    }

    internal void Simulate(float dt)
    {
        for (int i = 0; i < particleSystems.Count; i++)
        {
            var ps = particleSystems[i];
            ps.Simulate(dt);
        }
        for (int i = 0; i < animators.Count; i++) animators[i].Advance(dt);
        if (virtualCameras.Count > 0 || brains.Count > 0)
        {
            // Every virtual camera advances, not just the live one, so damping and shakes keep
            // running off screen and a camera that goes live already has this frame's pose. This
            // must come before the brains, which are handed the chosen camera.
            for (int i = 0; i < virtualCameras.Count; i++) virtualCameras[i].Advance(dt);
            // Chosen once, so all brains get the same camera this frame; null when brains exist
            // without any virtual camera.
            var live = LiveVirtualCamera;
            for (int i = 0; i < brains.Count; i++) brains[i].Advance(live, dt);
        }
    }

    // ---------------------------------------------------------------- registration (swap-remove, O(1))

    internal void Register(MeshRenderer r) => Add(meshRenderers, r, ref r.renderSlot);
    internal void Unregister(MeshRenderer r) => Remove(meshRenderers, r, ref r.renderSlot, static x => ref x.renderSlot);
    internal void Register(LineRenderer r) => Add(lineRenderers, r, ref r.renderSlot);
    internal void Unregister(LineRenderer r) => Remove(lineRenderers, r, ref r.renderSlot, static x => ref x.renderSlot);
    internal void Register(ParticleSystem r) => Add(particleSystems, r, ref r.renderSlot);
    internal void Unregister(ParticleSystem r) => Remove(particleSystems, r, ref r.renderSlot, static x => ref x.renderSlot);
    internal void Register(WorldText r) => Add(worldTexts, r, ref r.renderSlot);
    internal void Unregister(WorldText r) => Remove(worldTexts, r, ref r.renderSlot, static x => ref x.renderSlot);
    internal void Register(Light r) => AddOrdered(lights, r, ref r.renderSlot);
    internal void Unregister(Light r) => RemoveOrdered(lights, r, ref r.renderSlot, static x => ref x.renderSlot);
    internal void Register(Camera r) => AddOrdered(cameras, r, ref r.renderSlot);
    internal void Unregister(Camera r) => RemoveOrdered(cameras, r, ref r.renderSlot, static x => ref x.renderSlot);
    internal void Register(VirtualCamera r) => AddOrdered(virtualCameras, r, ref r.renderSlot);
    internal void Unregister(VirtualCamera r) => RemoveOrdered(virtualCameras, r, ref r.renderSlot, static x => ref x.renderSlot);
    internal void Register(CameraBrain r) => AddOrdered(brains, r, ref r.renderSlot);
    internal void Unregister(CameraBrain r) => RemoveOrdered(brains, r, ref r.renderSlot, static x => ref x.renderSlot);
    internal void Register(Animator r) => Add(animators, r, ref r.renderSlot);
    internal void Unregister(Animator r) => Remove(animators, r, ref r.renderSlot, static x => ref x.renderSlot);

    /// <summary>
    /// Gives the shared Remove a writable reference to another item's slot field, whatever the
    /// item's type. The lambdas passed in are static, so they capture nothing.
    /// </summary>
    private delegate ref int SlotOf<T>(T item);

    private static void Add<T>(List<T> list, T item, ref int slot)
    {
        if (slot >= 0) return;
        // Must be read before the Add: the old count is the index the item is about to take.
        slot = list.Count;
        list.Add(item);
    }

    /// <summary>
    /// Fills the gap with the last item instead of shifting the rest. Removing B (slot 1) from A,
    /// B, C, D moves D to index 1, sets D's slot to 1 and drops index 3, leaving A, D, C.
    /// </summary>
    private static void Remove<T>(List<T> list, T item, ref int slot, SlotOf<T> slotOf)
    {
        int i = slot;
        if (i < 0) return;
        slot = -1;
        int last = list.Count - 1;
        // When the item is itself the last, the move must be skipped: writing its slot back would
        // undo the -1 above and leave it marked as listed.
        if (i != last)
        {
            var moved = list[last];
            list[i] = moved;
            slotOf(moved) = i;
        }
        list.RemoveAt(last);
    }

    // Lights and cameras keep the order they were enabled in: "the first one" must mean something.
    private static void AddOrdered<T>(List<T> list, T item, ref int slot)
    {
        if (slot >= 0) return;
        // Only marks the item as listed. It is not an index, as later removals shift positions
        // without updating any slot.
        slot = 0;
        list.Add(item);
    }

    private static void RemoveOrdered<T>(List<T> list, T item, ref int slot, SlotOf<T> slotOf)
    {
        if (slot < 0) return;
        slot = -1;
        // Searches the list and shifts later items down, which costs time in proportion to its
        // length but keeps the enabling order.
        list.Remove(item);
    }
}
