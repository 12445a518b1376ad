/// <summary>
/// Holds the start values for sound and haptics, both false until set.
/// </summary>
public sealed class SettingsOptions
{
    public bool isSoundEnabledOnStart;
    public bool isHapticEnabledOnStart;
}
