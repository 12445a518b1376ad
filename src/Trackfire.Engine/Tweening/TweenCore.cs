using System.Numerics;

namespace Trackfire.Engine;

/// <summary>
/// One pooled tween: timing, what it writes to, its values and callbacks. Handed out through
/// <see cref="TweenHandle"/>; the generation goes up when it dies so old handles go stale.
/// </summary>
internal sealed class TweenCore
{
    internal readonly TweenEngine engine;
    internal readonly List<TweenCore> children = new(4);
    internal int generation = 1;
    internal bool inPool;
    internal bool alive;
    internal TweenKind kind;
    internal TweenCore? parent;

    // timing
    internal float delay;
    internal float duration;
    internal int loops = 1;
    internal LoopMode loopMode;
    internal Ease ease;
    internal float overshoot = Easing.DefaultOvershoot;
    internal Func<float, float>? curve;
    internal bool realTime;
    internal bool paused;
    internal bool started;
    internal bool completeFired;
    internal bool relative;
    internal bool startGiven;
    internal double position;
    internal int renderDepth;

    // sequence state; children stay sorted by start time
    internal double childStart;
    internal double lastInsertAt;
    internal double seqTime = -1;
    internal int seqCycle = -1;

    // what it acts on; guards are checked for destruction, anchors are what the loop reports destroyed
    internal object? target;
    internal object? link;
    internal Transform? transform;
    internal IColorTarget? colorTarget;
    internal ITextTarget? textTarget;
    internal EngineObject? guard;
    internal EngineObject? linkGuard;
    internal SceneObject? anchor;
    internal SceneObject? linkAnchor;

    // values: from/to hold a float (x), a vector (xyz) or a colour (xyzw)
    internal Vector4 from;
    internal Vector4 to;
    internal Quaternion qFrom;
    internal Vector3 axisOfTurn;
    internal float angleOfTurn;
    internal Vector3 up;
    internal int axis;
    internal RotateMode rotateMode;
    internal float jumpPower;
    internal int jumps;
    internal int vibrato;
    internal float elasticity;
    internal string? text;
    internal string[]? prefixes;

    // value writers and readers
    internal Action<float>? setFloat;
    internal Action<int>? setInt;
    internal Action<Vector2>? setVector2;
    internal Action<Vector3>? setVector3;
    internal Action<Color>? setColor;
    internal Func<float>? getFloat;
    internal Func<Vector2>? getVector2;
    internal Func<Vector3>? getVector3;
    internal Action? callback;

    internal Action? onStart;
    internal Action? onUpdate;
    internal Action? onComplete;
    internal Action? onKill;

    internal TweenCore(TweenEngine engine) => this.engine = engine;

    /// <summary>Length of all cycles; infinite for endless loops.</summary>
    internal double Total => loops < 0 ? double.PositiveInfinity : (double)duration * loops;

    internal bool IsSequence => kind == TweenKind.Sequence;

    internal bool GuardGone => (guard is not null && guard.destroyed) || (linkGuard is not null && linkGuard.destroyed);

    /// <summary>Clears everything but the generation and the child list (kept for its capacity).</summary>
    internal void Reset()
    {
        alive = false;
        parent = null;
        delay = 0f;
        duration = 0f;
        loops = 1;
        loopMode = LoopMode.Restart;
        ease = Ease.Linear;
        overshoot = Easing.DefaultOvershoot;
        curve = null;
        realTime = paused = started = completeFired = relative = startGiven = false;
        position = 0;
        renderDepth = 0;
        children.Clear();
        childStart = lastInsertAt = 0;
        seqTime = -1;
        seqCycle = -1;
        target = link = null;
        transform = null;
        colorTarget = null;
        textTarget = null;
        guard = linkGuard = null;
        anchor = linkAnchor = null;
        from = to = default;
        qFrom = Quaternion.Identity;
        axisOfTurn = default;
        angleOfTurn = 0f;
        up = Vector3.UnitY;
        axis = 0;
        rotateMode = RotateMode.Shortest;
        jumpPower = 0f;
        jumps = 0;
        vibrato = 0;
        elasticity = 0f;
        text = null;
        prefixes = null;
        setFloat = null;
        setInt = null;
        setVector2 = null;
        setVector3 = null;
        setColor = null;
        getFloat = null;
        getVector2 = null;
        getVector3 = null;
        callback = null;
        onStart = onUpdate = onComplete = onKill = null;
    }
}
