/*
 * Starts two endless tweens on its own transform and leaves collection to outside callers, whose
 * call to Collect passes this item to the OnCollected listeners.
 */
using System.Numerics;
using Trackfire.Engine;

namespace Pelmora.Collectable;

/// <summary>A generic floating pickup: it bobs and turns, and tells its listeners when it is collected.</summary>
public sealed class Collectable : Component
{
    public CollectableType type;
    public int amount = 1;
    public float rotateDuration = 2f;
    public float moveYAmount = 0.5f;
    public float moveYDuration = 0.8f;
    public SceneObject? particle;

    public event Action<Collectable>? OnCollected;

    protected override void Start() => CollectableAnim();

    public void CollectableAnim()
    {
        // Yoyo plays the offset forward and then back, so with 0.5 over 0.8 seconds the item is at
        // its starting height again every 1.6 seconds.
        transform.LocalMoveBy(new Vector3(0f, moveYAmount, 0f), moveYDuration).SetEase(Ease.InOutSine).Loop(-1, LoopMode.Yoyo);
        transform.RotateBy(new Vector3(0f, 360f, 0f), rotateDuration).SetEase(Ease.Linear).Loop(-1);
    }

    public void PlayParticle() => particle?.SetActive(true);

    public void Collect() => OnCollected?.Invoke(this);
}
