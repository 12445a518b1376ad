using Brisko.GunUpgrade;
using Trackfire.Engine;

/// <summary>The whole seconds left of a countdown, written only when the number changes.</summary>
public sealed class CountdownLabel : Component
{
    public Text? label;
    private int shown = -1;

    public void Show(float secondsLeft)
    {
        int s = (int)MathF.Ceiling(MathF.Max(0f, secondsLeft));
        if (s == shown || label is null) return;
        shown = s;
        label.SetNumber("", s);
    }

    protected override void OnEnable() => shown = -1;
}
