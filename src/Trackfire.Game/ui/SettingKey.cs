/// <summary>The two player settings; each member's name is its save key.</summary>
public enum SettingKey
{
    SoundsEnabled = 0,
    VibrationsEnabled = 1,
}
