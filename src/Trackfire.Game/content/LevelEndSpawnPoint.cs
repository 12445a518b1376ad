using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>Where a level places its level-end section.</summary>
public sealed class LevelEndSpawnPoint : Component
{
    /// <summary>The level ends at a city even while the remote switch is off.</summary>
    public bool metaEnding;
}
