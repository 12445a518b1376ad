/// <summary>
/// Wraps one list of obstacle healths, empty until filled; LevelEndingConfig has its own.
/// </summary>
public sealed class LevelEndingObstaclesHealthConfig
{
    public List<int> obstaclesHealths = [];
}
