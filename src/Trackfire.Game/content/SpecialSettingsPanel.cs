/*
 * Builds the developer panel's object tree in code and returns the manager that drives it. Build
 * makes the canvas, the Dev button and an inactive card, then Row, SpeedRow and Keypad fill the
 * card from top to bottom. The helpers hand their action buttons back without handlers, and Build
 * attaches those once the manager's fields are set. Both text fields share one DevKeypad, which
 * receives the key presses. No panel is remembered between calls, so each call to Build makes
 * another one.
 */
using System.Numerics;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>
/// The developer panel: a "Dev" button that opens a card with the level and money fields, the
/// game speed slider and a keypad. Built only when the remote test settings ask for it.
/// </summary>
public static class SpecialSettingsPanel
{
    /// <summary>
    /// Shares the 110 height of the field box in Row, so a field and its button match.
    /// </summary>
    private static readonly Vector2 RowButton = new(260f, 110f);

    public static SpecialSettingsManager Build()
    {
        var canvas = ScreenKit.Canvas("DevCanvas", 90);
        // Parented to the canvas rather than the card, so it stays usable while the card is
        // inactive.
        var open = ScreenKit.Button(canvas, "DevPanelButton", ScreenKit.TopLeft, new Vector2(200f, -500f), new Vector2(340f, 100f), UiPalette.Neutral, "Dev", UiType.Label);

        var card = ScreenKit.Card(canvas, "SpecialSettingsPanel", ScreenKit.Center, Vector2.Zero, new Vector2(980f, 1360f), UiPalette.Card).sceneObject;
        // Fields are wired before the panel first wakes, so it opens closed.
        card.SetActive(false);
        ScreenKit.Label(card, "DevTitle", ScreenKit.Top, new Vector2(0f, -80f), new Vector2(700f, 100f), "Developer", UiType.Heading, UiPalette.TextLight,
            outline: UiType.OutlineThin);
        var close = ScreenKit.RoundButton(card, "CloseDevPanelButton", ScreenKit.TopRight, new Vector2(-80f, -80f), 110f, UiPalette.Lose, "X", UiType.Label);

        // Must exist before the Row calls, because each field is given a reference to it.
        var keypad = card.AddComponent<DevKeypad>();
        var manager = card.AddComponent<SpecialSettingsManager>();
        manager.customLevelInputField = Row(card, keypad, "Level", "CustomLevelField", "LoadLevelButton", "Load", -230f, out var load);
        manager.moneyInputField = Row(card, keypad, "Money", "MoneyField", "SetMoneyButton", "Set", -370f, out var setMoney);
        manager.gameSpeedSlider = SpeedRow(card, -510f, out var down, out var up, out var reset);
        manager.statusText = ScreenKit.Label(card, "DevStatus", ScreenKit.Top, new Vector2(0f, -640f), new Vector2(900f, 70f), "", UiType.Caption, UiPalette.TextMuted);
        Keypad(card, keypad);

        load.onClick += manager.LoadCustomLevel;
        setMoney.onClick += manager.UpdateMoneyValue;
        // The delegate binds to the slider held at this moment, so the slider must already be
        // assigned. Putting another slider on the manager later would leave these buttons stepping
        // the old one.
        down.onClick += manager.gameSpeedSlider.StepDown;
        up.onClick += manager.gameSpeedSlider.StepUp;
        reset.onClick += manager.ResetGameSpeed;
        keypad.onFocusChanged += manager.RefreshFieldLooks;
        // Reads the card's state at click time, so the toggle stays right after the X button has
        // closed the card.
        open.onClick += () => card.SetActive(!card.activeSelf);
        close.onClick += () => card.SetActive(false);
        return manager;
    }

    /// <summary>
    /// Builds one caption, field and button line. The y offset runs down from the card's top edge,
    /// so more negative is lower; Build spaces its rows 140 apart.
    /// </summary>
    private static DevTextField Row(SceneObject card, DevKeypad keypad, string caption, string fieldName, string buttonName, string buttonCaption, float y,
        out Button apply)
    {
        ScreenKit.Label(card, caption + "Caption", ScreenKit.Top, new Vector2(-340f, y), new Vector2(220f, 100f), caption, UiType.Label, UiPalette.TextLight,
            TextAnchor.MiddleLeft);
        // Catches touches because this same shape becomes the target of the Button added below,
        // which makes the whole box pressable.
        var box = ScreenKit.Shape(card, fieldName, ScreenKit.Top, new Vector2(-20f, y), new Vector2(320f, 110f), UiPalette.Tile, ImageShape.RoundedRect, 20f,
            catchesTouch: true);
        var label = ScreenKit.FillLabel(box.sceneObject, "Text", "", UiType.Label, UiPalette.TextDark);
        label.rectTransform.Stretch(16f);
        box.sceneObject.AddComponent<Button>().targetGraphic = box;
        var field = box.sceneObject.AddComponent<DevTextField>();
        field.textComponent = label;
        field.frame = box;
        field.keypad = keypad;
        field.SetLook(false, true);
        apply = ScreenKit.Button(card, buttonName, ScreenKit.Top, new Vector2(300f, y), RowButton, UiPalette.Go, buttonCaption, UiType.Label);
        return field;
    }

    private static DevSlider SpeedRow(SceneObject card, float y, out Button down, out Button up, out Button reset)
    {
        ScreenKit.Label(card, "SpeedCaption", ScreenKit.Top, new Vector2(-340f, y), new Vector2(220f, 100f), "Speed", UiType.Label, UiPalette.TextLight,
            TextAnchor.MiddleLeft);
        down = ScreenKit.Button(card, "SpeedDownButton", ScreenKit.Top, new Vector2(-170f, y), new Vector2(100f, 100f), UiPalette.Primary, "-", UiType.Label);
        var track = ScreenKit.Shape(card, "GameSpeedSlider", ScreenKit.Top, new Vector2(20f, y), new Vector2(240f, 80f), UiPalette.CardInset, ImageShape.RoundedRect, 20f);
        // Same size as the track, so a full bar covers it exactly.
        var fill = ScreenKit.Shape(track.sceneObject, "Fill", ScreenKit.Center, Vector2.Zero, new Vector2(240f, 80f), UiPalette.Primary, ImageShape.RoundedRect, 20f);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        var caption = ScreenKit.FillLabel(track.sceneObject, "Value", "", UiType.Caption, UiPalette.TextLight, UiType.OutlineThin);
        up = ScreenKit.Button(card, "SpeedUpButton", ScreenKit.Top, new Vector2(210f, y), new Vector2(100f, 100f), UiPalette.Primary, "+", UiType.Label);
        reset = ScreenKit.Button(card, "ResetSpeedButton", ScreenKit.Top, new Vector2(370f, y), new Vector2(180f, 100f), UiPalette.Neutral, "Reset", UiType.Caption);

        var slider = track.sceneObject.AddComponent<DevSlider>();
        // These limits give 16 settings: from the starting value of 1, three steps down reach 0.25
        // and twelve steps up reach 4.
        slider.minValue = 0.25f;
        slider.maxValue = 4f;
        slider.step = 0.25f;
        slider.valueText = caption;
        slider.fill = fill;
        // Comes last, when the range, label and fill are already in place.
        slider.SetValueWithoutNotify(1f);
        return slider;
    }

    private static void Keypad(SceneObject card, DevKeypad keypad)
    {
        // The order of the characters is the layout, read three to a row, so moving one moves its
        // key.
        const string keys = "123456789-0<";
        for (int i = 0; i < keys.Length; i++)
        {
            // A fresh variable for each pass, so each click handler keeps its own character. Using
            // keys[i] inside the lambda would read i after the loop, when it is 12 and past the
            // end.
            char c = keys[i];
            string name = c switch
            {
                '-' => "KeyMinus",
                '<' => "KeyBack",
                _ => "Key" + c,
            };
            // The remainder picks the column and the quotient the row. For example, '0' at index
            // 10 gives column 1 and row 3, so it lands at (0, -1200). Keys of 180 by 120 leave
            // gaps of 20 both ways.
            var position = new Vector2(-200f + 200f * (i % 3), -780f - 140f * (i / 3));
            var key = ScreenKit.Button(card, name, ScreenKit.Top, position, new Vector2(180f, 120f), UiPalette.Neutral, c == '<' ? "Del" : c.ToString(),
                UiType.Button);
            // '<' is only a marker in the key string: it deletes and is never typed.
            if (c == '<') key.onClick += keypad.Backspace;
            else key.onClick += () => keypad.Type(c);
        }
    }
}
