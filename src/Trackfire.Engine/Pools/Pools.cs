/*
 * Static front to the current game loop's pool registry: each call fetches the registry afresh
 * from GameLoop.Current and passes its arguments on unchanged, so no pool state is held here.
 */
using System.Numerics;

namespace Trackfire.Engine;

/// <summary>The running loop's named pools ("bullets", "bulletParticle", "popUp", "bomb").</summary>
public static class Pools
{
    /// <summary>
    /// Looked up per call rather than cached, so calls follow GameLoop.Current when it changes.
    /// </summary>
    private static PoolRegistry R => GameLoop.Current.pools;

    public static ObjectPool Create(string name, Template template, int prewarm = 0) => R.Create(name, template, prewarm);
    public static bool Exists(string name) => R.Exists(name);
    /// <summary>
    /// Without a template the result can be null, so callers must check it; the overload taking a
    /// template declares a non-null result.
    /// </summary>
    public static SceneObject? Spawn(string name, Vector3 position, Quaternion rotation, Transform? parent = null) => R.Spawn(name, position, rotation, parent);
    public static SceneObject Spawn(string name, Template template, Vector3 position, Quaternion rotation, Transform? parent = null) => R.Spawn(name, template, position, rotation, parent);
    public static ObjectPool Variant(string name, Template template, int prewarm = 0) => R.Variant(name, template, prewarm);
    public static int LiveCount(string name) => R.LiveCount(name);
    public static void Despawn(SceneObject obj) => R.Despawn(obj);
    public static void DespawnAll(string name) => R.DespawnAll(name);
    public static void DespawnAll() => R.DespawnAll();
}
