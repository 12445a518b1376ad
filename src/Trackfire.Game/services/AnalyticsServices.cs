/*
 * Forwards each event to whichever service was last installed through Use, so game code needs no
 * reference to a service and no null check. Every logging call follows one path: read the service,
 * return if it is null, call it, and turn a file-access failure into a warning. Use has to run
 * first, because earlier events are not queued.
 */
using Trackfire.Engine;

namespace PublisherKit;

/// <summary>
/// The analytics, attribution and social app-events services of the running game, installed by
/// the start-up. Calls while a service is missing are dropped; a service that cannot write says
/// so on the log and the game goes on.
/// </summary>
public static class AnalyticsServices
{
    public static IAnalyticsService? Analytics { get; private set; }

    public static IAttributionService? Attribution { get; private set; }

    public static ISocialAppEvents? Social { get; private set; }

    /// <summary>
    /// Replaces all three at once: a null argument uninstalls that service rather than keeping the
    /// previous one.
    /// </summary>
    public static void Use(IAnalyticsService? analytics, IAttributionService? attribution, ISocialAppEvents? social)
    {
        Analytics = analytics;
        Attribution = attribution;
        Social = social;
    }

    public static void LogEvent(string name)
    {
        // The local copy keeps the null check and the call on the same instance if Use runs in
        // between.
        var a = Analytics;
        if (a is null) return;
        try
        {
            a.LogEvent(name);
        }
        catch (Exception e) when (IsTransport(e))
        {
            Dropped("analytics", e);
        }
    }

    public static void LogEvent(string name, string parameterName, int value)
    {
        var a = Analytics;
        if (a is null) return;
        try
        {
            a.LogEvent(name, parameterName, value);
        }
        catch (Exception e) when (IsTransport(e))
        {
            Dropped("analytics", e);
        }
    }

    public static void LogEvent(string name, Params parameters)
    {
        // Checked before the service, so a null bag throws even when analytics is not installed.
        ArgumentNullException.ThrowIfNull(parameters);
        var a = Analytics;
        if (a is null) return;
        try
        {
            // Items is handed over during the call; AnalyticsController clears and refills one
            // bag, so a service must finish reading it before returning.
            a.LogEvent(name, parameters.Items);
        }
        catch (Exception e) when (IsTransport(e))
        {
            Dropped("analytics", e);
        }
    }

    public static void TrackAttributionEvent(string token, double? revenue = null, string? currency = null)
    {
        var a = Attribution;
        if (a is null) return;
        try
        {
            a.TrackEvent(token, revenue, currency);
        }
        catch (Exception e) when (IsTransport(e))
        {
            Dropped("attribution", e);
        }
    }

    public static void LogSocialAppEvent(string name)
    {
        var s = Social;
        if (s is null) return;
        try
        {
            s.LogAppEvent(name);
        }
        catch (Exception e) when (IsTransport(e))
        {
            Dropped("social app events", e);
        }
    }

    /// <summary>
    /// DirectoryNotFoundException passes as an IOException; an ArgumentException, such as the JSON
    /// writer's for a NaN number, still reaches the caller.
    /// </summary>
    private static bool IsTransport(Exception e) => e is IOException or UnauthorizedAccessException;

    /// <summary>
    /// The event is not retried.
    /// </summary>
    private static void Dropped(string service, Exception e) => Log.Warn(service + ": " + e.Message);
}
