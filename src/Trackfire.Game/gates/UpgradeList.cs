namespace Brisko.Gate;

/// <summary>An authored table of upgrade levels: a value and the hits needed to leave each level.</summary>
public sealed class UpgradeList
{
    /// <summary>The gate never reaches a maximum level.</summary>
    public bool limitless;

    /// <summary>Value for a negative level.</summary>
    public float defaultValue;

    /// <summary>Its length sets the maximum level.</summary>
    public List<Level> upgradeLevel = [];

    /// <summary>The value of <paramref name="level"/>: the last entry past the end, <see cref="defaultValue"/> below 0.</summary>
    public float GetValue(int level, List<Level> upgradeList)
    {
        if (level < 0) return defaultValue;
        if (upgradeList.Count == 0) return defaultValue;
        if (level >= upgradeList.Count) return upgradeList[^1].value;
        return upgradeList[level].value;
    }

    /// <summary>Hits needed to leave <paramref name="level"/>: the last entry's outside the table, 0 for an empty table.</summary>
    public float GetHitCount(int level, List<Level> upgradeList)
    {
        if (upgradeList.Count == 0) return 0f;
        if (level < 0 || level >= upgradeList.Count) return upgradeList[^1].hitCount;
        return upgradeList[level].hitCount;
    }

    public sealed class Level
    {
        public float value;

        /// <summary>Hits needed to leave this level.</summary>
        public float hitCount;

        public Level()
        {
        }

        public Level(float value, float hitCount)
        {
            this.value = value;
            this.hitCount = hitCount;
        }
    }
}
