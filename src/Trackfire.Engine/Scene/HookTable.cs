using System.Collections.Concurrent;
using System.Reflection;

namespace Trackfire.Engine;

/// <summary>Which update hooks a component type overrides, looked up once per type.</summary>
internal static class HookTable
{
    [Flags]
    internal enum Hooks
    {
        None = 0,
        Update = 1,
        FixedUpdate = 2,
        LateUpdate = 4,
        /// <summary>Set on a component's own copy once it has been looked up.</summary>
        Known = 8,
    }

    private static readonly ConcurrentDictionary<Type, Hooks> Cache = new();

    /// <summary>The hooks of <paramref name="c"/>'s type, kept on the component after the first look-up (pooled shots switch on again and again).</summary>
    public static Hooks For(Component c)
    {
        var h = c.hooks;
        if (h != Hooks.None) return h;
        h = For(c.GetType()) | Hooks.Known;
        c.hooks = h;
        return h;
    }

    public static Hooks For(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var h = Hooks.None;
        if (Overrides(t, "Update")) h |= Hooks.Update;
        if (Overrides(t, "FixedUpdate")) h |= Hooks.FixedUpdate;
        if (Overrides(t, "LateUpdate")) h |= Hooks.LateUpdate;
        return h;
    });

    private static bool Overrides(Type t, string method)
    {
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
