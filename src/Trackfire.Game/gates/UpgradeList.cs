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
