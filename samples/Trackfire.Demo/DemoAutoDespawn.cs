using Trackfire.Engine;

namespace Trackfire.Demo;

/// <summary>Sends a pooled effect back to its pool after its time is up.</summary>
internal sealed class DemoAutoDespawn : Component
{
    public float lifetime = 1f;
    private float left;

    protected override void OnSpawned() => left = lifetime;

    protected override void Update()
    {
        left -= Time.deltaTime;
        if (left <= 0f) Pools.Despawn(sceneObject);
    }
}
