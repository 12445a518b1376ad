using Brisko.Obstacle;
using Collectable;
using Trackfire.Engine;

namespace Brisko.Gate;

/// <summary>
/// The special gates, pickups and portals standing on the track, by kind: each joins when it is
/// enabled and leaves when it is disabled, so the bot finds them without walking the scene.
/// </summary>
public static class TrackPickups
{
    public static readonly List<SpecialItemGate> specialGates = new(32);
    public static readonly List<StairGate> stairGates = new(16);
    public static readonly List<BonusRoadGate> bonusRoadGates = new(16);
    public static readonly List<Portal> portals = new(16);
    public static readonly List<Money> notes = new(128);
    public static readonly List<MoneyBales> bales = new(32);
    public static readonly List<IncrementalCollectableMoney> bags = new(64);
    public static readonly List<CollectableRareItem> rareItems = new(8);
    public static readonly List<CollectableWeapon> extraGuns = new(8);
    public static readonly List<global::Upgrade.UpgradeBox> boxes = new(16);

    internal static void Join<T>(List<T> list, T item) where T : Component => TrackObjects.Join(list, item);

    internal static void Leave<T>(List<T> list, T item) where T : Component => TrackObjects.Leave(list, item);
}
