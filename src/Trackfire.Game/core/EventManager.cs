/*
 * Passes a message from TriggerEvent to the listeners stored under the same event name, matched by
 * exact case. Each name maps to one combined delegate that StartListening extends and
 * StopListening reduces. Listeners run in the order added, before TriggerEvent returns, and share
 * the same message dictionary.
 */
using Trackfire.Engine;

namespace Pelmora.Core;

/// <summary>A bus of named events, each carrying a string-keyed message.</summary>
public sealed class EventManager : Singleton<EventManager>
{
    private Dictionary<string, Action<Dictionary<string, object>>?>? eventDictionary;

    protected override void Awake() => eventDictionary ??= new Dictionary<string, Action<Dictionary<string, object>>?>(StringComparer.Ordinal);

    /// <summary>
    /// Creates the dictionary on demand, so a call that comes before Awake still works.
    /// </summary>
    private Dictionary<string, Action<Dictionary<string, object>>?> Events =>
        eventDictionary ??= new Dictionary<string, Action<Dictionary<string, object>>?>(StringComparer.Ordinal);

    public static void StartListening(string eventName, Action<Dictionary<string, object>> listener)
    {
        var events = I.Events;
        events.TryGetValue(eventName, out var stored);
        // Combining makes a new list, so an invocation in progress is never changed under it.
        events[eventName] = stored + listener;
    }

    public static void StopListening(string eventName, Action<Dictionary<string, object>> listener)
    {
        // With no bus there is nothing to remove, so the call just returns.
        var bus = Existing;
        if (bus is null) return;
        var events = bus.Events;
        // Removing the last listener leaves a null entry, which TriggerEvent checks for.
        if (events.TryGetValue(eventName, out var stored)) events[eventName] = stored - listener;
    }

    public static void TriggerEvent(string eventName, Dictionary<string, object> message)
    {
        if (I.Events.TryGetValue(eventName, out var listeners) && listeners is not null) listeners(message);
    }
}
