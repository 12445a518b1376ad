/*
 * Gives scene objects and components an id, a destroyed flag and the static calls that create,
 * find and destroy them. Those calls pass to GameLoop.Current, which throws when the thread has no
 * loop. The equality operators and the bool conversion read the destroyed flag, so a reference can
 * be non-null to C# yet count as null here; "is null" tests the bare reference.
 */
using System.Numerics;

namespace Trackfire.Engine;

/// <summary>
/// Base of scene objects and components. A destroyed object compares equal to null, so game
/// code can test a cached reference with <c>if (target)</c> or <c>target == null</c>.
/// </summary>
public abstract class EngineObject
{
    private static long nextId;

    /// <summary>
    /// Interlocked keeps ids unique when loops on several threads create objects; the first id is
    /// 1.
    /// </summary>
    internal readonly long id = Interlocked.Increment(ref nextId);
    internal bool destroyed;

    public abstract string name { get; set; }

    /// <summary>Creation order; update hooks run in this order.</summary>
    public long InstanceId => id;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || a.destroyed;
        bool bNull = b is null || b.destroyed;
        // Two destroyed objects, or a destroyed one and null, are equal; a destroyed and a live
        // one are not.
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => o is not null && !o.destroyed;

    public override string ToString() => name;

    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.destroyed) return;
        GameLoop.Current.Destroy(obj, delay);
    }

    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.destroyed) return;
        GameLoop.Current.DestroyNow(obj);
    }

    /// <summary>Keeps the root of <paramref name="obj"/> alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        // A component stands for its object. The mark goes on the root because a scene load
        // decides root by root.
        var so = obj as SceneObject ?? (obj as Component)?.sceneObject;
        if (so is null) return;
        so.transform.root.sceneObject.survivesLoad = true;
    }

    public static SceneObject Instantiate(Template template) =>
        GameLoop.Current.Instantiate(template, Vector3.Zero, Quaternion.Identity, null, null, false);

    public static SceneObject Instantiate(Template template, Transform? parent) =>
        GameLoop.Current.Instantiate(template, Vector3.Zero, Quaternion.Identity, parent, null, false);

    /// <summary>
    /// The final true makes the loop apply this pose in world space; the overloads above pass
    /// false, so their zero position and identity rotation are ignored.
    /// </summary>
    public static SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        GameLoop.Current.Instantiate(template, position, rotation, parent, null, true);

    public static T? FindObjectOfType<T>() where T : class => GameLoop.Current.FindObjectOfType<T>(false);

    public static T? FindObjectOfType<T>(bool includeInactive) where T : class => GameLoop.Current.FindObjectOfType<T>(includeInactive);

    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class =>
        GameLoop.Current.FindObjectsOfType(results, includeInactive);
}
