/*
 * Draws pictograms by stacking plain shapes under one root rectangle. Each method makes the root
 * at the given anchor and position, adds shapes around its centre and returns the root, so the
 * caller can move or hide the icon as one. Offsets and sizes are fractions of the size argument,
 * which lets an icon scale as a whole. The order of the calls matters: later shapes cover earlier
 * ones, and holes and rings are painted in a second colour, not cut out.
 */
using System.Numerics;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>Small pictograms built from shapes: the game ships no image files.</summary>
public static class UiIcons
{
    /// <summary>A bullet standing up: damage.</summary>
    public static SceneObject Bullet(SceneObject parent, string name, Vector2 anchor, Vector2 position, float size, Color color)
    {
        var root = ScreenKit.Rect(parent, name, anchor, position, new Vector2(size, size)).sceneObject;
        // Casing and tip overlap to read as one body. At size 100 the casing spans -41 to 9 in
        // height and the tip -11 to 39.
        ScreenKit.Shape(root, "Casing", ScreenKit.Center, new Vector2(0f, -size * 0.16f), new Vector2(size * 0.36f, size * 0.5f), color, ImageShape.RoundedRect, size * 0.06f);
        ScreenKit.Shape(root, "Tip", ScreenKit.Center, new Vector2(0f, size * 0.14f), new Vector2(size * 0.36f, size * 0.5f), color, ImageShape.Circle);
        // The darker rim hides the overlap of casing and tip; at size 100 it is 44 wide against
        // their 36, so it stands out 4 on each side.
        ScreenKit.Shape(root, "Rim", ScreenKit.Center, new Vector2(0f, -size * 0.06f), new Vector2(size * 0.44f, size * 0.08f), UiPalette.Shade(color, 0.8f), ImageShape.Rect, 0f);
        return root;
    }

    /// <summary>Three speed streaks: fire rate.</summary>
    public static SceneObject Speed(SceneObject parent, string name, Vector2 anchor, Vector2 position, float size, Color color)
    {
        var root = ScreenKit.Rect(parent, name, anchor, position, new Vector2(size, size)).sceneObject;
        // Streak thickness; a corner radius of half of it gives fully round ends.
        float h = size * 0.14f;
        ScreenKit.Shape(root, "Streak1", ScreenKit.Center, new Vector2(size * 0.08f, size * 0.26f), new Vector2(size * 0.7f, h), color, ImageShape.RoundedRect, h * 0.5f);
        // The middle streak is longer and set to the left: at size 100 it runs from -48 to 36, the
        // outer two from -27 to 43.
        ScreenKit.Shape(root, "Streak2", ScreenKit.Center, new Vector2(-size * 0.06f, 0f), new Vector2(size * 0.84f, h), color, ImageShape.RoundedRect, h * 0.5f);
        ScreenKit.Shape(root, "Streak3", ScreenKit.Center, new Vector2(size * 0.08f, -size * 0.26f), new Vector2(size * 0.7f, h), color, ImageShape.RoundedRect, h * 0.5f);
        return root;
    }

    /// <summary>A pistol side view: the weapon.</summary>
    public static SceneObject Pistol(SceneObject parent, string name, Vector2 anchor, Vector2 position, float size, Color color)
    {
        var root = ScreenKit.Rect(parent, name, anchor, position, new Vector2(size, size)).sceneObject;
        ScreenKit.Shape(root, "Slide", ScreenKit.Center, new Vector2(size * 0.04f, size * 0.16f), new Vector2(size * 0.86f, size * 0.26f), color, ImageShape.RoundedRect, size * 0.05f);
        // Reaches slightly into the slide, so that no gap shows between them: at size 100 its top
        // is at 7 before the turn and the slide's bottom at 3.
        var grip = ScreenKit.Shape(root, "Grip", ScreenKit.Center, new Vector2(-size * 0.2f, -size * 0.16f), new Vector2(size * 0.24f, size * 0.46f), color, ImageShape.Rect, 0f);
        grip.transform.localRotation = Mathf.Euler(0f, 0f, 14f);
        // Starts where the unturned grip ends, at -8 for size 100, and runs to 12.
        ScreenKit.Shape(root, "Guard", ScreenKit.Center, new Vector2(size * 0.02f, -size * 0.06f), new Vector2(size * 0.2f, size * 0.08f), color, ImageShape.Rect, 0f);
        return root;
    }

    /// <summary>A target of rings: range.</summary>
    public static SceneObject Target(SceneObject parent, string name, Vector2 anchor, Vector2 position, float size, Color color, Color back)
    {
        var root = ScreenKit.Rect(parent, name, anchor, position, new Vector2(size, size)).sceneObject;
        // Circles go from largest to smallest, since a larger one drawn later would hide those
        // before it. At size 100 the diameters 86, 60, 38 and 14 leave bands 13, 11 and 12 wide in
        // alternating colours.
        ScreenKit.Shape(root, "Ring1", ScreenKit.Center, Vector2.Zero, new Vector2(size * 0.86f, size * 0.86f), color, ImageShape.Circle);
        ScreenKit.Shape(root, "Ring2", ScreenKit.Center, Vector2.Zero, new Vector2(size * 0.6f, size * 0.6f), back, ImageShape.Circle);
        ScreenKit.Shape(root, "Ring3", ScreenKit.Center, Vector2.Zero, new Vector2(size * 0.38f, size * 0.38f), color, ImageShape.Circle);
        ScreenKit.Shape(root, "Bull", ScreenKit.Center, Vector2.Zero, new Vector2(size * 0.14f, size * 0.14f), back, ImageShape.Circle);
        return root;
    }

    /// <summary>An arrow pushing right: force.</summary>
    public static SceneObject Push(SceneObject parent, string name, Vector2 anchor, Vector2 position, float size, Color color)
    {
        var root = ScreenKit.Rect(parent, name, anchor, position, new Vector2(size, size)).sceneObject;
        ScreenKit.Shape(root, "Shaft", ScreenKit.Center, new Vector2(-size * 0.12f, 0f), new Vector2(size * 0.56f, size * 0.22f), color, ImageShape.Rect, 0f);
        var head = ScreenKit.Shape(root, "Head", ScreenKit.Center, new Vector2(size * 0.16f, 0f), new Vector2(size * 0.44f, size * 0.44f), color, ImageShape.Rect, 0f);
        // The 45 degree turn makes the square point right. At size 100 its half diagonal is about
        // 31, so the point lies near 47, while the shaft ends at 16 under the head's centre.
        head.transform.localRotation = Mathf.Euler(0f, 0f, 45f);
        return root;
    }

    /// <summary>A cog: settings.</summary>
    public static SceneObject Gear(SceneObject parent, string name, Vector2 anchor, Vector2 position, float size, Color color, Color hole)
    {
        var root = ScreenKit.Rect(parent, name, anchor, position, new Vector2(size, size)).sceneObject;
        // Each bar crosses the centre and forms two opposite teeth, so four bars at 0, 45, 90 and
        // 135 degrees give eight. Further steps would only repeat the same bars.
        for (int i = 0; i < 4; i++)
        {
            var tooth = ScreenKit.Shape(root, "Tooth", ScreenKit.Center, Vector2.Zero, new Vector2(size, size * 0.24f), color, ImageShape.Rect, 0f);
            tooth.transform.localRotation = Mathf.Euler(0f, 0f, i * 45f);
        }
        // Covers the middle of the bars; at size 100 the teeth stick out 12 beyond this 76 wide
        // circle.
        ScreenKit.Shape(root, "Wheel", ScreenKit.Center, Vector2.Zero, new Vector2(size * 0.76f, size * 0.76f), color, ImageShape.Circle);
        ScreenKit.Shape(root, "Hole", ScreenKit.Center, Vector2.Zero, new Vector2(size * 0.32f, size * 0.32f), hole, ImageShape.Circle);
        return root;
    }

    /// <summary>A pointing hand: finger up, palm below.</summary>
    public static SceneObject Hand(SceneObject parent, string name, Vector2 anchor, Vector2 position, float size)
    {
        // The root is taller than wide, 100 x 130 at size 100, to hold finger and palm.
        var root = ScreenKit.Rect(parent, name, anchor, position, new Vector2(size, size * 1.3f)).sceneObject;
        var skin = UiPalette.TextLight;
        var edge = UiPalette.Outline.WithAlpha(0.7f);
        var finger = ScreenKit.Shape(root, "Finger", ScreenKit.Center, new Vector2(-size * 0.1f, size * 0.28f), new Vector2(size * 0.26f, size * 0.7f), skin, ImageShape.RoundedRect, size * 0.13f);
        // Outline widths are fixed and don't grow with size, unlike the rest of the hand.
        finger.outlineWidth = 4f;
        finger.outlineColor = edge;
        var palm = ScreenKit.Shape(root, "Palm", ScreenKit.Center, new Vector2(size * 0.04f, -size * 0.22f), new Vector2(size * 0.7f, size * 0.62f), skin, ImageShape.RoundedRect, size * 0.22f);
        palm.outlineWidth = 4f;
        palm.outlineColor = edge;
        // Centred almost at the fingertip, 62 against 63 at size 100. It reaches up to 87, beyond
        // the root's top edge at 65.
        var tip = ScreenKit.Shape(root, "Press", ScreenKit.Center, new Vector2(-size * 0.1f, size * 0.62f), new Vector2(size * 0.5f, size * 0.5f), UiPalette.Gold.WithAlpha(0.45f), ImageShape.Circle);
        // Made last but moved to the front of the child order, so the glow is drawn behind finger
        // and palm.
        tip.transform.SetAsFirstSibling();
        return root;
    }

    /// <summary>A warning sign (a turned square with "!"): work in progress.</summary>
    public static SceneObject Sign(SceneObject parent, string name, Vector2 anchor, Vector2 position, float size)
    {
        var root = ScreenKit.Rect(parent, name, anchor, position, new Vector2(size, size)).sceneObject;
        // Edge and face are turned alike, so the size difference shows as an even border, 5 wide
        // at size 100. The turned edge measures about 105 from corner to corner, a little more
        // than the root.
        var edge = ScreenKit.Shape(root, "SignEdge", ScreenKit.Center, Vector2.Zero, new Vector2(size * 0.74f, size * 0.74f), UiPalette.Outline, ImageShape.Rect, 0f);
        edge.transform.localRotation = Mathf.Euler(0f, 0f, 45f);
        var face = ScreenKit.Shape(root, "SignFace", ScreenKit.Center, Vector2.Zero, new Vector2(size * 0.64f, size * 0.64f), UiPalette.Gold, ImageShape.Rect, 0f);
        face.transform.localRotation = Mathf.Euler(0f, 0f, 45f);
        // Attached to the root, not to the turned face, so the mark stays upright; added last to
        // lie on top.
        var mark = ScreenKit.FillLabel(root, "SignMark", "!", size * 0.56f, UiPalette.Outline);
        mark.autoSize = false;
        return root;
    }
}
