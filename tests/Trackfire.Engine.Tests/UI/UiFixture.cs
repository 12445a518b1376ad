/*
 * Builds the canvases, plain elements and buttons that the UI tests lay out and tap. Button relies
 * on Element for both its face and its label.
 */
using System.Numerics;
using Trackfire.Engine;

namespace Trackfire.Engine.Tests.UI;

/// <summary>Small builders for canvases and buttons in tests.</summary>
internal static class UiFixture
{
    public static SceneObject Canvas(int sortingOrder = 0)
    {
        var o = new SceneObject("Canvas");
        o.AddComponent<RectTransform>();
        o.AddComponent<Canvas>().sortingOrder = sortingOrder;
        return o;
    }

    /// <summary>
    /// The anchor is a single point, so size is the element's real size and position its offset
    /// from that point in the parent.
    /// </summary>
    public static RectTransform Element(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent.transform, false);
        var rt = o.AddComponent<RectTransform>();
        rt.Place(anchor, position, size);
        return rt;
    }

    public static Button Button(SceneObject parent, string name, Vector2 position, Vector2 size, Action? onClick = null)
    {
        var rt = Element(parent, name, new Vector2(0.5f, 0.5f), position, size);
        rt.sceneObject.AddComponent<Image>();
        var b = rt.sceneObject.AddComponent<Button>();
        if (onClick is not null) b.onClick += onClick;
        // The label covers the whole face and has its own name, so looking up the button's name
        // does not find it.
        var label = Element(rt.sceneObject, name + "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        label.sceneObject.AddComponent<Text>().text = name;
        return b;
    }
}
