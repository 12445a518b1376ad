/*
 * Builds and controls a timeline through a thin wrapper around one TweenHandle. The struct holds
 * no timeline state itself: duration and lastInsertAt live on the pooled core, so copies act on
 * the same sequence. Building calls look up the live core and hand the work to its engine, while
 * settings and playback calls forward to the handle. Call order matters, because Append and Join
 * read their start time from the core at the moment of the call.
 */
namespace Trackfire.Engine;

/// <summary>
/// A timeline of tweens and callbacks, built before it starts playing (it starts in the frame's
/// tween step). Settings chain as on <see cref="TweenHandle"/>; it converts to one.
/// </summary>
public readonly struct TweenSequence : IEquatable<TweenSequence>
{
    private readonly TweenHandle handle;

    internal TweenSequence(TweenHandle handle) => this.handle = handle;

    /// <summary>
    /// Null for a default handle, an ended tween, or a core whose generation has moved on from the
    /// one this handle recorded.
    /// </summary>
    private TweenCore? Live => handle.core is not null && handle.core.generation == handle.generation && handle.core.alive ? handle.core : null;

    public TweenHandle Handle => handle;

    /// <summary>
    /// Lets a sequence be passed wherever a tween is taken, so one can be appended to another.
    /// </summary>
    public static implicit operator TweenHandle(TweenSequence sequence) => sequence.handle;

    public bool IsActive => handle.IsActive;
    public bool IsPlaying => handle.IsPlaying;

    /// <summary>Seconds of one pass over everything it holds.</summary>
    public float Duration => handle.Duration;

    /// <summary>Adds <paramref name="tween"/> after everything added so far.</summary>
    public TweenSequence Append(TweenHandle tween)
    {
        var s = Live;
        var t = Pick(tween);
        // The current duration is the start time: with 2 seconds already held, the new tween is
        // placed at 2.
        if (s is not null && t is not null) s.engine.Place(s, t, s.duration);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at the start time of the last thing added.</summary>
    public TweenSequence Join(TweenHandle tween)
    {
        var s = Live;
        var t = Pick(tween);
        // Uses the start time the core last recorded, not its end, so the tween runs alongside
        // that entry.
        if (s is not null && t is not null) s.engine.Place(s, t, s.lastInsertAt);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at <paramref name="atSeconds"/> from the sequence start.</summary>
    public TweenSequence Insert(float atSeconds, TweenHandle tween)
    {
        var s = Live;
        var t = Pick(tween);
        if (s is not null && t is not null) s.engine.Place(s, t, atSeconds);
        return this;
    }

    public TweenSequence AppendInterval(float seconds)
    {
        var s = Live;
        s?.engine.AppendInterval(s, seconds);
        return this;
    }

    public TweenSequence AppendCallback(Action callback)
    {
        // Checked before the lookup, so a null callback throws even on a stale sequence.
        ArgumentNullException.ThrowIfNull(callback);
        var s = Live;
        s?.engine.PlaceCallback(s, s.duration, callback);
        return this;
    }

    public TweenSequence InsertCallback(float atSeconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var s = Live;
        s?.engine.PlaceCallback(s, atSeconds, callback);
        return this;
    }

    /// <summary>
    /// The handle's setters return the same handle, so the new wrapper equals this one.
    /// </summary>
    public TweenSequence SetEase(Ease ease) => new(handle.SetEase(ease));
    public TweenSequence SetDelay(float seconds) => new(handle.SetDelay(seconds));
    public TweenSequence Loop(int cycles, LoopMode mode = LoopMode.Restart) => new(handle.Loop(cycles, mode));
    public TweenSequence RealTime(bool realTime = true) => new(handle.RealTime(realTime));
    public TweenSequence LinkTo(object owner) => new(handle.LinkTo(owner));
    public TweenSequence OnStart(Action callback) => new(handle.OnStart(callback));
    public TweenSequence OnUpdate(Action callback) => new(handle.OnUpdate(callback));
    public TweenSequence OnComplete(Action callback) => new(handle.OnComplete(callback));
    public TweenSequence OnKill(Action callback) => new(handle.OnKill(callback));

    /// <summary>
    /// Ignored while the core has a parent; Play has no such check.
    /// </summary>
    public void Pause() => handle.Pause();
    public void Play() => handle.Play();
    public void Restart() => handle.Restart();
    public void Complete() => handle.Complete();
    public void Kill(bool complete = false) => handle.Kill(complete);

    /// <summary>
    /// A stale or default argument gives null, which turns the whole add into a no-op while the
    /// chain carries on.
    /// </summary>
    private static TweenCore? Pick(TweenHandle h) =>
        h.core is not null && h.core.generation == h.generation && h.core.alive ? h.core : null;

    public bool Equals(TweenSequence other) => handle.Equals(other.handle);
    public override bool Equals(object? obj) => obj is TweenSequence s && Equals(s);
    public override int GetHashCode() => handle.GetHashCode();
    public static bool operator ==(TweenSequence a, TweenSequence b) => a.Equals(b);
    public static bool operator !=(TweenSequence a, TweenSequence b) => !a.Equals(b);
}
