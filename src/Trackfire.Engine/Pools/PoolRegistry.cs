using System.Numerics;

namespace Trackfire.Engine;

/// <summary>The named pools of one game loop.</summary>
public sealed class PoolRegistry
{
    private readonly Dictionary<string, ObjectPool> pools = new(StringComparer.Ordinal);
    // A named pool can hand out several templates (every weapon's projectile comes from "bullets").
    private readonly Dictionary<(string, Template), ObjectPool> variants = new();
    private readonly Dictionary<string, List<ObjectPool>> byName = new(StringComparer.Ordinal);
    private readonly GameLoop loop;
    private SceneObject? holder;

    internal PoolRegistry(GameLoop loop) => this.loop = loop;

    public ObjectPool Create(string name, Template template, int prewarm = 0)
    {
        if (pools.TryGetValue(name, out var existing)) return existing;
        return Variant(name, template, prewarm);
    }

    /// <summary>The pool of <paramref name="template"/> under <paramref name="name"/>, made on first use.</summary>
    public ObjectPool Variant(string name, Template template, int prewarm = 0)
    {
        if (!variants.TryGetValue((name, template), out var pool))
        {
            if (holder is null || holder.destroyed)
            {
                holder = new SceneObject(loop, "[Pools]");
                holder.survivesLoad = true;
            }
            pool = new ObjectPool(loop, name, template, Math.Max(prewarm, 16), holder);
            variants.Add((name, template), pool);
            if (!byName.TryGetValue(name, out var list)) byName.Add(name, list = new List<ObjectPool>(4));
            list.Add(pool);
            pools.TryAdd(name, pool);
        }
        pool.Prewarm(prewarm);
        return pool;
    }

    /// <summary>Spawns an instance of <paramref name="template"/> from the pool named <paramref name="name"/>.</summary>
    public SceneObject Spawn(string name, Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        if (!variants.TryGetValue((name, template), out var pool)) pool = Variant(name, template);
        return pool.Spawn(position, rotation, parent);
    }

    /// <summary>Objects of every template of the pool <paramref name="name"/> now in use.</summary>
    public int LiveCount(string name)
    {
        if (!byName.TryGetValue(name, out var list)) return 0;
        int n = 0;
        for (int i = 0; i < list.Count; i++) n += list[i].LiveCount;
        return n;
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
        if (!byName.TryGetValue(name, out var list)) return;
        for (int i = 0; i < list.Count; i++) list[i].DespawnAll();
    }

    public void DespawnAll()
    {
        foreach (var list in byName.Values)
            for (int i = 0; i < list.Count; i++) list[i].DespawnAll();
    }
}
