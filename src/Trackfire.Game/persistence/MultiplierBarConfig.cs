/// <summary>
/// Ordered bar multipliers; RemoteRanges keeps each one within 0.1..100.
/// </summary>
public sealed class MultiplierBarConfig
{
    public List<float> cursorDataMultiplier = [];
}
