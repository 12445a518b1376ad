using Trackfire.Engine;

namespace PelmoraExtensionMethods;

public static class SceneObjectExt
{
    /// <summary>The component, or null with an error line naming what is missing where.</summary>
    public static T? GetComponentRequired<T>(this SceneObject obj) where T : class
    {
        var c = obj.GetComponent<T>();
        if (c is null) Log.Error("Could not find " + typeof(T).Name + " on " + obj.name);
        return c;
    }

    public static T? GetComponentRequired<T>(this SceneObject obj, Action<T> onFound) where T : class
    {
        ArgumentNullException.ThrowIfNull(onFound);
        var c = GetComponentRequired<T>(obj);
        if (c is not null) onFound(c);
        return c;
    }

    public static T GetOrAddComponent<T>(this SceneObject obj) where T : Component, new() =>
        obj.GetComponent<T>() ?? obj.AddComponent<T>();

    public static bool HasComponent<T>(this SceneObject obj) where T : class => obj.GetComponent<T>() is not null;

    /// <summary>Invokes a named message on every component of the object.</summary>
    public static void Trigger(this SceneObject obj, string message) => obj.SendMessage(message);
}
