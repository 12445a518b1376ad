/*
 * Lets any component get or add a sibling component on its own scene object.
 */
using Trackfire.Engine;

namespace PelmoraExtensionMethods;

public static class ComponentExt
{
    public static T GetOrAddComponent<T>(this Component component) where T : Component, new() =>
        component.sceneObject.GetOrAddComponent<T>();
}
