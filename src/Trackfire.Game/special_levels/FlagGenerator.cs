using Trackfire.Engine;

/// <summary>
/// Draws the duel opponent's flag: a uniform pick from <see cref="flagArray"/>, shown on
/// <see cref="thisFlag"/> and kept in <see cref="flagSprite"/> for the level sequencer.
/// </summary>
public sealed class FlagGenerator : Component
{
    public SceneObject? thisFlag;
    public FlagDesign[] flagArray = [.. FlagDesign.All];
    public FlagDesign? flagSprite;

    public void ChangeFlag()
    {
        flagSprite = Draw(flagArray);
        thisFlag?.GetComponent<FlagView>()?.Show(flagSprite);
    }

    /// <summary>A uniform pick from <paramref name="flags"/>; the first design from an empty list.</summary>
    public static FlagDesign Draw(IReadOnlyList<FlagDesign> flags) => flags.Count == 0 ? FlagDesign.Named(null) : flags[Rng.Range(0, flags.Count)];
}
