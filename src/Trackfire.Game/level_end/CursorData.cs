namespace Pelmora.CollectableMultiplierBar;

/// <summary>One zone of the multiplier bar: its multiplier and how far from the centre it reaches.</summary>
public sealed class CursorData
{
    public float multiplier;
    /// <summary>Largest horizontal distance of the cursor from the bar's centre, in UI units, still in this zone.</summary>
    public float maxDistance;

    public CursorData()
    {
    }

    public CursorData(float multiplier, float maxDistance)
    {
        this.multiplier = multiplier;
        this.maxDistance = maxDistance;
    }
}
