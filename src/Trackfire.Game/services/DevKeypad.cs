using Trackfire.Engine;

/// <summary>
/// The developer panel's keypad: digits, a minus sign and a backspace, typed into the focused
/// field. The panel needs no device keyboard this way.
/// </summary>
public sealed class DevKeypad : Component
{
    public DevTextField? target { get; private set; }

    public Action? onFocusChanged;

    public void Focus(DevTextField? field)
    {
        if (ReferenceEquals(target, field)) return;
        target = field;
        onFocusChanged?.Invoke();
    }

    public void Type(char c)
    {
        if (target is not null) target.text += c;
    }

    public void Backspace()
    {
        if (target is null || target.text.Length == 0) return;
        target.text = target.text[..^1];
    }
}
