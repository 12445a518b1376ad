using Trackfire.Engine;

namespace Brisko.Shop;

/// <summary>
/// The charm preview's swing: its swinging child travels between two end points, half a swing
/// duration each way with an in-out-back ease, and its spring bone lets the charm trail behind.
/// The swing starts when the preview is shown and stops when it is hidden.
/// </summary>
public sealed class CharmPrevAnimation : Component
{
    public Transform? oscillationTr;
    public Transform? firstOscillationTr;
    public Transform? lastOscillationTr;
    public float oscillationDuration = 1f;
    public bool isFirstOscillation;

    private Action? step;
    private Action? enableBone;
    private TweenHandle swing, boneDelay;

    // The callbacks are made with the object, so its first showing builds none.
    public CharmPrevAnimation()
    {
        step = OscillateTheCharm;
        enableBone = EnableBone;
    }

    protected override void Awake()
    {
        if (oscillationTr is null) SetOscillationTransforms();
    }

    protected override void OnEnable()
    {
        Stop();
        OscillateTheCharm();
        boneDelay = Tween.DelayedCall(0.1f, enableBone!).LinkTo(this);
    }

    protected override void OnDisable() => Stop();

    private void Stop()
    {
        swing.Kill();
        boneDelay.Kill();
        if (oscillationTr is not null) Tween.Kill(oscillationTr);
    }

    /// <summary>One swing to the other end point; the next starts on arrival.</summary>
    public void OscillateTheCharm()
    {
        if (oscillationTr is null || firstOscillationTr is null || lastOscillationTr is null) return;
        bool wasFirst = isFirstOscillation;
        isFirstOscillation = !isFirstOscillation;
        var target = wasFirst ? lastOscillationTr.localPosition : firstOscillationTr.localPosition;
        swing = oscillationTr.LocalMoveTo(target, oscillationDuration * 0.5f).SetEase(Ease.InOutBack).OnComplete(step!).LinkTo(this);
    }

    public void EnableBone()
    {
        var bone = oscillationTr?.sceneObject.GetComponentInChildren<SpringBone>(true) ?? GetComponentInChildren<SpringBone>(true);
        if (bone is not null) bone.enabled = true;
    }

    /// <summary>Children 0, 1 and 2: the swinging part and its two end points.</summary>
    public void SetOscillationTransforms()
    {
        var c = transform.Children;
        if (c.Count < 3) return;
        oscillationTr = c[0];
        firstOscillationTr = c[1];
        lastOscillationTr = c[2];
    }

    public bool IsSwinging => swing.IsActive;
}
