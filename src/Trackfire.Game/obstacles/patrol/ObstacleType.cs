namespace Pelmora.Obstacle;

/// <summary>How a simple blocker stands: walking its beat, or still.</summary>
public enum ObstacleType
{
    Patrol = 0,
    Static = 1,
}
