/*
 * Runs pooled tweens from creation to recycling. Creation takes a TweenCore from the free stack
 * through NewCore, which lists it in active and counts it under the objects it acts on. Advance
 * moves the clock of each running top-level tween and hands it to RunTop, then Render and
 * RenderOnce, which reads start values once and writes the value for the current time. A sequence
 * goes on through RenderSequence and Sweep, which render its children by the same path. Every
 * death passes through Die, which raises the generation; code that runs callbacks compares
 * generations afterwards to learn whether its tween survived. Compact later returns dead tweens to
 * the stack.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Trackfire.Engine;

/// <summary>
/// Runs the loop's tweens: pooled tween objects, advanced once a frame after the routines.
/// Game code reaches it through <see cref="Tween"/> and the extension methods on transforms,
/// colour targets and text targets.
/// </summary>
/// <remarks>
/// Tweens killed during a frame stay in the list, marked dead, until the end of
/// <see cref="Advance"/>; so callbacks may kill or start tweens freely. Values are computed from
/// elapsed time, never accumulated, so a tween is exact at any given time.
/// </remarks>
public sealed class TweenEngine
{
    private const int MaxCachedTexts = 256;

    private readonly GameLoop loop;
    /// <summary>
    /// Nested tweens enter here too when created. Loops over the list skip those with a parent, and
    /// Compact drops them, after which they are reached through the children list of their
    /// sequence.
    /// </summary>
    private readonly List<TweenCore> active = new(256);
    private readonly Stack<TweenCore> free = new(256);
    // How many live tweens (nested ones included) act on, or are linked to, each object.
    private readonly Dictionary<object, int> targetCounts = new(256, IdentityComparer.Instance);
    // How many live tweens die with each scene object.
    private readonly Dictionary<SceneObject, int> anchorCounts = new(256, IdentityComparer.Instance);
    /// <summary>
    /// Keyed by the whole text. The arrays are shared by the tweens that type the same text, so
    /// their entries must not change once stored.
    /// </summary>
    private readonly Dictionary<string, string[]> typedPrefixes = new(32, StringComparer.Ordinal);
    private bool advancing;
    /// <summary>
    /// Raised in NewCore and lowered in Die. It can differ from active.Count, which still includes
    /// dead tweens until Compact and loses nested ones after it.
    /// </summary>
    private int liveCount;

    /// <summary>Tweens made with the engine: a level's bursts of shards and pop-ups take them from here, not new ones mid-run.</summary>
    internal const int Prewarm = 256;

    internal TweenEngine(GameLoop loop)
    {
        this.loop = loop;
        for (int i = 0; i < Prewarm; i++) free.Push(new TweenCore(this) { inPool = true });
    }

    internal GameLoop Loop => loop;

    /// <summary>The ease every new tween starts with (sequences, punches and typing start linear).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Live tweens, the ones inside sequences included.</summary>
    public int ActiveCount => liveCount;

    // ---------------------------------------------------------------- creation

    public TweenSequence Sequence() => new(new TweenHandle(NewSequence()));

    /// <summary>Runs <paramref name="onValue"/> with a value going from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public TweenHandle Number(float from, float to, float duration, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        // The target of the delegate becomes the guard when it is an engine object. A lambda that
        // captures local variables has a closure object there instead, which gives no guard.
        var c = NewValueTween(TweenKind.Float, duration, onValue.Target);
        c.setFloat = onValue;
        c.from.X = from;
        c.to.X = to;
        // Tells Startup to keep this start value rather than look for another.
        c.startGiven = true;
        return new TweenHandle(c);
    }

    /// <summary>Whole numbers (rounded half to even) from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public TweenHandle Number(int from, int to, float duration, Action<int> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        // Both ends are held as floats, which are exact for whole numbers up to 16,777,216 in
        // size; Apply rounds each blended value back to an int.
        var c = NewValueTween(TweenKind.Int, duration, onValue.Target);
        c.setInt = onValue;
        c.from.X = from;
        c.to.X = to;
        c.startGiven = true;
        return new TweenHandle(c);
    }

    public TweenHandle Number(Vector2 from, Vector2 to, float duration, Action<Vector2> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        var c = NewValueTween(TweenKind.Vector2, duration, onValue.Target);
        c.setVector2 = onValue;
        c.from = new Vector4(from, 0f, 0f);
        c.to = new Vector4(to, 0f, 0f);
        c.startGiven = true;
        return new TweenHandle(c);
    }

    public TweenHandle Number(Vector3 from, Vector3 to, float duration, Action<Vector3> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        var c = NewValueTween(TweenKind.Vector3, duration, onValue.Target);
        c.setVector3 = onValue;
        c.from = new Vector4(from, 0f);
        c.to = new Vector4(to, 0f);
        c.startGiven = true;
        return new TweenHandle(c);
    }

    public TweenHandle Number(Color from, Color to, float duration, Action<Color> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        var c = NewValueTween(TweenKind.ColorValue, duration, onValue.Target);
        c.setColor = onValue;
        c.from = ToVector(from);
        c.to = ToVector(to);
        c.startGiven = true;
        return new TweenHandle(c);
    }

    /// <summary>
    /// Tweens a property to <paramref name="to"/>, reading its start through <paramref name="getter"/>
    /// when the tween starts (after its delay, or when a sequence reaches it).
    /// </summary>
    public TweenHandle To(Func<float> getter, Action<float> setter, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        // The guard comes from the setter alone. The getter is kept for Startup, which calls it
        // once, so a restart reuses the start value first read.
        var c = NewValueTween(TweenKind.Float, duration, setter.Target);
        c.getFloat = getter;
        c.setFloat = setter;
        c.to.X = to;
        return new TweenHandle(c);
    }

    public TweenHandle To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var c = NewValueTween(TweenKind.Vector2, duration, setter.Target);
        c.getVector2 = getter;
        c.setVector2 = setter;
        c.to = new Vector4(to, 0f, 0f);
        return new TweenHandle(c);
    }

    public TweenHandle To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var c = NewValueTween(TweenKind.Vector3, duration, setter.Target);
        c.getVector3 = getter;
        c.setVector3 = setter;
        c.to = new Vector4(to, 0f);
        return new TweenHandle(c);
    }

    /// <summary>Calls <paramref name="callback"/> once after <paramref name="delay"/> seconds (0: in this frame's tween step).</summary>
    public TweenHandle DelayedCall(float delay, Action callback, bool realTime = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        // A callback tween has zero duration, so its first render is also its end: the callback
        // runs, completion is marked, and RunTop kills the tween.
        var c = NewCore(TweenKind.Callback, 0f, null);
        c.callback = callback;
        // The call comes in the first step where the summed time reaches the delay. With a delay
        // of 0.5 and steps of 0.2, that is the third step, at 0.6.
        c.delay = Sanitize(delay);
        c.realTime = realTime;
        SetGuard(c, callback.Target);
        return new TweenHandle(c);
    }

    // ---------------------------------------------------------------- control by target

    /// <summary>
    /// Kills the tweens acting on or linked to <paramref name="target"/>; with <paramref name="complete"/>
    /// they first jump to their end and fire OnComplete. A sequence goes whole when every tween in it
    /// matches; otherwise only its matching tweens stop. Returns how many were stopped.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        // Live tweens are counted under their target and link, so a missing key means there is
        // nothing to find and the walk is spared. Number, To and DelayedCall leave the target
        // null; such tweens are found here by their link, not by the owner of their delegate.
        if (!targetCounts.ContainsKey(target)) return 0;
        int killed = 0;
        // The count is taken first, so tweens started by OnComplete or OnKill callbacks during the
        // walk are left alone. Deaths do not shift the indexes, because entries are removed in
        // Compact and not here.
        int n = active.Count;
        for (int i = 0; i < n; i++)
        {
            var c = active[i];
            if (!c.alive || c.parent is not null) continue;
            // For example, a sequence holding one tween on A and one on B survives Kill(A):
            // neither test holds, so KillInside stops the tween on A, the result is 1, and the
            // tween on B plays on.
            if (MatchesTarget(c, target) || (c.IsSequence && CoversTarget(c, target)))
            {
                killed++;
                if (complete) Complete(c);
                else KillCore(c, true);
            }
            else if (c.IsSequence)
            {
                killed += KillInside(c, target, complete);
            }
        }
        return killed;
    }

    /// <summary>Kills every tween, endless loops included. Returns how many top-level tweens were stopped.</summary>
    public int KillAll(bool complete = false)
    {
        // Only top-level tweens are counted; the children of a sequence go with it, in Die.
        int killed = 0;
        int n = active.Count;
        for (int i = 0; i < n; i++)
        {
            var c = active[i];
            if (!c.alive || c.parent is not null) continue;
            killed++;
            if (complete) Complete(c);
            else KillCore(c, true);
        }
        return killed;
    }

    /// <summary>True while any live tween, paused or waiting for its delay included, acts on or is linked to <paramref name="target"/>.</summary>
    public bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        // Uncount removes a key when its count reaches zero, so the presence of the key alone
        // answers the question.
        return targetCounts.ContainsKey(target);
    }

    // ---------------------------------------------------------------- frame

    internal void Advance(float dt, float unscaledDt)
    {
        advancing = true;
        try
        {
            // Tweens started by callbacks in this pass wait for the next frame.
            int n = active.Count;
            for (int i = 0; i < n; i++)
            {
                var c = active[i];
                if (!c.alive || c.parent is not null || c.paused) continue;
                // Catches guards that died without a report through OnTargetDestroyed, such as an
                // engine object that has no scene object as anchor. The tween ends without OnKill.
                if (c.GuardGone)
                {
                    KillCore(c, false);
                    continue;
                }
                float step = c.realTime ? unscaledDt : dt;
                // Written as a negated test so that NaN is refused along with zero and negative
                // steps. While the scaled step is zero, ordinary tweens stand still, unstarted
                // ones included, and real-time ones go on.
                if (!(step > 0f)) continue;
                // The position includes the delay, which is taken off again for rendering. With a
                // delay of 0.5 and a position of 0.6 the tween starts at 0.1, so the part of the
                // step beyond the delay is not lost.
                c.position += step;
                if (c.position < c.delay) continue;
                RunTop(c, c.position - c.delay, -1);
            }
        }
        finally
        {
            advancing = false;
        }
        // Must come after the loop: it moves entries and recycles dead tweens, which would upset
        // the indexes above and let a core be reused while a render still holds it.
        Compact();
    }

    /// <summary>The loop destroyed <paramref name="target"/>: its tweens die without a callback.</summary>
    internal void OnTargetDestroyed(SceneObject target)
    {
        // Most destroyed objects may have no tweens, so the count is asked before the list is
        // walked; it covers anchors of both the target and the link.
        if (!anchorCounts.ContainsKey(target)) return;
        int n = active.Count;
        for (int i = 0; i < n; i++)
        {
            var c = active[i];
            if (!c.alive || c.parent is not null) continue;
            // A sequence dies whole if it is itself tied to the object or if its live tweens,
            // callbacks aside, all are. Otherwise only the matching children die and the rest
            // keeps playing.
            if (MatchesAnchor(c, target) || (c.IsSequence && CoversAnchor(c, target))) KillCore(c, false);
            else if (c.IsSequence) KillInsideSilently(c, target);
        }
    }

    // ---------------------------------------------------------------- handle operations

    internal void Complete(TweenCore c)
    {
        if (!c.alive) return;
        // A nested tween is finished on its own, without moving the clock of its sequence.
        if (c.parent is not null)
        {
            CompleteNested(c);
            return;
        }
        if (c.GuardGone)
        {
            KillCore(c, false);
            return;
        }
        // The total of an endless tween is infinite, so its end cannot be given as a position.
        // With a duration of 2 and 5 seconds played, cycle 2 is forced to its end; one that has
        // not started ends with cycle 0. Under Yoyo an odd cycle ends at the start value.
        int forcedCycle = -1;
        if (c.loops < 0)
        {
            // An endless tween ends with the cycle it is in.
            forcedCycle = c.started && c.duration > 0f ? CycleAt(c, c.position - c.delay) : 0;
        }
        // RunTop gets the end position directly, so any remaining delay or pause is passed over. A
        // tween that has not started still runs Startup and OnStart on the way.
        RunTop(c, c.loops < 0 ? 0 : c.Total, forcedCycle);
    }

    internal void KillCore(TweenCore c, bool fireOnKill)
    {
        if (!c.alive) return;
        var onKill = fireOnKill ? c.onKill : null;
        // Dies before its callback runs, so a Kill or Complete from within OnKill finds it dead
        // and returns. Children of a sequence die inside Die, which calls no OnKill of theirs.
        Die(c);
        if (onKill is null || onKill.Target is EngineObject { destroyed: true }) return;
        try
        {
            onKill();
        }
        catch (Exception e)
        {
            Log.Error("OnKill of a tween on " + Describe(c) + " failed: " + e);
        }
    }

    internal void Restart(TweenCore c)
    {
        if (!c.alive) return;
        if (c.parent is not null)
        {
            Log.Warn("a tween inside a sequence restarts with its sequence");
            return;
        }
        // Rewinding runs setters and other outside code that may kill this tween. A changed
        // generation shows that, and the code below then leaves the dead core alone.
        int gen = c.generation;
        try
        {
            if (c.started && !c.GuardGone)
            {
                if (c.IsSequence)
                {
                    // Sweeping back to 0 returns the children that have started to their start
                    // values. Setting cycle and time to -1 afterwards makes the next render enter
                    // cycle 0 afresh, with callbacks at time 0 included.
                    if (c.seqTime > 0) Sweep(c, c.seqTime, 0);
                    c.seqCycle = -1;
                    c.seqTime = -1;
                    ResetNested(c);
                }
                else if (c.kind != TweenKind.Callback)
                {
                    // Writes the start value at once, so the object does not stay at its old value
                    // while the delay runs again.
                    ApplyAt(c, 0, 0f);
                }
            }
        }
        catch (Exception e)
        {
            Log.Error("restarting a tween on " + Describe(c) + " failed: " + e);
            if (c.generation == gen) KillCore(c, false);
            return;
        }
        if (c.generation != gen) return;
        // Position 0 means the delay is waited for again. The started flag is left set on purpose
        // of the rewind: Startup and OnStart do not run twice, so captured start values hold and a
        // relative end is not added a second time.
        c.position = 0;
        c.completeFired = false;
        c.paused = false;
    }

    internal void SetDelay(TweenCore c, float seconds)
    {
        // Place folds the delay of a child into its start time, and a running tween has already
        // consumed its own, so a change would come too late in both cases.
        if (c.parent is not null || c.started)
        {
            Log.Warn("delay ignored: the tween is already in a sequence or running");
            return;
        }
        c.delay = Sanitize(seconds);
    }

    internal void SetLoops(TweenCore c, int cycles, LoopMode mode)
    {
        // The length of a child has already been used to size its sequence, so its loop count is
        // fixed once it is placed.
        if (c.parent is not null)
        {
            Log.Warn("loops ignored: the tween is already in a sequence");
            return;
        }
        // Any negative count becomes -1, which means endless, and 0 becomes 1, so that a tween
        // plays at least one cycle.
        c.loops = cycles < 0 ? -1 : Math.Max(1, cycles);
        c.loopMode = mode;
    }

    internal void LinkTo(TweenCore c, object? owner)
    {
        // Releases the counts of the former link first. A null owner thus simply removes the link.
        Unlink(c);
        c.link = owner;
        Guard(owner, out c.linkGuard, out c.linkAnchor);
        // An object that is both target and link is counted once per tween. Unlink applies the
        // same comparison, so target and anchor must not change while a link is set, or the counts
        // would no longer balance.
        if (owner is not null && !ReferenceEquals(owner, c.target)) Count(targetCounts, owner);
        if (c.linkAnchor is not null && !ReferenceEquals(c.linkAnchor, c.anchor)) Count(anchorCounts, c.linkAnchor);
    }

    /// <summary>Sets the start value (a float in x, a vector in xyz, a colour in xyzw) and shows it at once.</summary>
    internal void GiveStart(TweenCore c, Vector4 value)
    {
        if (c.started)
        {
            Log.Warn("start value ignored: the tween is already running");
            return;
        }
        // The kinds listed here either take their start from the object in Startup whatever is
        // given, or have no start value.
        switch (c.kind)
        {
            case TweenKind.LookAt:
            case TweenKind.PunchScale:
            case TweenKind.PunchPosition:
            case TweenKind.PunchRotation:
            case TweenKind.Text:
            case TweenKind.Callback:
            case TweenKind.Sequence:
                Log.Warn("this kind of tween takes no start value");
                return;
        }
        c.from = value;
        c.startGiven = true;
        if (c.GuardGone) return;
        // The given angles are also needed as a quaternion, since shortest turns and turns by an
        // amount start from qFrom.
        if (IsRotation(c.kind)) c.qFrom = Mathf.Euler(value.X, value.Y, value.Z);
        int gen = c.generation;
        try
        {
            // Works before Startup has run, because progress 0 yields the start alone: blends give
            // the end no weight and turns have angle zero. The tween does not count as started, so
            // it still waits for its delay.
            Apply(c, 0f, 0f);
        }
        catch (Exception e)
        {
            Log.Error("applying the start value of a tween on " + Describe(c) + " failed: " + e);
            if (c.generation == gen) KillCore(c, false);
        }
    }

    /// <summary><paramref name="first"/>, then <paramref name="next"/>: both go into one sequence (returned).</summary>
    internal TweenCore Chain(TweenCore first, TweenCore next)
    {
        // An unstarted top-level sequence is extended in place rather than wrapped, so chaining
        // three tweens gives one flat sequence instead of nested ones.
        if (first.IsSequence && first.parent is null && !first.started)
        {
            Place(first, next, first.duration);
            return first;
        }
        if (first.parent is not null || first.started)
        {
            Log.Error("Then needs a tween that has not started and is in no sequence; the next tween runs on its own");
            return first;
        }
        var seq = NewSequence();
        // Advance reads realTime from top-level tweens, so the choice made on the first tween has
        // to move up to the sequence.
        seq.realTime = first.realTime;
        // The chain answers for what its first tween acts on: killing that target stops the chain.
        var owner = first.target ?? first.link;
        if (owner is not null) LinkTo(seq, owner);
        Place(seq, first, 0);
        // Must follow the placing of the first tween, which sets the duration used here. A first
        // tween with delay 0.5 and duration 1 puts the next one at 1.5.
        Place(seq, next, seq.duration);
        return seq;
    }

    /// <summary>Adds <paramref name="child"/> to <paramref name="seq"/> at <paramref name="at"/> seconds.</summary>
    internal bool Place(TweenCore seq, TweenCore child, double at)
    {
        if (!seq.alive || !child.alive) return false;
        if (seq.started)
        {
            Log.Error("a sequence takes no more tweens once it plays");
            return false;
        }
        // The ancestor test stops a sequence from being placed into itself or into one of its own
        // descendants, which would make the recursive walks over children endless.
        if (child.parent is not null || child.started || IsAncestorOrSelf(child, seq))
        {
            Log.Error("a tween joins one sequence, before it starts");
            return false;
        }
        // An endless child has an infinite total, which would make the duration of the sequence
        // infinite too.
        if (child.loops < 0)
        {
            Log.Warn("an endless tween inside a sequence plays one cycle");
            child.loops = 1;
        }
        if (at < 0) at = 0;
        child.parent = seq;
        child.paused = false;
        // The delay moves into the start time and is then cleared, so it is not waited for twice.
        // Placed at 1 with delay 0.5, duration 2 and 3 loops, a child starts at 1.5 and ends at
        // 7.5.
        child.childStart = at + child.delay;
        child.delay = 0f;
        var list = seq.children;
        // Searches from the back and stops at an equal start time, so children that start together
        // keep the order in which they were added. Sweep depends on this sorting to stop early.
        int index = list.Count;
        while (index > 0 && list[index - 1].childStart > child.childStart) index--;
        list.Insert(index, child);
        seq.lastInsertAt = at;
        double end = child.childStart + child.Total;
        // The duration only grows here: a child that ends inside the present length overlaps the
        // others and leaves it unchanged.
        if (end > seq.duration) seq.duration = (float)end;
        return true;
    }

    internal void PlaceCallback(TweenCore seq, double at, Action callback)
    {
        var c = NewCore(TweenKind.Callback, 0f, null);
        c.callback = callback;
        SetGuard(c, callback.Target);
        // The new callback tween is already in the active list. If the sequence refuses it, it
        // must be killed, or it would run by itself as a top-level tween in a later step.
        if (!Place(seq, c, at)) KillCore(c, false);
    }

    internal void AppendInterval(TweenCore seq, float seconds)
    {
        if (!seq.alive) return;
        if (seq.started)
        {
            Log.Error("a sequence takes no more tweens once it plays");
            return;
        }
        // A pause adds no child; it only lengthens the sequence, so whatever is placed at its
        // duration afterwards starts past the gap.
        seq.lastInsertAt = seq.duration;
        seq.duration += Sanitize(seconds);
    }

    // ---------------------------------------------------------------- internals: creation

    internal TweenCore NewCore(TweenKind kind, float duration, object? target)
    {
        // An empty pool is no error, since a new core joins the pool when it is recycled. Cores
        // taken from the stack rely on Reset having cleared them, because only a few fields are
        // set here.
        var c = free.Count > 0 ? free.Pop() : new TweenCore(this);
        c.inPool = false;
        c.alive = true;
        c.kind = kind;
        c.duration = Sanitize(duration);
        c.ease = kind switch
        {
            TweenKind.Sequence or TweenKind.PunchScale or TweenKind.PunchPosition or TweenKind.PunchRotation or TweenKind.Text => Ease.Linear,
            _ => DefaultEase,
        };
        c.target = target;
        // Fills guard and anchor from the target, and both counts are raised here to match what
        // Die takes off again.
        Guard(target, out c.guard, out c.anchor);
        if (target is not null) Count(targetCounts, target);
        if (c.anchor is not null) Count(anchorCounts, c.anchor);
        // Every new tween is listed as top-level at first. If it is created during Advance, it
        // lies beyond the count taken there; if it is placed in a sequence, its parent takes it
        // out of the top-level walks.
        active.Add(c);
        liveCount++;
        return c;
    }

    internal TweenCore NewTransformTween(TweenKind kind, Transform t, float duration, Vector3 to)
    {
        // The transform is passed as the target as well, which is what lets Kill and IsTweening
        // find the tween.
        var c = NewCore(kind, duration, t);
        c.transform = t;
        c.to = new Vector4(to, 0f);
        return c;
    }

    /// <summary>
    /// Starts with duration 0, which Place and AppendInterval extend. A sequence left empty
    /// completes on its first render.
    /// </summary>
    private TweenCore NewSequence() => NewCore(TweenKind.Sequence, 0f, null);

    private TweenCore NewValueTween(TweenKind kind, float duration, object? setterOwner)
    {
        var c = NewCore(kind, duration, null);
        // A setter on a component dies with it.
        SetGuard(c, setterOwner);
        return c;
    }

    private void SetGuard(TweenCore c, object? owner)
    {
        // Overwrites guard and anchor and adds a count without releasing an earlier one, so it is
        // meant for a core created with a null target, whose anchor is still null.
        Guard(owner, out c.guard, out c.anchor);
        if (c.anchor is not null) Count(anchorCounts, c.anchor);
    }

    internal string[] PrefixesOf(string text)
    {
        if (typedPrefixes.TryGetValue(text, out var cached)) return cached;
        // The cache is emptied whole when it is full. Tweens already typing keep their own
        // reference to their array and are not disturbed.
        if (typedPrefixes.Count >= MaxCachedTexts) typedPrefixes.Clear();
        // Entry i holds the first i characters: "abc" gives "", "a", "ab" and "abc".
        var p = new string[text.Length + 1];
        p[0] = "";
        // A prefix that would end between the two halves of a surrogate pair repeats the one
        // before it, so half a character is not shown. The last entry is the full text itself.
        for (int i = 1; i < text.Length; i++)
            p[i] = char.IsHighSurrogate(text[i - 1]) ? p[i - 1] : text.Substring(0, i);
        p[text.Length] = text;
        typedPrefixes[text] = p;
        return p;
    }

    // ---------------------------------------------------------------- internals: running

    private void RunTop(TweenCore c, double pos, int forcedCycle)
    {
        int gen = c.generation;
        try
        {
            // A false result means the tween already died on the way. Otherwise it is killed here
            // once completed, so OnKill comes after OnComplete.
            if (Render(c, pos, forcedCycle, true) && c.completeFired) KillCore(c, true);
        }
        catch (Exception e)
        {
            Log.Error("a tween on " + Describe(c) + " failed and was stopped: " + e);
            // An exception may come after a callback has already killed the tween, so the
            // generation is compared first. The failed tween ends without OnKill.
            if (c.generation == gen) KillCore(c, false);
        }
    }

    /// <summary>
    /// Shows <paramref name="c"/> at <paramref name="pos"/> seconds after its start (delay excluded),
    /// firing OnStart, OnUpdate and (when it ends and <paramref name="mayComplete"/>) OnComplete.
    /// False when it died on the way.
    /// </summary>
    private bool Render(TweenCore c, double pos, int forcedCycle, bool mayComplete)
    {
        // A callback may complete its own tween (or its sequence): the inner pass fires no OnUpdate,
        // so it cannot recurse.
        c.renderDepth++;
        // The finally block keeps the depth right when a callback throws. If OnUpdate completes
        // its own tween, the inner pass runs at depth 2, fires OnComplete and the tween is killed;
        // the outer pass then sees a new generation and returns false.
        try
        {
            return RenderOnce(c, pos, forcedCycle, mayComplete, c.renderDepth > 1);
        }
        finally
        {
            c.renderDepth--;
        }
    }

    private bool RenderOnce(TweenCore c, double pos, int forcedCycle, bool mayComplete, bool reentered)
    {
        int gen = c.generation;
        if (!c.started)
        {
            // Set before Startup and OnStart, so that a callback that renders this tween again
            // does not run them a second time.
            c.started = true;
            Startup(c);
            if (c.onStart is not null && !Call(c, c.onStart, gen)) return false;
        }
        bool end;
        int cycle;
        float tn;
        if (forcedCycle >= 0)
        {
            end = true;
            cycle = forcedCycle;
            tn = 1f;
        }
        else if (pos >= c.Total || c.duration <= 0f)
        {
            // The end belongs to the last cycle at full progress, not to a next cycle at 0: with 3
            // loops the cycle is 2. The maximum keeps an endless tween of zero duration at cycle
            // 0. Taking this branch also avoids dividing by a zero duration below.
            end = true;
            cycle = Math.Max(c.loops, 1) - 1;
            tn = 1f;
        }
        else
        {
            end = false;
            cycle = CycleAt(c, pos);
            // With a duration of 2 and 3 loops, position 5 gives cycle 2 and progress 0.5. The
            // clamp absorbs rounding and the capped cycle number of CycleAt.
            tn = (float)((pos - (double)cycle * c.duration) / c.duration);
            if (tn > 1f) tn = 1f;
            else if (tn < 0f) tn = 0f;
        }

        if (c.IsSequence)
        {
            if (!RenderSequence(c, cycle, tn)) return false;
        }
        else if (c.kind == TweenKind.Callback)
        {
            // Reached by top-level callbacks; those inside a sequence are called from
            // RenderNested, which can fire them again in each cycle.
            if (end && !c.completeFired && c.callback is not null && !Call(c, c.callback, gen)) return false;
        }
        else
        {
            ApplyAt(c, cycle, tn);
        }
        if (c.onUpdate is not null && !reentered && !Call(c, c.onUpdate, gen)) return false;
        if (end && mayComplete && !c.completeFired)
        {
            // Marked before the call, so if OnComplete completes the tween again, the inner pass
            // does not fire it twice.
            c.completeFired = true;
            if (c.onComplete is not null && !Call(c, c.onComplete, gen)) return false;
        }
        return c.generation == gen;
    }

    private static int CycleAt(TweenCore c, double pos)
    {
        // The duration must be above zero here; both callers see to that.
        double cycles = Math.Floor(pos / c.duration);
        if (cycles < 0) return 0;
        // Limits the value before the cast, since a double beyond the int range has no valid int
        // result. The next limit keeps a finite tween in its last cycle.
        if (cycles >= int.MaxValue - 1) return int.MaxValue - 1;
        int cycle = (int)cycles;
        if (c.loops > 0 && cycle >= c.loops) cycle = c.loops - 1;
        return cycle;
    }

    /// <summary>Skips callbacks into destroyed objects; false when the tween died in the callback.</summary>
    private static bool Call(TweenCore c, Action action, int gen)
    {
        // A skipped callback does not end the tween: the result still reports only whether the
        // generation is unchanged.
        if (action.Target is EngineObject { destroyed: true }) return c.generation == gen;
        if (AllocationProbe.On) AllocationProbe.Charge("tweens");
        action();
        if (AllocationProbe.On) AllocationProbe.Charge("tween callback", action.Target?.GetType());
        return c.generation == gen;
    }

    private bool RenderSequence(TweenCore seq, int cycle, float tn)
    {
        double d = seq.duration;
        bool backward = seq.loopMode == LoopMode.Yoyo && (cycle & 1) == 1;
        // The ease bends the time of the whole sequence, while each child still applies its own.
        // Eases may leave the range 0 to 1, so the time is held between 0 and the duration.
        double target = EaseOf(seq, backward ? 1f - tn : tn) * d;
        if (target < 0) target = 0;
        else if (target > d) target = d;
        int gen = seq.generation;

        if (cycle != seq.seqCycle)
        {
            // With duration 2 and Restart, going from 1.5 to 2.5 sweeps 1.5 to 2, so late children
            // finish and fire, then back to 0, then on to 0.5. A step across several cycles
            // finishes the old one and goes straight to the new one.
            if (seq.seqCycle >= 0 && cycle > seq.seqCycle)
            {
                // Finish the cycle we were in, then rewind unless the next one plays back.
                bool wasBackward = seq.loopMode == LoopMode.Yoyo && (seq.seqCycle & 1) == 1;
                if (!Sweep(seq, seq.seqTime, wasBackward ? 0 : d)) return false;
                seq.seqTime = wasBackward ? 0 : d;
                // Incremental is handled like Restart here: the children rewind and do not build
                // up from cycle to cycle.
                if (seq.loopMode != LoopMode.Yoyo)
                {
                    if (!Sweep(seq, d, 0)) return false;
                    seq.seqTime = 0;
                }
            }
            else if (seq.seqCycle >= 0)
            {
                // Sent back to an earlier cycle (a restarting parent): rewind.
                if (seq.seqTime > 0 && !Sweep(seq, seq.seqTime, 0)) return false;
                seq.seqTime = 0;
            }
            seq.seqCycle = cycle;
            if (!backward)
            {
                seq.seqTime = -1; // callbacks at 0 fire again
                ResetNested(seq);
            }
        }
        // The time is stored only after the sweep succeeds, as the sequence may die in a callback
        // during it.
        if (!Sweep(seq, seq.seqTime, target)) return false;
        if (seq.generation != gen) return false;
        seq.seqTime = target;
        return true;
    }

    /// <summary>Moves a sequence's children from sequence time <paramref name="a"/> to <paramref name="b"/>.</summary>
    private bool Sweep(TweenCore seq, double a, double b)
    {
        var list = seq.children;
        int gen = seq.generation;
        if (b >= a)
        {
            for (int i = 0; i < list.Count; i++)
            {
                var ch = list[i];
                double s = ch.childStart;
                // Children are sorted by start time, so no later one can have begun by b.
                if (s > b) break;
                double e = s + ch.Total;
                // The strict comparison makes a callback fire once: at time 1, a sweep from 0.9 to
                // 1.0 fires it and one from 1.0 to 1.1 does not. A start of -1 lets one at time 0
                // pass as well.
                if (e > a)
                {
                    RenderNested(ch, b - s, true);
                    if (seq.generation != gen) return false;
                }
            }
        }
        else
        {
            // Goes from last to first, so where several children write the same property, the
            // earliest one writes last and its start value remains.
            for (int i = list.Count - 1; i >= 0; i--)
            {
                var ch = list[i];
                double s = ch.childStart;
                double e = s + ch.Total;
                if (s < a && e >= b)
                {
                    RenderNested(ch, b - s, false);
                    if (seq.generation != gen) return false;
                }
            }
        }
        return true;
    }

    private void RenderNested(TweenCore ch, double local, bool forward)
    {
        if (!ch.alive) return;
        // Only this child dies when its object is gone; the sequence and its other children go on.
        if (ch.GuardGone)
        {
            KillCore(ch, false);
            return;
        }
        double full = ch.Total;
        // The sweep may reach past either end of the child, which is then shown exactly at its
        // start or its end.
        if (local < 0) local = 0;
        else if (local > full) local = full;
        if (ch.kind == TweenKind.Callback)
        {
            // Callbacks fire on the way forward only, so rewinding or playing back does not repeat
            // them.
            if (forward && ch.callback is not null) Call(ch, ch.callback, ch.generation);
            return;
        }
        // A child that never started has nothing to undo, and rendering it would read its start
        // values at the wrong moment.
        if (!forward && !ch.started) return;
        Render(ch, local, -1, forward);
    }

    private static void ResetNested(TweenCore seq)
    {
        var list = seq.children;
        for (int i = 0; i < list.Count; i++)
        {
            var ch = list[i];
            // The started flag stays set, so in the next cycle the child fires OnComplete again
            // but keeps the start values it first read.
            ch.completeFired = false;
            if (ch.IsSequence)
            {
                // A nested sequence standing at 0 is set just before it, so its callbacks at time
                // 0 fire again too.
                if (ch.seqTime <= 0) ch.seqTime = -1;
                ResetNested(ch);
            }
        }
    }

    private void CompleteNested(TweenCore ch)
    {
        int gen = ch.generation;
        try
        {
            // Shows the end and fires OnComplete, or calls the callback if the child is one. The
            // child then dies even if this failed, and stays in the children list as dead until
            // its sequence is recycled.
            if (!ch.GuardGone) RenderNested(ch, ch.Total, true);
        }
        catch (Exception e)
        {
            Log.Error("a tween on " + Describe(ch) + " failed and was stopped: " + e);
        }
        if (ch.generation == gen) KillCore(ch, true);
    }

    private int KillInside(TweenCore seq, object target, bool complete)
    {
        int killed = 0;
        var list = seq.children;
        // Tests the sequence on every turn, because a callback of one child may kill the whole
        // sequence.
        for (int i = 0; i < list.Count && seq.alive; i++)
        {
            var ch = list[i];
            if (!ch.alive) continue;
            if (MatchesTarget(ch, target) || (ch.IsSequence && CoversTarget(ch, target)))
            {
                killed++;
                if (complete) CompleteNested(ch);
                else KillCore(ch, true);
            }
            else if (ch.IsSequence)
            {
                killed += KillInside(ch, target, complete);
            }
        }
        return killed;
    }

    private void KillInsideSilently(TweenCore seq, SceneObject anchor)
    {
        var list = seq.children;
        for (int i = 0; i < list.Count; i++)
        {
            var ch = list[i];
            if (!ch.alive) continue;
            if (MatchesAnchor(ch, anchor) || (ch.IsSequence && CoversAnchor(ch, anchor))) KillCore(ch, false);
            else if (ch.IsSequence) KillInsideSilently(ch, anchor);
        }
    }

    private static bool MatchesTarget(TweenCore c, object target) =>
        ReferenceEquals(c.target, target) || ReferenceEquals(c.link, target);

    private static bool MatchesAnchor(TweenCore c, SceneObject anchor) =>
        ReferenceEquals(c.anchor, anchor) || ReferenceEquals(c.linkAnchor, anchor);

    /// <summary>True when the sequence has live tweens and every one of them matches.</summary>
    private static bool CoversTarget(TweenCore seq, object target)
    {
        bool any = false;
        var list = seq.children;
        for (int i = 0; i < list.Count; i++)
        {
            var ch = list[i];
            // Callbacks do not count, so a sequence with one matching tween and some callbacks is
            // covered. One that holds only callbacks is not, since nothing in it matches.
            if (!ch.alive || ch.kind == TweenKind.Callback) continue;
            if (MatchesTarget(ch, target) || (ch.IsSequence && CoversTarget(ch, target))) any = true;
            else return false;
        }
        return any;
    }

    private static bool CoversAnchor(TweenCore seq, SceneObject anchor)
    {
        bool any = false;
        var list = seq.children;
        for (int i = 0; i < list.Count; i++)
        {
            var ch = list[i];
            if (!ch.alive || ch.kind == TweenKind.Callback) continue;
            if (MatchesAnchor(ch, anchor) || (ch.IsSequence && CoversAnchor(ch, anchor))) any = true;
            else return false;
        }
        return any;
    }

    private static bool IsAncestorOrSelf(TweenCore candidate, TweenCore node)
    {
        // Climbs from the node through its parents; a match means the candidate already contains
        // the node.
        for (var n = node; n is not null; n = n.parent)
            if (ReferenceEquals(n, candidate)) return true;
        return false;
    }

    private void Die(TweenCore c)
    {
        c.alive = false;
        // Makes existing handles stale. Zero is skipped when the number wraps round, so no live
        // tween has generation 0.
        if (++c.generation == 0) c.generation = 1;
        liveCount--;
        if (c.target is not null) Uncount(targetCounts, c.target);
        if (c.anchor is not null) Uncount(anchorCounts, c.anchor);
        // Comes while target and anchor are still set, since Unlink compares against them to
        // decide what was counted.
        Unlink(c);
        var list = c.children;
        // Children die with their sequence, each lowering its own counts. Those killed earlier are
        // skipped, or they would be uncounted twice.
        for (int i = 0; i < list.Count; i++)
            if (list[i].alive) Die(list[i]);
    }

    private void Unlink(TweenCore c)
    {
        if (c.link is not null && !ReferenceEquals(c.link, c.target)) Uncount(targetCounts, c.link);
        if (c.linkAnchor is not null && !ReferenceEquals(c.linkAnchor, c.anchor)) Uncount(anchorCounts, c.linkAnchor);
        c.link = null;
        c.linkGuard = null;
        c.linkAnchor = null;
    }

    private void Compact()
    {
        int w = 0;
        int n = active.Count;
        for (int r = 0; r < n; r++)
        {
            var c = active[r];
            // Recycling a sequence also recycles its children, which may stand later in this list
            // with their parent already cleared. Without the inPool test they would be pushed onto
            // the stack a second time, and two new tweens would share one core.
            if (c.inPool || c.parent is not null) continue; // recycled already, or owned by a sequence
            if (!c.alive)
            {
                Recycle(c);
                continue;
            }
            // Survivors slide down over the gaps and keep their order, which is the order in which
            // Advance runs them.
            active[w++] = c;
        }
        if (w < n) active.RemoveRange(w, n - w);
    }

    private void Recycle(TweenCore c)
    {
        var list = c.children;
        // Children go first, because Reset empties the list that leads to them. Reset keeps the
        // generation, so old handles stay stale after the core is reused.
        for (int i = 0; i < list.Count; i++) Recycle(list[i]);
        c.Reset();
        c.inPool = true;
        free.Push(c);
    }

    // ---------------------------------------------------------------- internals: values

    private void Startup(TweenCore c)
    {
        var t = c.transform;
        // Kinds that end in break go on to the last line, where a relative end is added to the
        // start. Those that return skip it, because they handle it themselves or their end is
        // already an amount.
        switch (c.kind)
        {
            case TweenKind.Position:
            case TweenKind.Jump:
                if (!c.startGiven) c.from = new Vector4(t!.position, 0f);
                break;
            case TweenKind.LocalPosition:
            case TweenKind.LocalJump:
                if (!c.startGiven) c.from = new Vector4(t!.localPosition, 0f);
                break;
            case TweenKind.PositionAxis:
                if (!c.startGiven) c.from.X = Component(t!.position, c.axis);
                break;
            case TweenKind.LocalPositionAxis:
                if (!c.startGiven) c.from.X = Component(t!.localPosition, c.axis);
                break;
            case TweenKind.Scale:
                if (!c.startGiven) c.from = new Vector4(t!.localScale, 0f);
                break;
            case TweenKind.Rotation:
            case TweenKind.LocalRotation:
            {
                if (!c.startGiven)
                {
                    c.qFrom = c.kind == TweenKind.Rotation ? t!.rotation : t!.localRotation;
                    c.from = new Vector4(Mathf.ToEuler(c.qFrom), 0f);
                }
                if (c.relative)
                {
                    // A relative turn is about angles: it may go past 360.
                    c.to += c.from;
                    // The shortest turn would reduce a relative 360 to no turn at all. In angle
                    // mode, a start of 30 and a relative 360 blend from 30 to 390.
                    c.rotateMode = RotateMode.Angles;
                }
                if (c.rotateMode == RotateMode.Shortest) SetTurn(c, c.qFrom, Mathf.Euler(c.to.X, c.to.Y, c.to.Z));
                return;
            }
            case TweenKind.RotateBy:
                if (!c.startGiven) c.qFrom = t!.rotation;
                return;
            case TweenKind.LocalRotateBy:
                if (!c.startGiven) c.qFrom = t!.localRotation;
                return;
            case TweenKind.LookAt:
            {
                c.qFrom = t!.rotation;
                var dir = new Vector3(c.to.X, c.to.Y, c.to.Z) - t.position;
                // With the target practically at the same spot there is no direction to look in,
                // so the present rotation is kept and the turn becomes zero.
                var look = dir.LengthSquared() < 1e-12f ? c.qFrom : Mathf.LookRotation(dir, c.up);
                SetTurn(c, c.qFrom, look);
                return;
            }
            case TweenKind.PunchScale:
                // Punches always start from the current state; their to value is the size of the
                // offset, not an end.
                c.from = new Vector4(t!.localScale, 0f);
                return;
            case TweenKind.PunchPosition:
                c.from = new Vector4(t!.localPosition, 0f);
                return;
            case TweenKind.PunchRotation:
                c.qFrom = t!.localRotation;
                return;
            case TweenKind.Color:
                if (!c.startGiven) c.from = ToVector(c.colorTarget!.color);
                break;
            case TweenKind.Alpha:
                if (!c.startGiven) c.from.X = c.colorTarget!.color.a;
                break;
            case TweenKind.Text:
                c.prefixes = PrefixesOf(c.text ?? "");
                return;
            case TweenKind.Float:
                if (!c.startGiven && c.getFloat is not null) c.from.X = c.getFloat();
                break;
            case TweenKind.Vector2:
                if (!c.startGiven && c.getVector2 is not null) c.from = new Vector4(c.getVector2(), 0f, 0f);
                break;
            case TweenKind.Vector3:
                if (!c.startGiven && c.getVector3 is not null) c.from = new Vector4(c.getVector3(), 0f);
                break;
            case TweenKind.Int:
            case TweenKind.ColorValue:
                break;
            default:
                return;
        }
        // For a start of 3, a relative end of 2 becomes 5. This changes the stored end, so it must
        // happen once per tween.
        if (c.relative) c.to += c.from;
    }

    private static void SetTurn(TweenCore c, Quaternion a, Quaternion b)
    {
        // The turn that leads from a to b when multiplied on the right of a, which is how Turn and
        // LookAt apply it.
        var delta = Quaternion.Normalize(Quaternion.Inverse(a) * b);
        // A quaternion and its negative are the same rotation; the one with positive W turns by at
        // most 180 degrees.
        if (delta.W < 0f) delta = Quaternion.Negate(delta);
        float w = Math.Clamp(delta.W, -1f, 1f);
        float s = MathF.Sqrt(1f - w * w);
        // The square root is the sine of half the angle. Near zero there is no usable axis and the
        // division below would fail, so the turn is stored as none. For 90 degrees, w and s are
        // both about 0.707 and the angle comes out as half of pi.
        if (s < 1e-6f)
        {
            c.axisOfTurn = Vector3.UnitY;
            c.angleOfTurn = 0f;
            return;
        }
        c.axisOfTurn = new Vector3(delta.X, delta.Y, delta.Z) / s;
        c.angleOfTurn = 2f * MathF.Acos(w);
    }

    private static void ApplyAt(TweenCore c, int cycle, float tn)
    {
        bool backward = c.loopMode == LoopMode.Yoyo && (cycle & 1) == 1;
        // Yoyo flips the time before easing, so the way back retraces the same curve in reverse.
        float e = EaseOf(c, backward ? 1f - tn : tn);
        // Incremental adds the finished cycles: from 0 to 10, in cycle 2 at eased 0.5, progress is
        // 2.5 and the value 25. The plain eased value is passed along as well, for jumps and
        // punches that repeat their shape in every cycle.
        float p = c.loopMode == LoopMode.Incremental ? e + cycle : e;
        Apply(c, p, e);
    }

    private static float EaseOf(TweenCore c, float t) =>
        c.curve is not null ? c.curve(t) : Easing.Evaluate(c.ease, t, c.overshoot);

    /// <summary>Writes the value at progress <paramref name="p"/> (eased, cycles added); <paramref name="e"/> is the eased progress within the cycle.</summary>
    private static void Apply(TweenCore c, float p, float e)
    {
        var t = c.transform;
        switch (c.kind)
        {
            case TweenKind.Position: t!.position = Lerp3(c, p); break;
            case TweenKind.LocalPosition: t!.localPosition = Lerp3(c, p); break;
            case TweenKind.PositionAxis:
            {
                // Reads the vector anew on each write, so the other two axes keep whatever else
                // has set them to.
                var v = t!.position;
                SetComponent(ref v, c.axis, LerpX(c, p));
                t.position = v;
                break;
            }
            case TweenKind.LocalPositionAxis:
            {
                var v = t!.localPosition;
                SetComponent(ref v, c.axis, LerpX(c, p));
                t.localPosition = v;
                break;
            }
            case TweenKind.Scale: t!.localScale = Lerp3(c, p); break;
            case TweenKind.Rotation: t!.rotation = Turn(c, p); break;
            case TweenKind.LocalRotation: t!.localRotation = Turn(c, p); break;
            case TweenKind.LookAt: t!.rotation = c.qFrom * Quaternion.CreateFromAxisAngle(c.axisOfTurn, c.angleOfTurn * p); break;
            // The turn stands on the left of the start rotation and so goes about the outer axes;
            // in the local kind below it stands on the right and goes about the object's own axes.
            case TweenKind.RotateBy: t!.rotation = Mathf.Euler(c.to.X * p, c.to.Y * p, c.to.Z * p) * c.qFrom; break;
            case TweenKind.LocalRotateBy: t!.localRotation = c.qFrom * Mathf.Euler(c.to.X * p, c.to.Y * p, c.to.Z * p); break;
            case TweenKind.Jump:
            case TweenKind.LocalJump:
            {
                var v = Lerp3(c, p);
                v.Y += JumpHeight(c, e);
                if (c.kind == TweenKind.Jump) t!.position = v;
                else t!.localPosition = v;
                break;
            }
            case TweenKind.PunchScale: t!.localScale = From3(c) + To3(c) * Wave(c, e); break;
            case TweenKind.PunchPosition: t!.localPosition = From3(c) + To3(c) * Wave(c, e); break;
            case TweenKind.PunchRotation:
            {
                float w = Wave(c, e);
                t!.localRotation = c.qFrom * Mathf.Euler(c.to.X * w, c.to.Y * w, c.to.Z * w);
                break;
            }
            case TweenKind.Color: c.colorTarget!.color = ToColor(Lerp4(c, p)); break;
            case TweenKind.Alpha:
            {
                // Only alpha is replaced in the current colour, so another tween can change the
                // rest at the same time.
                var col = c.colorTarget!.color;
                col.a = LerpX(c, p);
                c.colorTarget.color = col;
                break;
            }
            case TweenKind.Text:
            {
                var prefixes = c.prefixes;
                if (prefixes is null) break;
                int len = prefixes.Length - 1;
                // Truncates, so a character appears when its share is fully reached: with 4
                // characters, 0.6 shows 2. The clamp covers eases that overshoot and added cycles.
                int n = (int)(Mathf.Clamp01(p) * len);
                c.textTarget!.text = prefixes[Math.Clamp(n, 0, len)];
                break;
            }
            case TweenKind.Float: c.setFloat!(LerpX(c, p)); break;
            case TweenKind.Int: c.setInt!(Mathf.RoundToInt(LerpX(c, p))); break;
            case TweenKind.Vector2:
            {
                var v = Lerp4(c, p);
                c.setVector2!(new Vector2(v.X, v.Y));
                break;
            }
            case TweenKind.Vector3: c.setVector3!(Lerp3(c, p)); break;
            case TweenKind.ColorValue: c.setColor!(ToColor(Lerp4(c, p))); break;
        }
    }

    private static Quaternion Turn(TweenCore c, float p) =>
        c.rotateMode == RotateMode.Shortest
            ? c.qFrom * Quaternion.CreateFromAxisAngle(c.axisOfTurn, c.angleOfTurn * p)
            : Mathf.Euler(Lerp3(c, p));

    // Written as a blend of both ends so that 0 gives exactly the start and 1 exactly the end.
    private static Vector4 Lerp4(TweenCore c, float p) => c.from * (1f - p) + c.to * p;

    private static Vector3 Lerp3(TweenCore c, float p) =>
        new(c.from.X * (1f - p) + c.to.X * p, c.from.Y * (1f - p) + c.to.Y * p, c.from.Z * (1f - p) + c.to.Z * p);

    private static float LerpX(TweenCore c, float p) => c.from.X * (1f - p) + c.to.X * p;

    private static Vector3 From3(TweenCore c) => new(c.from.X, c.from.Y, c.from.Z);

    private static Vector3 To3(TweenCore c) => new(c.to.X, c.to.Y, c.to.Z);

    /// <summary>Height above the straight line: one parabola of <c>jumpPower</c> per jump.</summary>
    private static float JumpHeight(TweenCore c, float e)
    {
        float phase = Mathf.Clamp01(e) * c.jumps;
        // The end counts as landed, with no height, and so does a tween with zero jumps. With 2
        // jumps, progress 0.25 is the middle of the first, where the height is the full jumpPower.
        if (phase >= c.jumps) return 0f;
        float f = phase - MathF.Floor(phase);
        return c.jumpPower * 4f * f * (1f - f);
    }

    /// <summary>
    /// The punch offset factor: <c>vibrato</c> swings of shrinking size; each goes out and back, and
    /// past the rest point by <c>elasticity</c> of its size (0: never past the rest point).
    /// </summary>
    private static float Wave(TweenCore c, float e)
    {
        int n = c.vibrato;
        float u = Mathf.Clamp01(e) * n;
        int i = (int)u;
        // Progress 1 falls past the last swing, so a punch ends exactly at its rest value; zero
        // swings give no offset.
        if (i >= n) return 0f;
        float f = u - i;
        float size = 1f - (float)i / n;
        float el = c.elasticity;
        // With 4 swings and elasticity 1, split is 0.5 and the second swing has size 0.75:
        // progress 0.3125 gives 0.75 and 0.4375 gives -0.75. With elasticity 0 split is 1, so the
        // last line, which would divide by zero, is not reached.
        float split = 1f / (1f + el);
        if (f < split) return size * MathF.Sin(MathF.PI * f / split);
        return -size * el * MathF.Sin(MathF.PI * (f - split) / (1f - split));
    }

    private static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private static void SetComponent(ref Vector3 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else if (axis == 1) v.Y = value;
        else v.Z = value;
    }

    private static bool IsRotation(TweenKind kind) =>
        kind is TweenKind.Rotation or TweenKind.LocalRotation or TweenKind.RotateBy or TweenKind.LocalRotateBy;

    internal static Vector4 ToVector(Color c) => new(c.r, c.g, c.b, c.a);

    private static Color ToColor(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>
    /// Negative, infinite and NaN times all become 0.
    /// </summary>
    private static float Sanitize(float seconds) => seconds > 0f && float.IsFinite(seconds) ? seconds : 0f;

    private static void Guard(object? o, out EngineObject? guard, out SceneObject? anchor)
    {
        switch (o)
        {
            case SceneObject so:
                guard = so;
                anchor = so;
                break;
            case Component comp:
                guard = comp;
                // A component is guarded by itself but anchored to its scene object, since that is
                // what OnTargetDestroyed is given.
                anchor = comp.sceneObject;
                break;
            case EngineObject eo:
                guard = eo;
                anchor = null;
                break;
            default:
                guard = null;
                anchor = null;
                break;
        }
    }

    private static void Count<TKey>(Dictionary<TKey, int> counts, TKey key) where TKey : notnull =>
        CollectionsMarshal.GetValueRefOrAddDefault(counts, key, out _)++;

    private static void Uncount<TKey>(Dictionary<TKey, int> counts, TKey key) where TKey : notnull
    {
        ref int n = ref CollectionsMarshal.GetValueRefOrNullRef(counts, key);
        // The key may be missing, in which case the reference is null and must not be read.
        if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref n)) return;
        // Removing the key at zero is what lets ContainsKey stand for a live tween in Kill,
        // IsTweening and OnTargetDestroyed.
        if (--n <= 0) counts.Remove(key);
    }

    /// <summary>
    /// Also used after a tween has died, which works because the target stays set until Recycle.
    /// </summary>
    private static string Describe(TweenCore c) => c.target switch
    {
        EngineObject eo => eo.name,
        null => c.kind.ToString(),
        _ => c.target.GetType().Name,
    };
}
