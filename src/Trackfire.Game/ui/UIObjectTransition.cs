/*
 * Shows and hides a panel by tweening its scale, alpha or local position. Enabling the object puts
 * it in the hidden starting pose for its turn-on type, and `TurnOnTransition`, called directly or
 * after a delay, animates it to rest. `TurnOffTransition` plays the exit, and its finishing
 * callback deactivates the object and readies it for the next showing. The rest position and both
 * slide end points are captured once and reused, so later showings do not depend on where the last
 * animation left the panel.
 */
using System.Numerics;
using Brisko.Bullet;
using Trackfire.Engine;

/// <summary>
/// Animated appearance and disappearance of a panel: scale, fade or slide. Positions are kept
/// in the parent's space, so a panel inside a moving or scaling parent still lands where it rests.
/// </summary>
public sealed class UIObjectTransition : Component
{
    public bool turnOnAtStart;
    public float turnOnDelayTime = 1f;
    public Ease animEase = Ease.OutBack;
    /// <summary>
    /// Takes effect only when `customAnimCurve` is also set, otherwise `animEase` applies. Fades
    /// use neither and run linearly.
    /// </summary>
    public bool useCustomAnimCurve;
    /// <summary>Progress 0..1 in, eased progress out.</summary>
    public Func<float, float>? customAnimCurve;
    public TransitionType turnOnTransition = TransitionType.Scale;
    public float turnOnScaleValue = 1f;
    public SlideDirection slideInFrom = SlideDirection.Up;
    public Transform? customSlideInPoint;
    public float turnOnFadeValue = 1f;
    public float turnOnDuration = 0.5f;
    public TransitionType turnOffTransition = TransitionType.Scale;
    public SlideDirection slideOutTo = SlideDirection.Up;
    public Transform? customSlideOutPoint;
    public float turnOffDuration = 0.5f;

    public bool isInitPosSet;
    /// <summary>
    /// While this is true the two slide positions are kept, so changing a slide direction or custom
    /// point later has no effect until it is cleared.
    /// </summary>
    public bool isSlidePosSet;
    public Vector3 initPos;
    public Vector3 afterSlidePos;
    public Vector3 beforeSlidePos;

    private RoutineHandle delayed;
    private Action? afterScaleOff, afterFadeOff, afterSlideOff;
    private Delay? turnOnLater;
    private Func<float>? groupAlpha;
    private Action<float>? setGroupAlpha;

    /// <summary>True between a turn-off's start and its end.</summary>
    public bool isTurningOff { get; private set; }

    // The callbacks are made with the object, so its first showing builds none.
    public UIObjectTransition()
    {
        afterScaleOff = FinishScaleOff;
        afterFadeOff = FinishFadeOff;
        afterSlideOff = FinishSlideOff;
        turnOnLater = new Delay(TurnOnLaterDone);
    }

    protected override void Awake()
    {
        CaptureInitPos();
    }

    /// <summary>
    /// Captures the rest position only once: after a slide the panel sits off screen, and reading
    /// it again on the next enable would make that spot the new rest position.
    /// </summary>
    private void CaptureInitPos()
    {
        if (isInitPosSet) return;
        initPos = transform.localPosition;
        isInitPosSet = true;
    }

    /// <summary>
    /// Without `turnOnAtStart` the panel stays in its hidden pose until `TurnOnTransition` is
    /// called.
    /// </summary>
    protected override void OnEnable()
    {
        SetStartSettings();
        if (turnOnAtStart) TurnOnTransitionWithDelay();
    }

    private void SetStartSettings()
    {
        Tween.Kill(transform);
        isTurningOff = false;
        // Must come before the `OffScreen` calls, which offset from `initPos`, and before the
        // slide case moves the panel.
        CaptureInitPos();
        if (!isSlidePosSet)
        {
            beforeSlidePos = OffScreen(slideInFrom, customSlideInPoint);
            afterSlidePos = OffScreen(slideOutTo, customSlideOutPoint);
            isSlidePosSet = true;
        }
        switch (turnOnTransition)
        {
            case TransitionType.Slide:
                transform.localPosition = beforeSlidePos;
                break;
            case TransitionType.Fade:
                // A fade does not animate scale, so full size is set here in case the panel was
                // left at another scale.
                transform.localScale = Vector3.One;
                KillFade();
                SetFadeAlpha(0f);
                break;
            case TransitionType.Scale:
                transform.localScale = Vector3.Zero;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(turnOnTransition), turnOnTransition, "not a transition type");
        }
    }

    /// <summary>Where a slide in direction <paramref name="d"/> starts or ends: a screen plus the panel's own size away.</summary>
    private Vector3 OffScreen(SlideDirection d, Transform? custom)
    {
        // Without a `RectTransform` the size counts as zero and the offset is just the reference
        // screen. For example, `Up` with a rest Y of 40 and a height of 300 gives 340 plus
        // `Canvas.ReferenceHeight`.
        var rt = GetComponent<RectTransform>();
        Vector2 size = rt is not null ? rt.size : Vector2.Zero;
        switch (d)
        {
            case SlideDirection.Up: return initPos + new Vector3(0f, size.Y + Canvas.ReferenceHeight, 0f);
            case SlideDirection.Down: return initPos - new Vector3(0f, size.Y + Canvas.ReferenceHeight, 0f);
            case SlideDirection.Right: return initPos + new Vector3(size.X + Canvas.ReferenceWidth, 0f, 0f);
            case SlideDirection.Left: return initPos - new Vector3(size.X + Canvas.ReferenceWidth, 0f, 0f);
            default:
                // With no custom point the slide starts or ends at the rest position, so the panel
                // does not travel.
                if (custom is null || !custom)
                {
                    Log.Warn("Assign a 'customSlideInPoint' to use custom slide mode !");
                    return initPos;
                }
                var parent = transform.parent;
                // The point's world position is converted to the parent's space because the result
                // is used as a `localPosition`. Without a parent the two spaces are the same.
                return parent is null ? custom.position : parent.InverseTransformPoint(custom.position);
        }
    }

    /// <summary>
    /// Calling this again restarts the wait: with a delay of 1 second, a second call at 0.6 starts
    /// the showing at 1.6.
    /// </summary>
    public void TurnOnTransitionWithDelay()
    {
        StopRoutine(delayed);
        turnOnLater ??= new Delay(TurnOnLaterDone);
        delayed = StartRoutine(turnOnLater.For(turnOnDelayTime));
    }

    private void TurnOnLaterDone()
    {
        // Cleared first, so the `StopRoutine` in `TurnOnTransition` does not act on the delay that
        // has just fired.
        delayed = default;
        TurnOnTransition();
    }

    public void TurnOnTransition()
    {
        // Activation has to precede the stop below, because `OnEnable` resets the pose and, with
        // `turnOnAtStart`, queues a delayed showing that the stop then cancels.
        if (!sceneObject.activeSelf) sceneObject.SetActive(true);
        // A direct call replaces a pending delayed one, so the panel never pops in twice.
        StopRoutine(delayed);
        delayed = default;
        isTurningOff = false;
        switch (turnOnTransition)
        {
            case TransitionType.Scale:
                Tween.Kill(transform);
                transform.localScale = Vector3.Zero;
                Eased(transform.ScaleTo(turnOnScaleValue, turnOnDuration));
                break;
            case TransitionType.Fade:
                if (!HasFadeTarget())
                {
                    Log.Warn("If you want to fade this object, you need to add image component on it!");
                    return;
                }
                KillFade();
                FadeTo(turnOnFadeValue, turnOnDuration);
                break;
            case TransitionType.Slide:
                Tween.Kill(transform);
                // Starts from the current position, so a call during a slide-out brings the panel
                // back from where it is, whereas a scale showing restarts from zero.
                Eased(transform.LocalMoveTo(initPos, turnOnDuration));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(turnOnTransition), turnOnTransition, "not a transition type");
        }
    }

    public void TurnOffTransition()
    {
        // On an inactive panel nothing happens: no tween, no finishing callback, and a pending
        // delayed showing is left alone.
        if (!sceneObject.activeInHierarchy) return;
        StopRoutine(delayed);
        delayed = default;
        isTurningOff = true;
        switch (turnOffTransition)
        {
            case TransitionType.Scale:
                Tween.Kill(transform);
                Eased(transform.ScaleTo(0f, turnOffDuration)).OnComplete(afterScaleOff!);
                break;
            case TransitionType.Fade:
                if (!HasFadeTarget())
                {
                    Log.Warn("If you want to fade this object, you need to add image component on it!");
                    // With nothing to fade the panel is still deactivated, at once instead of
                    // after `turnOffDuration`.
                    FinishFadeOff();
                    return;
                }
                KillFade();
                FadeTo(0f, turnOffDuration).OnComplete(afterFadeOff!);
                break;
            case TransitionType.Slide:
                Tween.Kill(transform);
                Eased(transform.LocalMoveTo(afterSlidePos, turnOffDuration)).OnComplete(afterSlideOff!);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(turnOffTransition), turnOffTransition, "not a transition type");
        }
    }

    private void FinishScaleOff()
    {
        isTurningOff = false;
        sceneObject.SetActive(false);
        // Undoes the shrink to zero. A slide showing does not set scale, so a panel that scales
        // off and slides on would otherwise come back invisible.
        transform.localScale = new Vector3(turnOnScaleValue);
    }

    private void FinishFadeOff()
    {
        isTurningOff = false;
        sceneObject.SetActive(false);
    }

    private void FinishSlideOff()
    {
        isTurningOff = false;
        sceneObject.SetActive(false);
        // Moves from the exit side to the entry side only once the object is inactive, so the jump
        // is not seen.
        transform.localPosition = beforeSlidePos;
    }

    private TweenHandle Eased(TweenHandle h) =>
        useCustomAnimCurve && customAnimCurve is not null ? h.SetEase(customAnimCurve) : h.SetEase(animEase);

    // A panel with a canvas group fades as a whole; otherwise its own image fades.
    private bool HasFadeTarget() => GetComponent<CanvasGroup>() is not null || GetComponent<Image>() is not null;

    /// <summary>
    /// Stops fades on both possible targets, since a tween belongs to either the group or the
    /// image.
    /// </summary>
    private void KillFade()
    {
        var group = GetComponent<CanvasGroup>();
        if (group is not null) Tween.Kill(group);
        var image = GetComponent<Image>();
        if (image is not null) Tween.Kill(image);
    }

    /// <summary>
    /// Prefers the canvas group over the image, as `FadeTo` does, so the starting alpha and the
    /// tween act on the same target.
    /// </summary>
    private void SetFadeAlpha(float alpha)
    {
        var group = GetComponent<CanvasGroup>();
        if (group is not null)
        {
            group.alpha = alpha;
            return;
        }
        var image = GetComponent<Image>();
        if (image is not null) image.color = image.color.WithAlpha(alpha);
    }

    private TweenHandle FadeTo(float alpha, float duration)
    {
        var group = GetComponent<CanvasGroup>();
        if (group is not null)
        {
            // Both delegates are kept for reuse and look the group up on each call; if it is gone
            // they read 0 and write nothing.
            groupAlpha ??= () => GetComponent<CanvasGroup>()?.alpha ?? 0f;
            setGroupAlpha ??= v =>
            {
                var g = GetComponent<CanvasGroup>();
                if (g is not null) g.alpha = v;
            };
            return Tween.To(groupAlpha, setGroupAlpha, alpha, duration).SetEase(Ease.Linear).LinkTo(group);
        }
        var image = GetComponent<Image>();
        // The empty handle is returned only when there is no target, a case both callers rule out
        // with `HasFadeTarget`.
        return image is null ? default : image.FadeTo(alpha, duration).SetEase(Ease.Linear);
    }
}
