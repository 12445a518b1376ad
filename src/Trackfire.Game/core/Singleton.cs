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

    public static T I
    {
        get
        {
            lock (m_Lock)
            {
                // A destroyed instance compares equal to null, so a dead cache is refilled.
                if (m_Instance == null) m_Instance = FindObjectOfType<T>();
                if (m_Instance == null)
                {
                    var holder = new SceneObject(typeof(T).FullName + " (Singleton)");
                    m_Instance = holder.AddComponent<T>();
                    DontDestroyOnLoad(holder);
                }
                return m_Instance;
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
                if (m_Instance == null && GameLoop.HasCurrent) m_Instance = FindObjectOfType<T>();
                return m_Instance == null ? null : m_Instance;
            }
        }
    }

    private static void Init()
    {
        lock (m_Lock) m_Instance = null;
    }

    public static void SetInstance(T instance)
    {
        lock (m_Lock) m_Instance = instance;
    }
}
