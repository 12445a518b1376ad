using System.Numerics;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>
/// Builders for the game's screens in the 1080 x 1920 reference: canvases, groups, cards, labels,
/// raised buttons, coins and badges, all in the palette and type scale. Positions are anchored
/// offsets in reference pixels (y up).
/// </summary>
public static class ScreenKit
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>Height of the darker bottom edge of raised buttons.</summary>
    public const float ButtonDepth = 12f;

    public static SceneObject Canvas(string name, int sortingOrder, Transform? parent = null)
    {
        var o = new SceneObject(name);
        if (parent is not null) o.transform.SetParent(parent, false);
        o.AddComponent<RectTransform>();
        o.AddComponent<Canvas>().sortingOrder = sortingOrder;
        return o;
    }

    /// <summary>A container without a graphic that fills its parent.</summary>
    public static SceneObject Group(SceneObject parent, string name)
    {
        var o = Child(parent, name);
        o.AddComponent<RectTransform>().Stretch();
        return o;
    }

    public static RectTransform Rect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = Child(parent, name);
        var rt = o.AddComponent<RectTransform>();
        rt.Place(anchor, position, size);
        return rt;
    }

    /// <summary>A plain shape; it does not catch the finger unless <paramref name="catchesTouch"/>.</summary>
    public static Image Shape(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        ImageShape shape = ImageShape.RoundedRect, float radius = 32f, bool catchesTouch = false)
    {
        var image = Rect(parent, name, anchor, position, size).sceneObject.AddComponent<Image>();
        image.color = color;
        image.shape = shape;
        image.cornerRadius = radius;
        image.raycastTarget = catchesTouch;
        return image;
    }

    /// <summary>A full-screen dim that swallows touches, so nothing behind it is pressed or steered.</summary>
    public static Image Scrim(SceneObject parent, string name, Color color)
    {
        var o = Child(parent, name);
        o.AddComponent<RectTransform>().Stretch(-4f);
        var image = o.AddComponent<Image>();
        image.color = color;
        image.shape = ImageShape.Rect;
        image.cornerRadius = 0f;
        return image;
    }

    /// <summary>A rounded card with a thin dark outline; it catches touches so taps on it go nowhere.</summary>
    public static Image Card(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius = 48f)
    {
        var image = Shape(parent, name, anchor, position, size, color, ImageShape.RoundedRect, radius, catchesTouch: true);
        image.outlineWidth = 4f;
        image.outlineColor = UiPalette.Outline.WithAlpha(0.55f);
        return image;
    }

    public static Text Label(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize,
        Color color, TextAnchor alignment = TextAnchor.MiddleCenter, float outline = 0f)
    {
        var label = Rect(parent, name, anchor, position, size).sceneObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        label.autoSize = true;
        if (outline > 0f)
        {
            label.outlineWidth = outline;
            label.outlineColor = UiPalette.Outline.WithAlpha(0.85f);
        }
        return label;
    }

    /// <summary>A label that fills its parent.</summary>
    public static Text FillLabel(SceneObject parent, string name, string text, float fontSize, Color color, float outline = 0f)
    {
        var o = Child(parent, name);
        o.AddComponent<RectTransform>().Stretch();
        var label = o.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.autoSize = true;
        if (outline > 0f)
        {
            label.outlineWidth = outline;
            label.outlineColor = UiPalette.Outline.WithAlpha(0.85f);
        }
        return label;
    }

    /// <summary>
    /// A raised button: the object named <paramref name="name"/> holds the <see cref="Button"/> and
    /// the darker bottom edge; its child "Face" is the coloured top that the pressed and disabled
    /// looks tint. Content goes under <see cref="FaceOf"/>.
    /// </summary>
    public static Button Button(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color face, string caption,
        float fontSize = UiType.Button, Color? captionColor = null)
    {
        var rt = Rect(parent, name, anchor, position, size);
        var o = rt.sceneObject;
        float radius = MathF.Min(size.Y * 0.5f, 44f);
        var edge = o.AddComponent<Image>();
        edge.color = UiPalette.Shade(face);
        edge.shape = ImageShape.RoundedRect;
        edge.cornerRadius = radius;
        edge.outlineWidth = 4f;
        edge.outlineColor = UiPalette.Outline.WithAlpha(0.6f);

        var faceObj = Child(o, "Face");
        faceObj.AddComponent<RectTransform>().Set(Vector2.Zero, Vector2.One, Center, new Vector2(0f, ButtonDepth * 0.5f), new Vector2(-8f, -ButtonDepth - 8f));
        var faceImage = faceObj.AddComponent<Image>();
        faceImage.color = face;
        faceImage.shape = ImageShape.RoundedRect;
        faceImage.cornerRadius = radius - 4f;
        // A soft highlight across the top half gives the face some volume.
        var gloss = Shape(faceObj, "Gloss", Top, new Vector2(0f, -size.Y * 0.16f), new Vector2(size.X - 40f, size.Y * 0.26f), Color.white.WithAlpha(0.16f),
            ImageShape.RoundedRect, size.Y * 0.13f);
        gloss.raycastTarget = false;

        var button = o.AddComponent<Button>();
        button.targetGraphic = faceImage;
        if (caption.Length > 0)
        {
            var label = FillLabel(faceObj, "Caption", caption, fontSize, captionColor ?? UiPalette.TextLight, UiType.OutlineThin);
            label.rectTransform.Stretch(18f);
        }
        return button;
    }

    /// <summary>The coloured top of a raised button, where its content goes.</summary>
    public static SceneObject FaceOf(Button button) => button.transform.Find("Face")?.sceneObject ?? button.sceneObject;

    /// <summary>The caption label of a raised button, if it has one.</summary>
    public static Text? CaptionOf(Button button) => button.transform.Find("Face/Caption")?.sceneObject.GetComponent<Text>();

    /// <summary>A round icon button (settings gear, close cross) with a glyph.</summary>
    public static Button RoundButton(SceneObject parent, string name, Vector2 anchor, Vector2 position, float diameter, Color face, string glyph, float glyphSize)
    {
        var button = Button(parent, name, anchor, position, new Vector2(diameter, diameter), face, glyph, glyphSize);
        var edge = button.GetComponent<Image>()!;
        edge.cornerRadius = diameter * 0.5f;
        var faceImage = (Image)button.targetGraphic!;
        faceImage.cornerRadius = diameter * 0.5f - 4f;
        var gloss = FaceOf(button).transform.Find("Gloss")?.sceneObject;
        gloss?.SetActive(false);
        return button;
    }

    /// <summary>A gold coin: rim, face and a dollar sign.</summary>
    public static RectTransform Coin(SceneObject parent, string name, Vector2 anchor, Vector2 position, float diameter)
    {
        var rim = Shape(parent, name, anchor, position, new Vector2(diameter, diameter), UiPalette.GoldShade, ImageShape.Circle);
        rim.outlineWidth = MathF.Max(2f, diameter * 0.05f);
        rim.outlineColor = UiPalette.Outline.WithAlpha(0.55f);
        var face = Shape(rim.sceneObject, "CoinFace", Center, new Vector2(0f, diameter * 0.04f), new Vector2(diameter * 0.8f, diameter * 0.8f), UiPalette.Gold, ImageShape.Circle);
        var mark = FillLabel(face.sceneObject, "CoinMark", "$", diameter * 0.6f, UiPalette.GoldShade);
        mark.autoSize = false;
        return rim.rectTransform;
    }

    /// <summary>The small "AD" badge shown on buttons that play a rewarded video.</summary>
    public static RectTransform VideoBadge(SceneObject parent, string name, Vector2 anchor, Vector2 position, float height)
    {
        var badge = Shape(parent, name, anchor, position, new Vector2(height * 1.45f, height), UiPalette.TextLight, ImageShape.RoundedRect, height * 0.3f);
        var mark = FillLabel(badge.sceneObject, "BadgeMark", "AD", height * 0.62f, UiPalette.VideoShade);
        mark.autoSize = false;
        return badge.rectTransform;
    }

    /// <summary>
    /// A money button: a coin and the price. Returns the button; <paramref name="price"/> is its text.
    /// </summary>
    public static Button MoneyButton(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, out Text price)
    {
        var button = Button(parent, name, anchor, position, size, UiPalette.Go, "");
        var face = FaceOf(button);
        float coin = MathF.Min(size.Y * 0.62f, 72f);
        Coin(face, "PriceCoin", Left, new Vector2(coin * 0.5f + 20f, 0f), coin);
        price = Label(face, "Price", Center, new Vector2(coin * 0.5f + 10f, 0f), new Vector2(size.X - coin - 60f, size.Y - 30f), "0",
            MathF.Min(UiType.Button, size.Y * 0.5f), UiPalette.TextLight, TextAnchor.MiddleCenter, UiType.OutlineThin);
        return button;
    }

    /// <summary>A rewarded-video button: the "AD" badge and a caption.</summary>
    public static Button VideoButton(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string caption, out Text label)
    {
        var button = Button(parent, name, anchor, position, size, UiPalette.Video, "");
        var face = FaceOf(button);
        float badge = MathF.Min(size.Y * 0.42f, 58f);
        VideoBadge(face, "VideoBadge", Left, new Vector2(badge * 0.73f + 18f, 0f), badge);
        label = Label(face, "VideoCaption", Center, new Vector2(badge * 0.73f + 6f, 0f), new Vector2(size.X - badge * 1.45f - 54f, size.Y - 30f), caption,
            MathF.Min(UiType.Button, size.Y * 0.46f), UiPalette.TextLight, TextAnchor.MiddleCenter, UiType.OutlineThin);
        return button;
    }

    /// <summary>A quiet text button ("No thanks"): no face, just an underlined caption.</summary>
    public static Button TextButton(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string caption, out Text label)
    {
        var rt = Rect(parent, name, anchor, position, size);
        var hit = rt.sceneObject.AddComponent<Image>();
        hit.color = Color.clear;
        label = FillLabel(rt.sceneObject, "Caption", caption, UiType.Body, UiPalette.TextMuted, UiType.OutlineThin);
        var underline = Shape(rt.sceneObject, "Underline", Bottom, new Vector2(0f, 8f), new Vector2(size.X * 0.5f, 4f), UiPalette.TextMuted.WithAlpha(0.7f), ImageShape.Rect, 0f);
        underline.raycastTarget = false;
        var button = rt.sceneObject.AddComponent<Button>();
        button.targetGraphic = label;
        return button;
    }

    public static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent.transform, false);
        return o;
    }
}
