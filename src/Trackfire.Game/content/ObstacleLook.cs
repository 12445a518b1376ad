using System.Globalization;
using Brisko.GunUpgrade;
using Brisko.Obstacle;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>
/// Dresses an obstacle from its tuning: the reward written under a money block's counter, the
/// colour and label of a numbered block, the next weapon shown in a weapon crate.
/// </summary>
public sealed class ObstacleLook : Component
{
    public WorldText? money;
    public WorldText? label;
    public MeshRenderer? block;
    public readonly List<MeshRenderer> shards = new(8);
    public Transform? weaponSlot;

    private Obstacle? obstacle;

    protected override void Awake()
    {
        obstacle = GetComponent<Obstacle>();
        if (obstacle is null) return;
        switch (obstacle.obstacleType)
        {
            case ObstacleType.COUNTEROBSTACLE:
                if (money is not null) money.text = "$" + obstacle.moneyAmount.ToString(CultureInfo.InvariantCulture);
                break;
            case ObstacleType.LEVELEND:
                var palette = TrackPalette.LevelEndBlocks;
                var c = palette[Math.Clamp(obstacle.levelEndIndex, 0, palette.Length - 1)];
                if (block is not null) block.sharedMaterial = ModelBuilder.MaterialFor(c);
                var shade = UiPalette.Shade(c, 0.85f);
                for (int i = 0; i < shards.Count; i++) shards[i].sharedMaterial = ModelBuilder.MaterialFor(i % 2 == 0 ? c : shade);
                if (label is not null) label.text = "#" + obstacle.levelEndingScore;
                break;
        }
    }

    protected override void Start()
    {
        if (obstacle is null || obstacle.obstacleType != ObstacleType.WEAPON || weaponSlot is null || weaponSlot.childCount > 0) return;
        // The crate shows the weapon the player would move on to.
        var wm = WeaponManager.Existing;
        var catalogue = wm?.catalogue ?? WeaponCatalogue.Shipped;
        int next = wm?.currentWeaponParent is { } parent ? parent.weaponIndex + 1 : 1;
        next = Math.Clamp(next, 0, catalogue.Count - 1);
        var name = catalogue[next].name;
        if (WeaponLooks.Has(name)) ModelBuilder.Build(weaponSlot, "Model", WeaponLooks.Parts(name));
    }
}
