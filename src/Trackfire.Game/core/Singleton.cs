using Trackfire.Engine;

namespace Pelmora.Core;

/// <summary>
/// Base of every global service: one component reached through <see cref="I"/>, found in the
/// loaded scenes or created on first use on an object that survives scene loads.
/// </summary>
public class Singleton<T> : Component where T : Component, new()
{
    private static readonly object m_Lock = new();
    private static T? m_Instance;
    // The loop the cache belongs to: a cache from a finished game (or another test's loop) is empty.
    private static GameLoop? m_Loop;

    public static T I
    {
        get
        {
            lock (m_Lock)
            {
                // A destroyed instance compares equal to null, so a dead cache is refilled.
                DropStale();
                if (m_Instance == null) Cache(FindObjectOfType<T>());
                if (m_Instance == null)
                {
                    var holder = new SceneObject(typeof(T).FullName + " (Singleton)");
                    DontDestroyOnLoad(holder);
                    Cache(holder.AddComponent<T>());
                }
                return m_Instance!;
            }
        }
    }

    /// <summary>The cached or an existing instance, never creating one (for code that runs while the game shuts down).</summary>
    public static T? Existing
    {
        get
        {
            lock (m_Lock)
            {
                if (!GameLoop.HasCurrent) return null;
                DropStale();
                if (m_Instance == null) Cache(FindObjectOfType<T>());
                return m_Instance == null ? null : m_Instance;
            }
        }
    }

    private static void DropStale()
    {
        if (m_Instance is not null && !ReferenceEquals(m_Loop, GameLoop.Current)) Init();
    }

    private static void Cache(T? instance)
    {
        m_Instance = instance;
        m_Loop = instance is null ? null : GameLoop.Current;
    }

    private static void Init()
    {
        lock (m_Lock)
        {
            m_Instance = null;
            m_Loop = null;
        }
    }

    public static void SetInstance(T instance)
    {
        lock (m_Lock) Cache(instance);
    }
}
