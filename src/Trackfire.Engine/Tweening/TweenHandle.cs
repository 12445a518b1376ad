using System.Numerics;

namespace Trackfire.Engine;

/// <summary>
/// Names one pooled tween. Every setter returns the handle, so settings chain; a handle whose
/// tween has ended (or the default handle) goes stale and every call on it does nothing.
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    internal readonly TweenCore? core;
    internal readonly int generation;

    internal TweenHandle(TweenCore core)
    {
        this.core = core;
        generation = core.generation;
    }

    private TweenCore? Live => core is not null && core.generation == generation && core.alive ? core : null;

    /// <summary>The tween has not been completed or killed yet.</summary>
    public bool IsActive => Live is not null;

    /// <summary>Alive and not paused (waiting out a delay counts as playing).</summary>
    public bool IsPlaying
    {
        get
        {
            var c = Live;
            if (c is null) return false;
            for (var n = c; n is not null; n = n.parent)
                if (n.paused) return false;
            return true;
        }
    }

    /// <summary>Seconds of one cycle (a sequence: of all it holds).</summary>
    public float Duration => Live?.duration ?? 0f;

    public TweenHandle SetEase(Ease ease)
    {
        var c = Live;
        if (c is not null)
        {
            c.ease = ease;
            c.curve = null;
        }
        return this;
    }

    /// <summary>An ease with its own overshoot (the back curves; 1.70158 by default).</summary>
    public TweenHandle SetEase(Ease ease, float overshoot)
    {
        var c = Live;
        if (c is not null)
        {
            c.ease = ease;
            c.overshoot = overshoot;
            c.curve = null;
        }
        return this;
    }

    /// <summary>A custom curve: progress 0..1 in, eased progress out. Pass a cached delegate.</summary>
    public TweenHandle SetEase(Func<float, float> curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        var c = Live;
        if (c is not null) c.curve = curve;
        return this;
    }

    /// <summary>Waits this long before starting (once, not per cycle).</summary>
    public TweenHandle SetDelay(float seconds)
    {
        var c = Live;
        if (c is not null) c.engine.SetDelay(c, seconds);
        return this;
    }

    /// <summary>Plays <paramref name="cycles"/> times (-1: for ever, until killed).</summary>
    public TweenHandle Loop(int cycles, LoopMode mode = LoopMode.Restart)
    {
        var c = Live;
        if (c is not null) c.engine.SetLoops(c, cycles, mode);
        return this;
    }

    /// <summary>The end value counts from the start value (end = start + given value).</summary>
    public TweenHandle Relative(bool relative = true)
    {
        var c = Live;
        if (c is not null && !c.started) c.relative = relative;
        return this;
    }

    /// <summary>Starts from <paramref name="value"/> instead of the current value, shown at once.</summary>
    public TweenHandle StartFrom(float value)
    {
        var c = Live;
        if (c is not null) c.engine.GiveStart(c, new Vector4(value, 0f, 0f, 0f));
        return this;
    }

    public TweenHandle StartFrom(Vector2 value)
    {
        var c = Live;
        if (c is not null) c.engine.GiveStart(c, new Vector4(value, 0f, 0f));
        return this;
    }

    /// <summary>A position, scale, or Euler angles for rotations.</summary>
    public TweenHandle StartFrom(Vector3 value)
    {
        var c = Live;
        if (c is not null) c.engine.GiveStart(c, new Vector4(value, 0f));
        return this;
    }

    public TweenHandle StartFrom(Color value)
    {
        var c = Live;
        if (c is not null) c.engine.GiveStart(c, TweenEngine.ToVector(value));
        return this;
    }

    /// <summary>Runs on real time, so it plays while the time scale is 0.</summary>
    public TweenHandle RealTime(bool realTime = true)
    {
        var c = Live;
        if (c is not null && c.parent is null) c.realTime = realTime;
        return this;
    }

    /// <summary>
    /// Links the tween to <paramref name="owner"/>: Kill(owner) and IsTweening(owner) see it, and it
    /// dies with the owner when that is a component or scene object.
    /// </summary>
    public TweenHandle LinkTo(object owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var c = Live;
        if (c is not null) c.engine.LinkTo(c, owner);
        return this;
    }

    /// <summary>Once, when the delay is over and the start value is read.</summary>
    public TweenHandle OnStart(Action callback)
    {
        var c = Live;
        if (c is not null) c.onStart = callback;
        return this;
    }

    /// <summary>Every frame the tween writes a value.</summary>
    public TweenHandle OnUpdate(Action callback)
    {
        var c = Live;
        if (c is not null) c.onUpdate = callback;
        return this;
    }

    /// <summary>Once, when the last cycle ends or the tween is completed.</summary>
    public TweenHandle OnComplete(Action callback)
    {
        var c = Live;
        if (c is not null) c.onComplete = callback;
        return this;
    }

    /// <summary>When the tween ends for any reason but the destruction of its target.</summary>
    public TweenHandle OnKill(Action callback)
    {
        var c = Live;
        if (c is not null) c.onKill = callback;
        return this;
    }

    /// <summary>
    /// Plays <paramref name="next"/> when this one ends. Both go into a sequence, which is returned
    /// (chain further with Then, set loops or callbacks on it); call it before either starts.
    /// </summary>
    public TweenHandle Then(TweenHandle next)
    {
        var c = Live;
        var n = next.Live;
        if (c is null) return next;
        if (n is null) return this;
        return new TweenHandle(c.engine.Chain(c, n));
    }

    public void Pause()
    {
        var c = Live;
        if (c is not null && c.parent is null) c.paused = true;
    }

    public void Play()
    {
        var c = Live;
        if (c is not null) c.paused = false;
    }

    /// <summary>Back to the start value; plays again from the beginning, delay included.</summary>
    public void Restart()
    {
        var c = Live;
        if (c is not null) c.engine.Restart(c);
    }

    /// <summary>Jumps to the end value and fires OnComplete (an endless loop ends its current cycle).</summary>
    public void Complete()
    {
        var c = Live;
        if (c is not null) c.engine.Complete(c);
    }

    /// <summary>Stops the tween where it is, or, with <paramref name="complete"/>, at its end with OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        var c = Live;
        if (c is null) return;
        if (complete) c.engine.Complete(c);
        else c.engine.KillCore(c, true);
    }

    public bool Equals(TweenHandle other) => ReferenceEquals(core, other.core) && generation == other.generation;
    public override bool Equals(object? obj) => obj is TweenHandle h && Equals(h);
    public override int GetHashCode() => HashCode.Combine(core, generation);
    public static bool operator ==(TweenHandle a, TweenHandle b) => a.Equals(b);
    public static bool operator !=(TweenHandle a, TweenHandle b) => !a.Equals(b);
}
