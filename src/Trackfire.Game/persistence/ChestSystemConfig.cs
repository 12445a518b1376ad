/// <summary>
/// Carries the chest switch and two key numbers; unset, they read false and 0.
/// </summary>
public sealed class ChestSystemConfig
{
    public bool chestActive;
    public int keyFirst;
    public int keyFrequency;
}
