using System.Globalization;
using Trackfire.Engine;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/>, moved in steps by its
/// buttons, with a fill bar and a caption. Like any slider it never holds a value outside its range.
/// </summary>
public sealed class DevSlider : Component
{
    public float minValue;
    public float maxValue = 1f;
    public float step = 0.1f;

    /// <summary>The caption: the value with two decimals and an "x".</summary>
    public Text? valueText;

    public Image? fill;

    public Action<float>? onValueChanged;

    private float current;

    public float value
    {
        get => current;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    public void StepUp() => value = current + step;

    public void StepDown() => value = current - step;

    private void Set(float v, bool notify)
    {
        if (float.IsNaN(v)) return;
        float c = Math.Clamp(v, minValue, MathF.Max(minValue, maxValue));
        // Steps of a tenth add up to 0.30000001; the slider keeps the value the steps meant.
        c = MathF.Round(c, 4);
        if (c == current) return;
        current = c;
        Refresh();
        if (notify) onValueChanged?.Invoke(current);
    }

    public void Refresh()
    {
        if (valueText is not null) valueText.text = current.ToString("0.00", CultureInfo.InvariantCulture) + "x";
        if (fill is not null) fill.fillAmount = maxValue > minValue ? (current - minValue) / (maxValue - minValue) : 1f;
    }
}
