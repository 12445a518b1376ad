namespace Brisko.Obstacle;

/// <summary>A side of the road, as the runner sees it.</summary>
public enum Direction
{
    Left = 0,
    Right = 1,
}
