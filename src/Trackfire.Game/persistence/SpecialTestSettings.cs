/// <summary>
/// Holds two display switches and a vibration period, false and zero until set.
/// </summary>
public sealed class SpecialTestSettings
{
    public bool isDebugPanelEnabled;
    public bool isFpsDisplayEnabled;
    public float vibrationLimitPeriod;
}
