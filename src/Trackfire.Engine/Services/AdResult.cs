namespace Trackfire.Engine;

/// <summary>How a shown video ended. Only <see cref="Finished"/> earns a reward.</summary>
public enum AdResult
{
    Failed = 0,
    Skipped = 1,
    Finished = 2,
}
