namespace Trackfire.Game.Content;

/// <summary>
/// The attribution account's event tokens, one per milestone value. They name events on the
/// account's side, so they are configuration, not secrets; a new account means new values here.
/// </summary>
public static class AttributionTokens
{
    /// <summary>Lifetime rewarded videos watched.</summary>
    public static readonly IReadOnlyDictionary<int, string> RewardedVideo = new Dictionary<int, string>
    {
        [5] = "rwv005", [10] = "rwv010", [15] = "rwv015", [20] = "rwv020",
        [25] = "rwv025", [30] = "rwv030", [40] = "rwv040", [50] = "rwv050",
    };

    /// <summary>Lifetime interstitials watched.</summary>
    public static readonly IReadOnlyDictionary<int, string> Interstitial = new Dictionary<int, string>
    {
        [5] = "fsv005", [10] = "fsv010", [15] = "fsv015", [20] = "fsv020",
        [25] = "fsv025", [30] = "fsv030", [40] = "fsv040", [50] = "fsv050",
    };

    /// <summary>Ordinary levels completed, by level number.</summary>
    public static readonly IReadOnlyDictionary<int, string> LevelCompleted = new Dictionary<int, string>
    {
        [10] = "lvl010", [20] = "lvl020", [30] = "lvl030", [40] = "lvl040", [50] = "lvl050",
    };

    /// <summary>Minutes of saved play time.</summary>
    public static readonly IReadOnlyDictionary<int, string> TimeSpent = new Dictionary<int, string>
    {
        [5] = "tsp05m", [10] = "tsp10m", [15] = "tsp15m", [20] = "tsp20m",
        [25] = "tsp25m", [30] = "tsp30m", [40] = "tsp40m", [50] = "tsp50m",
    };

    /// <summary>The account takes 6 characters of lower-case letters and digits.</summary>
    public static bool IsToken(string? token)
    {
        if (token is null || token.Length != 6) return false;
        foreach (char c in token)
            if (c is not (>= '0' and <= '9' or >= 'a' and <= 'z')) return false;
        return true;
    }
}
