using Trackfire.Engine;

namespace PublisherKit;

/// <summary>The publisher's event kit as the game calls it. Fire and forget: nothing here fails toward the game.</summary>
public static class Mardok
{
    private static IPublisherEvents? kit;

    /// <summary>Where the calls go; none drops them.</summary>
    public static void Use(IPublisherEvents? events) => kit = events;

    public static IPublisherEvents? Kit => kit;

    // Each call guards itself rather than going through a shared guard taking a lambda: a lambda
    // over the arguments is a new object on every event.

    public static void Event(string type, int level, Params? parameters)
    {
        var k = kit;
        if (k is null) return;
        try
        {
            k.Event(type, level, parameters?.Items);
        }
        catch (Exception e) when (Refused(e))
        {
        }
    }

    public static void LevelStarted(int level, Params? parameters)
    {
        var k = kit;
        if (k is null) return;
        try
        {
            k.LevelStarted(level);
        }
        catch (Exception e) when (Refused(e))
        {
        }
    }

    public static void LevelCompleted(int level, Params? parameters)
    {
        var k = kit;
        if (k is null) return;
        try
        {
            k.LevelCompleted(level);
        }
        catch (Exception e) when (Refused(e))
        {
        }
    }

    public static void LevelFailed(int level, Params? parameters)
    {
        var k = kit;
        if (k is null) return;
        try
        {
            k.LevelFailed(level);
        }
        catch (Exception e) when (Refused(e))
        {
        }
    }

    public static void Transaction(string type, int level, long amount, long finalAmount, string source)
    {
        var k = kit;
        if (k is null) return;
        try
        {
            k.Transaction(type, level, amount, finalAmount, source);
        }
        catch (Exception e) when (Refused(e))
        {
        }
    }

    /// <summary>A file the kit could not write is reported and the game goes on; anything else is a fault and goes up.</summary>
    private static bool Refused(Exception e)
    {
        if (e is not (IOException or UnauthorizedAccessException)) return false;
        Log.Warn("event kit: " + e.Message);
        return true;
    }
}
