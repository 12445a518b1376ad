/*
 * Lifts a pooled text three units while it fades; the end of the rise, not of the fade, calls
 * Despawn, so an object without popUpText still goes back to the pool.
 */
using Trackfire.Engine;

/// <summary>A number that rises from a hit and fades, then goes back to the pool "popUp".</summary>
public abstract class PopUpBase : Component
{
    public WorldText? popUpText;
    public float verticalDuration = 0.8f;

    private Action? done;

    protected override void Awake()
    {
        popUpText ??= GetComponentInChildren<WorldText>(true);
        done = () => Despawn(transform);
    }

    public void PopUpAnim()
    {
        Tween.Kill(transform);
        if (popUpText is not null) Tween.Kill(popUpText);
        transform.MoveYTo(transform.position.Y + 3f, verticalDuration).SetEase(Ease.OutCubic).OnComplete(done!);
        popUpText?.FadeTo(0f, verticalDuration).SetEase(Ease.InQuad);
    }

    public void Despawn(Transform t)
    {
        ArgumentNullException.ThrowIfNull(t);
        if (t.sceneObject.IsDestroying) return;
        Pools.Despawn(t.sceneObject);
    }

    protected override void OnDespawned()
    {
        // A tween left running would go on moving the object, and could complete, after it has
        // returned to the pool.
        Tween.Kill(transform);
        if (popUpText is not null) Tween.Kill(popUpText);
    }
}
