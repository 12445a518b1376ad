/// <summary>Remote group "levelConfig": disabled levels and the loop point.</summary>
public sealed class LevelConfigRemoteData
{
    public List<LevelConfig> levelConfigs = [];

    /// <summary>How many templates at the head of the list are left out once the list has been played through.</summary>
    public int levelToLoopFrom;

    /// <summary>The first entry naming <paramref name="index"/> decides; true when none does.</summary>
    public bool CheckIsLevelEnabled(int index)
    {
        foreach (var c in levelConfigs)
            if (c is not null && c.index == index) return c.isEnabled;
        return true;
    }
}
