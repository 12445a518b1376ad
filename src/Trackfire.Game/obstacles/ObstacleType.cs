namespace Brisko.Obstacle;

/// <summary>What an obstacle is and how it breaks.</summary>
public enum ObstacleType
{
    /// <summary>A board with a counter between two spike walls; the enemies behind it die when it breaks.</summary>
    SPIKEWALL = 0,

    /// <summary>A board with a counter and a wall that pushes the enemies behind it off the track.</summary>
    PUSHINGWALL = 1,

    /// <summary>A block that bursts into shards and pays money.</summary>
    COUNTEROBSTACLE = 2,

    /// <summary>A door that swings open.</summary>
    DOOROBSTACLE = 3,

    /// <summary>A wall of bricks that fly apart.</summary>
    WALL = 4,

    /// <summary>A crate holding a weapon; breaking it moves the player's weapon on to the next one.</summary>
    WEAPON = 5,

    /// <summary>A numbered block of the level-ending run with money stacked on it.</summary>
    LEVELEND = 6,

    /// <summary>A bonus level's block carrying a money gun.</summary>
    BONUS = 7,
}
