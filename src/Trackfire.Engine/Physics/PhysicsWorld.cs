using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using System.Runtime.InteropServices;

namespace Trackfire.Engine;

/// <summary>
/// The loop's physics world over Jitter2. Each fixed step it pushes moved transforms into the
/// bodies, steps the simulation on this thread, writes dynamic poses back, finds trigger
/// overlaps itself (Jitter runs no narrow phase for kinematic against static; its pair set
/// holds only pairs that can collide, in a table sized to them by <see cref="PairTable"/>) and
/// dispatches trigger and collision events in creation order. See <see cref="Physics"/> for the facade.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    /// <summary>No shape gets thinner than this, so a zero scale never degenerates the solver.</summary>
    internal const float MinExtent = 1e-4f;

    private readonly GameLoop loop;
    private readonly World world;
    private readonly PairTable pairTable;
    internal bool disposed;

    // Bit b of collisionMasks[a] is set while layers a and b meet.
    private readonly uint[] collisionMasks = new uint[32];
    internal readonly LayerTable layers = new();

    private Collider[] attached = new Collider[256];
    private int attachedCount;
    private Rigidbody[] simulated = new Rigidbody[128];
    private int simulatedCount;
    private readonly Dictionary<ulong, ColliderShape> shapesById = new(512);

    // Room for the trigger and contact pairs of a crowded moment (a city attack's crowd in its
    // zones and on its road) from the start: growing them mid-run is a frame of garbage.
    private ContactPair[] triggers = new ContactPair[1024];
    private ContactPair[] nextTriggers = new ContactPair[1024];
    private int triggerCount, nextTriggerCount;
    private ContactPair[] candidates = new ContactPair[512];
    private int candidateCount;
    private readonly Dictionary<(long, long), int> candidateAt = new(512);
    private int[] walk = new int[64];
    private ContactPair[] contacts = new ContactPair[512];
    private ContactPair[] nextContacts = new ContactPair[512];
    private int contactCount, nextContactCount;
    private int stepIndex;

    private ProxySink sink = new() { items = new IDynamicTreeProxy[512] };
    private Collider[] found = new Collider[64];
    private readonly List<Collider> adoptScratch = new(16);
    private readonly Collision collision = new();
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private int rayMask;

    internal PhysicsWorld(GameLoop loop)
    {
        this.loop = loop;
        world = new World
        {
            SolveMode = SolveMode.Deterministic,
            SubstepCount = 2,
        };
        // The pair set Jitter keeps and walks every step holds only pairs that can make a contact;
        // triggers find their overlaps in their own pass.
        world.DynamicTree.Filter = MayTouch;
        pairTable = new PairTable(world.DynamicTree);
        Array.Fill(collisionMasks, uint.MaxValue);
        rayPre = RayPre;
        rayPost = RayPost;
    }

    internal GameLoop Loop => loop;

    /// <summary>The simulation itself, for the benchmark's probes.</summary>
    internal World Simulation => world;

    /// <summary>Acceleration of every body that uses gravity; (0, -9.81, 0) by default.</summary>
    public Vector3 gravity
    {
        get => disposed ? Vector3.Zero : world.Gravity;
        set
        {
            if (!disposed) world.Gravity = value;
        }
    }

    /// <summary>Colliders with a shape in the world right now.</summary>
    public int ColliderCount => attachedCount;

    /// <summary>Bodies in the simulation world, static and asleep ones included.</summary>
    internal int BodyCount => disposed ? 0 : world.RigidBodies.Count;

    /// <summary>Slots and pairs of the tree's pair set, which Jitter walks every step.</summary>
    internal (int slots, int pairs) PairTableInfo => disposed ? default : world.DynamicTree.HashSetInfo;

    /// <summary>Pairs with a trigger whose tree boxes meet, the ones a step may test.</summary>
    internal int TriggerCandidateCount => candidateCount;

    /// <summary>Trigger pairs touching after the last step.</summary>
    public int TriggerPairCount => triggerCount;

    // ---------------------------------------------------------------- layers

    public string LayerToName(int layer) => layers.LayerToName(layer);

    public int NameToLayer(string layerName) => layers.NameToLayer(layerName);

    /// <summary>Names a layer. The built-in names (0, 1, 2, 4, 5) stay as they are.</summary>
    public bool DefineLayer(int layer, string layerName) => layers.Define(layer, layerName);

    public int GetMask(params ReadOnlySpan<string> layerNames) => layers.GetMask(layerNames);

    /// <summary>Makes layers <paramref name="a"/> and <paramref name="b"/> pass through each other (or meet again).</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if (a is < 0 or >= 32 || b is < 0 or >= 32)
        {
            Log.Warn("layer pair " + a + ", " + b + " refused; layers are 0..31");
            return;
        }
        if (LayersMeet(a, b) != ignore) return;
        if (ignore)
        {
            collisionMasks[a] &= ~(1u << b);
            collisionMasks[b] &= ~(1u << a);
        }
        else
        {
            collisionMasks[a] |= 1u << b;
            collisionMasks[b] |= 1u << a;
        }
        // Jitter filters a pair once, when it forms: re-insert the shapes so standing pairs obey too.
        for (int i = 0; i < attachedCount; i++)
        {
            var c = attached[i];
            if (c.layer_ == a || c.layer_ == b) Reinsert(c);
        }
    }

    public bool GetIgnoreLayerCollision(int a, int b) =>
        a is >= 0 and < 32 && b is >= 0 and < 32 && !LayersMeet(a, b);

    internal bool LayersMeet(int a, int b) => ((collisionMasks[a] >> b) & 1u) != 0;

    // ---------------------------------------------------------------- queries

    /// <summary>The nearest solid collider on the ray within <paramref name="maxDistance"/>; triggers and colliders the ray starts in are skipped.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask)
    {
        hit = default;
        if (disposed || !(maxDistance > 0f)) return false;
        float len = direction.Length();
        if (!(len > 1e-12f)) return false;
        Vector3 dir = direction / len;
        rayMask = layerMask;
        bool ok = float.IsPositiveInfinity(maxDistance)
            ? world.DynamicTree.RayCast(origin, dir, rayPre, rayPost, out var proxy, out var normal, out float lambda)
            : world.DynamicTree.RayCast(origin, dir, maxDistance, rayPre, rayPost, out proxy, out normal, out lambda);
        if (!ok || proxy is not ColliderShape s) return false;
        hit = new RaycastHit
        {
            point = origin + dir * lambda,
            normal = normal,
            distance = lambda,
            collider = s.collider,
        };
        return true;
    }

    private bool RayPre(IDynamicTreeProxy proxy)
    {
        if (proxy is not ColliderShape s) return false;
        var c = s.collider;
        return !c.isTriggerFast && ((rayMask >> c.owner.layer) & 1) != 0 && Live(c) && Detects(c);
    }

    private static bool RayPost(DynamicTree.RayCastResult result) => result.Lambda > 0f;

    /// <summary>
    /// Fills <paramref name="results"/> with the colliders (triggers too) that overlap the sphere,
    /// in creation order, and returns how many it wrote.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (disposed) return 0;
        float r = MathF.Max(radius, MinExtent);
        JVector c = center;
        var box = new JBoundingBox(c - new JVector(r), c + new JVector(r));
        sink.count = 0;
        world.DynamicTree.Query(ref sink, box);
        var sphere = SupportPrimitives.CreateSphere(r);
        var identity = JQuaternion.Identity;
        int n = 0;
        for (int i = 0; i < sink.count; i++)
        {
            if (sink.items[i] is not ColliderShape s) continue;
            var col = s.collider;
            if (((layerMask >> col.owner.layer) & 1) == 0 || !Live(col) || !Detects(col)) continue;
            var b = col.body!;
            if (!NarrowPhase.Overlap(sphere, s, identity, b.Orientation, c, b.Position)) continue;
            if (n == found.Length) Array.Resize(ref found, n * 2);
            // Insertion by creation id keeps the order stable from run to run.
            int k = n++;
            while (k > 0 && found[k - 1].id > col.id)
            {
                found[k] = found[k - 1];
                k--;
            }
            found[k] = col;
        }
        int count = Math.Min(n, results.Length);
        Array.Copy(found, results, count);
        Array.Clear(found, 0, n);
        return count;
    }

    // ---------------------------------------------------------------- colliders and bodies

    internal void Attach(Collider c)
    {
        if (disposed || c.body is not null) return;
        c.epoch++;
        c.shape ??= new ColliderShape(c);
        c.layer_ = c.owner.layer;
        var rb = FindRigidbody(c);
        RigidBody target;
        if (rb is not null)
        {
            EnsureBody(rb);
            target = rb.body!;
            if (!rb.simulating) Teleport(target, rb.transform);
            c.rigidbody_ = rb;
            rb.colliders.Add(c);
            rb.massDirty = true;
            UpdateGeometry(c, rb.transform);
        }
        else
        {
            if (c.ownBody is null)
            {
                c.ownBody = world.CreateRigidBody();
                c.ownBody.MotionType = MotionType.Static;
                c.ownBody.Tag = c;
            }
            target = c.ownBody;
            c.rigidbody_ = null;
            UpdateGeometry(c, c.transform);
            Teleport(target, c.transform);
        }
        target.AddShape(c.shape, MassInertiaUpdateMode.Preserve);
        c.body = target;
        shapesById[c.shape.ShapeId] = c.shape;
        c.seenVersion = c.transform.version;
        c.movedStep = stepIndex + 1;
        if (attachedCount == attached.Length) Array.Resize(ref attached, attachedCount * 2);
        c.attachedIndex = attachedCount;
        attached[attachedCount++] = c;
    }

    private readonly List<Collider> prepareColliders = new(64);
    private readonly List<Rigidbody> prepareBodies = new(32);

    internal void PrepareBodies(SceneObject root)
    {
        if (disposed) return;
        prepareBodies.Clear();
        root.GetComponentsInChildren(prepareBodies, true);
        for (int i = 0; i < prepareBodies.Count; i++)
        {
            var rb = prepareBodies[i];
            if (rb.destroyed || rb.body is not null) continue;
            EnsureBody(rb);
            // Asleep at once: a new body turned static still counts as awake until the world's
            // sleep check, and one switched on right after that check never wakes, so it would
            // hang where it was launched.
            world.ForceSleepIsland(rb.body!.Island);
        }
        prepareColliders.Clear();
        root.GetComponentsInChildren(prepareColliders, true);
        for (int i = 0; i < prepareColliders.Count; i++)
        {
            var c = prepareColliders[i];
            if (c.destroyed || c.body is not null) continue;
            // On and off once at the physics level: the body, its shape and every list they join
            // take their size now.
            Attach(c);
            Detach(c, false);
        }
        prepareBodies.Clear();
        prepareColliders.Clear();
    }

    /// <summary>A prepared body of a part that was never switched on goes with it.</summary>
    internal void ReleasePrepared(Component c)
    {
        if (disposed) return;
        if (c is Collider col && col.body is null && col.ownBody is not null)
        {
            world.Remove(col.ownBody);
            col.ownBody = null;
        }
        else if (c is Rigidbody rb && rb.body is not null && !rb.simulating && rb.colliders.Count == 0)
        {
            world.Remove(rb.body);
            rb.body = null;
        }
    }

    internal void Detach(Collider c, bool destroying)
    {
        if (disposed) return;
        if (c.body is not null)
        {
            c.epoch++;
            c.body.RemoveShape(c.shape!, MassInertiaUpdateMode.Preserve);
            shapesById.Remove(c.shape!.ShapeId);
            int i = c.attachedIndex;
            var last = attached[--attachedCount];
            attached[i] = last;
            last.attachedIndex = i;
            attached[attachedCount] = null!;
            c.attachedIndex = -1;
            if (c.rigidbody_ is not null)
            {
                c.rigidbody_.colliders.Remove(c);
                c.rigidbody_.massDirty = true;
            }
            c.body = null;
            c.rigidbody_ = null;
        }
        if (destroying && c.ownBody is not null)
        {
            world.Remove(c.ownBody);
            c.ownBody = null;
        }
    }

    /// <summary>A size, centre, trigger flag or collision switch changed.</summary>
    internal void OnShapeChanged(Collider c, bool restartContacts)
    {
        if (disposed || c.body is null) return;
        if (restartContacts) c.epoch++;
        UpdateGeometry(c, c.rigidbody_?.transform ?? c.transform);
        Reinsert(c);
    }

    private void Reinsert(Collider c)
    {
        var b = c.body!;
        b.RemoveShape(c.shape!, MassInertiaUpdateMode.Preserve);
        b.AddShape(c.shape!, MassInertiaUpdateMode.Preserve);
        c.boxMoved = true;
        if (c.rigidbody_ is not null) c.rigidbody_.massDirty = true;
        c.movedStep = stepIndex + 1;
    }

    private void EnsureBody(Rigidbody rb)
    {
        if (rb.body is not null) return;
        var b = world.CreateRigidBody();
        b.Tag = rb;
        b.MotionType = MotionType.Static;
        b.AffectedByGravity = rb.useGravity;
        rb.ApplyDamping(b);
        Teleport(b, rb.transform);
        rb.body = b;
    }

    internal void EnableBody(Rigidbody rb)
    {
        if (disposed || rb.simulating) return;
        EnsureBody(rb);
        var b = rb.body!;
        Teleport(b, rb.transform);
        SetMotion(b, rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic);
        b.AffectedByGravity = rb.useGravity;
        rb.ApplyConstraints(b);
        rb.TakePendingVelocity(b);
        rb.ClearPendingVelocity();
        rb.teleportPending = true;
        rb.seenVersion = rb.transform.version;
        rb.massDirty = true;
        if (simulatedCount == simulated.Length) Array.Resize(ref simulated, simulatedCount * 2);
        rb.listIndex = simulatedCount;
        simulated[simulatedCount++] = rb;
        Adopt(rb);
    }

    /// <summary>Colliders already attached elsewhere (static, or to an outer body) move onto <paramref name="rb"/>.</summary>
    private void Adopt(Rigidbody rb)
    {
        adoptScratch.Clear();
        rb.sceneObject.GetComponentsInChildren(adoptScratch);
        for (int i = 0; i < adoptScratch.Count; i++)
        {
            var c = adoptScratch[i];
            if (c.body is null || c.rigidbody_ == rb || FindRigidbody(c) != rb) continue;
            Detach(c, false);
            Attach(c);
        }
        adoptScratch.Clear();
    }

    internal void DisableBody(Rigidbody rb)
    {
        if (disposed || !rb.simulating) return;
        int i = rb.listIndex;
        var last = simulated[--simulatedCount];
        simulated[i] = last;
        last.listIndex = i;
        simulated[simulatedCount] = null!;
        rb.listIndex = -1;
        // A disabled body stands still: static keeps it out of the solver at no cost.
        rb.body!.MotionType = MotionType.Static;
        rb.hasMovePosition = rb.hasMoveRotation = false;
        rb.seenVersion = rb.transform.version;
    }

    internal void DestroyBody(Rigidbody rb)
    {
        if (disposed) return;
        DisableBody(rb);
        rb.dying = true;
        // Colliders that outlive their body become static (or join an outer body).
        for (int i = rb.colliders.Count - 1; i >= 0; i--)
        {
            var c = rb.colliders[i];
            Detach(c, false);
            if (c.isActiveAndEnabled) Attach(c);
        }
        if (rb.body is not null)
        {
            world.Remove(rb.body);
            rb.body = null;
        }
    }

    private static Rigidbody? FindRigidbody(Collider c)
    {
        for (var t = c.transform; t is not null; t = t.parent)
        {
            var comps = t.sceneObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && !rb.destroyed && !rb.dying) return rb;
        }
        return null;
    }

    private static void Teleport(RigidBody b, Transform t)
    {
        JVector p = t.position;
        JQuaternion q = t.rotation;
        bool moved = false;
        if (b.Position != p)
        {
            b.Position = p;
            moved = true;
        }
        if (b.Orientation != q)
        {
            b.Orientation = q;
            moved = true;
        }
        if (moved) BoxesMoved(b);
    }

    /// <summary>The body's shapes took new boxes in the tree: their trigger candidates are due a look.</summary>
    private static void BoxesMoved(RigidBody b)
    {
        if (b.Tag is Collider own) own.boxMoved = true;
        else if (b.Tag is Rigidbody rb)
        {
            var cols = rb.colliders;
            for (int i = 0; i < cols.Count; i++) cols[i].boxMoved = true;
        }
    }

    /// <summary>Shape size from the collider's world scale, placed relative to the body's transform.</summary>
    private static bool UpdateGeometry(Collider c, Transform bodyTransform)
    {
        var t = c.transform;
        var scale = t.lossyScale;
        c.geometryBody = bodyTransform;
        c.geometryScale = scale;
        c.Describe(Vector3.Abs(scale), out var kind, out var half, out float radius, out float halfLength, out var axis);
        Vector3 p = c.center_;
        Quaternion q = Quaternion.Identity;
        for (var x = t; x is not null && x != bodyTransform; x = x.parent)
        {
            p = x.localPosition + Vector3.Transform(x.localScale * p, x.localRotation);
            q = x.localRotation * q;
        }
        p *= bodyTransform.lossyScale;
        q *= axis;
        JMatrix m = q == Quaternion.Identity ? JMatrix.Identity : JMatrix.CreateFromQuaternion(q);
        return c.shape!.Set(kind, half, radius, halfLength, p, m);
    }

    /// <summary>
    /// Whether a move of the collider's transform can have changed its shape. On the body's own
    /// transform the shape follows the world scale alone: a move that kept it keeps the shape.
    /// </summary>
    private static bool MayReshape(Collider c, Transform bodyTransform)
    {
        var t = c.transform;
        return t != bodyTransform || c.geometryBody != bodyTransform || t.lossyScale != c.geometryScale;
    }

    internal static bool Live(Collider c) => c.body is not null && !c.destroyed && !c.owner.destroyQueued;

    private static bool Detects(Collider c) => c.rigidbody_ is null || c.rigidbody_.detectCollisions;

    // ---------------------------------------------------------------- step

    /// <summary>Stopwatch ticks spent inside the bare simulation step, for the benchmark's floor.</summary>
    internal static long StepTicks;

    /// <summary>While probing: steps, bodies, active bodies, steps with none active, active contacts, idle steps, pairs, pair table slots (sums), most pairs.</summary>
    internal static readonly long[] StepStats = new long[9];

    /// <summary>While probing: milliseconds in each of Jitter's own step phases, then in each of its tree update's phases (sums over the steps Jitter ran).</summary>
    internal static readonly double[] StepPhases = new double[(int)World.Timings.Last + (int)DynamicTree.Timings.Last];

    internal void Step(float dt)
    {
        if (disposed || !(dt > 0f)) return;
        stepIndex++;
        PushTransforms(dt);
        if (AllocationProbe.On) AllocationProbe.Charge("push");
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        pairTable.Fit();
        if (AllocationProbe.On)
        {
            var (slots, pairs) = world.DynamicTree.HashSetInfo;
            StepStats[6] += pairs;
            StepStats[7] += slots;
            StepStats[8] = Math.Max(StepStats[8], pairs);
            StepStats[0]++;
            StepStats[1] += world.RigidBodies.Count;
            StepStats[2] += world.RigidBodies.ActiveCount;
            if (world.RigidBodies.ActiveCount == 0) StepStats[3]++;
            StepStats[4] += world.RawData.ActiveContacts.Length;
        }
        // With no island awake (a body woken since the last step wakes its island at once) and no
        // contact to solve, Jitter's step would walk its pair table, find nothing and move
        // nothing: only its tree upkeep is run, as the step would.
        bool idle = world.Islands.ActiveCount == 0 && world.RigidBodies.ActiveCount == 0 && world.RawData.ActiveContacts.Length == 0;
        if (idle)
        {
            world.DynamicTree.Update(false, dt);
            if (AllocationProbe.On) StepStats[5]++;
        }
        else world.Step(dt, false);
        StepTicks += System.Diagnostics.Stopwatch.GetTimestamp() - t0;
        if (AllocationProbe.On && !idle)
        {
            AllocationProbe.Charge("jitter");
            var w = world.DebugTimings;
            for (int i = 0; i < w.Length && i < (int)World.Timings.Last; i++) StepPhases[i] += w[i];
            var tr = world.DynamicTree.DebugTimings;
            for (int i = 0; i < tr.Length && i < (int)DynamicTree.Timings.Last; i++) StepPhases[(int)World.Timings.Last + i] += tr[i];
        }
        PullPoses();
        FindTriggers();
        if (AllocationProbe.On) AllocationProbe.Charge("find triggers");
        FindContacts();
        if (AllocationProbe.On) AllocationProbe.Charge("find contacts");
        Dispatch();
    }

    private void PushTransforms(float dt)
    {
        for (int i = 0; i < attachedCount; i++)
        {
            var c = attached[i];
            int layer = c.owner.layer;
            if (layer != c.layer_)
            {
                c.layer_ = layer;
                Reinsert(c);
            }
            int v = c.transform.version;
            if (v == c.seenVersion) continue;
            c.seenVersion = v;
            var rb = c.rigidbody_;
            if (FindRigidbody(c) != rb)
            {
                // Moved under another body (or out from under one) by a new parent.
                Detach(c, false);
                Attach(c);
                i--; // the slot now holds another collider; this one went to the end
                continue;
            }
            if (rb is null)
            {
                // A static collider that moved is teleported.
                bool reshaped = MayReshape(c, c.transform) && UpdateGeometry(c, c.transform);
                Teleport(c.body!, c.transform);
                if (reshaped) Reinsert(c);
                c.movedStep = stepIndex;
                continue;
            }
            if (MayReshape(c, rb.transform) && UpdateGeometry(c, rb.transform)) Reinsert(c);
            if (!rb.simulating && rb.transform.version != rb.seenVersion)
            {
                rb.seenVersion = rb.transform.version;
                Teleport(rb.body!, rb.transform);
            }
            if (!rb.simulating) c.movedStep = stepIndex;
        }

        for (int i = 0; i < simulatedCount; i++)
        {
            var rb = simulated[i];
            var b = rb.body!;
            var t = rb.transform;
            rb.RefreshMass(b);
            int v = t.version;
            bool changed = v != rb.seenVersion;
            rb.seenVersion = v;
            if (rb.teleportPending)
            {
                rb.teleportPending = false;
                Teleport(b, t);
                changed = false;
                MarkMoved(rb);
            }
            if (rb.isKinematic)
            {
                if (changed || rb.hasMovePosition || rb.hasMoveRotation)
                {
                    Vector3 targetP = rb.hasMovePosition ? rb.movePosition : t.position;
                    Quaternion targetQ = rb.hasMoveRotation ? rb.moveRotation : t.rotation;
                    Vector3 pos = b.Position;
                    b.Velocity = (targetP - pos) / dt;
                    JVector spin = AngularVelocityTo(b.Orientation, targetQ, dt);
                    // Setting no spin on a body that has none does nothing.
                    if (spin != JVector.Zero || b.AngularVelocity != JVector.Zero) b.AngularVelocity = spin;
                }
                else
                {
                    if (b.Velocity != JVector.Zero) b.Velocity = JVector.Zero;
                    if (b.AngularVelocity != JVector.Zero) b.AngularVelocity = JVector.Zero;
                }
            }
            else
            {
                // A dynamic body whose transform the game moved is teleported there.
                if (changed) Teleport(b, t);
                if (rb.hasMovePosition) b.Position = rb.movePosition;
                if (rb.hasMoveRotation) b.Orientation = rb.moveRotation;
                if (rb.hasMovePosition || rb.hasMoveRotation) BoxesMoved(b);
            }
            rb.velocityBeforeStep = b.Velocity;
        }
    }

    private static JVector AngularVelocityTo(Quaternion from, Quaternion to, float dt)
    {
        // Exactly what the sum below gives for two unturned poses, without it.
        if (from == Quaternion.Identity && to == Quaternion.Identity) return JVector.Zero;
        var d = to * Quaternion.Inverse(from);
        if (d.W < 0f) d = -d;
        var axis = new Vector3(d.X, d.Y, d.Z);
        float s = axis.Length();
        if (s < 1e-9f) return JVector.Zero;
        float angle = 2f * MathF.Atan2(s, d.W);
        return axis * (angle / (s * dt));
    }

    private void MarkMoved(Rigidbody rb)
    {
        for (int i = 0; i < rb.colliders.Count; i++) rb.colliders[i].movedStep = stepIndex;
    }

    private void PullPoses()
    {
        for (int i = 0; i < simulatedCount; i++)
        {
            var rb = simulated[i];
            var b = rb.body!;
            bool moved = rb.isKinematic ? rb.hasMovePosition || rb.hasMoveRotation : b.IsActive;
            rb.hasMovePosition = rb.hasMoveRotation = false;
            if (!moved) continue;
            var t = rb.transform;
            t.SetPositionAndRotation(b.Position, b.Orientation);
            int v = t.version;
            rb.seenVersion = v;
            var cols = rb.colliders;
            for (int k = 0; k < cols.Count; k++)
                if (cols[k].transform == t) cols[k].seenVersion = v;
        }
    }

    // ---------------------------------------------------------------- triggers

    private bool IsMover(Collider c)
    {
        if (c.movedStep == stepIndex) return true;
        var rb = c.rigidbody_;
        return rb is not null && rb.simulating && c.body!.IsActive;
    }

    /// <summary>Whether two attached colliders may form a trigger pair.</summary>
    private bool TriggerPairAllowed(Collider x, Collider y)
    {
        if (!x.isTriggerFast && !y.isTriggerFast) return false;
        if (ReferenceEquals(x.body, y.body)) return false;
        // As with solid contacts, one side has to be a simulated body; two static colliders never meet.
        bool xs = x.rigidbody_ is { simulating: true }, ys = y.rigidbody_ is { simulating: true };
        if (!xs && !ys) return false;
        if (!LayersMeet(x.layer_, y.layer_)) return false;
        return Detects(x) && Detects(y) && Live(x) && Live(y);
    }

    /// <summary>
    /// Trigger pairs touching after this step. Candidates are kept like Jitter keeps its own pairs:
    /// every pair with a trigger whose expanded tree boxes overlap, found when either shape goes
    /// into the tree at a new box and dropped when the boxes part. A step then tests only the
    /// candidates with a side that moved, instead of querying the tree for every moving collider.
    /// </summary>
    private void FindTriggers()
    {
        nextTriggerCount = 0;
        var nodes = world.DynamicTree.Nodes;
        for (int i = 0; i < attachedCount; i++)
        {
            var c = attached[i];
            var s = c.shape!;
            // A shape's tree box changes only while its body is awake or when the facade moves,
            // reshapes or re-attaches it.
            if (c.boxMoved || c.candidateEpoch != c.epoch || c.body!.IsActive)
            {
                c.boxMoved = false;
                int at = s.Node;
                ref readonly var node = ref nodes[at];
                if (c.candidateEpoch != c.epoch || c.candidateNode != at || !TreeBox.Equals(node.ExpandedBox, c.candidateBox))
                {
                    c.candidateEpoch = c.epoch;
                    c.candidateNode = at;
                    c.candidateBox = node.ExpandedBox;
                    FindCandidates(c, nodes);
                }
            }
            if (!IsMover(c) || !Live(c) || !Detects(c)) continue;
            c.queriedStep = stepIndex;
            var b = c.body!;
            s.CalculateBoundingBox(b.Orientation, b.Position, out c.queryBox);
        }
        // After the loop above each collider's candidate box is its current expanded tree box.
        for (int i = 0; i < candidateCount;)
        {
            ref var pr = ref candidates[i];
            Collider x = pr.a, y = pr.b;
            if (x.epoch != pr.epochA || y.epoch != pr.epochB)
            {
                RemoveCandidate(i);
                continue;
            }
            bool xs = x.queriedStep == stepIndex && BoxesMeet(x, y);
            bool ys = y.queriedStep == stepIndex && BoxesMeet(y, x);
            if (xs || ys)
            {
                i++;
                if (TriggerPairAllowed(x, y) && ((xs && ShapesMeet(x, y)) || (ys && ShapesMeet(y, x))))
                    Add(ref nextTriggers, ref nextTriggerCount, new ContactPair(x, y));
                continue;
            }
            if (TreeBox.Disjoint(x.candidateBox, y.candidateBox)) RemoveCandidate(i);
            else i++;
        }
        // Pairs of two colliders that did not move stand as they were.
        for (int i = 0; i < triggerCount; i++)
        {
            ref var pr = ref triggers[i];
            if (pr.a.queriedStep == stepIndex || pr.b.queriedStep == stepIndex) continue;
            if (!pr.Current || !TriggerPairAllowed(pr.a, pr.b)) continue;
            Add(ref nextTriggers, ref nextTriggerCount, pr);
        }
        SortUnique(nextTriggers, ref nextTriggerCount);
    }

    /// <summary>Whether a tree query from the moving collider <paramref name="c"/> would report <paramref name="o"/>.</summary>
    private static bool BoxesMeet(Collider c, Collider o) =>
        !JBoundingBox.Disjoint(o.shape!.WorldBoundingBox, c.queryBox) && !o.candidateBox.Disjoint(c.queryBox);

    private static bool ShapesMeet(Collider c, Collider o)
    {
        RigidBody b = c.body!, ob = o.body!;
        JQuaternion q = b.Orientation, oq = ob.Orientation;
        JVector p = b.Position, op = ob.Position;
        int quick = ColliderShape.QuickOverlap(c.shape!, q, p, o.shape!, oq, op);
        if (quick != 0) return quick > 0;
        return NarrowPhase.Overlap(c.shape!, o.shape!, q, oq, p, op);
    }

    /// <summary>Adds every pair of <paramref name="c"/> with a shape whose expanded box meets its own and that could be a trigger pair.</summary>
    private void FindCandidates(Collider c, ReadOnlySpan<DynamicTree.Node> nodes)
    {
        int root = world.DynamicTree.Root;
        if (root < 0) return;
        var box = c.candidateBox;
        int top = 0;
        walk[top++] = root;
        while (top > 0)
        {
            ref readonly var n = ref nodes[walk[--top]];
            if (TreeBox.Disjoint(n.ExpandedBox, box)) continue;
            if (n.Proxy is not null)
            {
                if (n.Proxy is ColliderShape os && !ReferenceEquals(os.collider, c)) AddCandidate(c, os.collider);
                continue;
            }
            if (top + 2 > walk.Length) Array.Resize(ref walk, walk.Length * 2);
            walk[top++] = n.Left;
            walk[top++] = n.Right;
        }
    }

    private void AddCandidate(Collider c, Collider o)
    {
        if (!c.isTriggerFast && !o.isTriggerFast) return;
        if (ReferenceEquals(c.body, o.body)) return;
        var pair = new ContactPair(c, o);
        ref int at = ref CollectionsMarshal.GetValueRefOrAddDefault(candidateAt, (pair.idA, pair.idB), out bool exists);
        if (exists)
        {
            // The same two colliders from an earlier attachment: this one replaces it.
            if (!candidates[at].SameEpochs(pair)) candidates[at] = pair;
            return;
        }
        at = candidateCount;
        Add(ref candidates, ref candidateCount, pair);
    }

    private void RemoveCandidate(int i)
    {
        candidateAt.Remove((candidates[i].idA, candidates[i].idB));
        int last = --candidateCount;
        if (i != last)
        {
            candidates[i] = candidates[last];
            candidateAt[(candidates[i].idA, candidates[i].idB)] = i;
        }
        candidates[last] = default;
    }

    private void FindContacts()
    {
        nextContactCount = 0;
        foreach (ref var cd in world.RawData.Contacts)
        {
            uint used = cd.UsageMask & ContactData.MaskContactAll;
            if (used == 0) continue;
            if (!shapesById.TryGetValue(cd.Key.Key1, out var s1) || !shapesById.TryGetValue(cd.Key.Key2, out var s2)) continue;
            var c1 = s1.collider;
            var c2 = s2.collider;
            if (ReferenceEquals(c1, c2)) continue;
            ref var contact = ref cd.Contact0;
            if ((used & ContactData.MaskContact0) == 0)
            {
                if ((used & ContactData.MaskContact1) != 0) contact = ref cd.Contact1;
                else if ((used & ContactData.MaskContact2) != 0) contact = ref cd.Contact2;
                else contact = ref cd.Contact3;
            }
            var pair = new ContactPair(c1, c2);
            Vector3 body1 = s1.RigidBody.Position;
            Vector3 n = contact.Normal; // from shape 1 towards shape 2
            pair.point = body1 + (Vector3)contact.RelativePosition1;
            pair.normal = ReferenceEquals(pair.a, c1) ? n : -n;
            Add(ref nextContacts, ref nextContactCount, pair);
        }
        SortUnique(nextContacts, ref nextContactCount);
    }

    private static void Add(ref ContactPair[] list, ref int count, in ContactPair pair)
    {
        if (count == list.Length) Array.Resize(ref list, count * 2);
        list[count++] = pair;
    }

    // Room for the keyed sort of a crowded step's pairs.
    private long[] sortKeys = new long[512];
    private int[] sortOrder = new int[512];
    private ContactPair[] sortScratch = new ContactPair[512];

    private void SortUnique(ContactPair[] list, ref int count)
    {
        if (count < 2) return;
        if (count > 64) SortByKey(list, count);
        else
        {
            // Few pairs, mostly in order already: insertion by key beats the general sort.
            for (int i = 1; i < count; i++)
            {
                var p = list[i];
                int k = i;
                while (k > 0 && (list[k - 1].idA > p.idA || (list[k - 1].idA == p.idA && list[k - 1].idB > p.idB)))
                {
                    list[k] = list[k - 1];
                    k--;
                }
                list[k] = p;
            }
        }
        int w = 1;
        for (int r = 1; r < count; r++)
        {
            if (list[r].SameKey(list[w - 1])) continue;
            list[w++] = list[r];
        }
        Array.Clear(list, w, count - w);
        count = w;
    }

    /// <summary>
    /// Many pairs (a pile of rubble) come in no useful order: sorting one packed number a pair
    /// and moving each pair once beats the general sort shifting the pairs themselves.
    /// </summary>
    private void SortByKey(ContactPair[] list, int count)
    {
        if (sortKeys.Length < count)
        {
            int n = Math.Max(count, sortKeys.Length * 2);
            sortKeys = new long[n];
            sortOrder = new int[n];
            sortScratch = new ContactPair[n];
        }
        for (int i = 0; i < count; i++)
        {
            ref readonly var p = ref list[i];
            // Both ids in 31 bits pack into one key in the pairs' order; past that the general sort.
            if ((ulong)p.idA > int.MaxValue || (ulong)p.idB > int.MaxValue)
            {
                Array.Sort(list, 0, count);
                return;
            }
            sortKeys[i] = (p.idA << 32) | p.idB;
            sortOrder[i] = i;
        }
        Array.Sort(sortKeys, sortOrder, 0, count);
        Array.Copy(list, sortScratch, count);
        for (int i = 0; i < count; i++) list[i] = sortScratch[sortOrder[i]];
        Array.Clear(sortScratch, 0, count);
    }

    // ---------------------------------------------------------------- dispatch

    private static bool Deliverable(in ContactPair p) => p.Current && Live(p.a) && Live(p.b);

    private void Dispatch()
    {
        int i = 0, j = 0;
        while (i < triggerCount || j < nextTriggerCount)
        {
            int cmp = i == triggerCount ? 1 : j == nextTriggerCount ? -1 : triggers[i].CompareTo(nextTriggers[j]);
            if (cmp < 0)
            {
                // Gone since the last step; a detached collider leaves without an exit.
                ref var gone = ref triggers[i++];
                if (Deliverable(gone)) SendTrigger(gone, ContactKind.Exit);
            }
            else
            {
                ref var now = ref nextTriggers[j++];
                var kind = ContactKind.Enter;
                if (cmp == 0 && triggers[i++].SameEpochs(now)) kind = ContactKind.Stay;
                if (Deliverable(now)) SendTrigger(now, kind);
            }
        }
        (triggers, nextTriggers) = (nextTriggers, triggers);
        Array.Clear(nextTriggers, 0, triggerCount);
        triggerCount = nextTriggerCount;
        nextTriggerCount = 0;

        i = 0;
        j = 0;
        while (i < contactCount || j < nextContactCount)
        {
            int cmp = i == contactCount ? 1 : j == nextContactCount ? -1 : contacts[i].CompareTo(nextContacts[j]);
            if (cmp < 0)
            {
                ref var gone = ref contacts[i++];
                if (Deliverable(gone)) SendCollision(gone, false);
            }
            else
            {
                ref var now = ref nextContacts[j++];
                bool entered = !(cmp == 0 && contacts[i++].SameEpochs(now));
                if (entered && Deliverable(now)) SendCollision(now, true);
            }
        }
        (contacts, nextContacts) = (nextContacts, contacts);
        Array.Clear(nextContacts, 0, contactCount);
        contactCount = nextContactCount;
        nextContactCount = 0;
    }

    private void SendTrigger(in ContactPair p, ContactKind kind)
    {
        // Once a pair starts, both sides hear of it, even if the first side switches itself off.
        Collider a = p.a, b = p.b;
        SendTriggerTo(a, b, kind);
        SendTriggerTo(b, a, kind);
    }

    /// <summary>The collider's object hears it, and the rigid body's object when that is a parent.</summary>
    private static void SendTriggerTo(Collider self, Collider other, ContactKind kind)
    {
        if (self.destroyed) return;
        var obj = self.owner;
        TriggerHooks(obj, other, kind);
        var rb = self.rigidbody_;
        if (rb is not null && !ReferenceEquals(rb.owner, obj) && !rb.owner.destroyed) TriggerHooks(rb.owner, other, kind);
    }

    private static void TriggerHooks(SceneObject obj, Collider other, ContactKind kind)
    {
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.enabledCalled || c.destroyed) continue;
            try
            {
                switch (kind)
                {
                    case ContactKind.Enter: c.OnTriggerEnter(other); break;
                    case ContactKind.Stay: c.OnTriggerStay(other); break;
                    default: c.OnTriggerExit(other); break;
                }
                if (AllocationProbe.On) AllocationProbe.Charge("trigger", c.GetType());
            }
            catch (Exception e)
            {
                Log.Error("OnTrigger" + kind + " of " + c.GetType().Name + " on " + c.name + " failed: " + e);
            }
        }
    }

    private void SendCollision(in ContactPair p, bool enter)
    {
        Collider a = p.a, b = p.b;
        Vector3 va = VelocityOf(a), vb = VelocityOf(b);
        SendCollisionTo(a, b, vb - va, enter ? p.point : default, enter ? -p.normal : default, enter);
        SendCollisionTo(b, a, va - vb, enter ? p.point : default, enter ? p.normal : default, enter);
    }

    /// <summary>Velocity as the step began, before the contact changed it.</summary>
    private static Vector3 VelocityOf(Collider c) =>
        c.rigidbody_ is { simulating: true } rb ? rb.velocityBeforeStep : Vector3.Zero;

    private void SendCollisionTo(Collider self, Collider other, Vector3 relative, Vector3 point, Vector3 normal, bool enter)
    {
        if (self.destroyed) return;
        var obj = self.owner;
        CollisionHooks(obj, other, relative, point, normal, enter);
        var rb = self.rigidbody_;
        if (rb is not null && !ReferenceEquals(rb.owner, obj) && !rb.owner.destroyed) CollisionHooks(rb.owner, other, relative, point, normal, enter);
    }

    private void CollisionHooks(SceneObject obj, Collider other, Vector3 relative, Vector3 point, Vector3 normal, bool enter)
    {
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.enabledCalled || c.destroyed) continue;
            // Set per call: a handler may itself cause another dispatch to reuse the instance.
            collision.collider = other;
            collision.relativeVelocity = relative;
            collision.point = point;
            collision.normal = normal;
            try
            {
                if (enter) c.OnCollisionEnter(collision);
                else c.OnCollisionExit(collision);
                if (AllocationProbe.On) AllocationProbe.Charge("collision", c.GetType());
            }
            catch (Exception e)
            {
                Log.Error((enter ? "OnCollisionEnter" : "OnCollisionExit") + " of " + c.GetType().Name + " on " + c.name + " failed: " + e);
            }
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        world.Dispose();
    }

    // ---------------------------------------------------------------- helpers

    private struct ProxySink : ISink<IDynamicTreeProxy>
    {
        public IDynamicTreeProxy[] items;
        public int count;

        public void Add(in IDynamicTreeProxy item)
        {
            if (count == items.Length) Array.Resize(ref items, count * 2);
            items[count++] = item;
        }
    }

    /// <summary>
    /// Whether two shapes can ever make a solid contact: no trigger, not on one body, layers that
    /// meet, both detecting, and one side dynamic. Jitter asks it when a pair forms and again each
    /// step, so everything it reads is re-asked by putting the shapes back in the tree when it
    /// changes (see <see cref="Reinsert"/> and <see cref="SetMotion"/>).
    /// </summary>
    private bool MayTouch(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape sa || proxyB is not ColliderShape sb) return World.DefaultDynamicTreeFilter(proxyA, proxyB);
        var ba = sa.RigidBody;
        var bb = sb.RigidBody;
        if (ReferenceEquals(ba, bb)) return false;
        if (ba.MotionType != MotionType.Dynamic && bb.MotionType != MotionType.Dynamic) return false;
        var a = sa.collider;
        var b = sb.collider;
        if (a.isTriggerFast || b.isTriggerFast) return false;
        return LayersMeet(a.layer_, b.layer_) && Detects(a) && Detects(b);
    }

    /// <summary>
    /// Sets a body's motion. A body that turns dynamic puts its shapes back in the tree, so pairs
    /// it could not make before (against static and kinematic shapes) form at once.
    /// </summary>
    internal void SetMotion(RigidBody b, MotionType type)
    {
        if (b.MotionType == type) return;
        b.MotionType = type;
        if (type != MotionType.Dynamic) return;
        var shapes = b.Shapes;
        for (int i = 0; i < shapes.Count; i++) world.DynamicTree.Update(shapes[i]);
        BoxesMoved(b);
    }
}
