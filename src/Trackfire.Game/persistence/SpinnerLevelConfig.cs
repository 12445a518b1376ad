/// <summary>
/// Pairs a wheel's prizes with the order in which they are won.
/// </summary>
public sealed class SpinnerLevelConfig
{
    public List<SpinnerItemProperties> items = [];
    public List<int> fixedWinOrder = [];
}
