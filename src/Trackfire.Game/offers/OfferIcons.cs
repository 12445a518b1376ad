/*
 * Assembles small pictures out of plain circles, rectangles and rounded rectangles, so the icons
 * need no image assets. Every method creates a root under the given parent, adds its parts as
 * children and returns the root, keeping no state between calls. Positions and sizes are fractions
 * of the size or width argument, so a picture scales with it, while outline widths are fixed
 * numbers and do not. Parts overlap on purpose and later ones cover earlier ones, so the order of
 * the calls is part of the drawing. Only the chest hands out its parts, because its caller has to
 * swap the lids.
 */
using System.Numerics;
using Trackfire.Engine;
using Trackfire.Game.Content;

namespace Chest;

/// <summary>The chest room's and the reward wheel's pictures, drawn from shapes in the palette.</summary>
public static class OfferIcons
{
    public static readonly Color KeyGold = Color.Hex("#FFC93A");
    public static readonly Color KeyShade = Color.Hex("#C98A12");
    /// <summary>
    /// Wood colours the chest's front and, through a shade factor, both lids; WoodDark is for
    /// outlines and the plank line.
    /// </summary>
    public static readonly Color Wood = Color.Hex("#B4652E");
    public static readonly Color WoodDark = Color.Hex("#7A3E17");
    /// <summary>
    /// Shared by the keyhole and the open chest's interior, so both read as the same darkness.
    /// </summary>
    public static readonly Color WoodInside = Color.Hex("#3A1A0A");
    /// <summary>
    /// Used for the bands, lock plate and latch, which must match because the latch overlaps the
    /// plate when the chest is closed.
    /// </summary>
    public static readonly Color Trim = Color.Hex("#FFD75E");
    public static readonly Color Note = Color.Hex("#3FBF6A");
    /// <summary>
    /// Outlines the banknote, colours its dollar mark and, at 0.35 alpha, tints the band across it.
    /// </summary>
    public static readonly Color NoteDark = Color.Hex("#23864A");

    /// <summary>A key lying at an angle: ring, shaft and two teeth. The root carries a canvas group so it dims as one.</summary>
    public static Image Key(SceneObject parent, string name, Vector2 anchor, Vector2 position, float size)
    {
        var back = ScreenKit.Shape(parent, name, anchor, position, new Vector2(size, size), Color.white, ImageShape.Circle);
        back.color = Color.white;
        // The group on the root lets a caller fade the whole key through one alpha; with
        // blocksRaycasts off, the icon does not catch clicks meant for what lies behind it.
        back.sceneObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        // As large as the white root, so it covers it; the ring's hole below is painted in this
        // same colour.
        var disc = ScreenKit.Shape(back.sceneObject, "KeyDisc", ScreenKit.Center, Vector2.Zero, new Vector2(size, size), UiPalette.CardInset, ImageShape.Circle);
        disc.outlineWidth = 3f;
        // An unpainted holder takes the 45 degree turn, so the parts below can be placed as if the
        // key stood upright, ring on top.
        var body = ScreenKit.Rect(back.sceneObject, "KeyBody", ScreenKit.Center, Vector2.Zero, new Vector2(size, size)).sceneObject;
        body.transform.localRotation = Mathf.Euler(0f, 0f, -45f);
        // At size 100 the shaft runs from -37 to 13 and the ring from 0 to 40, so the two overlap
        // and leave no gap.
        ScreenKit.Shape(body, "Shaft", ScreenKit.Center, new Vector2(0f, -size * 0.12f), new Vector2(size * 0.12f, size * 0.5f), KeyGold, ImageShape.Rect, 0f);
        // Both teeth start inside the shaft, whose right edge is at 6 for size 100: this one
        // reaches 18 and the upper one 15.
        ScreenKit.Shape(body, "ToothLow", ScreenKit.Center, new Vector2(size * 0.1f, -size * 0.32f), new Vector2(size * 0.16f, size * 0.08f), KeyGold, ImageShape.Rect, 0f);
        ScreenKit.Shape(body, "ToothHigh", ScreenKit.Center, new Vector2(size * 0.09f, -size * 0.2f), new Vector2(size * 0.12f, size * 0.07f), KeyGold, ImageShape.Rect, 0f);
        ScreenKit.Shape(body, "Ring", ScreenKit.Center, new Vector2(0f, size * 0.2f), new Vector2(size * 0.4f, size * 0.4f), KeyGold, ImageShape.Circle);
        // Must come after the ring and the shaft: at size 100 the hole spans 11.5 to 28.5 and also
        // hides the shaft's tip, which ends at 13. It is a painted circle, not a real opening, so
        // its colour has to follow KeyDisc.
        ScreenKit.Shape(body, "RingHole", ScreenKit.Center, new Vector2(0f, size * 0.2f), new Vector2(size * 0.17f, size * 0.17f), UiPalette.CardInset, ImageShape.Circle);
        return back;
    }

    /// <summary>An eight-pointed gold star on a purple badge: a shop item.</summary>
    public static Image Star(SceneObject parent, string name, Vector2 anchor, Vector2 position, float size)
    {
        var badge = ScreenKit.Shape(parent, name, anchor, position, new Vector2(size, size), UiPalette.Video, ImageShape.Circle);
        badge.outlineWidth = 4f;
        badge.outlineColor = UiPalette.Outline.WithAlpha(0.6f);
        // Two equal squares, turned 0 and 45 degrees, give eight corners 45 degrees apart. At size
        // 100 each square is 50 wide and its corners lie about 35 from the centre, well inside the
        // badge's radius of 50.
        for (int i = 0; i < 2; i++)
        {
            var point = ScreenKit.Shape(badge.sceneObject, "StarPoint" + i, ScreenKit.Center, Vector2.Zero, new Vector2(size * 0.5f, size * 0.5f), UiPalette.Gold, ImageShape.Rect, 0f);
            point.transform.localRotation = Mathf.Euler(0f, 0f, i * 45f);
        }
        ScreenKit.Shape(badge.sceneObject, "StarCore", ScreenKit.Center, Vector2.Zero, new Vector2(size * 0.34f, size * 0.34f), UiPalette.GoldLight, ImageShape.Circle);
        return badge;
    }

    /// <summary>A green banknote with a dollar mark.</summary>
    public static Image Banknote(SceneObject parent, string name, Vector2 anchor, Vector2 position, float width)
    {
        // The height is half the width: a width of 200 gives a 200 by 100 note, a 160 by 68 band
        // and a face 60 across.
        var note = ScreenKit.Shape(parent, name, anchor, position, new Vector2(width, width * 0.5f), Note, ImageShape.RoundedRect, width * 0.06f);
        note.outlineWidth = 3f;
        note.outlineColor = NoteDark;
        ScreenKit.Shape(note.sceneObject, "NoteBand", ScreenKit.Center, Vector2.Zero, new Vector2(width * 0.8f, width * 0.34f), NoteDark.WithAlpha(0.35f), ImageShape.RoundedRect, width * 0.04f);
        var face = ScreenKit.Shape(note.sceneObject, "NoteFace", ScreenKit.Center, Vector2.Zero, new Vector2(width * 0.3f, width * 0.3f), Color.Hex("#CFF5D8"), ImageShape.Circle);
        var mark = ScreenKit.FillLabel(face.sceneObject, "NoteMark", "$", width * 0.22f, NoteDark);
        // Keeps the mark at the size passed in, a fixed share of the note's width, instead of
        // letting the label fit itself to the face.
        mark.autoSize = false;
        return note;
    }

    /// <summary>A round grenade with its lever and pin.</summary>
    public static SceneObject Grenade(SceneObject parent, string name, Vector2 anchor, Vector2 position, float size)
    {
        // The root is an unpainted rectangle, so callers get a SceneObject here and not an Image
        // they could tint.
        var root = ScreenKit.Rect(parent, name, anchor, position, new Vector2(size, size)).sceneObject;
        ScreenKit.Shape(root, "Lever", ScreenKit.Center, new Vector2(size * 0.1f, size * 0.3f), new Vector2(size * 0.36f, size * 0.12f), UiPalette.TextMuted, ImageShape.RoundedRect, size * 0.05f);
        ScreenKit.Shape(root, "Pin", ScreenKit.Center, new Vector2(-size * 0.2f, size * 0.3f), new Vector2(size * 0.18f, size * 0.18f), UiPalette.Gold, ImageShape.Circle);
        // Painted in the card colour to look like a hole, which works only while the grenade lies
        // on a background of that colour.
        ScreenKit.Shape(root, "PinHole", ScreenKit.Center, new Vector2(-size * 0.2f, size * 0.3f), new Vector2(size * 0.09f, size * 0.09f), UiPalette.Card, ImageShape.Circle);
        // Created after the lever so that it covers the lever's lower edge: at size 100 the shell
        // tops out at 27 and the lever starts at 24.
        var shell = ScreenKit.Shape(root, "Shell", ScreenKit.Center, new Vector2(0f, -size * 0.08f), new Vector2(size * 0.66f, size * 0.7f), Color.Hex("#4F7A3A"), ImageShape.Circle);
        shell.outlineWidth = 3f;
        shell.outlineColor = UiPalette.Outline.WithAlpha(0.6f);
        // Shares the shell's centre and width, so it crosses the middle from edge to edge; move or
        // resize the two together.
        ScreenKit.Shape(root, "Band", ScreenKit.Center, new Vector2(0f, -size * 0.08f), new Vector2(size * 0.66f, size * 0.08f), Color.Hex("#33521F"), ImageShape.Rect, 0f);
        ScreenKit.Shape(root, "Shine", ScreenKit.Center, new Vector2(-size * 0.14f, size * 0.06f), new Vector2(size * 0.14f, size * 0.14f), Color.white.WithAlpha(0.45f), ImageShape.Circle);
        return root;
    }

    /// <summary>Two stacked chevrons pointing up: an upgrade of the gun.</summary>
    public static SceneObject UpArrow(SceneObject parent, string name, Vector2 anchor, Vector2 position, float size, Color color)
    {
        var root = ScreenKit.Rect(parent, name, anchor, position, new Vector2(size, size)).sceneObject;
        for (int k = 0; k < 2; k++)
        {
            // Gives the height of each chevron: at size 100 the first sits at 16 and the second at
            // -14, 30 lower.
            float y = size * (0.16f - k * 0.3f);
            var left = ScreenKit.Shape(root, "ChevronLeft" + k, ScreenKit.Center, new Vector2(-size * 0.15f, y), new Vector2(size * 0.46f, size * 0.16f), color, ImageShape.Rect, 0f);
            // Opposite turns of 40 degrees raise the inner ends of the two bars. Each bar reaches
            // about 17.6 sideways from its centre at 15 (size 100), so they cross slightly in the
            // middle and close the peak.
            left.transform.localRotation = Mathf.Euler(0f, 0f, 40f);
            var right = ScreenKit.Shape(root, "ChevronRight" + k, ScreenKit.Center, new Vector2(size * 0.15f, y), new Vector2(size * 0.46f, size * 0.16f), color, ImageShape.Rect, 0f);
            right.transform.localRotation = Mathf.Euler(0f, 0f, -40f);
        }
        return root;
    }

    /// <summary>
    /// A wooden chest seen from the front: the body with its band and lock, and two lids (closed,
    /// and open with the dark inside showing). Returns the group that squashes when it opens.
    /// </summary>
    public static Transform Chest(SceneObject parent, string name, Vector2 position, float width, out SceneObject body, out SceneObject closedLid, out SceneObject openLid)
    {
        float h = width * 0.95f;
        var group = ScreenKit.Rect(parent, name, ScreenKit.Center, position, new Vector2(width, h));
        // Set again to put the pivot at the bottom centre. The position is then where the chest
        // stands, and scaling the returned transform squashes it towards its base instead of its
        // middle.
        group.Set(ScreenKit.Center, ScreenKit.Center, new Vector2(0.5f, 0f), position, new Vector2(width, h));
        var g = group.sceneObject;

        // Heights are shares of h, measured from the base: the body fills 0 to 0.56h. At width
        // 200, h is 190 and the body ends at about 106.
        var bot = ScreenKit.Shape(g, "ChestBody", ScreenKit.Bottom, new Vector2(0f, h * 0.28f), new Vector2(width, h * 0.56f), Wood, ImageShape.RoundedRect, width * 0.08f);
        bot.outlineWidth = 4f;
        bot.outlineColor = WoodDark;
        ScreenKit.Shape(bot.sceneObject, "PlankLine", ScreenKit.Center, new Vector2(0f, -h * 0.06f), new Vector2(width * 0.9f, 4f), WoodDark.WithAlpha(0.6f), ImageShape.Rect, 0f);
        ScreenKit.Shape(bot.sceneObject, "BandLeft", ScreenKit.Center, new Vector2(-width * 0.32f, 0f), new Vector2(width * 0.09f, h * 0.56f), Trim, ImageShape.Rect, 0f);
        ScreenKit.Shape(bot.sceneObject, "BandRight", ScreenKit.Center, new Vector2(width * 0.32f, 0f), new Vector2(width * 0.09f, h * 0.56f), Trim, ImageShape.Rect, 0f);
        // Hangs from the body's top edge, covering 0.36h to 0.56h, just where the latch comes
        // down.
        var plate = ScreenKit.Shape(bot.sceneObject, "LockPlate", ScreenKit.Top, new Vector2(0f, -h * 0.1f), new Vector2(width * 0.22f, h * 0.2f), Trim, ImageShape.RoundedRect, width * 0.03f);
        plate.outlineWidth = 2f;
        plate.outlineColor = WoodDark;
        ScreenKit.Shape(plate.sceneObject, "KeyHole", ScreenKit.Center, new Vector2(0f, 0f), new Vector2(width * 0.06f, width * 0.06f), WoodInside, ImageShape.Circle);
        body = bot.sceneObject;

        // Covers 0.54h to 0.86h, overlapping the body by 0.02h so no seam shows, and is slightly
        // wider than the body.
        var closed = ScreenKit.Shape(g, "ChestTopClosed", ScreenKit.Bottom, new Vector2(0f, h * 0.7f), new Vector2(width * 1.04f, h * 0.32f), UiPalette.Shade(Wood, 0.88f),
            ImageShape.RoundedRect, width * 0.12f);
        closed.outlineWidth = 4f;
        closed.outlineColor = WoodDark;
        ScreenKit.Shape(closed.sceneObject, "LidBandLeft", ScreenKit.Center, new Vector2(-width * 0.32f, 0f), new Vector2(width * 0.09f, h * 0.3f), Trim, ImageShape.Rect, 0f);
        ScreenKit.Shape(closed.sceneObject, "LidBandRight", ScreenKit.Center, new Vector2(width * 0.32f, 0f), new Vector2(width * 0.09f, h * 0.3f), Trim, ImageShape.Rect, 0f);
        // Centred near the lid's lower edge, so half of it hangs over the lock plate. As a child
        // of the closed lid it disappears together with it.
        ScreenKit.Shape(closed.sceneObject, "LidLatch", ScreenKit.Bottom, new Vector2(0f, 2f), new Vector2(width * 0.16f, h * 0.12f), Trim, ImageShape.Rect, 0f);
        closedLid = closed.sceneObject;

        // Groups the interior, its glow and the raised lid, so one SetActive call switches the
        // whole open state.
        var open = ScreenKit.Rect(g, "ChestTopOpened", ScreenKit.Bottom, new Vector2(0f, h * 0.72f), new Vector2(width, h * 0.4f)).sceneObject;
        // Its negative offset drops it below the group, to 0.36h to 0.52h, where it covers the
        // upper front of the body and the keyhole.
        ScreenKit.Shape(open, "Inside", ScreenKit.Bottom, new Vector2(0f, -h * 0.08f), new Vector2(width * 0.92f, h * 0.16f), WoodInside, ImageShape.RoundedRect, width * 0.04f);
        ScreenKit.Shape(open, "InsideGlow", ScreenKit.Bottom, new Vector2(0f, -h * 0.02f), new Vector2(width * 0.6f, h * 0.08f), UiPalette.GoldLight.WithAlpha(0.55f), ImageShape.RoundedRect, width * 0.03f);
        var lid = ScreenKit.Shape(open, "OpenLid", ScreenKit.Top, new Vector2(0f, -h * 0.02f), new Vector2(width * 1.04f, h * 0.18f), UiPalette.Shade(Wood, 0.75f), ImageShape.RoundedRect, width * 0.06f);
        lid.outlineWidth = 4f;
        lid.outlineColor = WoodDark;
        openLid = open;
        // The chest starts closed. To open it, the caller hides closedLid and shows openLid;
        // nothing here keeps the two exclusive.
        open.SetActive(false);
        return group.transform;
    }
}
