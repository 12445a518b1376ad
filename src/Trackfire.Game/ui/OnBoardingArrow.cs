using System.Numerics;
using Trackfire.Engine;

/// <summary>A pointing arrow that bobs up and down for ever to show the player where to tap or drag.</summary>
public sealed class OnBoardingArrow : Component
{
    public Transform? arrow;
    public float yPosition = 40f;
    public float duration = 0.5f;

    private TweenHandle bob;

    protected override void Start()
    {
        // A world arrow faces the camera; an arrow on a canvas already faces the player.
        if (GetComponent<RectTransform>() is null && Camera.main is { } cam) transform.LookAt(cam.transform.position);
        StartBob();
    }

    protected override void Update()
    {
        if (!bob.IsActive) StartBob();
    }

    protected override void OnDisable() => bob.Kill();

    public void AnimationTest()
    {
        if (arrow is null) return;
        Tween.Kill(arrow);
        arrow.localPosition = Vector3.Zero;
        StartBob();
    }

    private void StartBob()
    {
        if (arrow is null || !arrow) return;
        bob = arrow.LocalMoveYTo(yPosition, MathF.Max(0.05f, duration)).SetEase(Ease.InOutSine).Loop(-1, LoopMode.Yoyo);
    }
}
