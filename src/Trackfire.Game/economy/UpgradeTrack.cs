using Brisko.Gate;

namespace Brisko.Upgrade;

/// <summary>
/// Everything one of the five permanent upgrades is made of: its saved level, its price list and
/// value table, the levels a purchase adds, its card on screen and its working sum. The upgrade
/// panel writes each rule once over these records, so the kinds differ only by their data.
/// </summary>
public sealed class UpgradeTrack
{
    public readonly UpgradeType type;
    /// <summary>The save key of <see cref="level"/>.</summary>
    public readonly string saveKey;
    /// <summary>Range and force sit on the level-end panel and punch to its resting scale.</summary>
    public readonly bool levelEnding;

    public readonly List<int> prices = new();
    public readonly UpgradeList so;
    public readonly List<UpgradeList.Level> values = new();
    public readonly UpgradePanel ui = new();

    public int level;
    public int addLevelCount = 1;
    /// <summary>Working sum, 0 outside the level-start calculation.</summary>
    public float boost;
    /// <summary>The frame of the last paid purchase, so a double tap buys once.</summary>
    internal int paidFrame = -1;

    public UpgradeTrack(UpgradeType type, string saveKey, bool limitless, bool levelEnding)
    {
        this.type = type;
        this.saveKey = saveKey;
        this.levelEnding = levelEnding;
        so = new UpgradeList { limitless = limitless };
    }

    /// <summary>The price of the next level: past the list the last price repeats; an empty list has no price.</summary>
    public int Price => UpgradeManager.GetUpgradePrice(level, prices);

    /// <summary>The value of table row <paramref name="row"/>.</summary>
    public float ValueAt(int row) => UpgradeManager.GetValue(so, row, values);

    /// <summary><paramref name="start"/> plus the values the saved level has bought.</summary>
    public float Sum(float start) => UpgradeManager.CalculateUpgrade(level, prices, so, values, start);
}
