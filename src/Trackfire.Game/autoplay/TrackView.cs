using Brisko.Gate;
using Brisko.Obstacle;
using Collectable;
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
    public readonly List<SpecialItemGate> specialGates = new(16);
    public readonly List<StairGate> stairGates = new(8);
    public readonly List<BonusRoadGate> bonusRoadGates = new(8);
    public readonly List<Portal> portals = new(8);
    public readonly List<Money> notes = new(64);
    public readonly List<MoneyBales> bales = new(16);
    public readonly List<IncrementalCollectableMoney> bags = new(32);
    public readonly List<CollectableRareItem> rareItems = new(4);
    public readonly List<CollectableWeapon> extraGuns = new(4);
    public readonly List<global::Upgrade.UpgradeBox> boxes = new(8);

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
        specialGates.Clear();
        stairGates.Clear();
        bonusRoadGates.Clear();
        portals.Clear();
        notes.Clear();
        bales.Clear();
        bags.Clear();
        rareItems.Clear();
        extraGuns.Clear();
        boxes.Clear();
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
        FillPickups(root);
        // On a portal road the level is out of sight: the road holds what the runner meets.
        var road = Portal.active?.spawnedPortalRoad;
        if (road is not null)
        {
            var r = road.transform;
            Append(TrackObjects.obstacles, r, obstacles);
            Append(TrackObjects.enemies, r, enemies);
            FillPickups(r);
        }
    }

    private void FillPickups(Transform root)
    {
        Append(TrackPickups.specialGates, root, specialGates);
        Append(TrackPickups.stairGates, root, stairGates);
        Append(TrackPickups.bonusRoadGates, root, bonusRoadGates);
        Append(TrackPickups.portals, root, portals);
        Append(TrackPickups.notes, root, notes);
        Append(TrackPickups.bales, root, bales);
        Append(TrackPickups.bags, root, bags);
        Append(TrackPickups.rareItems, root, rareItems);
        Append(TrackPickups.extraGuns, root, extraGuns);
        Append(TrackPickups.boxes, root, boxes);
    }

    private static void Append<T>(List<T> from, Transform root, List<T> into) where T : Component
    {
        for (int i = 0; i < from.Count; i++)
        {
            var c = from[i];
            if (c && c.transform.IsChildOf(root)) into.Add(c);
        }
    }
}
