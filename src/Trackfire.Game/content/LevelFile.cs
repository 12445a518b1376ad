using System.Numerics;

namespace Trackfire.Game.Content;

/// <summary>A level file that passed its check.</summary>
public sealed record LevelFile(string Name, string Path, LevelType Type, EnvironmentLook Environment, float RoadLength, Vector3 SpawnPosition, IReadOnlyList<PlacedObject> Objects)
{
    /// <summary>The line of the file's object list, for faults about the list as a whole.</summary>
    public int ObjectsLine { get; init; } = 1;
}
