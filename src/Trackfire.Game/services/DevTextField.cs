using Trackfire.Engine;
using Trackfire.Game.Content;

/// <summary>
/// A one-line text field of the developer panel. Tapping it hands the panel's keypad to it;
/// every change of its text is reported through <see cref="onValueChanged"/>.
/// </summary>
public sealed class DevTextField : Component
{
    /// <summary>The label that shows the text.</summary>
    public Text? textComponent;

    /// <summary>The field's box; its outline shows the focus.</summary>
    public Image? frame;

    /// <summary>The keypad that types into the field while it has the focus.</summary>
    public DevKeypad? keypad;

    public int characterLimit = 10;

    public Action<string>? onValueChanged;

    private string content = "";
    private Button? button;

    public string text
    {
        get => content;
        set
        {
            string v = value ?? "";
            if (v.Length > characterLimit) v = v[..characterLimit];
            if (v == content) return;
            content = v;
            if (textComponent is not null) textComponent.text = v;
            onValueChanged?.Invoke(v);
        }
    }

    public bool isFocused => keypad is not null && ReferenceEquals(keypad.target, this);

    protected override void Awake()
    {
        button = GetComponent<Button>();
        if (button is not null) button.onClick += Focus;
    }

    protected override void OnDestroy()
    {
        if (button is not null) button.onClick -= Focus;
    }

    public void Focus() => keypad?.Focus(this);

    /// <summary>Tints the box: the focus look, or a warning while the text is not a value the panel can use.</summary>
    public void SetLook(bool focused, bool valid)
    {
        if (frame is null) return;
        frame.outlineWidth = focused || !valid ? 6f : 3f;
        frame.outlineColor = !valid ? UiPalette.Lose : focused ? UiPalette.Highlight : UiPalette.Outline;
    }
}
