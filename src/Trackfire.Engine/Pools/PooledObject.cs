namespace Trackfire.Engine;

/// <summary>Marks an object as a pool's; tells the pool when it is in use.</summary>
public sealed class PooledObject : Component
{
    internal ObjectPool pool = null!;
    internal bool inPool;

    public string PoolName => pool.Name;

    public bool InPool => inPool;

    protected internal override void OnDestroy() => pool.Forget(this);
}
