/// <summary>One entry of the remote level list: a 1-based position after the loop point and whether it plays.</summary>
public sealed class LevelConfig
{
    public int index;
    public bool isEnabled;
}
