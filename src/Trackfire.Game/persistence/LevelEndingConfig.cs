/// <summary>
/// Carries the ending's move speed and two integer lists that start empty, not null.
/// </summary>
public sealed class LevelEndingConfig
{
    public float levelEndMoveSpeed;
    public List<int> obstaclesHealths = [];
    public List<int> levelEndingBonusDamage = [];
}
