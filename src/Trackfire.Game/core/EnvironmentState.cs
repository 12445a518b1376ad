/// <summary>
/// Lists the looks EnvironmentManager.SetState switches between; the manager starts in Default.
/// </summary>
public enum EnvironmentState
{
    Default = 0,
    BonusLevel = 1,
    Portal = 2,
}
