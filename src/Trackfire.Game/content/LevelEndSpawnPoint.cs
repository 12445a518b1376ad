using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>Where a level places its level-end section.</summary>
public sealed class LevelEndSpawnPoint : Component
{
}
