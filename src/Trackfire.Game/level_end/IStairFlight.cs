/// <summary>A flight of steps a bonus platform may stand on top of: how many steps lead down from it.</summary>
public interface IStairFlight
{
    int StairCount { get; }
}
