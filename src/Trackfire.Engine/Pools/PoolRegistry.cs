using System.Numerics;

namespace Trackfire.Engine;

/// <summary>The named pools of one game loop.</summary>
public sealed class PoolRegistry
{
    private readonly Dictionary<string, ObjectPool> pools = new(StringComparer.Ordinal);
    private readonly GameLoop loop;
    private SceneObject? holder;

    internal PoolRegistry(GameLoop loop) => this.loop = loop;

    public ObjectPool Create(string name, Template template, int prewarm = 0)
    {
        if (pools.TryGetValue(name, out var existing)) return existing;
        if (holder is null || holder.destroyed)
        {
            holder = new SceneObject(loop, "[Pools]");
            holder.survivesLoad = true;
        }
        var pool = new ObjectPool(loop, name, template, Math.Max(prewarm, 16), holder);
        pools.Add(name, pool);
        pool.Prewarm(prewarm);
        return pool;
    }

    public bool Exists(string name) => pools.ContainsKey(name);

    public ObjectPool? Get(string name) => pools.GetValueOrDefault(name);

    public SceneObject? Spawn(string name, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        if (!pools.TryGetValue(name, out var pool))
        {
            Log.Error("no pool named \"" + name + "\"");
            return null;
        }
        return pool.Spawn(position, rotation, parent);
    }

    /// <summary>Returns an object to its pool; an object that is not pooled is destroyed instead.</summary>
    public void Despawn(SceneObject obj)
    {
        if (obj is null || obj.destroyed) return;
        var marker = obj.GetComponent<PooledObject>();
        if (marker is null)
        {
            Log.Warn(obj.name + " is not from a pool; destroying it");
            loop.Destroy(obj, 0f);
            return;
        }
        marker.pool.Despawn(marker);
    }

    public void DespawnAll(string name)
    {
        if (pools.TryGetValue(name, out var pool)) pool.DespawnAll();
    }

    public void DespawnAll()
    {
        foreach (var pool in pools.Values) pool.DespawnAll();
    }
}
