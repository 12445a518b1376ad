/*
 * Runs two separate tween loops on a button: a scale pulse on its own transform and a sideways
 * sweep of the optional streak image. Begin starts both; the pulse repeats as a looping sequence,
 * while each finished sweep calls StartShine for the next one. Update polls the two handles and
 * starts again whichever loop is no longer active, and OnDisable stops both.
 */
using System.Numerics;
using Trackfire.Engine;

/// <summary>
/// Draws the eye to a button: it pulses for ever and a light streak sweeps across it now and
/// then. The loops restart themselves if something (a level load) killed them while the button
/// stays on screen.
/// </summary>
public sealed class ButtonShine : Component
{
    public AnimationStyle style = AnimationStyle.LinearPopup;
    /// <summary>
    /// Seconds for each half of a pulse, so a larger value pulses slower; anything under 0.05
    /// counts as 0.05.
    /// </summary>
    public float PopupRate = 1f;
    public RectTransform? shineImage;
    public float shineOffset = 150f;
    public float shineSpeed = 1.5f;
    public float minDelay = 0.4f;
    public float maxDelay = 1f;
    public Vector3 shineInitPos;

    private TweenHandle popup;
    private TweenHandle shine;
    private Action? restartShine;

    // The callbacks are made with the object, so its first showing builds none.
    public ButtonShine()
    {
        restartShine = StartShine;
    }

    protected override void Awake()
    {
        if (shineImage is not null) shineInitPos = shineImage.transform.localPosition;
    }

    protected override void OnEnable() => Begin();

    protected override void Start() => Begin();

    protected override void OnDisable()
    {
        popup.Kill();
        shine.Kill();
        // A pulse cut off midway would otherwise leave the button enlarged.
        transform.localScale = Vector3.One;
    }

    protected override void Update()
    {
        if (!popup.IsActive) StartPopup();
        if (shineImage is not null && !shine.IsActive) StartShine();
    }

    private void Begin()
    {
        // Both OnEnable and Start come here, so running tweens on these transforms are killed
        // first; otherwise two pulses would fight over one scale.
        Tween.Kill(transform);
        if (shineImage is not null) Tween.Kill(shineImage.transform);
        transform.localScale = Vector3.One;
        StartPopup();
        StartShine();
    }

    private void StartPopup()
    {
        float rate = MathF.Max(0.05f, PopupRate);
        var t = transform;
        if (style == AnimationStyle.LinearPopup)
        {
            popup = Tween.Sequence()
                .Append(t.ScaleTo(1.2f, rate).SetEase(Ease.InOutSine))
                .Append(t.ScaleTo(1f, rate).SetEase(Ease.InOutSine))
                .Loop(-1)
                .LinkTo(t);
        }
        else
        {
            // Two smaller beats, then a rest: with a PopupRate of 1 a round takes 4 × 1 + 1 = 5
            // seconds.
            popup = Tween.Sequence()
                .Append(t.ScaleTo(1.1f, rate).SetEase(Ease.InOutSine))
                .Append(t.ScaleTo(1f, rate).SetEase(Ease.InOutSine))
                .Append(t.ScaleTo(1.1f, rate).SetEase(Ease.InOutSine))
                .Append(t.ScaleTo(1f, rate).SetEase(Ease.InOutSine))
                .AppendInterval(1f)
                .Loop(-1)
                .LinkTo(t);
        }
    }

    private void StartShine()
    {
        if (shineImage is null || !shineImage) return;
        var st = shineImage.transform;
        // Ordering the limits keeps the range valid when minDelay is set above maxDelay.
        float lo = MathF.Min(minDelay, maxDelay), hi = MathF.Max(minDelay, maxDelay);
        float delay = Rng.Cosmetic.Range(lo, hi);
        var p = st.localPosition;
        st.localPosition = new Vector3(-shineOffset, p.Y, p.Z);
        shine = st.LocalMoveXTo(shineOffset, MathF.Max(0.05f, shineSpeed)).SetEase(Ease.Linear).SetDelay(delay).OnComplete(restartShine!);
    }
}
