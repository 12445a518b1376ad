using System.Numerics;
using Trackfire.Engine;

namespace Brisko.Gate;

/// <summary>
/// A gate's fill bar: a bar that grows from the left edge of its track as the amount goes from
/// 0 to 1. The bar is the first child; its full width is the track's.
/// </summary>
public sealed class GateFill : Component
{
    public Transform? bar;
    public TweenHandle fillTween;
    private float amount;

    public float fillAmount
    {
        get => amount;
        set
        {
            amount = Mathf.Clamp01(value);
            if (bar is null) return;
            var s = bar.localScale;
            s.X = MathF.Max(amount, 0.0001f);
            bar.localScale = s;
            var p = bar.localPosition;
            p.X = -0.5f + amount * 0.5f;
            bar.localPosition = p;
        }
    }

    protected override void Awake() => fillAmount = amount;

    /// <summary>Stops a running fill tween (the amount stays where it is).</summary>
    public void StopTween() => fillTween.Kill();
}
