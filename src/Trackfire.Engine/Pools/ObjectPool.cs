using System.Numerics;

namespace Trackfire.Engine;

/// <summary>
/// Instances of one template, reused. Pooled objects survive scene loads while they are in the
/// pool; one destroyed along with a level is simply forgotten and replaced on demand.
/// </summary>
public sealed class ObjectPool
{
    private readonly Stack<PooledObject> idle;
    private readonly List<PooledObject> live;
    private readonly GameLoop loop;
    private readonly SceneObject holder;

    internal ObjectPool(GameLoop loop, string name, Template template, int capacity, SceneObject holder)
    {
        this.loop = loop;
        Name = name;
        Template = template;
        this.holder = holder;
        idle = new Stack<PooledObject>(capacity);
        live = new List<PooledObject>(capacity);
    }

    public string Name { get; }
    public Template Template { get; }
    public int IdleCount => idle.Count;

    /// <summary>One instance waiting in the pool (to read what it spawns in turn), or null.</summary>
    public SceneObject? PeekIdle() => idle.Count > 0 ? idle.Peek().sceneObject : null;
    public int LiveCount => live.Count;

    /// <summary>Builds <paramref name="count"/> instances now, so play never pays for them.</summary>
    public void Prewarm(int count)
    {
        for (int i = idle.Count + live.Count; i < count; i++) idle.Push(Create());
    }

    private PooledObject Create()
    {
        var obj = loop.Instantiate(Template, Vector3.Zero, Quaternion.Identity, holder.transform, null, false, startActive: false);
        var marker = obj.AddComponent<PooledObject>();
        marker.pool = this;
        marker.inPool = true;
        // The body and shapes are made with the instance, not at its first spawn mid-run.
        loop.physics.PrepareBodies(obj);
        return marker;
    }

    public SceneObject Spawn(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        PooledObject marker;
        do
        {
            marker = idle.Count > 0 ? idle.Pop() : Create();
        }
        while (marker.destroyed);
        marker.inPool = false;
        live.Add(marker);
        var obj = marker.sceneObject;
        var t = obj.transform;
        t.SetParent(parent, false);
        t.position = position;
        t.rotation = rotation;
        obj.SetActive(true);
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++) comps[i].OnSpawned();
        return obj;
    }

    internal bool Despawn(PooledObject marker)
    {
        if (marker.inPool)
        {
            Log.Warn("pool \"" + Name + "\": " + marker.name + " is already back in the pool");
            return false;
        }
        marker.inPool = true;
        // By reference: IndexOf would make the type's default comparer at a pool's first despawn.
        int i = -1;
        for (int k = live.Count - 1; k >= 0; k--)
            if (ReferenceEquals(live[k], marker)) { i = k; break; }
        if (i >= 0)
        {
            live[i] = live[^1];
            live.RemoveAt(live.Count - 1);
        }
        var obj = marker.sceneObject;
        var comps = obj.components;
        for (int c = 0; c < comps.Count; c++) comps[c].OnDespawned();
        obj.SetActive(false);
        obj.transform.SetParent(holder.transform, false);
        idle.Push(marker);
        return true;
    }

    public void DespawnAll()
    {
        for (int i = live.Count - 1; i >= 0; i--)
            if (i < live.Count) Despawn(live[i]);
    }

    internal void Forget(PooledObject marker)
    {
        live.Remove(marker);
    }
}
