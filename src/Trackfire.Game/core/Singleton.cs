using Trackfire.Engine;

namespace Pelmora.Core;

/// <summary>
/// Base of every global service: one component reached through <see cref="I"/>, found in the
/// loaded scenes or created on first use on an object that survives scene loads.
/// </summary>
/// <remarks>
/// Reads run per frame, per shot and per hit, so after the first lookup a read is a field read:
/// the instance is kept with the engine's <see cref="GameLoop.Generation"/>, which moves on when
/// an object is destroyed, a scene loads or another loop becomes current, and only then is the
/// instance checked again (alive, same loop) or searched for. Like the rest of the game this
/// runs on the game's thread only, so there is no lock.
/// </remarks>
public class Singleton<T> : Component where T : Component, new()
{
    private static T? m_Instance;
    // The loop the cache belongs to: a cache from a finished game (or another test's loop) is empty.
    private static GameLoop? m_Loop;
    private static int m_Generation;

    public static T I
    {
        get
        {
            var cached = m_Instance;
            if (cached is not null && m_Generation == GameLoop.Generation) return cached;
            var found = Lookup();
            if (found is not null) return found;
            var holder = new SceneObject(typeof(T).FullName + " (Singleton)");
            DontDestroyOnLoad(holder);
            // Creating the holder may have moved the generation on; cache after it.
            var created = holder.AddComponent<T>();
            Cache(created);
            return created;
        }
    }

    /// <summary>The cached or an existing instance, never creating one (for code that runs while the game shuts down).</summary>
    public static T? Existing
    {
        get
        {
            var cached = m_Instance;
            if (cached is not null && m_Generation == GameLoop.Generation) return cached;
            return Lookup();
        }
    }

    /// <summary>Checks the cache again after the scene changed: keeps a live instance of this loop, else searches.</summary>
    private static T? Lookup()
    {
        if (!GameLoop.HasCurrent)
        {
            Init();
            return null;
        }
        var loop = GameLoop.Current;
        // A destroyed instance compares equal to null, so a dead cache is refilled.
        var instance = m_Instance;
        if (instance == null || !ReferenceEquals(m_Loop, loop)) instance = FindObjectOfType<T>();
        if (instance == null)
        {
            // Nothing to keep: the next read searches again, so an instance added later is found.
            Init();
            return null;
        }
        Cache(instance);
        return instance;
    }

    private static void Cache(T? instance)
    {
        m_Instance = instance;
        m_Loop = instance is null ? null : GameLoop.Current;
        m_Generation = GameLoop.Generation;
    }

    private static void Init()
    {
        m_Instance = null;
        m_Loop = null;
    }

    public static void SetInstance(T instance) => Cache(instance);
}
