/// <summary>
/// Carries the bonus level switch and two numbers; unset, they read false and 0.
/// </summary>
public sealed class BonusLevelConfig
{
    public bool bonusLevelActive;
    public int bonusLevelFrequency;
    public int bonusLevelFirst;
}
