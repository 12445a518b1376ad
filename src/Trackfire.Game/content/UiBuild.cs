/*
 * Assembles UI objects for a screen. Canvas makes the root that the others hang under; Element
 * makes a child placed by anchor, position and size, and Label and Button build on it by adding
 * their components to the same object. FullPanel does without Element because it stretches to its
 * parent instead of taking a size.
 */
using System.Numerics;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>Small builders for screen canvases, panels, labels and buttons in the 1080 x 1920 reference.</summary>
public static class UiBuild
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);

    public static SceneObject Canvas(string name, int sortingOrder, Transform? parent = null)
    {
        var o = new SceneObject(name);
        // Without a parent the canvas stays at the top of the scene.
        if (parent is not null) o.transform.SetParent(parent, false);
        o.AddComponent<RectTransform>();
        o.AddComponent<Canvas>().sortingOrder = sortingOrder;
        return o;
    }

    public static RectTransform Element(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent.transform, false);
        var rt = o.AddComponent<RectTransform>();
        rt.Place(anchor, position, size);
        return rt;
    }

    /// <summary>A panel that fills its parent.</summary>
    public static Image FullPanel(SceneObject parent, string name, Color color)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent.transform, false);
        o.AddComponent<RectTransform>().Stretch();
        var image = o.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = 0f;
        return image;
    }

    public static Text Label(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize, Color color)
    {
        var rt = Element(parent, name, anchor, position, size);
        var label = rt.sceneObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        return label;
    }

    public static Button Button(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string caption, Color fill, Action? onClick)
    {
        var rt = Element(parent, name, anchor, position, size);
        var image = rt.sceneObject.AddComponent<Image>();
        image.color = fill;
        var button = rt.sceneObject.AddComponent<Button>();
        // A null onClick leaves the button without a handler; the caller can still add one to the
        // returned button.
        if (onClick is not null) button.onClick += onClick;
        // The caption is a separate child, centred and as large as the button, with its font at
        // 45% of the height: a button 120 high gets 54.
        Label(rt.sceneObject, name + "Label", Center, Vector2.Zero, size, caption, size.Y * 0.45f, Color.white);
        return button;
    }
}
