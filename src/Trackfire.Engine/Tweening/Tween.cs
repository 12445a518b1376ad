/*
 * Static shorthand for the tweens of whichever game loop is current: each member passes its
 * arguments straight to that loop's TweenEngine and returns the engine's answer, keeping no state
 * here.
 */
using System.Numerics;

namespace Trackfire.Engine;

/// <summary>
/// Tweens on the current game loop. Transforms, colour targets and text targets have their own
/// extension methods (<see cref="TransformTweens"/>, <see cref="ColorTweens"/>, <see cref="TextTweens"/>).
/// </summary>
public static class Tween
{
    /// <summary>
    /// Looked up afresh at each use, so calls follow GameLoop.Current when it changes. Tweens made
    /// on a component live in that component's own loop, which these methods reach only while it is
    /// the current one.
    /// </summary>
    private static TweenEngine E => GameLoop.Current.tweens;

    /// <summary>The ease new tweens start with.</summary>
    public static Ease DefaultEase
    {
        // Held by the engine, so a value set here applies to the current loop's engine alone.
        get => E.DefaultEase;
        set => E.DefaultEase = value;
    }

    public static TweenSequence Sequence() => E.Sequence();

    public static TweenHandle Number(float from, float to, float duration, Action<float> onValue) => E.Number(from, to, duration, onValue);
    public static TweenHandle Number(int from, int to, float duration, Action<int> onValue) => E.Number(from, to, duration, onValue);
    public static TweenHandle Number(Vector2 from, Vector2 to, float duration, Action<Vector2> onValue) => E.Number(from, to, duration, onValue);
    public static TweenHandle Number(Vector3 from, Vector3 to, float duration, Action<Vector3> onValue) => E.Number(from, to, duration, onValue);
    public static TweenHandle Number(Color from, Color to, float duration, Action<Color> onValue) => E.Number(from, to, duration, onValue);

    public static TweenHandle To(Func<float> getter, Action<float> setter, float to, float duration) => E.To(getter, setter, to, duration);
    public static TweenHandle To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration) => E.To(getter, setter, to, duration);
    public static TweenHandle To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) => E.To(getter, setter, to, duration);

    public static TweenHandle DelayedCall(float delay, Action callback, bool realTime = false) => E.DelayedCall(delay, callback, realTime);

    /// <summary>
    /// Pass the same object the tween was started on: ColorTweens and TextTweens, for example, hand
    /// their target itself to the engine.
    /// </summary>
    public static int Kill(object target, bool complete = false) => E.Kill(target, complete);

    public static int KillAll(bool complete = false) => E.KillAll(complete);

    public static bool IsTweening(object target) => E.IsTweening(target);
}
