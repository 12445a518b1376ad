using Brisko.Gate;
using Brisko.Obstacle;
using Trackfire.Engine;

namespace Trackfire.Game.Autoplay;

/// <summary>
/// What the bot sees of the track: the gates, obstacles and enemies of the level on the track,
/// copied into lists sized once and refreshed now and then, never per frame.
/// </summary>
public sealed class TrackView
{
    public readonly List<Obstacle> obstacles = new(128);
    public readonly List<Enemy> enemies = new(256);
    public readonly List<UpgradeGate> upgradeGates = new(64);
    public readonly List<NumIncrementalGate> countingGates = new(64);

    /// <summary>Props, money banks and hazards.</summary>
    public readonly List<ITrackProp> props = new(128);

    /// <summary>The level's chest key while it is still on the track, else null.</summary>
    public Transform? key;

    /// <summary>Enemies held behind a wall: they fall with the wall, so they are no target of their own.</summary>
    public readonly HashSet<Enemy> held = new(128);

    public void Refresh()
    {
        obstacles.Clear();
        enemies.Clear();
        upgradeGates.Clear();
        countingGates.Clear();
        props.Clear();
        held.Clear();
        key = null;
        FillFromLevel();
        for (int i = 0; i < obstacles.Count; i++)
        {
            var list = obstacles[i].enemies;
            for (int k = 0; k < list.Count; k++) held.Add(list[k]);
        }
    }

    private void FillFromLevel()
    {
        // Only the level on the track holds what the runner meets; the screens hold thousands of nodes.
        var level = LevelSystem.currentLevel;
        if (level == null) return;
        var root = level!.transform;
        if (level.placedKey is { } k && k && k.activeInHierarchy) key = k.transform;
        TrackObjects.Under(TrackObjects.obstacles, root, obstacles);
        TrackObjects.Under(TrackObjects.enemies, root, enemies);
        TrackObjects.Under(TrackObjects.upgradeGates, root, upgradeGates);
        TrackObjects.Under(TrackObjects.countingGates, root, countingGates);
        TrackObjects.PropsUnder(root, props);
    }
}
