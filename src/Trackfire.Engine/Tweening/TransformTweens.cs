using System.Numerics;

namespace Trackfire.Engine;

/// <summary>
/// Tweens on a transform. Each belongs to the transform: <c>Tween.Kill(transform)</c> stops it and
/// it dies with the object. On a destroyed transform they return a stale handle and do nothing.
/// </summary>
public static class TransformTweens
{
    public static TweenHandle MoveTo(this Transform t, Vector3 to, float duration) => Make(t, TweenKind.Position, to, duration);

    public static TweenHandle MoveBy(this Transform t, Vector3 by, float duration) => Make(t, TweenKind.Position, by, duration).Relative();

    public static TweenHandle MoveXTo(this Transform t, float x, float duration) => Axis(t, TweenKind.PositionAxis, 0, x, duration);
    public static TweenHandle MoveYTo(this Transform t, float y, float duration) => Axis(t, TweenKind.PositionAxis, 1, y, duration);
    public static TweenHandle MoveZTo(this Transform t, float z, float duration) => Axis(t, TweenKind.PositionAxis, 2, z, duration);

    public static TweenHandle LocalMoveTo(this Transform t, Vector3 to, float duration) => Make(t, TweenKind.LocalPosition, to, duration);

    public static TweenHandle LocalMoveBy(this Transform t, Vector3 by, float duration) => Make(t, TweenKind.LocalPosition, by, duration).Relative();

    public static TweenHandle LocalMoveXTo(this Transform t, float x, float duration) => Axis(t, TweenKind.LocalPositionAxis, 0, x, duration);
    public static TweenHandle LocalMoveYTo(this Transform t, float y, float duration) => Axis(t, TweenKind.LocalPositionAxis, 1, y, duration);
    public static TweenHandle LocalMoveZTo(this Transform t, float z, float duration) => Axis(t, TweenKind.LocalPositionAxis, 2, z, duration);

    /// <summary>Local scale.</summary>
    public static TweenHandle ScaleTo(this Transform t, Vector3 to, float duration) => Make(t, TweenKind.Scale, to, duration);

    public static TweenHandle ScaleTo(this Transform t, float uniform, float duration) => Make(t, TweenKind.Scale, new Vector3(uniform), duration);

    /// <summary>
    /// Rotation in world space to Euler angles (degrees). <see cref="RotateMode.Angles"/> turns each
    /// angle numerically, so it can make full turns.
    /// </summary>
    public static TweenHandle RotateTo(this Transform t, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Shortest)
    {
        var h = Make(t, TweenKind.Rotation, eulerDegrees, duration);
        if (h.core is not null) h.core.rotateMode = mode;
        return h;
    }

    public static TweenHandle LocalRotateTo(this Transform t, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Shortest)
    {
        var h = Make(t, TweenKind.LocalRotation, eulerDegrees, duration);
        if (h.core is not null) h.core.rotateMode = mode;
        return h;
    }

    /// <summary>
    /// Turns by <paramref name="degrees"/> (any size, e.g. -360 about x) about the object's own axes
    /// (<see cref="Space.Self"/>) or the world's.
    /// </summary>
    public static TweenHandle RotateBy(this Transform t, Vector3 degrees, float duration, Space space = Space.Self) =>
        Make(t, space == Space.Self ? TweenKind.LocalRotateBy : TweenKind.RotateBy, degrees, duration);

    /// <summary>Turns so that the forward axis faces <paramref name="worldPoint"/> (as seen when the tween starts).</summary>
    public static TweenHandle TurnToward(this Transform t, Vector3 worldPoint, float duration) => TurnToward(t, worldPoint, Vector3.UnitY, duration);

    public static TweenHandle TurnToward(this Transform t, Vector3 worldPoint, Vector3 up, float duration)
    {
        var h = Make(t, TweenKind.LookAt, worldPoint, duration);
        if (h.core is not null) h.core.up = up;
        return h;
    }

    /// <summary>Moves to <paramref name="to"/> (world) in <paramref name="jumps"/> hops of <paramref name="power"/> height.</summary>
    public static TweenHandle JumpTo(this Transform t, Vector3 to, float power, int jumps, float duration) =>
        Jump(t, TweenKind.Jump, to, power, jumps, duration);

    public static TweenHandle LocalJumpTo(this Transform t, Vector3 to, float power, int jumps, float duration) =>
        Jump(t, TweenKind.LocalJump, to, power, jumps, duration);

    /// <summary>
    /// Knocks the local scale by <paramref name="punch"/> and lets it swing back to where it was:
    /// <paramref name="vibrato"/> swings, each going past the rest point by <paramref name="elasticity"/> (0..1) of its size.
    /// </summary>
    public static TweenHandle PunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, TweenKind.PunchScale, punch, duration, vibrato, elasticity);

    /// <summary>As <see cref="PunchScale"/>, on the local position.</summary>
    public static TweenHandle PunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, TweenKind.PunchPosition, punch, duration, vibrato, elasticity);

    /// <summary>As <see cref="PunchScale"/>, on the local rotation (Euler degrees).</summary>
    public static TweenHandle PunchRotation(this Transform t, Vector3 punchDegrees, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, TweenKind.PunchRotation, punchDegrees, duration, vibrato, elasticity);

    private static TweenHandle Make(Transform t, TweenKind kind, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(t);
        if (t.destroyed) return default;
        return new TweenHandle(t.sceneObject.loop.tweens.NewTransformTween(kind, t, duration, to));
    }

    private static TweenHandle Axis(Transform t, TweenKind kind, int axis, float value, float duration)
    {
        var h = Make(t, kind, new Vector3(value, 0f, 0f), duration);
        if (h.core is not null) h.core.axis = axis;
        return h;
    }

    private static TweenHandle Jump(Transform t, TweenKind kind, Vector3 to, float power, int jumps, float duration)
    {
        var h = Make(t, kind, to, duration);
        if (h.core is not null)
        {
            h.core.jumpPower = power;
            h.core.jumps = Math.Max(1, jumps);
        }
        return h;
    }

    private static TweenHandle Punch(Transform t, TweenKind kind, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var h = Make(t, kind, punch, duration);
        if (h.core is not null)
        {
            h.core.vibrato = Math.Max(1, vibrato);
            h.core.elasticity = Mathf.Clamp01(elasticity);
        }
        return h;
    }
}
