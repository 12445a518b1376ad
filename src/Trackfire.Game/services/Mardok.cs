using Trackfire.Engine;

namespace PublisherKit;

/// <summary>The publisher's event kit as the game calls it. Fire and forget: nothing here fails toward the game.</summary>
public static class Mardok
{
    private static IPublisherEvents? kit;

    /// <summary>Where the calls go; none drops them.</summary>
    public static void Use(IPublisherEvents? events) => kit = events;

    public static IPublisherEvents? Kit => kit;

    public static void Event(string type, int level, Params? parameters) => Guard(k => k.Event(type, level, parameters?.Items));

    public static void LevelStarted(int level, Params? parameters) => Guard(k => k.LevelStarted(level));

    public static void LevelCompleted(int level, Params? parameters) => Guard(k => k.LevelCompleted(level));

    public static void LevelFailed(int level, Params? parameters) => Guard(k => k.LevelFailed(level));

    public static void Transaction(string type, int level, long amount, long finalAmount, string source) =>
        Guard(k => k.Transaction(type, level, amount, finalAmount, source));

    private static void Guard(Action<IPublisherEvents> call)
    {
        var k = kit;
        if (k is null) return;
        try
        {
            call(k);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn("event kit: " + e.Message);
        }
    }
}
