using Trackfire.Engine;

namespace PelmoraExtensionMethods;

public static class ArrayExt
{
    /// <summary>Applies <paramref name="action"/> to the <typeparamref name="T"/> of each object that has one.</summary>
    public static void ForEachComponent<T>(this IReadOnlyList<SceneObject> objects, Action<T> action) where T : class
    {
        ArgumentNullException.ThrowIfNull(action);
        for (int i = 0; i < objects.Count; i++)
        {
            var c = objects[i]?.GetComponent<T>();
            if (c is not null) action(c);
        }
    }
}
