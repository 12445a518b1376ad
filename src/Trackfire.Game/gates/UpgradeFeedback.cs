using System.Numerics;
using Trackfire.Engine;

namespace Brisko.Gate;

/// <summary>
/// The floating text a gate shows when it levels up: it rises and fades, then goes back to its
/// pool (one copy per level-up, reused).
/// </summary>
public sealed class UpgradeFeedback : Component
{
    public float verticalDuration = 1f;
    public float verticalMove = 6f;
    public WorldText? popUpText;
    public Vector3 startPoint;
    public string gateString = "";
    public Color color = Color.white;

    /// <summary>
    /// Nearer the camera than this the text shrinks with the distance, so a gate shot at close
    /// range shows its words whole instead of letters wider than the screen.
    /// </summary>
    public float fullSizeDistance = 22f;

    private Action? done;
    private bool animating;
    private Vector3 restingScale = Vector3.One;

    // The callbacks are made with the object, so its first showing builds none.
    public UpgradeFeedback()
    {
        done = Done;
    }

    protected override void Awake()
    {
        startPoint = transform.localPosition;
        restingScale = transform.localScale;
    }

    protected override void LateUpdate()
    {
        var cam = Camera.main;
        if (cam is null || fullSizeDistance <= 0f) return;
        float d = Vector3.Distance(cam.transform.position, transform.position);
        transform.localScale = restingScale * MathF.Min(1f, d / fullSizeDistance);
    }

    public void FeedbackAnimation()
    {
        if (popUpText is null) return;
        animating = false;
        Tween.Kill(transform);
        Tween.Kill(popUpText);
        popUpText.text = gateString;
        popUpText.color = color;
        animating = true;
        transform.LocalMoveYTo(transform.localPosition.Y + verticalMove, verticalDuration);
        // Killed with every tween at a level load, it goes home as well as when it fades out.
        popUpText.FadeTo(0f, verticalDuration).OnComplete(done!).OnKill(done!);
    }

    private void Done()
    {
        if (!animating) return;
        animating = false;
        if (sceneObject.activeInHierarchy) Pools.Despawn(sceneObject);
    }
}
