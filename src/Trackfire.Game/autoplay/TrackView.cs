using Brisko.Gate;
using Brisko.Obstacle;
using Trackfire.Engine;

namespace Trackfire.Game.Autoplay;

/// <summary>
/// What the bot sees of the track: the gates, obstacles and enemies now standing, gathered into
/// lists sized once and refreshed from the scene now and then, never per frame.
/// </summary>
public sealed class TrackView
{
    public readonly List<Obstacle> obstacles = new(128);
    public readonly List<Enemy> enemies = new(256);
    public readonly List<UpgradeGate> upgradeGates = new(64);
    public readonly List<NumIncrementalGate> countingGates = new(64);

    /// <summary>Enemies held behind a wall: they fall with the wall, so they are no target of their own.</summary>
    public readonly HashSet<Enemy> held = new(128);

    public void Refresh()
    {
        obstacles.Clear();
        enemies.Clear();
        upgradeGates.Clear();
        countingGates.Clear();
        held.Clear();
        EngineObject.FindObjectsOfType(obstacles);
        EngineObject.FindObjectsOfType(enemies);
        EngineObject.FindObjectsOfType(upgradeGates);
        EngineObject.FindObjectsOfType(countingGates);
        for (int i = 0; i < obstacles.Count; i++)
        {
            var list = obstacles[i].enemies;
            for (int k = 0; k < list.Count; k++) held.Add(list[k]);
        }
    }
}
