using Trackfire.Engine;

namespace Brisko.Shop;

/// <summary>
/// A floating bob: up 0.4 over 1.5 s and back, for ever. The loop starts when the object is
/// shown and stops when it is hidden, so a level load's kill-all does not end it for good and a
/// second showing does not stack a second loop.
/// </summary>
public sealed class ShopObjectAnimation : Component
{
    public float startY;

    private bool started;
    private TweenHandle bob;

    protected override void Start()
    {
        startY = transform.position.Y;
        started = true;
        Bob();
    }

    protected override void OnEnable()
    {
        if (started) Bob();
    }

    protected override void OnDisable()
    {
        bob.Kill();
        if (started)
        {
            var p = transform.position;
            transform.position = new System.Numerics.Vector3(p.X, startY, p.Z);
        }
    }

    private void Bob()
    {
        bob.Kill();
        var p = transform.position;
        transform.position = new System.Numerics.Vector3(p.X, startY, p.Z);
        bob = transform.MoveYTo(startY + 0.4f, 1.5f).SetEase(Ease.InOutSine).Loop(-1, LoopMode.Yoyo).LinkTo(this);
    }

    public bool IsBobbing => bob.IsActive;
}
