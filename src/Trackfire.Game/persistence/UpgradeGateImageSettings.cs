/// <summary>
/// Holds a single image switch, which is false until something sets it.
/// </summary>
public sealed class UpgradeGateImageSettings
{
    public bool imageChange;
}
