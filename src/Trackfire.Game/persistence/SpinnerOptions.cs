/// <summary>The reward wheel's own remote group, under the key "SpinnerOptions".</summary>
public sealed class SpinnerOptions
{
    public bool isEnabled;
    public int levelOffset;
    public int startingLevel;
    public List<SpinnerLevelConfig> levelConfig = [];
}
